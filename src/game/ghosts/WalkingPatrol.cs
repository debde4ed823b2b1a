using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Walks a fixed loop of points on the navigation grid. The route is read once on
/// creation, so moving the point objects later does not change it.</summary>
public sealed class WalkingPatrol : GhostController
{
    public SceneObject[] patrolPoints = Array.Empty<SceneObject>();
    public Vector3[] patrolPointPos = Array.Empty<Vector3>();
    public int patrolPointIndex;
    public NavAgent? agent;

    protected override void OnCreate()
    {
        agent = SceneObject.Get<NavAgent>();
        patrolPointPos = PatrolRoute.Capture(patrolPoints);
        if (agent != null) agent.Speed = moveSpeed;
    }

    protected override void OnFrame()
    {
        if (agent == null || patrolPointPos.Length == 0) return;
        var target = patrolPointPos[patrolPointIndex];
        agent.Destination = target;
        if (Vector3.Distance(SceneObject.Position, target) < 1f)
            patrolPointIndex = PatrolRoute.Next(patrolPointIndex, patrolPointPos.Length);
    }
}
