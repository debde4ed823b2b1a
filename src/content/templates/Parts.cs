using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The pieces every built prop, trap and ghost is made of.</summary>
internal static class Parts
{
    /// <summary>A named child carrying one shape, placed and turned in its parent.</summary>
    public static SceneObject Part(World w, string name, SceneObject parent, Shape shape, Vector3 at = default, Vector3 turn = default)
    {
        var o = w.CreateObject(name, parent);
        if (at != default) o.LocalPosition = at;
        if (turn != default) o.LocalEulerAngles = turn;
        o.Add(shape);
        return o;
    }

    /// <summary>Tags an object as something that kills on touch, and with what words.</summary>
    public static void Lethal(SceneObject o, TypeObstacle type, string words, bool burning = false)
    {
        o.Tag = Tags.Obstacle;
        o.Add(new ObstacleType { typeObstacle = type, deathDescription = words, burning = burning });
    }
}
