using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Platform.Raylib;

/// <summary>How a lit shader gets its shapes: one model matrix per call, per instance, or
/// merged in world space with the surface in each vertex.</summary>
internal enum LitVariant { Plain, Instanced, Baked }

/// <summary>
/// The per-pixel lit shader and the uniforms the renderer feeds it. There is one program per
/// number of point lights and with or without highlights (each built the first time it is
/// drawn), so a pixel pays only for the lights that reach its shape, and a matte one for no
/// highlights. Set the frame, then the surface or look, then ask <see cref="Use"/> for the
/// material to draw with; each program is sent only what changed for it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitVariant variant;
    // Without highlights at [lights], with them at [Max + 1 + lights].
    private readonly Program?[] programs = new Program?[2 * (ShaderSources.MaxPointLights + 1)];
    private readonly Vector4[] framePosInvRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] frameColors = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector4[] posInvRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxPointLights];
    private int frame;
    // Lights past the frame's list have no values: a mask never reaches them.
    private int frameLights;
    private FrameValues frameValues;
    private Surface wanted = new(Vector4.One, Vector3.Zero, 0f);

    private readonly record struct FrameValues(Vector3 Eye, Vector3 Ambient, Vector3 SunDir, Vector3 SunColor, Vector3 Fog, Vector2 FogRange);
    private readonly record struct Surface(Vector4 Base, Vector3 Emission, float Shininess);

    private sealed class Program
    {
        public Shader Shader;
        public Raylib_cs.Material Material;
        public int BaseColor, Emission, Shininess, ViewPos, Ambient, SunDir, SunColor, LightPosInvRange, LightColor, FogColor, FogRange;
        public int Frame = -1;
        public int Mask = -1;
        public Surface? Surface;
    }

    /// <param name="variant">Instanced is the variant DrawMeshInstanced feeds: raylib sends the
    /// instances' matrices to the attribute at the model-matrix location.</param>
    public LitShader(LitVariant variant = LitVariant.Plain)
    {
        this.variant = variant;
        // Built now so a shader that does not compile fails at start, not in the middle of a level.
        Build(0, false);
        Build(ShaderSources.MaxPointLights, true);
    }

    private static int Slot(int lights, bool specular) => (specular ? ShaderSources.MaxPointLights + 1 : 0) + lights;

    private unsafe Program Build(int lights, bool specular)
    {
        var vertex = variant switch
        {
            LitVariant.Instanced => ShaderSources.LitInstancedVertex,
            LitVariant.Baked => ShaderSources.LitBakedVertex,
            _ => ShaderSources.LitVertex,
        };
        var shader = Rl.LoadShaderFromMemory(vertex, ShaderSources.LitFragmentFor(lights, specular, variant == LitVariant.Baked));
        if (!Rl.IsShaderValid(shader))
            throw new InvalidOperationException($"The lit shader ({variant}, {lights} lights{(specular ? ", highlights" : "")}) did not compile.");
        if (variant == LitVariant.Baked)
        {
            if (shader.Locs[(int)ShaderLocationIndex.VertexColor] < 0) throw new InvalidOperationException("The baked shader has no vertexColor attribute.");
        }
        else if (variant == LitVariant.Instanced)
        {
            int at = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
            if (at < 0) throw new InvalidOperationException("The instanced shader has no instanceTransform attribute.");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
        }
        else
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Rl.GetShaderLocation(shader, "matNormal");
        }
        var p = new Program
        {
            Shader = shader,
            BaseColor = Rl.GetShaderLocation(shader, "baseColor"),
            Emission = Rl.GetShaderLocation(shader, "emission"),
            Shininess = Rl.GetShaderLocation(shader, "shininess"),
            ViewPos = Rl.GetShaderLocation(shader, "viewPos"),
            Ambient = Rl.GetShaderLocation(shader, "ambient"),
            SunDir = Rl.GetShaderLocation(shader, "sunDir"),
            SunColor = Rl.GetShaderLocation(shader, "sunColor"),
            LightPosInvRange = Rl.GetShaderLocation(shader, "lightPosInvRange"),
            LightColor = Rl.GetShaderLocation(shader, "lightColor"),
            FogColor = Rl.GetShaderLocation(shader, "fogColor"),
            FogRange = Rl.GetShaderLocation(shader, "fogRange"),
            Material = Rl.LoadMaterialDefault(),
        };
        p.Material.Shader = shader;
        programs[Slot(lights, specular)] = p;
        return p;
    }

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    public void SetFrame(Vector3 eye, Color ambientLight, Vector3 sunDirection, Color sunLight, Color fog, float fogStart, float fogEnd,
        IReadOnlyList<PointLight> lights)
    {
        frame++;
        frameValues = new FrameValues(eye, V(ambientLight), sunDirection, V(sunLight), V(fog), new Vector2(fogStart, fogEnd));
        int n = Math.Min(lights.Count, ShaderSources.MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            framePosInvRange[i] = new Vector4(l.SceneObject.Position, 1f / MathF.Max(l.Range, 1e-3f));
            frameColors[i] = V(l.Color) * l.Intensity;
        }
        frameLights = n;
    }

    public void SetSurface(Lentera.Platform.Material m) =>
        wanted = new Surface(new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A), V(m.Emission), m.Shininess);

    /// <summary>For merged meshes: colour and shininess come with the vertices; a batch shares its glow and opacity.</summary>
    public void SetLook(Color glow, float alpha) => wanted = new Surface(new Vector4(1f, 1f, 1f, alpha), V(glow), 0f);

    /// <summary>The material to draw the next shapes with: the program for the frame's lights whose
    /// bits are set in <paramref name="mask"/> (those that reach the shapes), with their highlights
    /// or without, sent the frame, the lights and the surface or look set last.</summary>
    public Raylib_cs.Material Use(int mask, bool specular)
    {
        mask &= (1 << frameLights) - 1;
        int n = BitOperations.PopCount((uint)mask);
        // No light, no highlight: only point lights make them.
        if (n == 0) specular = false;
        var p = programs[Slot(n, specular)] ?? Build(n, specular);
        var s = p.Shader;
        if (p.Frame != frame)
        {
            var f = frameValues;
            Rl.SetShaderValue(s, p.ViewPos, f.Eye, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, p.Ambient, f.Ambient, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, p.SunDir, f.SunDir, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, p.SunColor, f.SunColor, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, p.FogColor, f.Fog, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, p.FogRange, f.FogRange, ShaderUniformDataType.Vec2);
            p.Frame = frame;
            // Light positions move between frames even when the mask stays.
            p.Mask = -1;
        }
        if (p.Mask != mask && n > 0)
        {
            int k = 0;
            for (int i = 0; i < frameLights; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                posInvRange[k] = framePosInvRange[i];
                colors[k] = frameColors[i];
                k++;
            }
            Rl.SetShaderValueV(s, p.LightPosInvRange, posInvRange, ShaderUniformDataType.Vec4, n);
            Rl.SetShaderValueV(s, p.LightColor, colors, ShaderUniformDataType.Vec3, n);
        }
        p.Mask = mask;
        if (p.Surface != wanted)
        {
            var w = wanted;
            Rl.SetShaderValue(s, p.BaseColor, w.Base, ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(s, p.Emission, w.Emission, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, p.Shininess, w.Shininess, ShaderUniformDataType.Float);
            p.Surface = w;
        }
        return p.Material;
    }

    public void Dispose()
    {
        for (int i = 0; i < programs.Length; i++)
        {
            if (programs[i] is { } p) Rl.UnloadMaterial(p.Material);
            programs[i] = null;
        }
    }
}
