/*
 * Copies the points' positions once on creation, so moving them later changes nothing, then each
 * frame steps toward the current one and advances the index, wrapping to the first.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Glides in straight lines between its points, facing each one, ignoring the floor.</summary>
public sealed class StiffPatrol : GhostController
{
    public SceneObject[] patrolPoints = Array.Empty<SceneObject>();
    public Vector3[] patrolPointPos = Array.Empty<Vector3>();
    public int patrolPointIndex;

    protected override void OnCreate() => patrolPointPos = PatrolRoute.Capture(patrolPoints);

    protected override void OnFrame()
    {
        if (patrolPointPos.Length == 0) return;
        var o = SceneObject;
        var target = patrolPointPos[patrolPointIndex];
        o.LookAt(target);
        var pos = o.Position;
        var to = target - pos;
        float dist = to.Length();
        float step = moveSpeed * Time.DeltaTime;
        // Landing on the target once a step covers the remaining way prevents overshooting and
        // dividing by a zero length.
        o.Position = dist <= step || dist < 1e-6f ? target : pos + to / dist * step;
        // Arrival counts within 1 unit, so it turns for the next point before quite reaching this
        // one.
        if (Vector3.Distance(o.Position, target) < 1f)
            patrolPointIndex = PatrolRoute.Next(patrolPointIndex, patrolPointPos.Length);
    }
}
