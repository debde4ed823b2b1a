using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Stands until the player comes inside <see cref="GhostController.chaseRadius"/>, then runs after
/// the player; gives up only beyond 1.5 times the radius, so stepping in and out of the radius does
/// not alarm it again. It never goes home: it walks on to where it last saw the player.
/// </summary>
public sealed class WalkingChase : GhostController
{
    public NavAgent? agent;
    public SceneObject? playerPos;
    public bool isChasing;

    protected override void OnCreate()
    {
        agent = SceneObject.Get<NavAgent>();
        if (agent != null) agent.Speed = moveSpeed;
    }

    protected override void OnStart() => playerPos = LevelManager.instance?.player;

    protected override void OnFrame()
    {
        if (playerPos == null || agent == null) return;
        var player = playerPos.Position;
        float d = Vector3.Distance(SceneObject.Position, player);
        if (d < chaseRadius)
        {
            if (!isChasing)
            {
                PlayOwn(a => a.tuyulAlertSfx);
                PlayOwn(a => a.tuyulChaseSfx);
                isChasing = true;
                anim?.SetTrigger(foundTarget);
            }
            agent.Destination = player;
        }
        else if (d > 1.5f * chaseRadius && isChasing)
        {
            anim?.SetTrigger(idle);
            isChasing = false;
        }
    }
}
