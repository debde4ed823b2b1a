using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Circles <see cref="centerPoint"/> on an ellipse in the horizontal plane, always facing it.
/// Clockwise mirrors the x offset; the z offset is the same either way. It keeps the height above
/// the centre it had on its first frame, so a raised centre carries the ring with it instead of
/// lifting the object again every frame.
/// </summary>
public sealed class OrbitMovement : Behaviour
{
    /// <summary>Half-width of the ellipse along world x.</summary>
    public float xSpread;
    /// <summary>Half-depth along world z.</summary>
    public float zSpread;
    public float rotSpeed;
    public bool rotateClockwise;
    public SceneObject? centerPoint;
    /// <summary>The current angle, radians; it grows without bound.</summary>
    public float timer;

    private SceneObject? heightFrom;
    private float heightAbove;

    protected override void OnFrame()
    {
        timer += Time.DeltaTime * rotSpeed;
        if (centerPoint == null || centerPoint.IsDestroyed) return;
        var o = SceneObject;
        var c = centerPoint.Position;
        // Facing the centre from where it stood before this frame's move.
        if (Vector3.DistanceSquared(o.Position, c) > 1e-8f) o.LookAt(c);
        float cx = MathF.Cos(timer) * xSpread;
        float sz = MathF.Sin(timer) * zSpread;
        if (!ReferenceEquals(heightFrom, centerPoint))
        {
            heightFrom = centerPoint;
            heightAbove = o.Position.Y - c.Y;
        }
        o.Position = new Vector3(rotateClockwise ? c.X - cx : c.X + cx, c.Y + heightAbove, c.Z + sz);
    }
}
