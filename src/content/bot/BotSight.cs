using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>What the bot can see of the scene: objects that are drawn (active in the tree), by
/// name. Hidden things (an unseen ghost's body, a closed chest's scroll) are not there.</summary>
public static class BotSight
{
    /// <summary>Every shown object named <paramref name="name"/>.</summary>
    public static List<SceneObject> Shown(World w, string name, List<SceneObject>? into = null)
    {
        into ??= new List<SceneObject>();
        foreach (var r in w.Roots) Collect(r, name, into);
        return into;
    }

    /// <summary>The ground-plane positions (x, z) of every shown object named <paramref name="name"/>.</summary>
    public static IEnumerable<Vector2> Positions(World w, string name)
    {
        foreach (var o in Shown(w, name)) yield return new Vector2(o.Position.X, o.Position.Z);
    }

    /// <summary>The shown bodies of the objects named <paramref name="name"/>: each one's first
    /// child, where it is drawn (a ghost that shows itself only to some eyes).</summary>
    public static IEnumerable<Vector2> ShownBodies(World w, string name)
    {
        foreach (var o in Shown(w, name))
        {
            if (o.ChildCount == 0 || !o.GetChild(0).ActiveInHierarchy) continue;
            var p = o.GetChild(0).Position;
            yield return new Vector2(p.X, p.Z);
        }
    }

    private static void Collect(SceneObject o, string name, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Name == name) into.Add(o);
        foreach (var c in o.Children) Collect(c, name, into);
    }
}
