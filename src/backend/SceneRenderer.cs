using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// Draws what the engine's components describe: the active camera's view of every active shape,
/// lit per pixel, fogged, post-processed; labels in the world; the interface on top.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly World world;
    private readonly SceneSnapshot snap = new();
    private readonly List<UIRectangle> interfaceRects = new();
    private readonly StaticBatcher batcher = new();
    // Moving shapes, alone or many of a kind, draw through the instanced programs: a set of
    // their own for lone shapes would cost the software renderer as many again (a megabyte and
    // more each, some twenty a level).
    private readonly LitShader litInstanced = new(LitVariant.Instanced);
    private readonly LitShader litBaked = new(LitVariant.Baked);
    // The three as one list, so a frame sets them up without making an array.
    private readonly LitShader[] screenShaders;
    private readonly PostEffects post = new();
    private readonly RasterPacer pacer = new();
    private readonly SkyDrawer sky = new();
    private readonly InterfaceDrawer ui;

    /// <summary>The texts the last frame drew, where they stand (for layout tests).</summary>
    public IReadOnlyList<PlacedText> PlacedTexts => ui.Placed;
    /// <summary>The dark panels the last frame drew over what lies under them.</summary>
    public IReadOnlyList<PlacedText> PlacedCovers => ui.Covers;
    private readonly Dictionary<(ShapeKind Kind, bool Far), Raylib_cs.Mesh> unitMeshes = new();
    private readonly Dictionary<(ShapeMesh Mesh, bool Far), Raylib_cs.Mesh> madeMeshes = new();
    private readonly Dictionary<(ShapeKind Kind, ShapeMesh? Mesh, Material Material, bool Far), InstanceGroup> groups = new();
    private readonly Stack<InstanceGroup> spareGroups = new();
    private Matrix4x4[] instanceBuffer = new Matrix4x4[64];
    private readonly Matrix4x4[] lone = new Matrix4x4[1];
    private readonly List<PointLight> lights = new();
    private readonly List<(Shape Shape, float Depth)> transparent = new();
    private int unitDetail = -1;
    private readonly List<(float Distance, StaticBatcher.Key Key, StaticBatcher.Batch Batch)> visible = new();
    private readonly Comparison<(float Distance, StaticBatcher.Key Key, StaticBatcher.Batch Batch)> byDistance = (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly Comparison<PointLight> byReach;
    private Vector3 sortEye;
    // Whether this frame's preset draws highlights.
    private bool specular;

    public SceneRenderer(World world)
    {
        this.world = world;
        ui = new InterfaceDrawer(world);
        screenShaders = new[] { litInstanced, litBaked };
        gradeTone = ColorGrade.Apply;
        // The last frame of the scene left behind must not glow in the new one's first.
        world.Scenes.Loaded += OnSceneLoaded;
        byReach = (a, b) => (Vector3.Distance(a.SceneObject.Position, sortEye) - a.Range).CompareTo(Vector3.Distance(b.SceneObject.Position, sortEye) - b.Range);
    }

    // Bit i for each of the frame's lights whose range reaches the box.
    private int LightMask(Vector3 min, Vector3 max)
    {
        int mask = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var p = l.SceneObject.Position;
            if (Vector3.DistanceSquared(Vector3.Clamp(p, min, max), p) < l.Range * l.Range) mask |= 1 << i;
        }
        return mask;
    }

    // Bit i for each of the frame's lights that the batch's vertices carry.
    private int BakedMask(ulong baked)
    {
        if (baked == 0) return 0;
        int mask = 0;
        for (int i = 0; i < lights.Count; i++)
            if (frameBaked[i] >= 0 && (baked & (1UL << frameBaked[i])) != 0) mask |= 1 << i;
        return mask;
    }

    // Each of the frame's lights' index among the still lights, or -1.
    private readonly int[] frameBaked = new int[ShaderSources.MaxPointLights];

    // Bit i for each of the frame's lights whose range reaches the sphere.
    private int LightMask(Vector3 center, float radius)
    {
        int mask = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            float reach = radius + l.Range;
            if (Vector3.DistanceSquared(center, l.SceneObject.Position) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    public QualityPreset Preset => QualityPreset.For(world.Clock.QualityLevel);
    public int DrawCalls { get; private set; }
    /// <summary>Times the last frame's 3D draws were flushed part-way to keep the rasteriser busy.</summary>
    public int Flushes => pacer.Flushes;
    /// <summary>Triangles sent between those flushes.</summary>
    public int FlushBudget { get => pacer.Budget; set => pacer.Budget = Math.Max(1, value); }
    public int Triangles { get; private set; }
    public bool PostActive { get; private set; }
    public bool BloomActive { get; private set; }
    /// <summary>Draws through the off-screen target at full scale too: the other form, to compare
    /// the two (tests, tools).</summary>
    public bool KeepOffscreen { get; set; }
    /// <summary>Whether the last frame went straight to the screen with its shaders grading it.</summary>
    public bool ScreenGraded { get; private set; }
    public int LightsUsed { get; private set; }

    /// <summary>Bakes the lights that never move into the merged cells' vertices (on unless
    /// turned off), at full render scale only; off, every cell is lit per pixel as moving shapes
    /// are, to compare the two.</summary>
    public bool BakeStillLights { get; set; } = true;
    // Whether the cells standing now were built with the still lights in (a change rebuilds them).
    private bool bakedLast;

    /// <summary>Lights baked into the merged cells and still where they were.</summary>
    public int BakedLights => batcher.Still.Count;

    /// <summary>The view the active camera sees at the given size (a default eye without one).</summary>
    public ViewMath ViewFor(Camera? cam, float w, float h)
    {
        if (cam == null)
            return new ViewMath(new Vector3(0, 6, -12), Quaternion.CreateFromYawPitchRoll(0, 0.4f, 0), 60f, 0.1f, 200f, w, h);
        var o = cam.SceneObject;
        return new ViewMath(o.Position, o.Rotation, cam.FieldOfView, cam.Near, cam.Far, w, h, cam.Orthographic, cam.OrthographicSize);
    }

    /// <summary>Draws the whole frame between BeginDrawing and EndDrawing.</summary>
    public void Render(int screenW, int screenH)
    {
        var preset = Preset;
        snap.Gather(world);
        // A baked light that has moved is lit per pixel from this frame on.
        batcher.Still.Check(snap.PointLights);
        // Baking pays where pixels cost: at a reduced scale the finer faces it needs cost the
        // vertex work more than the few lights it takes off the pixels.
        bool bakeNow = BakeStillLights && preset.RenderScale >= 1f;
        if (bakeNow != bakedLast)
        {
            bakedLast = bakeNow;
            batcher.Forget();
        }
        batcher.Sync(snap.StaticShapes, preset.ShapeDetail, preset.Specular, bakeNow ? snap.PointLights : null);
        EnsureUnitMeshes(preset.ShapeDetail);

        var vol = snap.PostProcess;
        PostActive = vol != null;
        BloomActive = vol != null && vol.Bloom.Active && vol.Bloom.Intensity > 0f;
        // At full scale the scene goes straight to the screen, graded as it is drawn; the
        // off-screen target is kept for a render scale below 1.
        bool offscreen = preset.RenderScale < 1f || KeepOffscreen;
        ScreenGraded = PostActive && !offscreen;
        var sky = snap.Atmosphere?.Sky ?? new Color(0.02f, 0.03f, 0.05f);
        float time = (float)world.Clock.UnscaledTime;
        // The player's brightness, applied in the grade (the shaders' and the CPU's alike); with
        // post-processing off there is no grade, and the pixels take the same curve as they are
        // drawn. Drawn off-screen and graded by the composite, they take it there once.
        float gamma = Brightness.Gamma(world.Settings.Get(DesktopSettings.Brightness));
        ColorGrade.Gamma = gamma;
        float drawnGamma = PostActive && offscreen ? 1f : gamma;
        foreach (var shader in screenShaders)
        {
            shader.SetGrade(ScreenGraded);
            shader.SetScreen(screenW, screenH, time, drawnGamma);
        }
        if (!PostActive) sky = Brightness.Apply(sky, gamma);

        DrawCalls = 0;
        Triangles = 0;
        var screenView = ViewFor(snap.Camera, screenW, screenH);
        if (offscreen)
        {
            var (w, h) = post.Prepare(screenW, screenH, preset.RenderScale, preset.BloomScale);
            Rl.BeginTextureMode(post.SceneTarget);
            Rl.ClearBackground(ToRl(sky));
            Draw3D(ViewFor(snap.Camera, w, h), preset);
            Rl.EndTextureMode();
            if (BloomActive) post.RunBloom(vol!.Bloom.Threshold);
            Rl.ClearBackground(Raylib_cs.Color.Black);
            post.Composite(screenW, screenH, PostActive, BloomActive ? vol!.Bloom.Intensity : 0f, time, gamma);
        }
        else
        {
            // The bloom from the last frame's finished screen, made before this frame draws
            // anything, so it waits for none of it (a frame late, which moving lights hide).
            if (ScreenGraded && BloomActive) post.BloomFromLastFrame(screenW, screenH, preset.BloomScale, vol!.Bloom.Threshold, gamma);
            Rl.ClearBackground(ToRl(ScreenGraded ? ColorGrade.Apply(sky) : sky));
            Draw3D(screenView, preset);
            if (ScreenGraded) post.FinishScreen(screenW, screenH, BloomActive ? vol!.Bloom.Intensity : 0f);
        }

        covered.Clear();
        DrawLabels(screenView, screenW, screenH);
        ui.Draw(snap, screenW, screenH);
        if (!offscreen && ScreenGraded && BloomActive)
        {
            // Taken out of the next frame's bloom: what is drawn over the scene never glowed.
            // Veils over most of the screen (fades) let the scene through, and stay in.
            interfaceRects.Clear();
            world.GetSystem<InterfaceSystem>()?.CollectDrawnRects(interfaceRects, new Vector2(screenW, screenH));
            foreach (var r in interfaceRects)
                if (r.Width * r.Height < 0.25f * screenW * screenH) covered.Add(r);
            post.KeepFinishedScreen(screenW, screenH, vol!.Bloom.Intensity, covered);
        }
        else post.ForgetFinishedScreen();
    }

    private void OnSceneLoaded(string name, int index)
    {
        post.ForgetFinishedScreen();
        // The meshes made in code that the scene left behind had their copies in the driver
        // (a level's ground is megabytes): let them go; what the new scene shares with it (the
        // player, the run's own objects) is uploaded again when first drawn.
        foreach (var m in madeMeshes.Values) Rl.UnloadMesh(m);
        madeMeshes.Clear();
        // The lit programs the last scene stopped needing: what it drew with lately stays for the
        // next (levels share most of theirs), the rest would pile up level after level.
        EvictIdlePrograms();
    }

    /// <summary>Unloads the lit programs nothing has drawn with for <see cref="ProgramKeepFrames"/>
    /// frames (built again if drawn with again); the number unloaded.</summary>
    public int EvictIdlePrograms()
    {
        int gone = 0;
        foreach (var shader in screenShaders) gone += shader.Evict(ProgramKeepFrames);
        return gone;
    }

    /// <summary>Lit programs built and not let go, in every renderer of the process.</summary>
    public static int LitPrograms => LitShader.ProgramsLive;

    /// <summary>Frames a lit program stays built without being drawn with, counted at a scene change
    /// and every <see cref="ProgramCheckFrames"/> frames in play.</summary>
    public const int ProgramKeepFrames = 1200;

    /// <summary>Frames between two looks in play for lit programs gone idle: a level walked
    /// through leaves the lights of its first stretches behind, and each program is a megabyte
    /// or more.</summary>
    public const int ProgramCheckFrames = 600;

    // The interface and the world's labels on this frame's screen, kept out of the next one's bloom.
    private readonly List<UIRectangle> covered = new();

    private void EnsureUnitMeshes(int detail)
    {
        if (detail == unitDetail) return;
        foreach (var m in unitMeshes.Values) Rl.UnloadMesh(m);
        unitMeshes.Clear();
        foreach (var m in madeMeshes.Values) Rl.UnloadMesh(m);
        madeMeshes.Clear();
        foreach (var k in Enum.GetValues<ShapeKind>())
        {
            if (k == ShapeKind.Mesh) continue;
            foreach (bool far in new[] { false, true })
            {
                unitMeshes[(k, far)] = GpuMesh.Upload(far ? ShapeMeshes.BuildFar(k, detail) : ShapeMeshes.Build(k, detail));
            }
        }
        unitDetail = detail;
    }

    // The GPU copy of a shape's mesh: a unit shape, or a mesh made in code, uploaded when first drawn.
    private Raylib_cs.Mesh GpuFor(ShapeKind kind, ShapeMesh? made, bool far)
    {
        if (kind != ShapeKind.Mesh) return unitMeshes[(kind, far)];
        var key = (made!, far);
        if (!madeMeshes.TryGetValue(key, out var m))
            madeMeshes[key] = m = GpuMesh.Upload(made!.At(far ? ShapeMeshes.FarSegments(unitDetail) : ShapeMeshes.Segments(unitDetail)));
        return m;
    }

    private sealed class InstanceGroup
    {
        public readonly List<Matrix4x4> Transforms = new();
        public Shape? First;
        public int LightMask;
    }

    private void Draw3D(ViewMath view, QualityPreset preset)
    {
        var atm = snap.Atmosphere;
        pacer.Reset();
        var (fogStart, fogEnd) = FogRange();
        float camFar = snap.Camera?.Far ?? 200f;
        float seeDistance = MathF.Min(camFar, fogEnd);

        // The nearest lights that reach what is seen.
        lights.Clear();
        foreach (var l in snap.PointLights)
            if (l.Intensity > 0f && view.SphereVisible(l.SceneObject.Position, l.Range, seeDistance + l.Range)) lights.Add(l);
        var eye = view.Position;
        sortEye = eye;
        lights.Sort(byReach);
        int maxLights = Math.Min(preset.MaxPointLights, ShaderSources.MaxPointLights);
        if (lights.Count > maxLights) lights.RemoveRange(maxLights, lights.Count - maxLights);
        LightsUsed = lights.Count;
        // The chosen lights that are baked light the merged cells through their vertices; the
        // rest stay dark there, as they would per pixel.
        var bakedColors = litBaked.BakedColors;
        bakedColors.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            bool baked = batcher.Still.TryIndex(l, out int k);
            frameBaked[i] = baked ? k : -1;
            if (baked) bakedColors[k] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }

        var sun = snap.DirectionalLights.Count > 0 ? snap.DirectionalLights[0] : null;
        var sunDir = sun != null ? sun.SceneObject.Forward : -Vector3.UnitY;
        var sunColor = sun != null ? sun.Color * sun.Intensity : Color.Black;

        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view.View));
        // The mirrored view shows outward faces clockwise: cull the other side.
        Rlgl.SetCullFace(0);
        var ambient = atm?.Ambient ?? new Color(0.25f, 0.25f, 0.28f);
        var fogColor = atm?.FogColor ?? Color.Black;
        var lowFog = HeightFog.From(atm);
        // One pixel's angle in the target: finer grain only shimmers, so it fades.
        float pixelAngle = view.Orthographic ? 0f : 1f / MathF.Max(view.PixelsPerUnit, 1e-3f);
        foreach (var shader in screenShaders)
        {
            shader.SetGrainForm(preset.GrainForm);
            shader.SetFrame(eye, ambient, sunDir, sunColor, fogColor, fogStart, fogEnd, lights, lowFog, pixelAngle);
        }
        specular = preset.Specular;
        if (atm != null)
        {
            sky.Draw(atm, view, sunDir, fogEnd, camFar, SkyTone);
            Triangles += sky.TrianglesDrawn;
        }

        // Near cells first, so the depth test spares the pixels they hide.
        visible.Clear();
        foreach (var (key, batch) in batcher.Batches)
        {
            if (batch.Gpu == null || !view.BoxVisible(batch.Min, batch.Max, seeDistance)) continue;
            batch.LightMask = LightMask(batch.Min, batch.Max) & ~BakedMask(batch.BakedLights);
            visible.Add((Vector3.Distance(batch.Center, eye) - batch.Radius, key, batch));
        }
        visible.Sort(byDistance);
        // Cells wholly past this distance are far into the fog: their coarser meshes look the same.
        float farFrom = fogStart + (fogEnd - fogStart) * preset.FarShare;
        foreach (var (near, key, batch) in visible)
        {
            litBaked.SetLook(key.Emission, key.Alpha);
            var material = litBaked.Use(batch.LightMask, specular && batch.Shiny, batch.Grained);
            foreach (var m in near > farFrom && batch.FarGpu != null ? batch.FarGpu : batch.Gpu!)
            {
                Rl.DrawMesh(m, material, Matrix4x4.Identity);
                Sent(m.TriangleCount);
            }
        }

        transparent.Clear();
        foreach (var s in snap.DynamicShapes)
        {
            // A mesh shape without its mesh is a content fault: it shows nothing.
            if (s.Kind == ShapeKind.Mesh && s.Mesh == null) continue;
            float radius = ShapeRadius(s);
            var center = s.SceneObject.Position;
            if (!view.SphereVisible(center, radius, seeDistance)) continue;
            if (s.Material.Color.A < 0.999f) { transparent.Add((s, Vector3.Dot(center - eye, view.Forward))); continue; }
            bool far = Vector3.Distance(center, eye) - radius > farFrom;
            var matrix = StaticBatcher.ShapeMatrix(s);
            // A mirroring scale turns the winding inside out, which one shared cull setting cannot follow.
            if (matrix.GetDeterminant() <= 0f) { DrawShape(s, LightMask(center, radius), far); continue; }
            var key = (s.Kind, s.Kind == ShapeKind.Mesh ? s.Mesh : null, s.Material, far);
            if (!groups.TryGetValue(key, out var g))
            {
                g = spareGroups.Count > 0 ? spareGroups.Pop() : new InstanceGroup();
                g.First = s;
                g.LightMask = 0;
                groups[key] = g;
            }
            g.Transforms.Add(ViewMath.ToRaylib(matrix));
            g.LightMask |= LightMask(center, radius);
        }
        DrawGroups();
        if (transparent.Count > 0)
        {
            transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
            Rlgl.DisableDepthMask();
            foreach (var (s, _) in transparent)
            {
                float radius = ShapeRadius(s);
                DrawShape(s, LightMask(s.SceneObject.Position, radius), Vector3.Distance(s.SceneObject.Position, eye) - radius > farFrom);
            }
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetCullFace(1);
        DrawParticles(view, fogStart, fogEnd);
        Rl.EndMode3D();
    }

    private void DrawParticles(ViewMath view, float fogStart, float fogEnd)
    {
        if (snap.Particles.Count == 0) return;
        EnsureDot();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = view.Right * 0.5f;
        var up = view.Up * 0.5f;
        foreach (var fx in snap.Particles)
        {
            Rl.BeginBlendMode(fx.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in fx.Particles)
            {
                float dist = Vector3.Distance(p.Position, view.Position);
                if (dist > fogEnd || p.Size <= 0f) continue;
                float fade = FogFade(dist, fogStart, fogEnd);
                var pc = p.Color.WithAlpha(p.Color.A * fade);
                // Straight to a graded screen, sparks are graded as the light they add, smoke as a
                // colour.
                if (ScreenGraded) pc = fx.Additive ? ColorGrade.ApplyToAdded(pc) : ColorGrade.Apply(pc);
                var c = ToRl(pc);
                var r = right * p.Size;
                var u = up * p.Size;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 0); Vertex(p.Position - r + u);
                Rlgl.TexCoord2f(0, 1); Vertex(p.Position - r - u);
                Rlgl.TexCoord2f(1, 1); Vertex(p.Position + r - u);
                Rlgl.TexCoord2f(1, 0); Vertex(p.Position + r + u);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rl.EndBlendMode();
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private Texture2D dot;

    // A soft round dot so particles read as sparks and smoke, not squares.
    private void EnsureDot()
    {
        if (dot.Id != 0) return;
        var img = Rl.GenImageGradientRadial(32, 32, 0.2f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
        Rl.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    private static float ShapeRadius(Shape s)
    {
        var scale = s.SceneObject.LossyScale * s.Size;
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // Unit shapes reach at most 1 from their centre (the capsule); a made mesh reaches its own.
        float reach = s.Kind == ShapeKind.Mesh && s.Mesh != null ? s.Mesh.Reach : 1f;
        return largest * reach + s.Offset.Length() * MathF.Max(1f, largest);
    }

    private void Sent(int triangles)
    {
        pacer.Sent(triangles);
        DrawCalls++;
        Triangles += triangles;
    }

    // How the sky's colours are drawn in this pass.
    private Func<Color, Color>? SkyTone => ScreenGraded ? gradeTone : null;
    private readonly Func<Color, Color> gradeTone;

    private void DrawShape(Shape s, int lightMask, bool far)
    {
        var mesh = GpuFor(s.Kind, s.Mesh, far);
        litInstanced.SetSurface(s.Material);
        lone[0] = ViewMath.ToRaylib(StaticBatcher.ShapeMatrix(s));
        Rl.DrawMeshInstanced(mesh, litInstanced.Use(lightMask, specular && s.Material.Shininess > 0f, !s.Material.Surface.IsPlain), lone, 1);
        Sent(mesh.TriangleCount);
    }

    // One call per mesh and material.
    private void DrawGroups()
    {
        foreach (var ((kind, made, material, far), g) in groups)
        {
            int n = g.Transforms.Count;
            if (n == 1) DrawShape(g.First!, g.LightMask, far);
            else
            {
                if (instanceBuffer.Length < n) instanceBuffer = new Matrix4x4[Math.Max(n, instanceBuffer.Length * 2)];
                g.Transforms.CopyTo(instanceBuffer);
                var mesh = GpuFor(kind, made, far);
                litInstanced.SetSurface(material);
                Rl.DrawMeshInstanced(mesh, litInstanced.Use(g.LightMask, specular && material.Shininess > 0f, !material.Surface.IsPlain), instanceBuffer, n);
                Sent(mesh.TriangleCount * n);
            }
            g.Transforms.Clear();
            g.First = null;
            spareGroups.Push(g);
        }
        groups.Clear();
    }

    private void DrawLabels(ViewMath view, int screenW, int screenH)
    {
        if (snap.Labels.Count == 0) return;
        var (fogStart, fogEnd) = FogRange();
        var screen = new Vector2(screenW, screenH);
        // Labels keep off the interface, which is drawn after them.
        interfaceRects.Clear();
        world.GetSystem<InterfaceSystem>()?.CollectDrawnRects(interfaceRects, screen);
        foreach (var label in snap.Labels)
        {
            if (string.IsNullOrEmpty(label.Text)) continue;
            var p = label.SceneObject.Position + label.Offset;
            if (!view.WorldToScreen(p, out var at, out float depth)) continue;
            float dist = Vector3.Distance(p, view.Position);
            if (dist >= fogEnd) continue;
            float fade = FogFade(dist, fogStart, fogEnd);
            float px = label.Size * view.PixelsPerUnit / (view.Orthographic ? 1f : depth);
            if (px < 6f) continue;
            px = MathF.Min(px, 160f);
            var font = ui.Font;
            float spacing = px / 10f;
            var size = Rl.MeasureTextEx(font, label.Text, px, spacing);
            if (!WorldLabelLayout.Place(new Vector2(at.X, screenH - at.Y), size, screen, interfaceRects, out var placed, out float keep)) continue;
            fade *= keep;
            covered.Add(placed);
            var pos = new Vector2(placed.X, screenH - (placed.Y + placed.Height));
            var c = label.Color;
            Rl.DrawTextEx(font, label.Text, pos + new Vector2(MathF.Max(1f, px / 16f)), px, spacing, ToRl(new Color(0, 0, 0, c.A * fade * 0.8f)));
            Rl.DrawTextEx(font, label.Text, pos, px, spacing, ToRl(c.WithAlpha(c.A * fade)));
        }
    }

    // A scene without an atmosphere has no fog: nothing near enough to see fades.
    private (float Start, float End) FogRange()
    {
        var atm = snap.Atmosphere;
        return (atm?.FogStart ?? 1e6f, atm?.FogEnd ?? 1e6f);
    }

    /// <summary>1 up to the fog's start, 0 at its end, in a straight line between.</summary>
    private static float FogFade(float distance, float fogStart, float fogEnd) =>
        1f - Math.Clamp((distance - fogStart) / MathF.Max(fogEnd - fogStart, 1e-3f), 0f, 1f);

    internal static Raylib_cs.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        world.Scenes.Loaded -= OnSceneLoaded;
        foreach (var m in unitMeshes.Values) Rl.UnloadMesh(m);
        unitMeshes.Clear();
        foreach (var m in madeMeshes.Values) Rl.UnloadMesh(m);
        madeMeshes.Clear();
        batcher.Dispose();
        post.Dispose();
        litInstanced.Dispose();
        litBaked.Dispose();
        ui.Dispose();
        if (dot.Id != 0) Rl.UnloadTexture(dot);
    }
}
