using System.Globalization;
using System.Numerics;
using Lentera.Game;
using Lentera.Platform;
using Lentera.Platform.Raylib;

namespace Lentera.Bench;

/// <summary>
/// Per graphics preset of the pause menu (quality level, post-processing, bloom): 600 uncapped frames of an empty scene with the preset's passes (the
/// floor), then 600 of a level-sized scene: 2000 static lit shapes, 50 moving models, 8 point
/// lights, 500 particles and a full interface. Run under xvfb-run without a display.
/// </summary>
public static class RenderBench
{
    private const int Frames = 600;
    private const int Warmup = 60;
    private static bool postProcessing = true, bloom = true;

    public static void Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return;
        }
        using var bench = new BenchWorld();
        var world = bench.World;
        world.Scenes.Add("empty", BuildEmpty);
        world.Scenes.Add("level", BuildLevel);

        var phases = new List<(int Preset, string Scene)>();
        int presets = GraphicsPreset.All.Count;
        for (int p = 0; p < presets; p++) { phases.Add((p, "empty")); phases.Add((p, "level")); }
        var samples = phases.Select(_ => new List<double>()).ToList();
        int perPhase = Warmup + Frames;
        int phase = -1, inPhase = perPhase;

        void Next(WindowHost host)
        {
            if (phase >= 0 && inPhase >= Warmup) samples[phase].Add(host.LastFrameMs);
            if (++inPhase < perPhase) return;
            if (phase >= 0) Console.Error.WriteLine($"  {phases[phase].Scene} preset {phases[phase].Preset}: {host.Stats.Text}, draws {host.Renderer.DrawCalls}, tris {host.Renderer.Triangles}");
            inPhase = 0;
            if (++phase >= phases.Count) return;
            var preset = GraphicsPreset.All[phases[phase].Preset];
            world.Clock.SetQualityLevel(preset.QualityLevel);
            postProcessing = preset.PostProcessing;
            bloom = preset.Bloom;
            world.Scenes.Load(phases[phase].Scene);
        }

        world.Scenes.Load("empty");
        var options = new WindowOptions { Frames = 1 + phases.Count * perPhase, Uncapped = true, FixedFrameTime = 1f / 60f, AfterFrame = Next };
        int rc = new WindowHost(world, options).Run(Console.Error);
        if (rc != 0) { Console.Error.WriteLine($"render: the window run failed ({rc})"); return; }

        var inv = CultureInfo.InvariantCulture;
        for (int p = 0; p < presets; p++)
        {
            double floor = Percentile(samples[2 * p], 0.5);
            double p50 = Percentile(samples[2 * p + 1], 0.5);
            double p99 = Percentile(samples[2 * p + 1], 0.99);
            Console.WriteLine(string.Format(inv, "render preset={0} floor_ms={1:0.00} scene_ms_p50={2:0.00} scene_ms_p99={3:0.00} ratio={4:0.00}",
                p, floor, p50, p99, p50 / floor));
        }
    }

    private static double Percentile(List<double> xs, double q)
    {
        if (xs.Count == 0) return double.NaN;
        var s = xs.OrderBy(x => x).ToArray();
        return s[Math.Clamp((int)Math.Ceiling(q * s.Length) - 1, 0, s.Length - 1)];
    }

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

    private static void BuildEmpty(World world) => Common(world);

    private static void BuildLevel(World world)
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
