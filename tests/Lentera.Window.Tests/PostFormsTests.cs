using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Backend;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

public class PostFormsTests
{
    // At full scale the scene is drawn straight to the screen and graded by its own shaders, with
    // the bloom taken from the screen afterwards; through the off-screen target it is graded and
    // bloomed afterwards. The two must look the same: the same brightness, and only the grain
    // and the bloom's softest edge apart.
    [DisplayFact]
    public void The_scene_drawn_straight_to_the_screen_looks_as_it_does_through_the_offscreen_target()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-forms-" + Guid.NewGuid().ToString("N"));
        string direct = Path.Combine(dir, "direct.png"), offscreen = Path.Combine(dir, "offscreen.png");
        using var world = Headless.CreateWorld(dir);
        GameContent.Register(world);
        world.Scenes.Load(RenderTestScene.Name);
        bool graded = false, bloomed = false, afterwards = true;
        var errors = new StringWriter();
        var options = new WindowOptions { Frames = 40, FixedFrameTime = 1f / 60f, Hidden = true };
        options.AfterFrame = host =>
        {
            // Time stands still from here, so both forms draw the same moment.
            if (host.FramesDrawn == 20) world.Clock.TimeScale = 0f;
            if (host.FramesDrawn == 30)
            {
                graded = host.Renderer.ScreenGraded;
                bloomed = host.Renderer.BloomActive;
                host.SaveScreenshot(direct, errors);
                host.Renderer.KeepOffscreen = true;
            }
            if (host.FramesDrawn == 35)
            {
                afterwards = host.Renderer.ScreenGraded;
                host.SaveScreenshot(offscreen, errors);
            }
        };
        try
        {
            Assert.True(new WindowHost(world, options).Run(errors) == 0, errors.ToString());
            Assert.True(graded && bloomed, "the full-scale frame was not drawn straight to the screen with bloom");
            Assert.False(afterwards, "the off-screen form was not used when asked for");
            var a = Rl.LoadImage(direct);
            var b = Rl.LoadImage(offscreen);
            try
            {
                int n = 0, far = 0;
                double lumaA = 0, lumaB = 0;
                for (int y = 0; y < a.Height; y += 2)
                    for (int x = 0; x < a.Width; x += 2, n++)
                    {
                        var ca = Rl.GetImageColor(a, x, y);
                        var cb = Rl.GetImageColor(b, x, y);
                        int d = Math.Max(Math.Abs(ca.R - cb.R), Math.Max(Math.Abs(ca.G - cb.G), Math.Abs(ca.B - cb.B)));
                        if (d > 24) far++;
                        lumaA += 0.299 * ca.R + 0.587 * ca.G + 0.114 * ca.B;
                        lumaB += 0.299 * cb.R + 0.587 * cb.G + 0.114 * cb.B;
                    }
                Assert.True(Math.Abs(lumaA - lumaB) / n < 1.0, $"mean brightness {lumaA / n:0.0} straight to the screen, {lumaB / n:0.0} through the target");
                Assert.True(far < n / 200, $"{100.0 * far / n:0.00}% of the pixels differ by more than 24");
            }
            finally
            {
                Rl.UnloadImage(a);
                Rl.UnloadImage(b);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // The bloom is read back from the screen: a glowing ball high on the left must get its halo
    // just outside its own edge, and nothing may light up where a copy read upside down or
    // mirrored would put it.
    [DisplayFact]
    public void A_glowing_ball_gets_its_halo_round_its_edge_and_nowhere_else()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-halo-" + Guid.NewGuid().ToString("N"));
        string lit = Path.Combine(dir, "bloom.png"), plain = Path.Combine(dir, "plain.png");
        using var world = Headless.CreateWorld(dir);
        world.Scenes.Add("halo", w =>
        {
            w.CreateObject("Atmosphere").Add(new SceneAtmosphere { FogStart = 60f, FogEnd = 90f, Ambient = new Color(0.05f, 0.05f, 0.05f) });
            w.CreateObject("Post").Add(new PostProcessVolume()).Bloom.Intensity = 1f;
            var cam = w.CreateObject("Camera", new Vector3(0, 0, -10));
            cam.LookAt(Vector3.Zero);
            cam.Add(new Camera());
            w.CreateObject("Ball", new Vector3(-3f, 2f, 0f))
                .Add(new Shape(ShapeKind.Sphere, new Material("glow", Color.White, emission: Color.White)) { Size = new Vector3(0.6f) });
        });
        world.Scenes.Load("halo");
        bool bloomed = false;
        var errors = new StringWriter();
        var options = new WindowOptions { Frames = 16, FixedFrameTime = 1f / 60f, Hidden = true };
        options.AfterFrame = host =>
        {
            if (host.FramesDrawn == 8)
            {
                bloomed = host.Renderer.ScreenGraded && host.Renderer.BloomActive;
                host.SaveScreenshot(lit, errors);
                world.FindFirst<PostProcessVolume>()!.Bloom.Intensity = 0f;
            }
            if (host.FramesDrawn == 14) host.SaveScreenshot(plain, errors);
        };
        try
        {
            Assert.True(new WindowHost(world, options).Run(errors) == 0, errors.ToString());
            Assert.True(bloomed, "the frame was not drawn straight to the screen with bloom");
            var a = Rl.LoadImage(lit);
            var b = Rl.LoadImage(plain);
            try
            {
                static double Luma(Raylib_cs.Color c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                // The ball, where it is bright without bloom.
                int x0 = b.Width, x1 = -1, y0 = b.Height, y1 = -1;
                for (int y = 0; y < b.Height; y++)
                    for (int x = 0; x < b.Width; x++)
                        if (Luma(Rl.GetImageColor(b, x, y)) > 180)
                        {
                            x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                            y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                        }
                Assert.True(x1 > x0 && y1 > y0, "the glowing ball was not on the screen");
                Assert.True(y1 < b.Height / 2 && x1 < b.Width / 2, $"the ball is at {x0}..{x1}, {y0}..{y1}: not high on the left");
                // Mean brightness added by the bloom in a band 1 to 6 pixels outside the ball's box,
                // at the ball and where a flipped copy would put it.
                double Added(bool flipX, bool flipY)
                {
                    double sum = 0;
                    int n = 0;
                    for (int y = y0 - 6; y <= y1 + 6; y++)
                        for (int x = x0 - 6; x <= x1 + 6; x++)
                        {
                            if (x >= x0 && x <= x1 && y >= y0 && y <= y1) continue;
                            int px = flipX ? a.Width - 1 - x : x, py = flipY ? a.Height - 1 - y : y;
                            sum += Luma(Rl.GetImageColor(a, px, py)) - Luma(Rl.GetImageColor(b, px, py));
                            n++;
                        }
                    return sum / n;
                }
                double halo = Added(false, false);
                Assert.True(halo > 5, $"the bloom added {halo:0.0} round the ball");
                foreach (var (fx, fy) in new[] { (false, true), (true, false), (true, true) })
                {
                    double elsewhere = Added(fx, fy);
                    Assert.True(Math.Abs(elsewhere) < 1.5, $"the bloom added {elsewhere:0.0} where a copy flipped ({(fx ? "across" : "")}{(fy ? " upside down" : "")}) would glow");
                }
            }
            finally
            {
                Rl.UnloadImage(a);
                Rl.UnloadImage(b);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
