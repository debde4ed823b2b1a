using Lentera.Engine;
using Lentera.Backend;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

public class BareFrameTests
{
    // The benchmark's limit frame must really draw what it counts: its tiles cover the screen
    // once, lit, in as many calls as asked. Drawn wrong (a mesh drawn without its indices, tiles
    // culled), it shows the clear colour through gaps and the limit would flatter the renderer.
    [DisplayFact]
    public void The_bare_frame_covers_the_whole_screen_in_the_calls_and_triangles_asked_for()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-bare-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(dir, "bare.png");
        using var world = Headless.CreateWorld(dir);
        world.Scenes.Add("nothing", _ => { });
        world.Scenes.Load("nothing");
        BareFrame? bare = null;
        var host = new WindowHost(world, new WindowOptions
        {
            Frames = 3, FixedFrameTime = 1f / 60f, ScreenshotPath = png, Hidden = true,
            DrawInstead = h =>
            {
                bare ??= new BareFrame(4000, 39);
                bare.Render(Rl.GetScreenWidth(), Rl.GetScreenHeight());
                return true;
            },
        });
        var errors = new StringWriter();
        try
        {
            Assert.True(host.Run(errors) == 0, errors.ToString());
            Assert.Equal(39, bare!.DrawCalls);
            Assert.InRange(bare.Triangles, 3000, 5000);
            var img = Rl.LoadImage(png);
            try
            {
                int dark = 0, n = 0;
                for (int y = 2; y < img.Height; y += 7)
                    for (int x = 2; x < img.Width; x += 7, n++)
                        if (Rl.GetImageColor(img, x, y).R < 60) dark++;
                Assert.True(dark == 0, $"{dark} of {n} sampled pixels show the clear colour");
            }
            finally { Rl.UnloadImage(img); }
        }
        finally
        {
            bare?.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
