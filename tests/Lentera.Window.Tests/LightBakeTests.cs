using System.Numerics;
using Lentera.Engine;
using Lentera.Backend;

namespace Lentera.Window.Tests;

public class LightBakeTests
{
    private static readonly Vector4 Red = new(1f, 0f, 0f, 0f), Blue = new(0f, 0f, 1f, 0f);

    // Two faces of a floor that meet along x = 0, as a heightfield's triangles in two cells do.
    private static MeshData Face(Vector3 a, Vector3 b, Vector3 c, Vector4 color)
    {
        var m = new MeshData();
        m.AddVertex(a, Vector3.UnitY, color);
        m.AddVertex(b, Vector3.UnitY, color);
        m.AddVertex(c, Vector3.UnitY, color);
        m.AddTriangle(0, 1, 2);
        return m;
    }

    // Cut apart, two meshes must still meet: every point one puts on the shared edge, the other
    // puts there too, or the edge opens into a crack and the light steps across it.
    [Fact]
    public void Faces_cut_in_two_meshes_meet_on_their_shared_edge_and_keep_their_colour()
    {
        var lamp = new[] { new LightBake.BakeLight(0, new Vector3(0.7f, 1.5f, 2.3f), 7f) };
        var left = LightBake.Subdivide(Face(new Vector3(0, 0, 0), new Vector3(-8, 0, 3), new Vector3(0, 0, 8), Red), lamp);
        var right = LightBake.Subdivide(Face(new Vector3(0, 0, 8), new Vector3(8, 0, 5), new Vector3(0, 0, 0), Blue), lamp);
        Assert.True(left.TriangleCount > 20 && right.TriangleCount > 20, $"cut into {left.TriangleCount} and {right.TriangleCount}");
        HashSet<Vector3> OnEdge(MeshData m) => m.Positions.Where(p => p.X == 0f).ToHashSet();
        Assert.True(OnEdge(left).SetEquals(OnEdge(right)), "the two sides cut their shared edge at different points");
        Assert.All(left.Colors, c => Assert.Equal(Red, c));
        Assert.All(right.Colors, c => Assert.Equal(Blue, c));
        // Nothing is lost or folded over: the parts cover the face exactly once, facing up.
        float Area(MeshData m)
        {
            float sum = 0;
            for (int i = 0; i < m.Indices.Count; i += 3)
            {
                var n = Vector3.Cross(m.Positions[m.Indices[i + 1]] - m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 2]] - m.Positions[m.Indices[i]]);
                Assert.True(n.Y > 0f, "a part of the face turned over");
                sum += n.Length() / 2f;
            }
            return sum;
        }
        Assert.Equal(32f, Area(left), 2);
        Assert.Equal(32f, Area(right), 2);
    }

    // Four lights a vertex: a fifth that reaches the same vertices is left to per-pixel light on
    // that mesh, whole, and every light kept is in the vertices at its weight.
    [Fact]
    public void A_fifth_light_on_the_same_vertices_is_left_out_whole()
    {
        var floor = Face(new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(0, 0, 1), Red);
        var lights = Enumerable.Range(0, 5).Select(i => new LightBake.BakeLight(10 + i, new Vector3(0.2f * i, 1.5f, 0), 6f - 0.5f * i)).ToList();
        var packed = new List<Vector4>();
        ulong kept = LightBake.Weigh(floor, lights, packed);
        Assert.Equal(4, BitOperations.PopCount(kept));
        // The weakest (the shortest reach) is the one left out.
        Assert.Equal(0UL, kept & (1UL << 14));
        for (int v = 0; v < floor.VertexCount; v++)
        {
            var p = packed[v];
            foreach (float slot in new[] { p.X, p.Y, p.Z, p.W })
            {
                int index = (int)MathF.Floor(slot);
                var l = lights.Single(x => x.Index == index);
                Assert.Equal(LightBake.Weight(l.Position, l.Range, floor.Positions[v], floor.Normals[v]), slot - index, 3);
            }
        }
    }
}
