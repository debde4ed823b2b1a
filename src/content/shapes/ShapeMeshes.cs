using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The meshes made in code, one per recipe and its measures: asking twice for the same urn gives the same
/// mesh, so all such urns merge or draw together. Also the two ways a mesh is placed: still
/// (merged into the level) and as a part of something that moves.
/// </summary>
public static class ShapeMeshes
{
    // Held weakly: a mesh lives as long as a shape shows it, so a level's own (its ground is
    // megabytes) go with the level, and one asked for while it is shown is still the same mesh.
    private static readonly Dictionary<string, WeakReference<ShapeMesh>> Made = new();

    /// <summary>The mesh made by <paramref name="recipe"/> under <paramref name="key"/> (the
    /// recipe's name and every measure it takes), made the first time it is asked for while no
    /// shape shows it.</summary>
    public static ShapeMesh Get(string key, Func<int, MeshData> recipe)
    {
        lock (Made)
        {
            if (Made.TryGetValue(key, out var held) && held.TryGetTarget(out var m)) return m;
            m = new ShapeMesh(key, recipe);
            if (held != null) held.SetTarget(m);
            else Made[key] = new WeakReference<ShapeMesh>(m);
            return m;
        }
    }

    /// <summary>A key from a recipe's name and measures, rounded to the millimetre so measures
    /// that differ by nothing a player sees share a mesh.</summary>
    public static string Key(string name, params float[] measures) =>
        name + "(" + string.Join(",", measures.Select(v => MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture))) + ")";

    /// <summary>A still piece of the level (merged with its neighbours): a child of
    /// <paramref name="parent"/> at world position <paramref name="at"/>, turned by
    /// <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Still(World w, SceneObject? parent, string name, ShapeMesh mesh, Material m, Vector3 at, float yaw = 0f, Vector3? size = null)
    {
        var o = w.CreateObject(name, at, null, parent);
        if (yaw != 0f) o.EulerAngles = new Vector3(0, yaw, 0);
        o.Add(new Shape(mesh, m) { Static = true, Size = size ?? Vector3.One });
        return o;
    }

    /// <summary>A moving part of a figure or a trap: a child placed and turned in its parent's
    /// space, so an animator can sway or swing it about its own origin.</summary>
    public static SceneObject Part(World w, SceneObject parent, string name, ShapeMesh mesh, Material m, Vector3 at = default, Vector3 turn = default, Vector3? size = null)
    {
        var o = w.CreateObject(name, parent);
        if (at != default) o.LocalPosition = at;
        if (turn != default) o.LocalEulerAngles = turn;
        o.Add(new Shape(mesh, m) { Size = size ?? Vector3.One, CastsShadow = true });
        return o;
    }

    /// <summary>Placing matrix for merging: scaled, turned (degrees, yaw pitch roll as the engine
    /// turns objects), then moved.</summary>
    public static Matrix4x4 Place(Vector3 at, Vector3 turn = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Euler.FromEuler(turn.X, turn.Y, turn.Z)) * Matrix4x4.CreateTranslation(at);
}
