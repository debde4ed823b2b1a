using System.Globalization;
using System.Numerics;
using Lentera.Content;
using Lentera.Game;
using Lentera.Engine;
using Lentera.Backend;
using Managers;

namespace Lentera.Bench;

/// <summary>
/// Each view of <see cref="RenderViews"/> at each graphics preset, in one window: the scene's
/// frames in turns with a bare frame of the scene's own triangle and draw-call count (the
/// simplest one-light shader and one full-screen pass: the least such a frame can cost here), so
/// drift on the shared machine lands on both alike. One line per view and preset:
/// "render scene=NAME preset=P frame_ms_p50=F frame_ms_p90=G limit_ms=L ratio=R", R = F / L.
/// A frame's time is its update and its drawing. Run under xvfb-run without a display.
/// </summary>
public static class RenderBench
{
    private const int Warmup = 90;
    /// <summary>Frames of each kind measured per view and preset (RENDER_FRAMES sets fewer, for a
    /// run that only takes shots).</summary>
    private const int DefaultFrames = 300;
    // The counts of the last warm-up frames set the bare frame's load.
    private const int Counted = 30;

    public static void Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return;
        }
        // Seeded, so the shots of one build can be laid over another's.
        using var bench = new BenchWorld(seed: 35);
        var world = bench.World;
        GameContent.Register(world);
        world.Scenes.Add(StressScene, BuildStress);
        // Mode 2: nothing kills the idle player, so the view stays put.
        world.Preferences.SetInt(PrefSaveManager.gameMode, 2);
        // Each view's preset is the bench's to set: the machine's first-start pick stays out.
        world.Preferences.SetInt(PrefSaveManager.graphicsSetting, 2);

        // RENDER_VIEWS and RENDER_PRESETS (comma-separated) narrow the run while working on one view.
        var onlyViews = Environment.GetEnvironmentVariable("RENDER_VIEWS")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var onlyPresets = Environment.GetEnvironmentVariable("RENDER_PRESETS")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // RENDER_SHOTS=DIR keeps each view's last warm-up frame as DIR/VIEW-pP.png, to compare looks.
        var shots = Environment.GetEnvironmentVariable("RENDER_SHOTS");
        var phases = new List<(RenderView View, int Preset)>();
        foreach (var v in RenderViews.All)
            for (int p = 0; p < GraphicsPreset.All.Count; p++)
                if ((onlyViews == null || onlyViews.Contains(v.Name)) && (onlyPresets == null || onlyPresets.Contains(p.ToString(CultureInfo.InvariantCulture))))
                    phases.Add((v, p));
        if (phases.Count == 0)
        {
            Console.Error.WriteLine($"render: no view matches RENDER_VIEWS/RENDER_PRESETS (views: {string.Join(", ", RenderViews.All.Select(v => v.Name))})");
            return;
        }
        var scene = phases.Select(_ => new List<double>()).ToList();
        var bare = phases.Select(_ => new List<double>()).ToList();
        var draws = new List<int>();
        var tris = new List<int>();
        int frames = int.TryParse(Environment.GetEnvironmentVariable("RENDER_FRAMES"), NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : DefaultFrames;
        int perPhase = Warmup + 2 * frames;
        int phase = -1, inPhase = perPhase;
        BareFrame? limit = null;

        void Begin(int index)
        {
            var (view, preset) = phases[index];
            int level = LevelRecords.All().FindIndex(r => r.sceneName == view.Scene);
            if (level >= 0)
            {
                // A stored game at the view's checkpoint: the level resumes there, with no opening,
                // and applies the stored preset as it starts.
                world.Preferences.SetInt(PrefSaveManager.graphicsSetting, preset);
                AtomicFile.Write(SaveManager.PathIn(world.Data), PlayerDataFormat.Encode(new PlayerData(level, view.Checkpoint, "", 1)));
                // Taken up as the menu's continue takes it up: the level starts at that checkpoint's area.
                if (GameManager.instance is { } gm)
                {
                    gm.level = level;
                    gm.checkpoint = view.Checkpoint;
                    gm.healderIds = "";
                    gm.hasSaveFile = 1;
                    gm.newGame = false;
                }
            }
            else
            {
                // A scene of the bench's own: the preset's switches thrown here.
                var p = GraphicsPreset.All[preset];
                world.Clock.SetQualityLevel(p.QualityLevel);
                postProcessing = p.PostProcessing;
                bloom = p.Bloom;
            }
            world.Scenes.Load(view.Scene);
        }

        // Between beginning and ending each frame's drawing: the bare frame on every other
        // measured frame.
        bool DrawInstead(WindowHost host)
        {
            if (limit == null || inPhase < Warmup || (inPhase - Warmup) % 2 == 0) return false;
            limit.Render(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            return true;
        }

        void Next(WindowHost host)
        {
            if (phase >= 0)
            {
                if (inPhase >= Warmup) ((inPhase - Warmup) % 2 == 0 ? scene : bare)[phase].Add(host.LastFrameMs);
                else if (inPhase >= Warmup - Counted) { draws.Add(host.Renderer.DrawCalls); tris.Add(host.Renderer.Triangles); }
                if (inPhase == 1 && phases[phase].View.PlayerAt is { } at && LevelManager.instance?.player is { } player)
                    player.Position = at with { Y = at.Y == 0f ? player.Position.Y : at.Y };
                if (inPhase == 1) phases[phase].View.Stage?.Invoke(world);
                if (inPhase == Warmup - 1)
                {
                    if (!string.IsNullOrEmpty(shots)) host.SaveScreenshot(Path.Combine(shots, $"{phases[phase].View.Name}-p{phases[phase].Preset}.png"), Console.Error);
                    limit = new BareFrame(Median(tris), Median(draws));
                    Console.Error.WriteLine($"  {phases[phase].View.Name} preset {phases[phase].Preset}: draws {limit.DrawCalls}, tris {Median(tris)} (bare {limit.Triangles})");
                }
            }
            if (++inPhase < perPhase) return;
            limit?.Dispose();
            limit = null;
            draws.Clear();
            tris.Clear();
            inPhase = 0;
            if (++phase < phases.Count) Begin(phase);
        }

        world.Scenes.Load(0);
        var options = new WindowOptions { Frames = 1 + phases.Count * perPhase, Uncapped = true, FixedFrameTime = 1f / 60f, AfterFrame = Next, DrawInstead = DrawInstead };
        int rc = new WindowHost(world, options).Run(Console.Error);
        limit?.Dispose();
        if (rc != 0) { Console.Error.WriteLine($"render: the window run failed ({rc})"); return; }

        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < phases.Count; i++)
        {
            double p50 = Percentile.OfUnsorted(scene[i].ToArray(), 0.5), p90 = Percentile.OfUnsorted(scene[i].ToArray(), 0.9);
            double floor = Percentile.OfUnsorted(bare[i].ToArray(), 0.5);
            Console.WriteLine(string.Format(inv, "render scene={0} preset={1} frame_ms_p50={2:0.00} frame_ms_p90={3:0.00} limit_ms={4:0.00} ratio={5:0.00}",
                phases[i].View.Name, phases[i].Preset, p50, p90, floor, p50 / floor));
        }
    }

    private static int Median(List<int> xs)
    {
        if (xs.Count == 0) return 0;
        var s = xs.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    // ---------------------------------------------------------------- the stress view
    // Not a level: a level-sized load of its own (2000 static lit shapes, 50 moving models, 8
    // point lights, 500 particles and a full interface), its passes switched by the preset.
    public const string StressScene = "bench stress";

    private static void Common(World world)
    {
        // The engine's default night air: fog from 10 m, nothing seen past 45 m.
        world.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        // The preset's passes: the same switches the pause menu's presets throw.
        var volume = world.CreateObject("Post").Add(new PostProcessVolume { Enabled = postProcessing });
        volume.Bloom.Active = bloom;
        var moon = world.CreateObject("Moon");
        moon.LookAt(new Vector3(0.3f, -1f, 0.5f));
        moon.Add(new DirectionalLight());
        var cam = world.CreateObject("Camera", new Vector3(0, 9, -14));
        cam.LookAt(new Vector3(0, 0, 8));
        cam.Add(new Camera { Far = 150f });
    }

    private static bool postProcessing = true, bloom = true;

    private static void BuildStress(World world)
    {
        Common(world);
        var mats = new[]
        {
            // Grained as the game's own surfaces are, so the figures are those of a level.
            new Material("earth", Color.Hex("#3b4a3c"), surface: Surface.Soil), new Material("stone", Color.Hex("#8c8a82"), shininess: 0.3f, surface: Surface.Stone),
            new Material("bark", Color.Hex("#4a3526"), surface: Surface.Bark), new Material("leaves", Color.Hex("#1f3d2e"), surface: Surface.Foliage),
        };
        var kinds = new[] { ShapeKind.Box, ShapeKind.Cylinder, ShapeKind.Cone, ShapeKind.Sphere };
        world.CreateObject("Ground", new Vector3(0, 0, 40)).Add(new Shape(ShapeKind.Plane, mats[0]) { Size = new Vector3(120, 1, 120), Static = true });
        var rng = new Random(7);
        for (int i = 0; i < 1999; i++)
        {
            var at = new Vector3(rng.NextSingle() * 100f - 50f, 0.5f, rng.NextSingle() * 100f - 10f);
            int k = i % 4;
            world.CreateObject("s" + i, at).Add(new Shape(kinds[k], mats[k]) { Size = new Vector3(0.6f + rng.NextSingle(), 1f + rng.NextSingle() * 2f, 0.6f + rng.NextSingle()), Static = true });
        }
        var shroud = new Material("shroud", Color.Hex("#e8e4d8"), surface: Surface.Cloth) { Rim = 0.8f };
        for (int i = 0; i < 50; i++)
        {
            var o = world.CreateObject("m" + i, new Vector3(-20 + (i % 10) * 4f, 1f, 2 + (i / 10) * 5f));
            o.Add(new Shape(ShapeKind.Capsule, shroud) { Size = new Vector3(0.7f) });
            o.Add(new Mover { Phase = i });
        }
        for (int i = 0; i < 8; i++)
            world.CreateObject("light" + i, new Vector3(-21 + i * 6f, 2f, 4 + (i % 3) * 6f)).Add(new PointLight { Range = 8f, Intensity = 1.5f });
        var fx = world.CreateObject("Sparks", new Vector3(0, 1, 6)).Add(new ParticleEffect
        {
            Rate = 500f, MaxParticles = 500, Lifetime = new FloatRange(1.5f, 2.5f), StartSpeed = new FloatRange(0.5f, 2f), SpreadAngle = 60f, EmitRadius = 3f,
        });
        _ = fx;
        BuildInterface(world);
    }

    private static void BuildInterface(World world)
    {
        var canvas = world.CreateObject("Interface").Add(new Canvas());
        var root = canvas.SceneObject;
        var box = world.CreateObject("Message", root);
        box.Add(new UIRect { AnchorMin = new Vector2(0.5f, 1f), AnchorMax = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0, -20), Size = new Vector2(520, 56) });
        box.Add(new Panel());
        var text = world.CreateObject("Text", box);
        text.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        text.Add(new Label { Text = "Kamu Di Hutan Larangan" });
        var icons = new[] { SpriteShape.Heart, SpriteShape.Skull, SpriteShape.Key, SpriteShape.Eye, SpriteShape.Lantern, SpriteShape.Gear };
        for (int i = 0; i < icons.Length; i++)
        {
            var b = world.CreateObject("Button" + i, root);
            b.Add(new UIRect { AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(1, 0), AnchoredPosition = new Vector2(-24 - i * 80, 24), Size = new Vector2(64) });
            b.Add(new Panel { Sprite = new Sprite("icon", icons[i], Color.White), ReceivesPointers = true });
            b.Add(new Button());
        }
        var stickBg = world.CreateObject("Stick", root);
        stickBg.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(40, 40), Size = new Vector2(180) });
        stickBg.Add(new Panel { Sprite = new Sprite("ring", SpriteShape.Ring, new Color(1, 1, 1, 0.4f)) });
        var bar = world.CreateObject("Health", root);
        bar.Add(new UIRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(24, -24), Size = new Vector2(240, 20) });
        bar.Add(new Picture { Color = Color.Hex("#c0202a"), FillAmount = 0.7f });
    }

    private sealed class Mover : Behaviour
    {
        public float Phase;
        private Vector3 home;
        protected override void OnStart() => home = SceneObject.Position;
        protected override void OnFrame()
        {
            float t = (float)Time.Time + Phase;
            SceneObject.Position = home + new Vector3(MathF.Sin(t) * 1.5f, 0.3f * MathF.Sin(t * 2f), MathF.Cos(t * 0.7f));
        }
    }
}
