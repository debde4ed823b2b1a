using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>
/// The layout of every interface the player meets, at the window sizes people use: no two
/// controls a player can reach overlap, none leaves the screen, and world labels keep off the HUD.
/// </summary>
public sealed class InterfaceLayoutTests
{
    public static readonly Vector2[] Screens = { new(1280, 720), new(1024, 768), new(1920, 1080) };

    private sealed record Control(SceneObject Object, UIRectangle Rect, int Order, bool IsButton, bool IsJoystick, bool Blocks);

    /// <summary>
    /// The ways a canvas can look: its direct children are its layers. The layers shown as the scene
    /// starts make the base; each hidden layer (a notice, a modal, the pause panel) is shown on its
    /// own over the base, and the pause panel once per page. Inside a shown layer everything that
    /// can appear (a skin button, a boss bar, an equipment box) is taken as shown at once.
    /// </summary>
    private static IEnumerable<(string Name, Func<SceneObject, bool> Shown)> States(SceneObject canvas, SceneObject? pausePanel)
    {
        // Layers of pages, one page shown at a time: the pause panel and the menu's settings.
        bool Paged(SceneObject layer) => layer == pausePanel || layer.Name == MainMenuScene.SettingsLayerName;
        var baseLayers = canvas.Children.Where(l => l.ActiveSelf && !Paged(l)).ToHashSet();
        Func<SceneObject, bool> Shown(SceneObject? extra, SceneObject? page) => o =>
        {
            if (o == canvas) return true;
            if (o.Parent == canvas) return baseLayers.Contains(o) || o == extra;
            if (o.Parent != null && Paged(o.Parent)) return o == page;
            return true;
        };
        yield return ("as it starts", Shown(null, null));
        foreach (var layer in canvas.Children.Where(l => !baseLayers.Contains(l)))
        {
            if (Paged(layer))
                foreach (var page in layer.Children) yield return ($"{layer.Name} / {page.Name}", Shown(layer, page));
            else yield return (layer.Name, Shown(layer, null));
        }
    }

    // Draw order: parents under children, earlier siblings under later ones.
    private static void Gather(SceneObject o, Func<SceneObject, bool> shown, Vector2 screen, List<Control> into)
    {
        if (o.IsDestroyed || !shown(o)) return;
        var rect = o.Get<UIRect>();
        if (rect != null && rect.Enabled)
        {
            var r = UILayout.ScreenRect(rect, screen);
            bool button = o.Get<Button>() is { Enabled: true };
            bool stick = o.Get<Joystick>() is { Enabled: true };
            bool blocks = o.Get<Panel>() is { Enabled: true, ReceivesPointers: true };
            if (button || stick || blocks) into.Add(new Control(o, r, into.Count, button, stick, blocks && !button && !stick));
        }
        foreach (var child in o.Children) Gather(child, shown, screen, into);
    }

