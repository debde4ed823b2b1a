using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class InterfaceTests : IDisposable
{
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    private SceneObject Canvas(int sortOrder = 0)
    {
        var o = game.Create("canvas");
        o.Add(new Canvas { SortOrder = sortOrder });
        return o;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Add(new UIRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = pos, Size = size });
        return o;
    }

    private static Panel Receiver(SceneObject o) => o.Add(new Panel { ReceivesPointers = true });

    public static TheoryData<float, float, float, float, float, float, float> Placements => new()
    {
        // screen w, h, match-height; expected screen rect x, y, w, h of a 100x50 rect pivoted at
        // its centre, anchored at the top-right corner and pulled in by (-60, -40)
        { 1280, 720, 1f, 1170, 655, 100, 50 },
        { 2560, 1440, 1f, 2340, 1310, 200, 100 },
        // a wide window matched on height keeps the size and moves with the corner
        { 1920, 720, 1f, 1810, 655, 100, 50 },
        // the same window matched on width scales by 1.5
        { 1920, 720, 0f, 1755, 622.5f, 150, 75 },
    };

    [Theory, MemberData(nameof(Placements))]
    public void A_rect_anchored_to_a_corner_follows_it_at_any_window_size(float sw, float sh, float match, float x, float y, float w, float h)
    {
        var canvas = Canvas();
        canvas.Get<Canvas>()!.MatchHeight = match;
        var r = Rect(canvas, "r", Vector2.One, Vector2.One, new Vector2(0.5f), new Vector2(-60, -40), new Vector2(100, 50)).Get<UIRect>()!;
        var got = UILayout.ScreenRect(r, new Vector2(sw, sh));
        Assert.Equal(new UIRectangle(x, y, w, h), Round(got));
    }

    private static UIRectangle Round(UIRectangle r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    [Fact]
    public void A_stretched_rect_nests_in_its_parent_and_converts_points_relative_to_its_pivot()
    {
        var canvas = Canvas();
        // Parent: the left half of the canvas, with a 20-pixel margin.
        var half = Rect(canvas, "half", Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(-40, -40));
        // Child: a 100x100 square at the parent's bottom-left corner, pivot at its own bottom-left.
        var child = Rect(half, "child", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(100, 100)).Get<UIRect>()!;
        var screen = new Vector2(2560, 1440);

        Assert.Equal(new UIRectangle(20, 20, 600, 680), UILayout.CanvasRect(half.Get<UIRect>()!, screen));
        Assert.Equal(new UIRectangle(60, 60, 200, 200), UILayout.ScreenRect(child, screen));

        Assert.True(UILayout.ScreenPointToLocal(child, new Vector2(160, 100), screen, out var local));
        Assert.Equal(new Vector2(50, 20), local);
        Assert.False(UILayout.ScreenPointToLocal(child, new Vector2(160, 100), Vector2.Zero, out _));
    }

    [Fact]
    public void A_press_goes_to_the_topmost_receiver_and_skips_what_does_not_receive()
    {
        var low = Canvas(sortOrder: 0);
        var high = Canvas(sortOrder: 5);
        var full = new Vector2(1280, 720);
        var a = Receiver(Rect(low, "a", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, full));
        var b = Receiver(Rect(low, "b", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, full));
        // A picture-only panel on the top canvas does not block.
        Rect(high, "glass", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, full).Add(new Panel());
        var c = Receiver(Rect(high, "c", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100)));
        var hits = new List<string>();
        foreach (var p in new[] { a, b, c })
        {
            var name = p.SceneObject.Name;
            p.PointerDown += e => hits.Add($"{name} down {e.Id}");
            p.PointerUp += e => hits.Add($"{name} up {e.Id}");
        }

        game.Touch(3, 50, 50);      // on c (top canvas, though b is later in the tree)
        game.Step();
        game.Touch(4, 500, 300);    // only the low canvas: b, the later sibling
        game.Step();
        game.Lift(3);
        game.Lift(4);
        game.Step();
        b.SceneObject.SetActive(false);
        game.Input.MouseDown(new Vector2(500, 300)); // the mouse is pointer -1
        game.Step();
        game.Input.MouseUp();
        game.Step();

        Assert.Equal(new[] { "c down 3", "b down 4", "c up 3", "b up 4", "a down -1", "a up -1" }, hits);
    }

    [Fact]
    public void A_button_clicks_on_press_and_release_over_it_while_interactable()
    {
        var canvas = Canvas();
        var o = Rect(canvas, "button", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80));
        var button = o.Add(new Button());
        int clicks = 0;
        button.Clicked += () => clicks++;
        var ui = game.World.System<InterfaceSystem>();

        void Tap(Vector2 down, Vector2 up)
        {
            game.Input.Touch(1, down);
            game.Step();
            game.Input.Touch(1, up);
            game.Step();
            game.Lift(1);
            game.Step();
        }

        Tap(new Vector2(150, 120), new Vector2(160, 130));
        Assert.Equal(1, clicks);
        Tap(new Vector2(150, 120), new Vector2(600, 600));   // slid off before letting go
        Assert.Equal(1, clicks);
        Tap(new Vector2(600, 600), new Vector2(150, 120));   // pressed elsewhere, released on it
        Assert.Equal(1, clicks);

        button.Interactable = false;
        game.Input.Touch(1, new Vector2(150, 120));
        game.Step();
        Assert.True(ui.PointerOverInterface);                 // still blocks the world under it
        Assert.False(button.IsPressed);
        game.Lift(1);
        game.Step();
        Assert.Equal(1, clicks);
        Assert.False(ui.PointerOverInterface);
    }

    [Fact]
    public void A_handler_that_hides_the_interface_mid_click_is_safe()
    {
        var canvas = Canvas();
        var o = Rect(canvas, "button", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        var panel = Receiver(o);
        var button = o.Add(new Button());
        int ups = 0;
        panel.PointerUp += _ => ups++;
        button.Clicked += () => canvas.SetActive(false);
        panel.PointerDown += _ => { };

        game.Touch(1, 50, 50);
        game.Step();
        game.Lift(1);
        game.Step();
        Assert.False(canvas.ActiveSelf);
        Assert.Equal(1, ups);
        game.Touch(1, 50, 50);   // nothing left to press
        game.Step();
        Assert.False(game.World.System<InterfaceSystem>().PointerOverInterface);
    }
}
