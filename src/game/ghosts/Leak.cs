using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A flying head that goes straight for the player, through anything, whenever the player is
/// within its radius; it shrieks the first time only. It moves by its position, so walls and the
/// walking grid mean nothing to it.
/// </summary>
public sealed class Leak : GhostController
{
    public SceneObject? playerTarget;
    public bool isChasing;

    protected override void OnStart() => playerTarget = LevelManager.instance?.player;

    protected override void OnFrame()
    {
        if (playerTarget == null || playerTarget.IsDestroyed) return;
        var o = SceneObject;
        var target = playerTarget.Position;
        float d = Vector3.Distance(o.Position, target);
        // Right on the player it holds still (and a look-at would have no direction).
        if (d < 0.5f || d > chaseRadius) return;
        if (!isChasing)
        {
            var audio = AudioManager.instance;
            audio?.Play3DAudio(audio.kuyangAlertSfx, audioSource, 1f);
            isChasing = true;
        }
        o.Position = Kuntilanak.MoveTowards(o.Position, target, moveSpeed * Time.DeltaTime);
        o.LookAt(target);
    }
}
