/*
 * Draws small scenes through the real window host and judges the saved screenshots by sampling
 * their pixels. One test looks for lit ground and the interface in the content's test scene; two
 * others draw one scene in two ways and require nearly equal pictures. The helpers that shoot
 * those scenes run a whole world and window, save a picture and load it back; the caller must
 * unload it. The last test starts the program as a child process with no display and reads its
 * error output.
 */
using System.Diagnostics;
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Backend;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

public class WindowSmokeTests
{
    /// <summary>
    /// The weights add up to 1, so brightness stays on the 0 to 255 scale of the channels; green
    /// counts most, blue least.
    /// </summary>
    private static float Luma(Raylib_cs.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    [DisplayFact]
    public void Test_scene_draws_lit_ground_brighter_than_unlit_with_the_interface_on_top()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-window-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(dir, "shots", "frame.png");
        using var world = Headless.CreateWorld(dir);
        GameContent.Register(world);
        world.Scenes.Load(RenderTestScene.Name);
        var errors = new StringWriter();
        // The fixed frame time makes 60 frames one second of game time, however slowly the machine
        // draws them.
        var host = new WindowHost(world, new WindowOptions { Frames = 60, ScreenshotPath = png, FixedFrameTime = 1f / 60f });
        int rc = host.Run(errors);
        Assert.True(rc == 0, errors.ToString());
        Assert.Equal(60, host.FramesDrawn);
        Assert.True(world.QuitRequested, "closing the window quits the world");

        var img = Rl.LoadImage(png);
        try
        {
            Assert.Equal(1280, img.Width);
            Assert.Equal(720, img.Height);
            Raylib_cs.Color At(int x, int y) => Rl.GetImageColor(img, x, y);

            // Not blank: brightness varies across the frame.
            double sum = 0, sum2 = 0;
            int n = 0;
            for (int y = 0; y < img.Height; y += 4)
                for (int x = 0; x < img.Width; x += 4) { float l = Luma(At(x, y)); sum += l; sum2 += l * l; n++; }
            // The spread comes from running sums: the mean of the squares less the square of the
            // mean. Half the samples at 0 and half at 20 give 200 - 100, so a spread of 10. Max
            // stops a rounding error just below zero from turning the root into NaN.
            double mean = sum / n, sd = Math.Sqrt(Math.Max(0, sum2 / n - mean * mean));
            Assert.True(sd > 6, $"frame looks blank: brightness sd {sd:0.0}");

            // Ground under the lantern is lit; ground out of its reach is not.
            var cam = world.FindFirst<Camera>()!;
            // Built from the scene's camera and the picture's size, so that world points land on
            // the screenshot's own pixels.
            var view = new ViewMath(cam.SceneObject.Position, cam.SceneObject.Rotation, cam.FieldOfView, cam.Near, cam.Far, img.Width, img.Height);
            // Mean brightness of 49 samples in a 13-pixel square round a world point. The point
            // must be in view, or the test fails here.
            float Patch(Vector3 p)
            {
                Assert.True(view.WorldToScreen(p, out var s, out _));
                float total = 0;
                int count = 0;
                for (int dy = -6; dy <= 6; dy += 2)
                    for (int dx = -6; dx <= 6; dx += 2) { total += Luma(At((int)s.X + dx, (int)s.Y + dy)); count++; }
                return total / count;
            }
            float lit = Patch(RenderTestScene.LitGround), dark = Patch(RenderTestScene.DarkGround);
            // The ratio alone would pass on near-black noise such as 3 against 1, and the
            // difference alone on two bright patches. Lit 40 against dark 10 meets both.
            Assert.True(lit > dark * 2f && lit - dark > 15f, $"lit ground {lit:0.0} vs unlit {dark:0.0}");

            // The pause button sits in the top-right corner, its bars light on a dark plate.
            float brightest = 0;
            // A 64-pixel square, 24 pixels in from the top and right edges of the 1280-wide frame.
            // One bright pixel is enough, as the bars fill only part of it.
            for (int y = 24; y < 88; y++)
                for (int x = 1192; x < 1256; x++) brightest = MathF.Max(brightest, Luma(At(x, y)));
            Assert.True(brightest > 150f, $"the button's icon is missing (brightest {brightest:0})");
        }
        finally
        {
            Rl.UnloadImage(img);
            // The world is disposed only after this block, so a delete that fails with an
            // IOException is let pass; leftover files do not fail the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // Three stretched, turned spheres of one material go through one instanced call; given
    // look-alike materials instead, each goes the plain way. The pictures must match.
    private static Raylib_cs.Image ShootSpheres(bool shareMaterial, string dir)
    {
        // Picture and world folder are both named by the mode, so the two runs can share a parent
        // folder without overwriting each other.
        var png = Path.Combine(dir, shareMaterial ? "shared.png" : "apart.png");
        using var world = Headless.CreateWorld(Path.Combine(dir, shareMaterial ? "a" : "b"));
        world.Scenes.Add("spheres", w =>
        {
            w.CreateObject("Atmosphere").Add(new SceneAtmosphere { FogStart = 100f, FogEnd = 200f });
            var sun = w.CreateObject("Sun");
            sun.LookAt(new Vector3(0.5f, -1f, 0.8f));
            sun.Add(new DirectionalLight());
            var cam = w.CreateObject("Camera", new Vector3(0, 2, -7));
            cam.LookAt(new Vector3(0, 1, 0));
            cam.Add(new Camera());
            w.CreateObject("Light", new Vector3(2.5f, 2f, -1f)).Add(new PointLight { Range = 4f, Intensity = 2f, Color = new Color(1f, 0.6f, 0.3f) });
            var one = new Material("m", Color.Hex("#a0a8b0"), shininess: 0.4f);
            for (int i = 0; i < 3; i++)
            {
                // The copies take colour and shininess from the shared material and differ only in
                // name and identity, so a difference in the pictures comes from the way of
                // drawing.
                var m = shareMaterial ? one : new Material("m" + i, one.Color, shininess: one.Shininess);
                // Centres at x -2.5, 0 and 2.5, with yaw 0, 0.4 and 0.8. Uneven sizes together
                // with a turn would show up normals or matrices carried wrongly into the instanced
                // call.
                var o = w.CreateObject("s" + i, new Vector3(-2.5f + i * 2.5f, 1f, 0));
                o.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.3f, 0.6f);
                o.Add(new Shape(ShapeKind.Sphere, m) { Size = new Vector3(1.8f, 0.8f, 1.2f) });
            }
        });
        world.Scenes.Load("spheres");
        var errors = new StringWriter();
        int rc = new WindowHost(world, new WindowOptions { Frames = 3, ScreenshotPath = png, FixedFrameTime = 1f / 60f, Hidden = true }).Run(errors);
        Assert.True(rc == 0, errors.ToString());
        return Rl.LoadImage(png);
    }

    [DisplayFact]
    public void Instanced_shapes_look_like_the_same_shapes_drawn_one_by_one()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-instanced-" + Guid.NewGuid().ToString("N"));
        var a = ShootSpheres(true, dir);
        var b = ShootSpheres(false, dir);
        try
        {
            // The lit count is taken from the plainly drawn picture, and stops two empty pictures
            // from passing as equal.
            int differ = 0, lit = 0;
            for (int y = 0; y < a.Height; y += 2)
                for (int x = 0; x < a.Width; x += 2)
                {
                    var p = Rl.GetImageColor(a, x, y);
                    var q = Rl.GetImageColor(b, x, y);
                    if (Luma(q) > 40f) lit++;
                    // A summed difference of up to 6 over the three channels is taken as rounding,
                    // not as a different picture.
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 6) differ++;
                }
            Assert.True(lit > 2000, $"the spheres are missing ({lit} lit samples)");
            Assert.True(differ < 20, $"{differ} samples differ between instanced and plain drawing");
        }
        finally
        {
            Rl.UnloadImage(a);
            Rl.UnloadImage(b);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // A floor with rows of posts, a red lantern on the left and a blue one on the right, drawn
    // with the draws flushed every <paramref name="flushBudget"/> triangles.
    private static (Raylib_cs.Image Image, int Flushes, ViewMath View) ShootLanterns(int flushBudget, string dir)
    {
        var png = Path.Combine(dir, $"lanterns-{flushBudget}.png");
        using var world = Headless.CreateWorld(Path.Combine(dir, "w" + flushBudget));
        world.Scenes.Add("lanterns", w =>
        {
            w.CreateObject("Atmosphere").Add(new SceneAtmosphere { FogStart = 60f, FogEnd = 90f, Ambient = new Color(0.05f, 0.05f, 0.05f) });
            var cam = w.CreateObject("Camera", new Vector3(0, 7, -12));
            cam.LookAt(new Vector3(0, 0, 4));
            cam.Add(new Camera());
            var earth = new Material("earth", Color.Hex("#a0a0a0"));
            w.CreateObject("Floor", new Vector3(0, 0, 8)).Add(new Shape(ShapeKind.Plane, earth) { Size = new Vector3(40, 1, 40), Static = true });
            var stone = new Material("stone", Color.Hex("#c0c0c0"), shininess: 0.3f);
            // Fifteen posts to a row, two units apart, in four rows three units apart. Post 17 is
            // column 2 of row 1, so it stands at x -10, z 13. Cylinders and spheres alternate.
            for (int i = 0; i < 60; i++)
                w.CreateObject("post" + i, new Vector3(-14 + (i % 15) * 2f, 0.5f, 10 + (i / 15) * 3f))
                    .Add(new Shape(i % 2 == 0 ? ShapeKind.Cylinder : ShapeKind.Sphere, stone) { Size = new Vector3(0.6f, 1f, 0.6f), Static = true });
            // The lanterns stand 12 apart and each reaches 6, so the ground under one is beyond
            // the range of the other.
            w.CreateObject("Red", new Vector3(-6, 1.5f, 2)).Add(new PointLight { Range = 6f, Intensity = 2f, Color = new Color(1f, 0.1f, 0.1f) });
            w.CreateObject("Blue", new Vector3(6, 1.5f, 2)).Add(new PointLight { Range = 6f, Intensity = 2f, Color = new Color(0.1f, 0.1f, 1f) });
        });
        world.Scenes.Load("lanterns");
        var errors = new StringWriter();
        int flushes = -1;
        // The budget is set after a frame, so the first frame is drawn with the renderer's own
        // budget and the next two with the one asked for. The flush count returned is the one read
        // after the last frame.
        var options = new WindowOptions
        {
            Frames = 3, ScreenshotPath = png, FixedFrameTime = 1f / 60f, Hidden = true,
            AfterFrame = h => { flushes = h.Renderer.Flushes; h.Renderer.FlushBudget = flushBudget; },
        };
        int rc = new WindowHost(world, options).Run(errors);
        Assert.True(rc == 0, errors.ToString());
        var cam = world.FindFirst<Camera>()!;
        // The size must be that of the saved picture, or the points looked up through this view
        // would miss their pixels.
        var view = new ViewMath(cam.SceneObject.Position, cam.SceneObject.Rotation, cam.FieldOfView, cam.Near, cam.Far, 1280, 720);
        return (Rl.LoadImage(png), flushes, view);
    }

    [DisplayFact]
    public void Each_lantern_lights_its_own_ground_in_its_colour_and_flushing_part_way_changes_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-lanterns-" + Guid.NewGuid().ToString("N"));
        // No scene reaches this budget, so nothing is flushed part way and the picture serves as
        // the reference.
        var (whole, wholeFlushes, view) = ShootLanterns(int.MaxValue, dir);
        var (pieces, pieceFlushes, _) = ShootLanterns(200, dir);
        try
        {
            Assert.Equal(0, wholeFlushes);
            // Without real flushes in the second run, comparing the two pictures would prove
            // nothing.
            Assert.True(pieceFlushes > 3, $"only {pieceFlushes} flushes with a budget of 200 triangles");
            (float R, float B) Patch(Vector3 p)
            {
                Assert.True(view.WorldToScreen(p, out var s, out _));
                float r = 0, b = 0;
                for (int dy = -4; dy <= 4; dy += 2)
                    for (int dx = -4; dx <= 4; dx += 2) { var c = Rl.GetImageColor(whole, (int)s.X + dx, (int)s.Y + dy); r += c.R; b += c.B; }
                // Five steps each way make 25 samples, so these are mean channel values from 0 to
                // 255.
                return (r / 25f, b / 25f);
            }
            var left = Patch(new Vector3(-6, 0, 2));
            var right = Patch(new Vector3(6, 0, 2));
            // The added 20 keeps a nearly black patch from passing on the ratio alone: with blue
            // at 10, red must be above 40.
            Assert.True(left.R > 2f * left.B + 20f, $"under the red lantern: red {left.R:0}, blue {left.B:0}");
            Assert.True(right.B > 2f * right.R + 20f, $"under the blue lantern: red {right.R:0}, blue {right.B:0}");

            int differ = 0;
            for (int y = 0; y < whole.Height; y += 2)
                for (int x = 0; x < whole.Width; x += 2)
                {
                    var p = Rl.GetImageColor(whole, x, y);
                    var q = Rl.GetImageColor(pieces, x, y);
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 6) differ++;
                }
            Assert.True(differ < 20, $"{differ} samples differ between drawing whole and in flushed pieces");
        }
        finally
        {
            Rl.UnloadImage(whole);
            Rl.UnloadImage(pieces);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A plain Fact, as the child is meant to find no display and this test opens no window itself.
    /// </summary>
    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_2()
    {
        var app = typeof(Lentera.App.Program).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(app);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "lentera-nodisplay-" + Guid.NewGuid().ToString("N")));
        // The child's environment begins as a copy of this process's, so removing the names here
        // leaves the other tests their display. Both go, since either could lead to a display
        // server.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit(30000);
        Assert.Equal(2, p.ExitCode);
        // Dropping empty pieces keeps the newline at the end from counting as a second line.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("xvfb-run -a", lines[0]);
    }
}
