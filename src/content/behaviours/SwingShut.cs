using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Lets a door leaf swing home when its hinge is turned shut at a stroke: the leaf keeps its open
/// pose for that frame and closes over <see cref="Seconds"/>, faster and faster, so it meets the
/// frame on the slam of the door's sound instead of snapping shut before its creak is heard.
/// The hinge keeps the exact angle it was given; only the leaf's own pose moves.
/// </summary>
public sealed class SwingShut : Behaviour
{
    /// <summary>From the hinge's turn to the leaf's slam: the door's sound slams at one second.</summary>
    public float Seconds = 1f;

    private Quaternion hingeSeen, restRotation;
    private Vector3 restPosition;
    private Quaternion from = Quaternion.Identity;
    private float elapsed = -1f;

    protected override void OnStart()
    {
        restRotation = SceneObject.LocalRotation;
        restPosition = SceneObject.LocalPosition;
        hingeSeen = Hinge;
    }

    private Quaternion Hinge => SceneObject.Parent?.LocalRotation ?? Quaternion.Identity;

    protected override void OnLateFrame()
    {
        var hinge = Hinge;
        if (hinge != hingeSeen)
        {
            // Where the leaf stood under the old hinge angle, as a turn about the hinge now.
            var turn = Quaternion.Normalize(Quaternion.Inverse(hinge) * hingeSeen * CurrentTurn());
            hingeSeen = hinge;
            from = turn;
            elapsed = 0f;
        }
        if (elapsed < 0f) return;
        elapsed += (float)Time.DeltaTime;
        float k = Seconds > 0f ? Math.Clamp(elapsed / Seconds, 0f, 1f) : 1f;
        Pose(Quaternion.Slerp(from, Quaternion.Identity, k * k));
        if (k >= 1f) elapsed = -1f;
    }

    private Quaternion CurrentTurn() => Quaternion.Normalize(SceneObject.LocalRotation * Quaternion.Inverse(restRotation));

    private void Pose(Quaternion turn)
    {
        SceneObject.LocalRotation = turn * restRotation;
        SceneObject.LocalPosition = Vector3.Transform(restPosition, turn);
    }
}
