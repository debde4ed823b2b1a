using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Sets every child circling the centre on one ellipse, staggered by <see cref="timerMultiplier"/>
/// radians one after the other (2π over the number of children spreads them evenly).
/// </summary>
public sealed class OrbitController : Behaviour
{
    /// <summary>Phase step between consecutive children, radians.</summary>
    public float timerMultiplier;
    public float xSpread;
    public float zSpread;
    /// <summary>Radians per second.</summary>
    public float rotSpeed;
    public bool rotClockwise;
    public SceneObject? centerPoint;

    protected override void OnStart()
    {
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var orbit = children[i].Get<OrbitMovement>();
            // A child without its movement is a content fault: it keeps its place in the count.
            if (orbit == null) continue;
            orbit.timer = timerMultiplier * i;
            orbit.xSpread = xSpread;
            orbit.zSpread = zSpread;
            orbit.rotSpeed = rotSpeed;
            orbit.rotateClockwise = rotClockwise;
            orbit.centerPoint = centerPoint;
        }
    }
}
