using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A skull turret: it always faces the player and, while the player is within
/// <see cref="radiusAttack"/>, shoots a flying skull along its aim each time its timer runs out,
/// then waits a fresh random interval. Out of range the timer holds.
/// </summary>
public sealed class SkullShooter : Behaviour
{
    public const float SkullSpeed = 7f;

    public SceneObject? target;
    /// <summary>The flying skull (carries <see cref="ForwardObstacle"/>).</summary>
    public Template? skull;
    public float radiusAttack;
    /// <summary>Seconds to the next shot; the authored value is the first wait.</summary>
    public float attackTimer;
    public float attackCDMin;
    public float attackCDMax;
    public AudioSource? audioSource;

    protected override void OnStart() => target = LevelManager.instance?.player;

    protected override void OnFrame()
    {
        if (target == null) return;
        SceneObject.LookAt(target.Position);
        if (Vector3.Distance(SceneObject.Position, target.Position) >= radiusAttack) return;
        if (attackTimer < 0f)
        {
            Log("shoooottt");
            var audio = AudioManager.instance;
            audio?.Play3DAudio(audio.dukunSpawnSkullSfx, audioSource, 1f);
            if (skull != null)
            {
                var shot = Clone(skull, SceneObject.Position, SceneObject.Rotation);
                var forward = shot.Get<ForwardObstacle>();
                if (forward != null) forward.moveSpeed = SkullSpeed;
            }
            attackTimer = World.Random.Range(attackCDMin, attackCDMax);
        }
        else attackTimer -= Time.DeltaTime;
    }
}