    private static string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    /// <summary>Every overlap of two reachable controls (at least one a button) and every button
    /// that leaves the screen, on every canvas of the scene now loaded, in every state.</summary>
    private static List<string> Faults(World world, string scene)
    {
        var faults = new List<string>();
        var pause = UIManager.instance?.pausePanel;
        foreach (var canvas in world.FindAll<Canvas>().Where(c => c.SceneObject.Parent == null && c.SceneObject.ActiveSelf))
            foreach (var (state, shown) in States(canvas.SceneObject, pause?.Parent == canvas.SceneObject ? pause : null))
                foreach (var screen in Screens)
                {
                    var all = new List<Control>();
                    Gather(canvas.SceneObject, shown, screen, all);
                    // Under a modal layer's full-screen block nothing can be reached.
                    var reachable = all.Where(c => (c.IsButton || c.IsJoystick)
                        && !all.Any(b => b.Blocks && b.Order > c.Order && b.Rect.Contains(c.Rect))).ToList();
                    var where = $"{scene}, {state}, {screen.X}x{screen.Y}";
                    var bounds = new UIRectangle(0, 0, screen.X, screen.Y);
                    foreach (var c in reachable.Where(c => c.IsButton && !bounds.Contains(c.Rect)))
                        faults.Add($"{where}: {PathOf(c.Object)} leaves the screen ({c.Rect})");
                    for (int i = 0; i < reachable.Count; i++)
                        for (int j = i + 1; j < reachable.Count; j++)
                        {
                            var (a, b) = (reachable[i], reachable[j]);
                            if ((a.IsButton || b.IsButton) && a.Rect.Overlaps(b.Rect))
                                faults.Add($"{where}: {PathOf(a.Object)} overlaps {PathOf(b.Object)}");
                        }
                }
        return faults;
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    public void The_debug_overlay_keeps_clear_of_the_settings_page_and_draws_under_it(float width, float height)
    {
        using var game = new HudGame();
        game.EnterLevel();
        var overlay = DebugOverlayTemplate.Place(game.World);
        overlay.panel!.SetActive(true);
        var screen = new Vector2(width, height);
        var readout = UILayout.ScreenRect(overlay.panel.Get<UIRect>()!, screen);
        var settings = game.Hud.pausePanel!.GetChild(1);
        foreach (var button in settings.GetAllInChildren<Button>())
            Assert.False(readout.Overlaps(UILayout.ScreenRect(button.SceneObject.Get<UIRect>()!, screen)), button.SceneObject.Name);
        // Where a narrow window brings them together, the settings are drawn on top.
        Assert.True(overlay.SceneObject.Get<Canvas>()!.SortOrder < game.Hud.parentCanvas!.SortOrder);
    }

    // The menu's settings layer is on the menu's own canvas: at 1024x768, the largest text, the
    // readout lay over its "Grafis" and "Joystick". Wherever they meet, the page is drawn on top.
    [Theory]
    [InlineData(1024f, 768f)]
    [InlineData(1280f, 720f)]
    public void Over_the_menus_settings_the_debug_overlay_hides_no_label_or_button(float width, float height)
    {
        using var g = new MenuGame(m =>
        {
            m.World.Settings.Set(AccessSettings.CaptionsAskedSetting, true);
            m.World.Settings.Set(DesktopSettings.BrightnessCalibrated, true);
        });
        var screen = new Vector2(width, height);
        g.World.Input.SetScreenSize(screen);
        AccessSettings.SetTextSize(g.World, AccessSettings.Large);
        var overlay = DebugOverlayTemplate.Place(g.World);
        overlay.panel!.SetActive(true);
        g.ButtonOf(MainMenuScene.SettingsButtonName).Click();
        g.Step();
        var readout = UILayout.ScreenRect(overlay.panel.Get<UIRect>()!, screen);
        var page = g.Find(SettingsPageTemplate.PageName);
        Assert.True(page.ActiveInHierarchy);
        int under = 0;
        foreach (var rect in page.GetAllInChildren<UIRect>())
        {
            if (rect.SceneObject.Get<Label>() is not { Text.Length: > 0 } && rect.SceneObject.Get<Button>() == null) continue;
            if (!readout.Overlaps(UILayout.ScreenRect(rect, screen))) continue;
            under++;
            Assert.True(CanvasOf(overlay.SceneObject).SortOrder < CanvasOf(rect.SceneObject).SortOrder, $"the readout is drawn over {rect.SceneObject.Name}");
        }
        if (width == 1024f) Assert.True(under > 0, "the readout and the page no longer meet at this size: the case is gone");
    }

    private static Canvas CanvasOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.Get<Canvas>() is { } c) return c;
        throw new InvalidOperationException(o.Name + " is on no canvas");
    }

    [Fact]
    public void No_two_reachable_controls_overlap_on_the_menu_the_hud_or_the_pause_pages_at_any_common_size()
    {
        using var g = new TestGame();
        GameContent.Register(g.World);
        g.World.Scenes.Load(0);
        g.Step(3);
        var faults = Faults(g.World, MainMenuScene.Name);
        int levels = 0;
        foreach (var level in LevelRecords.All().Where(l => g.World.Scenes.Contains(l.sceneName)))
        {
            g.World.Scenes.Load(level.sceneName);
            g.Step(3);
            faults.AddRange(Faults(g.World, level.sceneName));
            levels++;
        }
        Assert.True(levels > 0, "no level scene was walked");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_world_label_stays_inside_the_screen_fades_at_its_edge_and_keeps_off_the_hud()
    {
        using var game = new HudGame();
        game.EnterLevel();
        var ui = game.World.System<InterfaceSystem>();
        var screen = new Vector2(1280, 720);
        var hud = new List<UIRectangle>();
        var stick = UILayout.ScreenRect(game.Hud.fixedJoystick!.Get<UIRect>()!, screen);
        var attack = UILayout.ScreenRect(game.Parts.AttackButton.SceneObject.Get<UIRect>()!, screen);
        // Out of sight on a desktop, the touch controls leave their corners to the labels ...
        ui.CollectDrawnRects(hud, screen);
        Assert.DoesNotContain(stick, hud);
        // ... and shown, they keep the labels off.
        game.World.Settings.Set(DesktopSettings.TouchControlsAlways, true);
        game.Flow.Game.Step();
        hud.Clear();
        ui.CollectDrawnRects(hud, screen);
        Assert.Contains(stick, hud);
        Assert.Contains(attack, hud);
        Assert.DoesNotContain(hud, r => r.Width >= screen.X && r.Height >= screen.Y);   // clear fields hide nothing

        var size = new Vector2(200f, 30f);
        bool Place(Vector2 at, out UIRectangle r, out float a) => WorldLabelLayout.Place(at, size, screen, hud, out r, out a);

        Assert.True(Place(new Vector2(640f, 400f), out var middle, out float full));
        Assert.Equal((540f, 385f, 1f), (middle.X, middle.Y, full));
        // Over the joystick, or just beside "Serang": not drawn at all.
        Assert.False(Place(stick.Center, out _, out _));
        Assert.False(Place(new Vector2(attack.X - 90f, attack.Center.Y), out _, out _));
        // Near the left edge: pushed in whole, and faint.
        Assert.True(Place(new Vector2(20f, 400f), out var edge, out float faint));
        Assert.True(edge.X >= 0f && faint is > 0f and < 0.5f, $"{edge} at {faint}");
        // Its point off the screen: not drawn.
        Assert.False(Place(new Vector2(-5f, 400f), out _, out _));
        // Near the HUD it fades in step with the gap.
        Assert.True(Place(new Vector2(stick.Center.X, stick.Y + stick.Height + 15f + 20f), out _, out float near));
        Assert.True(near is > 0f and < 1f, $"alpha {near}");
    }
}
