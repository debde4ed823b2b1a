using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Flies at the player from its first frame, diving slowly, and dies on the ground. Its body
/// <see cref="col"/> is a trigger capsule: it passes through walls and other volumes (a banshee is
/// not stopped by a wall) and treats touching a solid volume as its collision. Only solid "Ground"
/// lands it; once landed it is untagged and no longer lethal.
/// </summary>
public sealed class StraightGhost : GhostController
{
    public SceneObject? playerTarget;
    public SceneObject? bansheeModel;
    public CapsuleVolume? col;

    public bool HasLanded { get; private set; }

    protected override void OnStart()
    {
        PlayOwn(a => a.bansheeSpawnSfx);
        playerTarget = LevelManager.instance?.player;
    }

    protected override void OnFrame()
    {
        var o = SceneObject;
        float dt = Time.DeltaTime;
        if (playerTarget != null)
        {
            var desired = Euler.LookRotation(playerTarget.Position - o.Position, Vector3.UnitY);
            o.Rotation = Euler.Slerp(o.Rotation, desired, rotateSpeed * dt);
        }
        o.Translate(new Vector3(0f, -0.5f, 1f) * (moveSpeed * dt));
    }

    protected override void OnContactEnter(Volume other)
    {
        // Zones and other triggers are contacts, not collisions.
        if (HasLanded || other.IsTrigger) return;
        if (other.Tag != Tags.Ground) return;
        Land();
    }

    private void Land()
    {
        HasLanded = true;
        if (col != null) col.Enabled = false;
        SceneObject.Tag = Tags.Untagged;
        bansheeModel?.SetActive(false);
        moveSpeed = 0f;
        PlayOwn(a => a.bansheeDeadSfx);
        // The death cry plays on for the half second before the object goes.
        Destroy(SceneObject, 0.5f);
    }
}
