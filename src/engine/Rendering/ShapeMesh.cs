using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// A mesh made in code (a lathe, a tube, a rounded box, a heightfield), shown by every shape that
/// names it, scaled by the shape's size like the unit shapes. It is made from its recipe the first
/// time a detail is asked for, once per number of sides around its round parts, so the renderer
/// can ask for coarser copies at low quality and deep in fog. Share one across all the shapes that
/// look the same: the renderer merges still ones and draws moving ones together.
/// </summary>
public sealed class ShapeMesh
{
    private readonly Func<int, MeshData> recipe;
    private readonly Dictionary<int, MeshData> made = new();
    private (Vector3 Min, Vector3 Max)? bounds;

    public string Name { get; }

    /// <param name="recipe">Makes the mesh with round parts of the given number of sides (3 or more).</param>
    public ShapeMesh(string name, Func<int, MeshData> recipe)
    {
        Name = name;
        this.recipe = recipe;
    }

    /// <summary>The mesh with round parts of <paramref name="sides"/> sides; the same object on
    /// every call, so never change it.</summary>
    public MeshData At(int sides)
    {
        sides = Math.Max(3, sides);
        // Content shares its meshes between scenes, and tests run scenes side by side.
        lock (made)
        {
            if (made.TryGetValue(sides, out var m)) return m;
            m = recipe(sides);
            if (m.TriangleCount == 0) throw new InvalidOperationException($"The mesh '{Name}' has no triangles.");
            made[sides] = m;
            return m;
        }
    }

    /// <summary>The box that holds the mesh (at 12 sides, the finest the renderer asks for).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (bounds is { } b) return b;
            var (min, max) = At(12).Bounds();
            bounds = (min, max);
            return (min, max);
        }
    }

    /// <summary>The largest distance of any vertex from the mesh's origin.</summary>
    public float Reach
    {
        get
        {
            var (min, max) = Bounds;
            return Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)).Length();
        }
    }

    public override string ToString() => Name;
}
