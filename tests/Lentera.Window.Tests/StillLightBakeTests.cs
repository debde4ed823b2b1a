using System.Numerics;
using Lentera.Engine;
using Lentera.Backend;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

public class StillLightBakeTests
{
    // A floor seen from above, lit by one lamp that stands on nothing (so it can be baked), with
    // no post-processing: the pixels are the light, nothing else.
    private static void Yard(World w)
    {
        w.CreateObject("Atmosphere").Add(new SceneAtmosphere { Ambient = new Color(0.04f, 0.04f, 0.05f), FogStart = 30f, FogEnd = 60f });
        var cam = w.CreateObject("Camera", new Vector3(0, 9, -4));
        cam.LookAt(new Vector3(0, 0, 1));
        cam.Add(new Camera());
        w.CreateObject("Floor").Add(new Shape(ShapeKind.Plane, new Material("earth", new Color(0.6f, 0.55f, 0.5f))) { Size = new Vector3(24f, 1f, 24f), Static = true });
        w.CreateObject("Lamp", new Vector3(-1f, 1.6f, 0f)).Add(new PointLight { Color = new Color(1f, 0.75f, 0.45f), Intensity = 1f, Range = 7f });
    }

    // Runs the yard, calling each step after its frame; the frames' screenshots by step.
    private static List<Raylib_cs.Image> Run(params (int Frame, Action<WindowHost, PointLight> Step)[] steps)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-bake-" + Guid.NewGuid().ToString("N"));
        using var world = Headless.CreateWorld(dir);
        world.Scenes.Add("yard", Yard);
        world.Scenes.Load("yard");
        world.Clock.SetQualityLevel(3);
        var errors = new StringWriter();
        var paths = new List<string>();
        var options = new WindowOptions { Width = 320, Height = 180, Frames = steps.Max(s => s.Frame) + 1, FixedFrameTime = 1f / 60f, Hidden = true };
        options.AfterFrame = host =>
        {
            foreach (var (frame, step) in steps)
            {
                if (host.FramesDrawn != frame) continue;
                var path = Path.Combine(dir, $"{frame}.png");
                host.SaveScreenshot(path, errors);
                paths.Add(path);
                step(host, world.FindFirst<PointLight>()!);
            }
        };
        try
        {
            Assert.True(new WindowHost(world, options).Run(errors) == 0, errors.ToString());
            return paths.Select(p => Rl.LoadImage(p)).ToList();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static float Luma(Raylib_cs.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    // The light a shot holds over the dark one: its sum and where its centre lies.
    private static (double Sum, Vector2 Center) Pool(Raylib_cs.Image lit, Raylib_cs.Image dark)
    {
        double sum = 0, sx = 0, sy = 0;
        for (int y = 0; y < lit.Height; y++)
            for (int x = 0; x < lit.Width; x++)
            {
                float l = MathF.Max(0f, Luma(Rl.GetImageColor(lit, x, y)) - Luma(Rl.GetImageColor(dark, x, y)));
                sum += l;
                sx += l * x;
                sy += l * y;
            }
        return (sum, sum > 0 ? new Vector2((float)(sx / sum), (float)(sy / sum)) : Vector2.Zero);
    }

    private static (double Mean, int Max) Difference(Raylib_cs.Image a, Raylib_cs.Image b)
    {
        double sum = 0;
        int max = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var ca = Rl.GetImageColor(a, x, y);
                var cb = Rl.GetImageColor(b, x, y);
                int d = Math.Max(Math.Abs(ca.R - cb.R), Math.Max(Math.Abs(ca.G - cb.G), Math.Abs(ca.B - cb.B)));
                sum += Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B);
                max = Math.Max(max, d);
            }
        return (sum / (3.0 * a.Width * a.Height), max);
    }

    private static void Unload(List<Raylib_cs.Image> shots)
    {
        foreach (var s in shots) Rl.UnloadImage(s);
    }

