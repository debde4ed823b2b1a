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
        // Each flag starts at the value that fails its check, so a callback that never reaches its
        // frame cannot pass unnoticed.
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
                // The picture has to be saved before KeepOffscreen is set, as the flag changes how
                // later frames are drawn. Five more frames pass before the second picture.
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
            // Run returns after the last frame, so both files and all three flags are settled by
            // the time they are read.
            Assert.True(new WindowHost(world, options).Run(errors) == 0, errors.ToString());
            Assert.True(graded && bloomed, "the full-scale frame was not drawn straight to the screen with bloom");
            Assert.False(afterwards, "the off-screen form was not used when asked for");
            var a = Rl.LoadImage(direct);
            var b = Rl.LoadImage(offscreen);
            try
            {
                // Every second pixel is read in both directions. A 1280 × 720 picture would give
                // 640 × 360 = 230,400 samples.
                int n = 0, far = 0;
                double lumaA = 0, lumaB = 0;
                for (int y = 0; y < a.Height; y += 2)
                    for (int x = 0; x < a.Width; x += 2, n++)
                    {
                        var ca = Rl.GetImageColor(a, x, y);
                        var cb = Rl.GetImageColor(b, x, y);
                        // The largest difference of the three channels counts, so a shift in hue
                        // is caught even where the brightness agrees.
                        int d = Math.Max(Math.Abs(ca.R - cb.R), Math.Max(Math.Abs(ca.G - cb.G), Math.Abs(ca.B - cb.B)));
                        if (d > 24) far++;
                        lumaA += 0.299 * ca.R + 0.587 * ca.G + 0.114 * ca.B;
                        lumaB += 0.299 * cb.R + 0.587 * cb.G + 0.114 * cb.B;
                    }
                // This is the difference of two averages, in which lighter and darker areas can
                // cancel out. The count of far pixels below covers that case.
                Assert.True(Math.Abs(lumaA - lumaB) / n < 1.0, $"mean brightness {lumaA / n:0.0} straight to the screen, {lumaB / n:0.0} through the target");
                // The limit is half a percent of the samples: 1152 of 230,400.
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

    // The bloom is read from the last frame's finished screen: a glowing ball high on the left
    // must get its halo just outside its own edge, as large as the off-screen form gives it and
    // the same from one frame to the next (the last frame's own bloom taken back out, or the glow
    // feeds on itself); nothing may light up where a copy read upside down or mirrored would put
    // it, nor round a white panel of the interface.
    [DisplayFact]
    public void A_glowing_ball_gets_a_steady_halo_round_its_edge_and_nowhere_else()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-halo-" + Guid.NewGuid().ToString("N"));
        string first = Path.Combine(dir, "first.png"), lit = Path.Combine(dir, "bloom.png"), next = Path.Combine(dir, "next.png"), offscreen = Path.Combine(dir, "offscreen.png"), plain = Path.Combine(dir, "plain.png");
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
            // Bright but short of white, low in the middle: the bloom added to it would pass the
            // threshold again next frame.
            w.CreateObject("Dim Ball", new Vector3(0f, -2.5f, 0f))
                .Add(new Shape(ShapeKind.Sphere, new Material("dim glow", Color.White, emission: new Color(0.72f, 0.72f, 0.72f))) { Size = new Vector3(0.6f) });
            var canvas = w.CreateObject("Interface").Add(new Canvas()).SceneObject;
            var panel = w.CreateObject("Panel", canvas);
            panel.Add(new UIRect { AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(1, 0), AnchoredPosition = new Vector2(-80, 80), Size = new Vector2(120, 60) });
            panel.Add(new Panel { Color = Color.White });
        });
        world.Scenes.Load("halo");
        bool bloomed = false;
        var errors = new StringWriter();
        var options = new WindowOptions { Frames = 22, FixedFrameTime = 1f / 60f, Hidden = true };
        options.AfterFrame = host =>
        {
            // The first frame with bloom (the targets are made on the second): the one before it
            // had none to take back out.
            if (host.FramesDrawn == 3) host.SaveScreenshot(first, errors);
            if (host.FramesDrawn == 8)
            {
                bloomed = host.Renderer.ScreenGraded && host.Renderer.BloomActive;
                host.SaveScreenshot(lit, errors);
            }
            if (host.FramesDrawn == 9)
            {
                host.SaveScreenshot(next, errors);
                host.Renderer.KeepOffscreen = true;
            }
            if (host.FramesDrawn == 13)
            {
                host.SaveScreenshot(offscreen, errors);
                host.Renderer.KeepOffscreen = false;
                world.FindFirst<PostProcessVolume>()!.Bloom.Intensity = 0f;
            }
            if (host.FramesDrawn == 20) host.SaveScreenshot(plain, errors);
        };
        var images = new List<Raylib_cs.Image>();
        try
        {
            Assert.True(new WindowHost(world, options).Run(errors) == 0, errors.ToString());
            Assert.True(bloomed, "the frame was not drawn straight to the screen with bloom");
            foreach (var f in new[] { first, lit, next, offscreen, plain }) images.Add(Rl.LoadImage(f));
            var (a1, a, a2, o, b) = (images[0], images[1], images[2], images[3], images[4]);
            static double Luma(Raylib_cs.Color c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
            // Where the plain frame is bright: the ball (left half) and the panel (right half).
            (int X0, int X1, int Y0, int Y1) Bright(int fromX, int toX)
            {
                int x0 = toX, x1 = -1, y0 = b.Height, y1 = -1;
                for (int y = 0; y < b.Height; y++)
                    for (int x = fromX; x < toX; x++)
                        if (Luma(Rl.GetImageColor(b, x, y)) > 150)
                        {
                            x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                            y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                        }
                return (x0, x1, y0, y1);
            }
            var ball = Bright(0, b.Width / 2 - 100);
            Assert.True(ball.X1 > ball.X0 && ball.Y1 > ball.Y0, "the glowing ball was not on the screen");
            Assert.True(ball.Y1 < b.Height / 2, $"the ball is at {ball.X0}..{ball.X1}, {ball.Y0}..{ball.Y1}: not high on the left");
            var panel = Bright(b.Width * 3 / 4, b.Width);
            var dim = Bright(b.Width / 2 - 80, b.Width / 2 + 80);
            Assert.True(dim.X1 > dim.X0 && dim.Y0 > b.Height / 2, "the dim ball was not low in the middle");
            Assert.True(panel.X1 > panel.X0 && panel.Y0 > b.Height / 2, "the white panel was not low on the right");
            // Mean brightness the bloom added in a band 1 to 6 pixels outside a box, there or
            // where a flipped copy would put it.
            double Added(Raylib_cs.Image with, (int X0, int X1, int Y0, int Y1) box, bool flipX = false, bool flipY = false)
            {
                double sum = 0;
                int n = 0;
                for (int y = box.Y0 - 6; y <= box.Y1 + 6; y++)
                    for (int x = box.X0 - 6; x <= box.X1 + 6; x++)
                    {
                        if (x >= box.X0 && x <= box.X1 && y >= box.Y0 && y <= box.Y1) continue;
                        int px = flipX ? with.Width - 1 - x : x, py = flipY ? with.Height - 1 - y : y;
                        if (px < 0 || py < 0 || px >= with.Width || py >= with.Height) continue;
                        sum += Luma(Rl.GetImageColor(with, px, py)) - Luma(Rl.GetImageColor(b, px, py));
                        n++;
                    }
                return sum / n;
            }
            foreach (var (name, box) in new[] { ("ball", ball), ("dim ball", dim) })
            {
                double start = Added(a1, box), halo = Added(a, box), after = Added(a2, box);
                Assert.True(halo > 1, $"the bloom added {halo:0.0} round the {name}");
                Assert.True(Math.Abs(halo - start) < 0.1 * start && Math.Abs(after - halo) < 0.1 * halo,
                    $"the {name}'s halo went {start:0.00}, {halo:0.00}, {after:0.00} over frames 3, 8 and 9");
            }
            double lamp = Added(a, ball), through = Added(o, ball);
            Assert.True(lamp > 5, $"the bloom added {lamp:0.0} round the ball");
            Assert.True(lamp > 0.6 * through && lamp < 1.5 * through, $"the halo is {lamp:0.0} straight to the screen, {through:0.0} through the target");
            foreach (var (fx, fy) in new[] { (false, true), (true, false), (true, true) })
            {
                double elsewhere = Added(a, ball, fx, fy);
                Assert.True(Math.Abs(elsewhere) < 1.5, $"the bloom added {elsewhere:0.0} where a copy flipped ({(fx ? "across" : "")}{(fy ? " upside down" : "")}) would glow");
            }
            double byPanel = Added(a, panel);
            Assert.True(Math.Abs(byPanel) < 1.5, $"the bloom added {byPanel:0.0} round a panel of the interface");
        }
        finally
        {
            foreach (var i in images) Rl.UnloadImage(i);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
