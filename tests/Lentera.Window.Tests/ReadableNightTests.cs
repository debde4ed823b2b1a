using Lentera.Content;
using Lentera.Engine;
using Lentera.Backend;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

public class ReadableNightTests
{
    private static float Luma(Raylib_cs.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    // The first frames of play in Hutan Larangan at the default preset, just after the opening:
    // dark, but not so dark that the path and what stands on it cannot be made out. (Before the
    // kit, this frame had a median brightness of 6 and four fifths of it near black.)
    [DisplayFact]
    public void The_first_level_at_the_default_preset_is_night_but_readable()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-night-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(dir, "play.png");
        using var world = Headless.CreateWorld(dir);
        GameContent.Register(world);
        world.Scenes.Load(HutanLaranganScene.Name);
        // The opening plays without a window (nothing in it needs one); the window draws the play
        // that follows, the HUD up and the player at the start.
        for (int i = 0; i < (int)(HutanLaranganScene.OpeningSeconds * 60f) + 240; i++) world.Step(1f / 60f);
        var errors = new StringWriter();
        int rc = new WindowHost(world, new WindowOptions { Frames = 30, ScreenshotPath = png, FixedFrameTime = 1f / 60f, Hidden = true }).Run(errors);
        Assert.True(rc == 0, errors.ToString());
        var img = Rl.LoadImage(png);
        try
        {
            var hist = new int[256];
            int n = 0;
            for (int y = 0; y < img.Height; y += 2)
                for (int x = 0; x < img.Width; x += 2) { hist[(int)Luma(Rl.GetImageColor(img, x, y))]++; n++; }
            int Percentile(float q)
            {
                int acc = 0;
                for (int v = 0; v < 256; v++) if ((acc += hist[v]) >= q * n) return v;
                return 255;
            }
            float nearBlack = hist.Take(16).Sum() / (float)n;
            Assert.True(Percentile(0.5f) >= 18, $"median brightness {Percentile(0.5f)}");
            Assert.True(Percentile(0.9f) >= 45, $"90th percentile brightness {Percentile(0.9f)}");
            Assert.True(nearBlack < 0.35f, $"{nearBlack:P0} of the frame is near black");
            // Still night: most of the frame stays well below the lantern's pool.
            Assert.True(Percentile(0.5f) <= 90, $"median brightness {Percentile(0.5f)}: that is not night");
        }
        finally
        {
            Rl.UnloadImage(img);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
