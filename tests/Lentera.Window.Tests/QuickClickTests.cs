using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Backend;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

public class QuickClickTests
{
    // A window with one button in the middle, opened after a hidden one in the same process; the
    // X pointer clicks it quickly, then slowly, then quickly beside it. Each click on it counts
    // once, the one beside it not at all.
    [DisplayFact]
    public void Quick_and_slow_clicks_reach_a_button_once_each()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-click-" + Guid.NewGuid().ToString("N"));
        using (var before = Headless.CreateWorld(Path.Combine(dir, "hidden")))
        {
            before.Scenes.Add("empty", _ => { });
            before.Scenes.Load("empty");
            Assert.Equal(0, new WindowHost(before, new WindowOptions { Frames = 2, Hidden = true, FixedFrameTime = 1f / 60f }).Run(new StringWriter()));
        }
        using var world = Headless.CreateWorld(dir);
        var clicks = new List<long>();
        world.Scenes.Add("button", w =>
        {
            var root = w.CreateObject("Canvas");
            root.Add(new Canvas());
            var b = UIBuild.Button(w, "Button", root, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(200f, 100f), "Tekan", null);
            b.Clicked += () => clicks.Add(world.Clock.FrameCount);
        });
        world.Scenes.Load("button");
        using var pointer = new FakePointer();
        Assert.True(pointer.Available);
        bool hears = false;
        bool shown = true;
        var options = new WindowOptions { Frames = 40, FixedFrameTime = 1f / 60f };
        options.AfterFrame = host =>
        {
            var at = Rl.GetWindowPosition();
            int cx = (int)at.X + Rl.GetScreenWidth() / 2, cy = (int)at.Y + Rl.GetScreenHeight() / 2;
            switch (host.FramesDrawn)
            {
                case 3: pointer.MoveTo(cx, cy); break;
                case 8: pointer.QuickClick(); break;
                case 16: pointer.Press(); break;
                case 20: pointer.Release(); break;
                case 26: pointer.MoveTo(cx + 300, cy); break;
                case 30: pointer.QuickClick(); break;
            }
            hears |= world.InputDevice is RaylibInput { HearsQuickClicks: true };
            shown &= !Rl.IsWindowHidden();
        };
        var errors = new StringWriter();
        int rc = new WindowHost(world, options).Run(errors);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        Assert.True(rc == 0, errors.ToString());
        Assert.True(hears, "the window does not listen for quick clicks");
        Assert.True(shown, "the window opened hidden (an earlier hidden window's flag stayed set)");
        Assert.Equal(2, clicks.Count);
        Assert.InRange(clicks[0], 8L, 11L);   // the quick click, within a frame or two
        Assert.InRange(clicks[1], 20L, 23L);  // the slow one, on its release
    }
}
