/*
 * Tests the decoration that is switched by area and by graphics preset, and the debug overlay,
 * each class running in a HudGame that it owns and disposes. For the decoration, Enter adds three
 * areas with two objects each and two removable trees to the level, and keeps them in lists. The
 * tests then change the area or the preset and read which of those objects are active. The lists
 * are filled only while the level is built, so Enter has to run before anything reads them.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class DecorationTests : IDisposable
{
    private readonly HudGame game = new();
    private readonly List<List<SceneObject>> groups = new();
    private readonly List<SceneObject> removable = new();

    public void Dispose() => game.Dispose();

    /// <summary>Stands in for the level start, which runs first: it re-applies the stored preset
    /// and switches to the stored checkpoint's area.</summary>
    [RunOrder(-100)]
    private sealed class LevelStart : Behaviour
    {
        protected override void OnStart()
        {
            GameManager.instance?.SetGraphics(PrefSaveManager.instance!.GetGraphicsSetting());
            var lm = LevelManager.instance;
            // With no game manager the level starts in area 0, as a new game does.
            lm?.SetArea(GameManager.instance?.checkpoint ?? 0);
        }
    }

    /// <summary>
    /// Both hooks must be set before EnterLevel, which runs them. With switchFirst the early hook
    /// creates the component and the later one only fills it, so the early hook has to run first or
    /// mca is still null.
    /// </summary>
    private void Enter(bool switchFirst)
    {
        MeshCombineActivation mca = null!;
        // Placed before the level manager, the switch cannot listen from its activation.
        game.EarlyLevel = w => { if (switchFirst) w.CreateObject("Decoration Switch").Add(mca = new MeshCombineActivation()); };
        game.ExtraLevel = w =>
        {
            // Emptied here so that the lists hold only the objects of the level being built, even
            // if the hook runs again.
            groups.Clear();
            removable.Clear();
            if (!switchFirst) w.CreateObject("Decoration Switch").Add(mca = new MeshCombineActivation());
            for (int area = 0; area < 3; area++)
            {
                var entry = new MeshCombineActivation.MeshCombinerDecoration();
                for (int k = 0; k < 2; k++) entry.decorations.Add(w.CreateObject($"Decoration {area}.{k}"));
                // The same list is shared, not copied, and its place in groups, in mcs and in
                // lm.areas is the area's number.
                groups.Add(entry.decorations);
                mca.mcs.Add(entry);
            }
            for (int i = 0; i < 2; i++)
            {
                // The component sits on the parent and the tests look at the child, so the
                // listener can stay active while its tree is hidden.
                var parent = w.CreateObject("Removable " + i);
                parent.Add<RemoveDecoration>();
                removable.Add(w.CreateObject("Tree", parent));
            }
            var lm = w.FindFirst<LevelManager>()!;
            lm.areas.Clear();
            for (int area = 0; area < 3; area++) lm.areas.Add(w.CreateObject("Area " + area));
            w.CreateObject("Level Start").Add<LevelStart>();
        };
        game.EnterLevel();
    }

    private void ReachCheckpoint(int n)
    {
        // Stored before the switch, so whatever reads the checkpoint during SetArea finds the new
        // number.
        game.Manager.checkpoint = n;
        LevelManager.instance!.SetArea(n);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_decoration_of_the_reached_area_stays_active(bool switchFirst)
    {
        Enter(switchFirst);
        Assert.All(groups[0], d => Assert.True(d.ActiveSelf));
        Assert.All(groups[1].Concat(groups[2]), d => Assert.False(d.ActiveSelf));
        ReachCheckpoint(2);
        for (int area = 0; area < groups.Count; area++)
            Assert.All(groups[area], d => Assert.Equal(area == 2, d.ActiveSelf));
        ReachCheckpoint(0);
        Assert.All(groups[0], d => Assert.True(d.ActiveSelf));
        Assert.All(groups[2], d => Assert.False(d.ActiveSelf));
    }

    [Fact]
    public void Every_preset_switches_the_removable_decoration()
    {
        Enter(false);
        // Preset 3 comes before each of the others, so 0, 1 and 2 must each bring back trees that
        // were really hidden.
        foreach (var (preset, shown) in new[] { (3, false), (0, true), (3, false), (1, true), (3, false), (2, true) })
        {
            game.Hud.SetGraphics(preset);
            Assert.All(removable, d => Assert.Equal(shown, d.ActiveSelf));
        }
    }

    [Fact]
    public void Lowest_preset_stored_hides_the_decoration_from_the_level_start()
    {
        // Must precede Enter, because LevelStart reads the stored preset as the level starts.
        game.Flow.Prefs.SetGraphicsSetting(3);
        Enter(false);
        Assert.All(removable, d => Assert.False(d.ActiveSelf));
    }

    [Fact]
    public void A_deactivated_switch_stops_listening()
    {
        Enter(false);
        // With its parent off, the first tree misses the preset, while the second still hears it.
        // ActiveSelf is the tree's own flag, so it shows whether the tree itself was switched,
        // apart from its parent.
        removable[0].Parent!.SetActive(false);
        game.Hud.SetGraphics(3);
        removable[0].Parent!.SetActive(true);
        Assert.True(removable[0].ActiveSelf);
        Assert.False(removable[1].ActiveSelf);
    }
}

public sealed class DebugOverlayTests : IDisposable
{
    private readonly HudGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Overlay_survives_loads_toggles_with_f3_and_reads_the_game()
    {
        var overlay = DebugOverlayTemplate.Place(game.World);
        Assert.Same(overlay, DebugOverlayTemplate.Place(game.World));
        game.EnterLevel();
        Assert.False(overlay.panel!.ActiveSelf);

        game.Flow.Game.Press(Key.F3);
        game.Step();
        // Released so that the F3 press at the end can count as a new one.
        game.Flow.Game.Release(Key.F3);
        game.StepSeconds(0.6f);
        Assert.True(overlay.panel.ActiveSelf);
        var text = overlay.text!.Text;
        Assert.Contains("Scene " + HudGame.HudLevel, text);
        Assert.Contains("State Playing", text);
        Assert.InRange(overlay.FramesPerSecond, 55, 65);
        Assert.Matches(@"Frame \d+\.\d\d ms", text);
        Assert.DoesNotContain("Calls", text);   // nothing was drawn headless

        // With a window, the same readout carries the recent frames and what drawing cost.
        var times = FrameTimes.Of(game.World);
        // Nine frames cost 2 + 7.5 = 9.5 ms and the tenth 20 + 7.5 = 27.5 ms. In order, the fifth
        // and the ninth of ten are both 9.5, so p50 and p90 agree and the slow frame shows in
        // neither.
        for (int i = 0; i < 10; i++) times.Add(new FrameSample(i, i < 9 ? 2 : 20, 7.5, 12, 3400) { Lights = 3 });
        game.StepSeconds(0.3f);
        Assert.Contains("Work p50 9.5 ms  p90 9.5 ms", overlay.text.Text);
        Assert.Contains("Draw 7.50 ms", overlay.text.Text);
        Assert.Contains("Calls 12  tris 3400  lights 3", overlay.text.Text);

        // It covers neither the lives nor "Serang", whatever the window's shape.
        var lives = game.Parts.Root.Find("Player UI/Lives")!.Get<UIRect>()!;
        foreach (var screen in new[] { new Vector2(1280, 720), new Vector2(1024, 768), new Vector2(1920, 1080) })
        {
            // The layout is worked out for a given screen size, so several shapes can be tried
            // without a window.
            var box = UILayout.ScreenRect(overlay.panel.Get<UIRect>()!, screen);
            Assert.False(box.Overlaps(UILayout.ScreenRect(lives, screen)), $"over the lives at {screen}");
            Assert.False(box.Overlaps(UILayout.ScreenRect(game.Parts.AttackButton.SceneObject.Get<UIRect>()!, screen)), $"over Serang at {screen}");
        }

        game.Flow.Load(FlowGame.Level1);
        Assert.False(overlay.SceneObject.IsDestroyed);
        game.StepSeconds(0.3f);
        Assert.Contains("Scene " + FlowGame.Level1, overlay.text.Text);

        game.Flow.Game.Press(Key.F3);
        game.Step();
        Assert.False(overlay.panel.ActiveSelf);
    }
}
