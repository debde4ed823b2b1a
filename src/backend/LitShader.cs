using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// The per-pixel lit shader and the uniforms the renderer feeds it. There is one program per
/// number of point lights, with or without highlights and with or without a surface's grain (each
/// built the first time it is drawn), so a pixel pays only for the lights that reach its shape, a
/// matte one for no highlights and a plain one for no grain. Set the frame, then the surface or
/// look, then ask <see cref="Use"/> for the material to draw with; each program is sent only what
/// changed for it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const int PerGrain = 2 * (ShaderSources.MaxPointLights + 1);
    private readonly LitVariant variant;
    // Without highlights at [lights], with them at [Max + 1 + lights]; grained programs after both;
    // the graded ones after all those (only one grading's are built at a time).
    private const int PerGrade = 2 * PerGrain;
    private readonly Program?[] programs = new Program?[2 * PerGrade];
    private readonly Vector4[] framePosInvRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] frameColors = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector4[] posInvRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxPointLights];
    private int frame;
    // Lights past the frame's list have no values: a mask never reaches them.
    private int frameLights;
    private FrameValues frameValues;
    private SurfaceValues wanted = new(Vector4.One, Vector3.Zero, 0f, Vector4.Zero, 0f);
    // The grain's form in grained programs: 1 cheap, 2 full.
    private int grainForm = 2;
    private bool grade;
    // Whether the programs carry the player's brightness curve (it is not 1).
    private bool curve;
    private Vector4 screenGrade = new(1f / 1280f, 1f / 720f, 0f, 1f);
    // The baked lights' colours this frame, by their index among the still lights.
    private readonly Vector3[] bakedColors = new Vector3[StillLights.Max];

    private readonly record struct FrameValues(Vector3 Eye, Vector3 Ambient, Vector3 SunDir, Vector3 SunColor, Vector3 Fog, Vector2 FogRange,
        Vector4 HeightFog, Vector3 HeightFogColor, float PixelAngle);
    private readonly record struct SurfaceValues(Vector4 Base, Vector3 Emission, float Shininess, Vector4 Grain, float Rim);

    private sealed class Program
    {
        public Shader Shader;
        public Raylib_cs.Material Material;
        public int BaseColor, Emission, Shininess, ViewPos, Ambient, SunDir, SunColor, LightPosInvRange, LightColor, FogColor, FogRange;
        public int HeightFog, HeightFogColor, PixelAngle, Grain, Rim, ScreenGrade, BakedColor;
        public int Frame = -1;
        public int Mask = -1;
        public SurfaceValues? Surface;
    }

    /// <param name="variant">Instanced is the variant DrawMeshInstanced feeds: raylib sends the
    /// instances' matrices to the attribute at the model-matrix location.</param>
    public LitShader(LitVariant variant)
    {
        this.variant = variant;
        // Built now so a shader that does not compile fails at start, not in the middle of a level.
        Build(0, false, false);
        Build(ShaderSources.MaxPointLights, true, true);
    }

    /// <summary>The light count of the program that draws with <paramref name="lights"/> lights:
    /// 0, 1, 2, 4 or 8, the spare slots dark. Each program the software renderer compiles costs
    /// about a megabyte and a half and a hitch the first time it is used; five counts instead of
    /// nine build about half as many.</summary>
    public static int ProgramLights(int lights) =>
        lights <= 2 ? Math.Max(lights, 0) : lights <= 4 ? Math.Min(4, ShaderSources.MaxPointLights) : ShaderSources.MaxPointLights;

    private int Slot(int lights, bool specular, bool grained) =>
        (grade ? PerGrade : 0) + (grained ? PerGrain : 0) + (specular ? ShaderSources.MaxPointLights + 1 : 0) + lights;

    /// <summary>The grain's form for this quality: 1 the cheap one, 2 the full one. A change
    /// rebuilds the grained programs as they are next used.</summary>
    public void SetGrainForm(int form)
    {
        form = Math.Clamp(form, 1, 2);
        if (form == grainForm) return;
        grainForm = form;
        for (int i = 0; i < programs.Length; i++)
        {
            if (i % PerGrade < PerGrain || programs[i] is not { } p) continue;
            Rl.UnloadMaterial(p.Material);
            ProgramsLive--;
            programs[i] = null;
        }
    }

    /// <summary>Whether pixels leave graded for the screen (drawn straight to it with
    /// post-processing on). A change lets the other grading's programs go (each level's start
    /// passes through an ungraded loading screen; kept, both sets stayed built, a megabyte and
    /// more each), and they are built again as they are next used.</summary>
    public void SetGrade(bool on)
    {
        if (on == grade) return;
        grade = on;
        for (int i = 0; i < programs.Length; i++)
        {
            if (programs[i] is not { } p || (i >= PerGrade) == on) continue;
            Rl.UnloadMaterial(p.Material);
            ProgramsLive--;
            programs[i] = null;
        }
    }

    /// <summary>Unloads the programs not drawn with in the last <paramref name="frames"/> frames
    /// (they are built again if drawn with again); the number unloaded. Each holds a megabyte or
    /// more of the software renderer's compiled code, and every level needs a set of its own.</summary>
    public int Evict(int frames)
    {
        int gone = 0;
        for (int i = 0; i < programs.Length; i++)
        {
            if (programs[i] is not { } p || frame - p.Frame < frames) continue;
            Rl.UnloadMaterial(p.Material);
            ProgramsLive--;
            programs[i] = null;
            gone++;
        }
        return gone;
    }

    /// <summary>Programs built and not yet unloaded, in every lit shader of the process.</summary>
    public static int ProgramsLive { get; private set; }

    private unsafe Program Build(int lights, bool specular, bool grained)
    {
        ProgramsLive++;
        int grain = grained ? grainForm : 0;
        var shader = Rl.LoadShaderFromMemory(ShaderSources.LitVertexFor(variant, grain, grade), ShaderSources.LitFragmentFor(lights, specular, variant == LitVariant.Baked, grain, grade, curve));
        if (!Rl.IsShaderValid(shader))
            throw new InvalidOperationException($"The lit shader ({variant}, {lights} lights{(specular ? ", highlights" : "")}{(grained ? ", grain " + grain : "")}) did not compile.");
        if (variant == LitVariant.Baked)
        {
            if (shader.Locs[(int)ShaderLocationIndex.VertexColor] < 0) throw new InvalidOperationException("The baked shader has no vertexColor attribute.");
            // Merged meshes always carry their grain; a plain program leaves the slot unread.
            if (grained && shader.Locs[(int)ShaderLocationIndex.VertexTangent] < 0) throw new InvalidOperationException("The baked shader has no vertexTangent attribute.");
        }
        else
        {
            int at = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
            if (at < 0) throw new InvalidOperationException("The instanced shader has no instanceTransform attribute.");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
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
            HeightFog = Rl.GetShaderLocation(shader, "heightFog"),
            HeightFogColor = Rl.GetShaderLocation(shader, "heightFogColor"),
            PixelAngle = Rl.GetShaderLocation(shader, "pixelAngle"),
            Grain = Rl.GetShaderLocation(shader, "grain"),
            Rim = Rl.GetShaderLocation(shader, "rim"),
            ScreenGrade = Rl.GetShaderLocation(shader, "screenGrade"),
            BakedColor = Rl.GetShaderLocation(shader, "bakedColor"),
            Material = Rl.LoadMaterialDefault(),
        };
        p.Material.Shader = shader;
        programs[Slot(lights, specular, grained)] = p;
        return p;
    }

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    /// <param name="pixelAngle">The angle one pixel of the target spans (radians), so grain finer
    /// than a pixel fades instead of shimmering.</param>
    public void SetFrame(Vector3 eye, Color ambientLight, Vector3 sunDirection, Color sunLight, Color fog, float fogStart, float fogEnd,
        IReadOnlyList<PointLight> lights, HeightFog heightFog = default, float pixelAngle = 0.0015f)
    {
        frame++;
        frameValues = new FrameValues(eye, V(ambientLight), sunDirection, V(sunLight), V(fog), new Vector2(fogStart, fogEnd),
            heightFog.Uniform, V(heightFog.Color), pixelAngle);
        int n = Math.Min(lights.Count, ShaderSources.MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            framePosInvRange[i] = new Vector4(l.SceneObject.Position, 1f / MathF.Max(l.Range, 1e-3f));
            frameColors[i] = V(l.Color) * l.Intensity;
        }
        frameLights = n;
    }

    /// <summary>The screen a graded frame is drawn to: its size, the frame's time, which moves
    /// the grain, and the power of the player's brightness curve (1 leaves it as made).
    /// A curve other than 1 rebuilds every program with the curve in, and a return to 1 without it.</summary>
    public void SetScreen(int width, int height, float time, float gamma = 1f)
    {
        screenGrade = new Vector4(1f / Math.Max(1, width), 1f / Math.Max(1, height), time % 97f * 61f, gamma);
        bool curved = gamma != 1f;
        if (curved == curve) return;
        curve = curved;
        UnloadAll();
    }

    /// <summary>The colour of each baked light this frame (its colour times its intensity), by its
    /// index among the still lights, to be filled before the frame's first draw; dark for one the
    /// frame did not choose.</summary>
    public Span<Vector3> BakedColors => bakedColors;

    public void SetSurface(Lentera.Engine.Material m) =>
        wanted = new SurfaceValues(new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A), V(m.Emission), m.Shininess, StaticBatcher.GrainOf(m.Surface), m.Rim);

    /// <summary>For merged meshes: colour, shininess and grain come with the vertices; a batch shares its glow and opacity.</summary>
    public void SetLook(Color glow, float alpha) => wanted = new SurfaceValues(new Vector4(1f, 1f, 1f, alpha), V(glow), 0f, Vector4.Zero, 0f);

    /// <summary>The material to draw the next shapes with: the program for the frame's lights whose
    /// bits are set in <paramref name="mask"/> (those that reach the shapes), with their highlights
    /// or without, with the grain or without, sent the frame, the lights and the surface or look set
    /// last.</summary>
    public Raylib_cs.Material Use(int mask, bool specular, bool grained = false)
    {
        mask &= (1 << frameLights) - 1;
        int n = BitOperations.PopCount((uint)mask);
        // No light, no highlight: only point lights make them.
        if (n == 0) specular = false;
        int slots = ProgramLights(n);
        var p = programs[Slot(slots, specular, grained)] ?? Build(slots, specular, grained);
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
            Rl.SetShaderValue(s, p.HeightFog, f.HeightFog, ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(s, p.HeightFogColor, f.HeightFogColor, ShaderUniformDataType.Vec3);
            if (p.PixelAngle >= 0) Rl.SetShaderValue(s, p.PixelAngle, f.PixelAngle, ShaderUniformDataType.Float);
            if (p.ScreenGrade >= 0) Rl.SetShaderValue(s, p.ScreenGrade, screenGrade, ShaderUniformDataType.Vec4);
            if (p.BakedColor >= 0) Rl.SetShaderValueV(s, p.BakedColor, bakedColors, ShaderUniformDataType.Vec3, bakedColors.Length);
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
            // The program's spare slots hold dark lights: they add nothing.
            for (; k < slots; k++)
            {
                posInvRange[k] = new Vector4(frameValues.Eye, 1f);
                colors[k] = Vector3.Zero;
            }
            Rl.SetShaderValueV(s, p.LightPosInvRange, posInvRange, ShaderUniformDataType.Vec4, slots);
            Rl.SetShaderValueV(s, p.LightColor, colors, ShaderUniformDataType.Vec3, slots);
        }
        p.Mask = mask;
        if (p.Surface != wanted)
        {
            var w = wanted;
            Rl.SetShaderValue(s, p.BaseColor, w.Base, ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(s, p.Emission, w.Emission, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, p.Shininess, w.Shininess, ShaderUniformDataType.Float);
            if (p.Grain >= 0) Rl.SetShaderValue(s, p.Grain, w.Grain, ShaderUniformDataType.Vec4);
            if (p.Rim >= 0) Rl.SetShaderValue(s, p.Rim, w.Rim, ShaderUniformDataType.Float);
            p.Surface = w;
        }
        return p.Material;
    }

    public void Dispose() => UnloadAll();

    private void UnloadAll()
    {
        for (int i = 0; i < programs.Length; i++)
        {
            if (programs[i] is not { } p) continue;
            Rl.UnloadMaterial(p.Material);
            ProgramsLive--;
            programs[i] = null;
        }
    }
}
