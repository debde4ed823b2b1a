using System.Numerics;
using Lentera.Engine;
using static Lentera.Content.ShapeMeshes;

namespace Lentera.Content;

/// <summary>
/// Meshes for the buildings and props of every level, made in code: jars, grave markers, gate
/// tiers and the split gate, bamboo fences, roofs, rope bridges, ropes, roots and rocks. Each
/// stands on y = 0 with its front towards +z unless its summary says otherwise, and is shared
/// between all callers that ask with the same measures. Give the materials a
/// <see cref="Surface"/> (stone, wood, bark) for their grain.
/// </summary>
public static class PropShapes
{
    /// <summary>A clay jar (gentong, tempayan): a round belly, a narrow neck and a rolled lip.</summary>
    public static ShapeMesh Urn(float height = 0.6f, float width = 0.45f) => Get(Key("urn", height, width), sides =>
    {
        float r = width * 0.5f, h = height;
        return MeshBuilder.Lathe(new[]
        {
            new Vector2(r * 0.55f, 0f), new Vector2(r * 0.85f, h * 0.12f), new Vector2(r, h * 0.42f), new Vector2(r * 0.8f, h * 0.72f),
            new Vector2(r * 0.55f, h * 0.88f), new Vector2(r * 0.66f, h), new Vector2(r * 0.66f, h), new Vector2(r * 0.45f, h),
        }, sides);
    });

    /// <summary>A Javanese grave marker (batu nisan): a slab on a stepped foot, its shoulders
    /// curling out under a crown that narrows to a blunt point. Its face looks along +z.</summary>
    public static ShapeMesh BatuNisan(float height = 0.9f, float width = 0.42f) => Get(Key("batu nisan", height, width), sides =>
    {
        float h = height, wd = width, d = width * 0.38f;
        return MeshBuilder.Merge(new[]
        {
            (MeshBuilder.Frustum(new Vector2(wd * 1.3f, d * 1.6f), new Vector2(wd * 1.15f, d * 1.45f), h * 0.1f), Matrix4x4.Identity),
            // Graves come by the dozen: their rounding stays at one step whatever the detail.
            (MeshBuilder.RoundedBox(new Vector3(wd, h * 0.55f, d), d * 0.25f, Math.Min(sides, 6)), Place(new Vector3(0, h * 0.1f + h * 0.275f, 0))),
            // The shoulders: a wider band where the slab meets its crown.
            (MeshBuilder.RoundedBox(new Vector3(wd * 1.18f, h * 0.07f, d * 1.1f), d * 0.3f, Math.Min(sides, 6)), Place(new Vector3(0, h * 0.68f, 0))),
            (MeshBuilder.Frustum(new Vector2(wd * 0.95f, d * 0.95f), new Vector2(wd * 0.18f, d * 0.6f), h * 0.28f), Place(new Vector3(0, h * 0.715f, 0))),
        });
    });

    /// <summary>A round grave post (maesan) turned with rings and a bud on top.</summary>
    public static ShapeMesh TombPost(float height = 0.8f, float width = 0.26f) => Get(Key("tomb post", height, width), sides =>
    {
        float r = width * 0.5f, h = height;
        return MeshBuilder.Lathe(new[]
        {
            new Vector2(r * 1.25f, 0f), new Vector2(r * 1.25f, h * 0.08f), new Vector2(r * 1.25f, h * 0.08f), new Vector2(r, h * 0.1f),
            new Vector2(r * 0.9f, h * 0.55f), new Vector2(r * 1.15f, h * 0.6f), new Vector2(r * 0.8f, h * 0.66f), new Vector2(r * 0.95f, h * 0.8f),
            new Vector2(r * 0.4f, h * 0.95f), new Vector2(0f, h),
        }, sides);
    });

    /// <summary>One tier of a candi: a block with a cornice of two steps below and above, its
    /// outer sides stepping in; <paramref name="depth"/> along z, <paramref name="width"/> along x.</summary>
    public static ShapeMesh GateTier(float width, float depth, float height) => Get(Key("gate tier", width, depth, height), _ => Tier(width, depth, height, split: false));

