/*
 * Draws one small night scene in a hidden window, saves a screenshot and measures brightness at
 * points whose place in the picture is worked out from the camera. Shoot builds the scene and
 * returns the picture with the matching view; Patch turns the pixels round a point into a mean and
 * a spread. The first test compares pictures that differ in one setting, grain or low fog, so that
 * the difference comes from that setting. The second looks at neighbouring pixels of a single
 * grained picture. Both go through quality 0 and 3, and both free the pictures at the end.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Backend;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

/// <summary>The look's air and surfaces on screen: the sky's moon and far trees, grain on the
/// ground, low fog in a hollow, made meshes drawn moving and still, at the cheapest and the
/// finest quality.</summary>
public class NightSkyTests
{
    /// <summary>
    /// The weights add up to 1, so a grey keeps its own value and the result runs from 0 to 255,
    /// the scale of the thresholds below.
    /// </summary>
    private static float Luma(Raylib_cs.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>
    /// Shared by the scene and the test, so the moon is looked for just where the atmosphere was
    /// told to put it.
    /// </summary>
    private static readonly Vector3 MoonDir = Vector3.Normalize(new Vector3(0.25f, 0.35f, 1f));
    private static readonly ShapeMesh Post = new("post", s => MeshBuilder.Lathe(new[] { new Vector2(0.3f, 0f), new Vector2(0.25f, 1.2f), new Vector2(0f, 1.5f) }, s));

    /// <summary>
    /// The caller owns the returned image and must unload it. The view holds only for a picture of
    /// 1280 × 720: at another window size the projected points would miss what they are meant to
    /// measure.
    /// </summary>
    private static (Raylib_cs.Image Image, ViewMath View) Shoot(string dir, int quality, bool grain, bool lowFog, float grainSize = 0.15f)
    {
        // The settings are part of the file and folder names, so shots taken into the same folder
        // do not overwrite each other.
        var png = Path.Combine(dir, $"sky-{quality}-{grain}-{lowFog}-{grainSize}.png");
        using var world = Headless.CreateWorld(Path.Combine(dir, $"w{quality}{grain}{lowFog}{grainSize}"));
        world.Clock.SetQualityLevel(quality);
        world.Scenes.Add("night", w =>
        {
            w.CreateObject("Atmosphere").Add(new SceneAtmosphere
            {
                Ambient = new Color(0.5f, 0.5f, 0.5f), Sky = Color.Hex("#203040"), SkyTop = Color.Hex("#05080c"), FogColor = Color.Hex("#203040"),
                FogStart = 20f, FogEnd = 40f, MoonSize = 6f, MoonDirection = MoonDir, TreeLines = 3, TreeLineColor = Color.Hex("#020304"), TreeLineHeight = 10f,
                HeightFogDensity = lowFog ? 1f : 0f, HeightFogTop = 0f, HeightFogDepth = 0.5f, HeightFogReach = 4f, HeightFogColor = new Color(0.9f, 0.9f, 0.9f),
            });
            var cam = w.CreateObject("Camera", new Vector3(0, 2f, -6f));
            cam.LookAt(new Vector3(0, 1.2f, 4f));
            cam.Add(new Camera { FieldOfView = 60f });
            // The copy made by "with" changes the grain for this material only and leaves the
            // shared soil preset as it is.
            var soil = new Material("soil", new Color(0.6f, 0.6f, 0.6f), surface: grain ? Surface.Soil with { Grain = 0.9f, GrainSize = grainSize } : Surface.Plain);
            // A wide hollow a metre deep ahead of the camera, whose far slope faces it; the rest flat.
            var ground = new ShapeMesh("ground", _ => MeshBuilder.Heightfield(new Vector2(40f, 40f), 0.5f,
                (x, z) => -MathF.Max(0f, 1f - ((x - 6f) * (x - 6f) + (z - 6f) * (z - 6f)) / 36f)));
            // The ground is centred on z = 10, so the hollow's middle, (6, 6) in the mesh, lies at
            // (6, -1, 16) in the world, with a radius of 6.
            w.CreateObject("Ground", new Vector3(0, 0, 10)).Add(new Shape(ground, soil) { Static = true });
            var stone = new Material("stone", new Color(0.7f, 0.7f, 0.7f), surface: Surface.Stone);
            w.CreateObject("Still Post", new Vector3(-2f, 0, 1f)).Add(new Shape(Post, stone) { Static = true });
            for (int i = 0; i < 3; i++) w.CreateObject("Moving Post " + i, new Vector3(-1f + i, 0, 3f)).Add(new Shape(Post, stone));
        });
        world.Scenes.Load("night");
        var errors = new StringWriter();
        int rc = new WindowHost(world, new WindowOptions { Frames = 3, ScreenshotPath = png, FixedFrameTime = 1f / 60f, Hidden = true }).Run(errors);
        Assert.True(rc == 0, errors.ToString());
        var cam = world.FindFirst<Camera>()!;
        var view = new ViewMath(cam.SceneObject.Position, cam.SceneObject.Rotation, cam.FieldOfView, cam.Near, cam.Far, 1280, 720);
        return (Rl.LoadImage(png), view);
    }

    /// <summary>
    /// Samples every second pixel of a square round the point: 13 × 13 of them at the default half
    /// of 12, 5 × 5 at 4. The spread is the standard deviation, so equal parts of 90 and 110 give a
    /// mean of 100 and a spread of 10.
    /// </summary>
    private static (float Mean, float Spread) Patch(Raylib_cs.Image img, Vector2 at, int half = 12)
    {
        var values = new List<float>();
        // Clamping keeps a patch near the border inside the image; the edge pixels then count more
        // than once.
        for (int dy = -half; dy <= half; dy += 2)
            for (int dx = -half; dx <= half; dx += 2)
                values.Add(Luma(Rl.GetImageColor(img, Math.Clamp((int)at.X + dx, 0, img.Width - 1), Math.Clamp((int)at.Y + dy, 0, img.Height - 1))));
        float mean = values.Average();
        return (mean, MathF.Sqrt(values.Average(v => (v - mean) * (v - mean))));
    }

    [DisplayFact]
    public void The_moon_the_far_trees_the_grain_and_the_low_fog_show_at_low_and_high_quality()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-sky-" + Guid.NewGuid().ToString("N"));
        var shots = new List<Raylib_cs.Image>();
        try
        {
            foreach (int quality in new[] { 0, 3 })
            {
                var (plain, view) = Shoot(dir, quality, grain: false, lowFog: false);
                var (grained, _) = Shoot(dir, quality, grain: true, lowFog: false);
                var (foggy, _) = Shoot(dir, quality, grain: false, lowFog: true);
                shots.AddRange(new[] { plain, grained, foggy });

                // Moon and sky are directions, so the point is taken from the eye itself; the 50
                // sets only how far along the ray it lies, not where it shows.
                Assert.True(view.WorldToScreen(view.Position + MoonDir * 50f, out var moon, out _));
                var (moonLight, _) = Patch(plain, moon, 4);
                // High sky beside the moon, and low over the horizon where the far trees stand.
                Assert.True(view.WorldToScreen(view.Position + Vector3.Normalize(new Vector3(-0.6f, 0.45f, 1f)) * 50f, out var highSky, out _));
                var (skyLight, _) = Patch(plain, highSky, 4);
                Assert.True(moonLight > 150f && moonLight > skyLight + 100f, $"q{quality}: moon {moonLight:0} against sky {skyLight:0}");

                // Just over the horizon the far trees stand darker than the sky behind them.
                Assert.True(view.WorldToScreen(view.Position + new Vector3(-0.5f, 0.02f, 1f) * 50f, out var treeFeet, out _));
                float feet = Patch(plain, treeFeet, 2).Mean;
                // The sky's lower colour has a luma of about 45 (0.299 × 32 + 0.587 × 48 + 0.114 ×
                // 64), so the trees must come out under 40.
                Assert.True(feet < Luma(new Raylib_cs.Color(0x20, 0x30, 0x40, 255)) - 5f, $"q{quality}: no far trees on the horizon ({feet:0})");

                // Grain breaks the ground up; plain ground stays even.
                Assert.True(view.WorldToScreen(new Vector3(-6f, 0f, 6f), out var ground, out _));
                float even = Patch(plain, ground).Spread, rough = Patch(grained, ground).Spread;
                Assert.True(rough > even + 3f, $"q{quality}: grain spread {rough:0.0} vs plain {even:0.0}");

                // The hollow fills with pale fog; flat ground beside it, a step nearer the eye, does not.
                Assert.True(view.WorldToScreen(new Vector3(6f, -0.75f, 19f), out var hollow, out _));
                float clear = Patch(plain, hollow, 4).Mean, misty = Patch(foggy, hollow, 4).Mean;
                Assert.True(misty > clear + 40f, $"q{quality}: hollow {misty:0} with low fog vs {clear:0} without");
                // Well outside the hollow, where the ground is at 0, the very top of the low fog.
                // A small change is allowed, up to 12.
                Assert.True(view.WorldToScreen(new Vector3(-6f, 0f, 3f), out var flat, out _));
                Assert.True(MathF.Abs(Patch(foggy, flat).Mean - Patch(plain, flat).Mean) < 12f, $"q{quality}: low fog rose over flat ground");

                // Made meshes, still and moving, stand out from the ground.
                Assert.True(view.WorldToScreen(new Vector3(0f, 0.8f, 3f), out var post, out _));
                Assert.True(Patch(plain, post, 3).Mean > 20f, $"q{quality}: the moving post is missing");
            }
        }
        finally
        {
            foreach (var s in shots) Rl.UnloadImage(s);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [DisplayFact]
    public void Grain_cells_blend_into_each_other_instead_of_showing_square_edges()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-grain-" + Guid.NewGuid().ToString("N"));
        var shots = new List<Raylib_cs.Image>();
        try
        {
            foreach (int quality in new[] { 0, 3 })
            {
                // Cells half a metre wide, about fifty pixels across a few metres ahead.
                var (img, view) = Shoot(dir, quality, grain: true, lowFog: false, grainSize: 0.5f);
                shots.Add(img);
                Assert.True(view.WorldToScreen(new Vector3(-1f, 0f, 1f), out var at, out _));
                var jumps = new List<float>();
                var lumas = new List<float>();
                // 61 rows of 80 neighbouring pairs, 4880 in all. Pixels are read without clamping,
                // so the block and the one column to its right must lie within the picture.
                for (int y = (int)at.Y - 30; y <= (int)at.Y + 30; y++)
                    for (int x = (int)at.X - 40; x < (int)at.X + 40; x++)
                    {
                        float a = Luma(Rl.GetImageColor(img, x, y)), b = Luma(Rl.GetImageColor(img, x + 1, y));
                        lumas.Add(a);
                        jumps.Add(MathF.Abs(b - a));
                    }
                lumas.Sort();
                jumps.Sort();
                // From the 5th to the 95th percentile, so a few stray pixels do not widen the
                // range.
                float range = lumas[(int)(lumas.Count * 0.95)] - lumas[(int)(lumas.Count * 0.05)];
                // Only 48 of the 4880 jumps lie above this one. With hard cells about 50 pixels
                // wide, one pair in 50 would cross an upright edge, some 98 jumps, so the 99th
                // percentile would land on an edge.
                float bigJump = jumps[(int)(jumps.Count * 0.99)];
                // Hard cells change by about the whole range at each edge; blended ones a little per pixel.
                Assert.True(range > 8f, $"q{quality}: no grain to see (range {range:0.0})");
                Assert.True(bigJump < 0.3f * range, $"q{quality}: steps of {bigJump:0.0} in a grain range of {range:0.0}");
            }
        }
        finally
        {
            foreach (var s in shots) Rl.UnloadImage(s);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
