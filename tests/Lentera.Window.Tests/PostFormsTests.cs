using Lentera.Content;
using Lentera.Platform;
using Lentera.Platform.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

public class PostFormsTests
{
    // At full scale the scene is drawn straight to the screen and graded by its own shaders, with
    // the bloom drawn in a small pass of its own; through the off-screen target it is graded and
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
}