    // A tier from its parts; split, it keeps a straight face at x = 0 (one half of a split gate)
    // and stands in 0..width, else it is centred.
    private static MeshData Tier(float width, float depth, float height, bool split)
    {
        var parts = new List<(MeshData, Matrix4x4)>();
        void Block(float w, float d, float y0, float h, float topW, float topD)
        {
            if (!split)
            {
                parts.Add((MeshBuilder.Frustum(new Vector2(w, d), new Vector2(topW, topD), h), Matrix4x4.CreateTranslation(0, y0, 0)));
                return;
            }
            // A split tier is the outer half of one twice as wide, its inner half pressed flat
            // onto x = 0: the cut face stays straight however the tier narrows.
            var m = MeshBuilder.Frustum(new Vector2(2f * w, d), new Vector2(2f * topW, topD), h);
            for (int i = 0; i < m.Positions.Count; i++)
                if (m.Positions[i].X < 0f) m.Positions[i] = m.Positions[i] with { X = 0f };
            // Each face has its own corners: give each the normal of its own plane again.
            for (int t = 0; t < m.Indices.Count; t += 3)
            {
                var (a, b, c) = (m.Positions[m.Indices[t]], m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]]);
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                for (int k = 0; k < 3; k++) m.Normals[m.Indices[t + k]] = n;
            }
            parts.Add((m, Matrix4x4.CreateTranslation(0, y0, 0)));
        }
        float c = height * 0.12f;
        Block(width * 1.12f, depth * 1.12f, 0f, c * 0.5f, width * 1.12f, depth * 1.12f);
        Block(width * 1.04f, depth * 1.04f, c * 0.5f, c * 0.5f, width, depth);
        Block(width, depth, c, height - 2f * c, width * 0.96f, depth * 0.96f);
        Block(width * 1.04f, depth * 1.04f, height - c, c * 0.5f, width * 1.06f, depth * 1.06f);
        Block(width * 0.9f, depth * 0.9f, height - c * 0.5f, c * 0.5f, width * 0.8f, depth * 0.8f);
        return MeshBuilder.Merge(parts);
    }

    /// <summary>One half of a candi bentar, the split stone gate of Bali and Java: a stepped foot,
    /// a tall body and tiers that narrow to a finial, all cut straight along x = 0 as if the gate
    /// had been split in two. It stands in x 0..<paramref name="width"/> (the passage side at
    /// x = 0), <paramref name="depth"/> along z. The other half is the same mesh mirrored (a size
    /// of (-1, 1, 1)).</summary>
    public static ShapeMesh CandiBentarHalf(float width = 1.6f, float depth = 2f, float height = 5.5f) => Get(Key("candi bentar half", width, depth, height), sides =>
    {
        var parts = new List<(MeshData, Matrix4x4)>();
        float y = 0f;
        // The foot: three broad steps.
        for (int i = 0; i < 3; i++)
        {
            float s = 1.25f - i * 0.08f, h = height * 0.035f;
            parts.Add((Tier(width * s, depth * s, h, split: true), Matrix4x4.CreateTranslation(0, y, 0)));
            y += h;
        }
        // The body, then tiers each a little smaller, like a mountain's terraces.
        float[] scale = { 1f, 0.86f, 0.74f, 0.62f, 0.5f };
        float[] tall = { 0.36f, 0.15f, 0.12f, 0.1f, 0.07f };
        for (int i = 0; i < scale.Length; i++)
        {
            float h = height * tall[i];
            parts.Add((Tier(width * scale[i], depth * scale[i], h, split: true), Matrix4x4.CreateTranslation(0, y, 0)));
            y += h;
        }
        // A finial bud on the split face: half a turned knob.
        var knob = MeshBuilder.Lathe(new[] { new Vector2(width * 0.18f, 0f), new Vector2(width * 0.22f, height * 0.03f), new Vector2(width * 0.08f, height * 0.08f), new Vector2(0f, height * 0.1f) }, sides);
        parts.Add((knob, Matrix4x4.CreateTranslation(width * 0.25f, y, 0)));
        return MeshBuilder.Merge(parts);
    });

    /// <summary>A bamboo fence <paramref name="length"/> along x from x = 0: upright poles lashed
    /// to two rails, the poles' tops cut at a slant.</summary>
    public static ShapeMesh BambooFence(float length = 3f, float height = 1.2f) => Get(Key("bamboo fence", length, height), sides =>
    {
        var parts = new List<(MeshData, Matrix4x4)>();
        int poles = Math.Max(2, (int)MathF.Round(length / 0.22f));
        int around = Math.Max(4, sides / 2);
        var rng = new Random(7 + poles);
        for (int i = 0; i < poles; i++)
        {
            float x = length * (i + 0.5f) / poles;
            float h = height * (0.92f + 0.12f * (float)rng.NextDouble());
            var pole = MeshBuilder.Lathe(new[] { new Vector2(0.045f, 0f), new Vector2(0.045f, h * 0.5f), new Vector2(0.05f, h * 0.52f), new Vector2(0.045f, h * 0.54f), new Vector2(0.04f, h) }, around);
            parts.Add((pole, Matrix4x4.CreateTranslation(x, 0, 0)));
        }
        foreach (float y in new[] { height * 0.3f, height * 0.75f })
            parts.Add((MeshBuilder.Tube(new[] { new Vector3(0, y, 0.06f), new Vector3(length, y, 0.06f) }, 0.035f, around), Matrix4x4.Identity));
        return MeshBuilder.Merge(parts);
    });

    /// <summary>A limasan roof: four slopes rising to a ridge along x, over a <paramref name="width"/>
    /// × <paramref name="depth"/> plan, eaves at y = 0.</summary>
    public static ShapeMesh LimasanRoof(float width = 5f, float depth = 4f, float height = 1.8f) => Get(Key("limasan roof", width, depth, height), _ =>
        MeshBuilder.Merge(new[]
        {
            // Thick eaves: a thin slab under the slopes so the roof does not look paper-thin.
            (MeshBuilder.Frustum(new Vector2(width, depth), new Vector2(width * 0.99f, depth * 0.99f), height * 0.05f), Matrix4x4.Identity),
            (MeshBuilder.Frustum(new Vector2(width * 0.99f, depth * 0.99f), new Vector2(width * 0.45f, 0f), height * 0.95f), Matrix4x4.CreateTranslation(0, height * 0.05f, 0)),
        }));

    /// <summary>A joglo roof: a steep, tall centre (the brunjung) over a gentle wide skirt, the
    /// house of a Javanese nobleman; plan <paramref name="width"/> × <paramref name="depth"/>.</summary>
    public static ShapeMesh JogloRoof(float width = 7f, float depth = 6f, float height = 3f) => Get(Key("joglo roof", width, depth, height), _ =>
        MeshBuilder.Merge(new[]
        {
            (MeshBuilder.Frustum(new Vector2(width, depth), new Vector2(width * 0.5f, depth * 0.45f), height * 0.3f), Matrix4x4.Identity),
            (MeshBuilder.Frustum(new Vector2(width * 0.5f, depth * 0.45f), new Vector2(width * 0.18f, 0f), height * 0.7f), Matrix4x4.CreateTranslation(0, height * 0.3f, 0)),
        }));

    /// <summary>A rope bridge from z = 0 to z = <paramref name="length"/>: planks on a sagging curve
    /// and two hand ropes above them on posts.</summary>
    public static ShapeMesh RopeBridge(float length = 8f, float width = 1.4f, float sag = 0.5f) => Get(Key("rope bridge", length, width, sag), sides =>
    {
        var parts = new List<(MeshData, Matrix4x4)>();
        float Y(float z) => -sag * 4f * (z / length) * (1f - z / length);
        int planks = Math.Max(2, (int)(length / 0.32f));
        var plank = MeshBuilder.Box(new Vector3(width, 0.05f, 0.24f));
        var rng = new Random(planks);
        for (int i = 0; i < planks; i++)
        {
            float z = length * (i + 0.5f) / planks;
            float slope = MathF.Atan2(Y(z + 0.01f) - Y(z), 0.01f) * 180f / MathF.PI;
            parts.Add((plank, Place(new Vector3(0, Y(z), z), new Vector3(-slope, (float)rng.NextDouble() * 6f - 3f, 0))));
        }
        int around = Math.Max(4, sides / 2);
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            var rope = new List<Vector3>();
            for (int k = 0; k <= 8; k++) { float z = length * k / 8f; rope.Add(new Vector3(side * width, Y(z) * 0.7f + 0.95f, z)); }
            parts.Add((MeshBuilder.Tube(rope, 0.025f, around), Matrix4x4.Identity));
            var under = new List<Vector3>();
            for (int k = 0; k <= 8; k++) { float z = length * k / 8f; under.Add(new Vector3(side * width, Y(z) - 0.02f, z)); }
            parts.Add((MeshBuilder.Tube(under, 0.03f, around), Matrix4x4.Identity));
            foreach (float z in new[] { 0f, length })
                parts.Add((MeshBuilder.Lathe(new[] { new Vector2(0.07f, -0.3f), new Vector2(0.06f, 1.15f), new Vector2(0f, 1.2f) }, around), Matrix4x4.CreateTranslation(side * width * 1.05f, 0, z)));
        }
        return MeshBuilder.Merge(parts);
    });

    /// <summary>A rope or a vine along <paramref name="path"/>.</summary>
    public static ShapeMesh Rope(IReadOnlyList<Vector3> path, float radius = 0.03f) =>
        Get(Key("rope", path.SelectMany(p => new[] { p.X, p.Y, p.Z }).Append(radius).ToArray()), sides => MeshBuilder.Tube(path, radius, Math.Max(4, sides / 2)));

    /// <summary>A root or a branch from <paramref name="from"/> to <paramref name="to"/>, bowed by
    /// <paramref name="bend"/> (an offset of its middle) and tapering from <paramref name="thick"/>
    /// to a third of it.</summary>
    public static ShapeMesh Branch(Vector3 from, Vector3 to, Vector3 bend, float thick = 0.12f) =>
        Get(Key("branch", from.X, from.Y, from.Z, to.X, to.Y, to.Z, bend.X, bend.Y, bend.Z, thick), sides =>
        {
            var path = new List<Vector3>();
            var radii = new List<float>();
            for (int k = 0; k <= 5; k++)
            {
                float t = k / 5f;
                path.Add(Vector3.Lerp(from, to, t) + bend * (4f * t * (1f - t)));
                radii.Add(thick * (1f - 0.66f * t));
            }
            return MeshBuilder.Tube(path, radii, Math.Max(4, sides / 2));
        });

    /// <summary>A rough stone: a rounded box whose corners are pushed in and out, the same for
    /// the same <paramref name="seed"/>.</summary>
    public static ShapeMesh Rock(Vector3 size, int seed = 0) => Get(Key("rock", size.X, size.Y, size.Z, seed), sides =>
    {
        var m = MeshBuilder.RoundedBox(size, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.35f, sides);
        // Move each point by a hash of where it is, so points shared by two faces move together
        // and the stone stays closed.
        for (int i = 0; i < m.Positions.Count; i++)
        {
            var p = m.Positions[i];
            float h = MathF.Sin(p.X * 12.9898f + p.Y * 78.233f + p.Z * 37.719f + seed * 3.1f) * 43758.5453f;
            float bump = (h - MathF.Floor(h) - 0.5f) * 0.25f;
            m.Positions[i] = p * (1f + bump);
        }
        float bottom = m.Bounds().Min.Y;
        for (int i = 0; i < m.Positions.Count; i++) m.Positions[i] -= new Vector3(0, bottom, 0);
        return m;
    });

    /// <summary>A lantern's frame (pelita): a foot, four posts round the glass and a peaked cap
    /// with a ring; <see cref="LanternGlass"/> of the same height sits inside it and glows.</summary>
    public static ShapeMesh LanternFrame(float height = 0.3f) => Get(Key("lantern frame", height), sides =>
    {
        float h = height, r = height * 0.32f;
        var parts = new List<(MeshData, Matrix4x4)>
        {
            (MeshBuilder.Lathe(new[] { new Vector2(r * 1.05f, 0f), new Vector2(r * 1.05f, h * 0.1f), new Vector2(r * 1.05f, h * 0.1f), new Vector2(0f, h * 0.1f) }, Math.Min(sides, 8)), Matrix4x4.Identity),
            (MeshBuilder.Lathe(new[] { new Vector2(r * 1.15f, h * 0.72f), new Vector2(r * 1.15f, h * 0.72f), new Vector2(r * 0.45f, h * 0.9f), new Vector2(r * 0.15f, h * 0.95f), new Vector2(0f, h) }, Math.Min(sides, 8)), Matrix4x4.Identity),
            (MeshBuilder.Tube(Enumerable.Range(0, 8).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 8) * r * 0.3f, h * 1.08f + MathF.Sin(i * MathF.Tau / 8) * r * 0.3f, 0)).ToList(), r * 0.06f, 4, closed: true), Matrix4x4.Identity),
        };
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
            parts.Add((MeshBuilder.Box(new Vector3(r * 0.14f, h * 0.62f, r * 0.14f)), Matrix4x4.CreateTranslation(MathF.Cos(a) * r, h * 0.41f, MathF.Sin(a) * r)));
        }
        return MeshBuilder.Merge(parts);
    });

    /// <summary>The glass of <see cref="LanternFrame"/>: give it an emissive material.</summary>
    public static ShapeMesh LanternGlass(float height = 0.3f) => Get(Key("lantern glass", height), sides =>
    {
        float h = height, r = height * 0.3f;
        return MeshBuilder.Lathe(new[] { new Vector2(r * 0.7f, h * 0.1f), new Vector2(r, h * 0.3f), new Vector2(r, h * 0.6f), new Vector2(r * 0.75f, h * 0.72f) }, Math.Min(sides, 8));
    });
}