    // The baked pool must be the per-pixel one: in the same place, as bright, no steps.
    [DisplayFact]
    public void A_still_lamp_baked_into_the_floor_lights_it_as_it_did_per_pixel()
    {
        int baked = -1, after = -1;
        var shots = Run(
            (6, (host, _) => { baked = host.Renderer.BakedLights; host.Renderer.BakeStillLights = false; }),
            (10, (host, lamp) => { after = host.Renderer.BakedLights; lamp.Intensity = 0f; }),
            (14, (_, _) => { }));
        try
        {
            Assert.Equal(1, baked);
            Assert.Equal(0, after);
            var (bakedShot, perPixel, dark) = (shots[0], shots[1], shots[2]);
            var a = Pool(bakedShot, dark);
            var b = Pool(perPixel, dark);
            Assert.True(b.Sum > 320 * 180 * 3, $"the lamp lit too little of the floor to compare ({b.Sum:0})");
            Assert.InRange(a.Sum / b.Sum, 0.96, 1.04);
            Assert.True(Vector2.Distance(a.Center, b.Center) < 2f, $"the baked pool's centre {a.Center} is not the per-pixel one's {b.Center}");
            var (mean, max) = Difference(bakedShot, perPixel);
            Assert.True(mean < 1.0 && max <= 8, $"baked and per pixel differ by {mean:0.00} on average, {max} at most (of 255)");
        }
        finally { Unload(shots); }
    }

    // A flame's flicker changes only its intensity: the baked pool must follow it, out to dark.
    [DisplayFact]
    public void A_baked_lamp_pool_follows_its_intensity_down_to_dark()
    {
        int stillBaked = -1;
        var shots = Run(
            (6, (_, lamp) => lamp.Intensity = 0.5f),
            (9, (host, lamp) => { stillBaked = host.Renderer.BakedLights; lamp.Intensity = 0f; }),
            (12, (host, _) => host.Renderer.BakeStillLights = false),
            (16, (_, _) => { }));
        try
        {
            Assert.Equal(1, stillBaked);
            var (full, half, dark, darkPerPixel) = (shots[0], shots[1], shots[2], shots[3]);
            var f = Pool(full, dark);
            var h = Pool(half, dark);
            Assert.True(f.Sum > 0, "the lamp lit nothing");
            Assert.InRange(h.Sum / f.Sum, 0.42, 0.58);
            // Off, the baked lamp leaves nothing behind: the floor is as the per-pixel frame has it.
            Assert.True(Difference(dark, darkPerPixel).Max <= 1, "a lamp at no intensity still lit the baked floor");
        }
        finally { Unload(shots); }
    }

    // A lamp baked where it stood and then carried off must light where it is now, not where it was.
    [DisplayFact]
    public void A_baked_lamp_that_moves_lights_where_it_is_not_where_it_was()
    {
        int bakedAfterMove = -1;
        var shots = Run(
            (6, (_, lamp) => lamp.SceneObject.Position += new Vector3(3f, 0f, 0f)),
            (9, (host, _) => { bakedAfterMove = host.Renderer.BakedLights; host.Renderer.BakeStillLights = false; }),
            (13, (_, lamp) => lamp.Intensity = 0f),
            (17, (_, _) => { }));
        try
        {
            Assert.Equal(0, bakedAfterMove);
            var (before, moved, perPixel, dark) = (shots[0], shots[1], shots[2], shots[3]);
            var was = Pool(before, dark);
            var now = Pool(moved, dark);
            var want = Pool(perPixel, dark);
            Assert.True(Vector2.Distance(was.Center, now.Center) > 20f, $"the pool stayed at {now.Center} (it was at {was.Center})");
            Assert.True(Vector2.Distance(now.Center, want.Center) < 2f, $"the moved lamp's pool {now.Center} is not where per-pixel light puts it {want.Center}");
            Assert.InRange(now.Sum / want.Sum, 0.97, 1.03);
        }
        finally { Unload(shots); }
    }

    // At a reduced render scale the pixels are cheap and the cut faces are not: nothing is baked
    // there, and back at full scale the lamp is baked again.
    [DisplayFact]
    public void Cells_are_baked_at_full_scale_only()
    {
        int full = -1, reduced = -1, again = -1, fullTris = -1, reducedTris = -1;
        var shots = Run(
            (4, (host, lamp) => { full = host.Renderer.BakedLights; fullTris = host.Renderer.Triangles; lamp.World.Clock.SetQualityLevel(0); }),
            (8, (host, lamp) => { reduced = host.Renderer.BakedLights; reducedTris = host.Renderer.Triangles; lamp.World.Clock.SetQualityLevel(3); }),
            (12, (host, _) => again = host.Renderer.BakedLights));
        Unload(shots);
        Assert.Equal(1, full);
        Assert.Equal(0, reduced);
        Assert.Equal(1, again);
        Assert.True(reducedTris < fullTris, $"the floor kept its cut faces at the reduced scale ({reducedTris} against {fullTris} triangles)");
    }
}
