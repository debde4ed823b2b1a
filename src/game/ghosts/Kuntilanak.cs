using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Floats back and forth along a straight line in front of where she was placed, turning round
/// at each end. She never looks for the player: her line is the danger.
/// </summary>
public sealed class Kuntilanak : GhostController
{
    /// <summary>Length of her line along her forward direction at start.</summary>
    public float patrolDistance;
    /// <summary>The end she is flying to.</summary>
    public Vector3 targetPos;
    public Vector3 forwardTarget;
    public Vector3 defaultPos;
    public bool isFacingForward = true;

    protected override void OnStart()
    {
        var o = SceneObject;
        defaultPos = o.Position;
        forwardTarget = o.Position + o.Forward * patrolDistance;
        targetPos = forwardTarget;
    }

    protected override void OnFrame()
    {
        var o = SceneObject;
        o.Position = MoveTowards(o.Position, targetPos, moveSpeed * Time.DeltaTime);
        if (Vector3.Distance(o.Position, targetPos) >= 1f) return;
        bool wasForward = isFacingForward;
        isFacingForward = !wasForward;
        targetPos = wasForward ? defaultPos : forwardTarget;
        // Turned round upright: any pitch or roll she was placed with is gone.
        o.Rotation = Euler.FromEuler(0f, o.EulerAngles.Y + 180f, 0f);
    }

    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }
}
