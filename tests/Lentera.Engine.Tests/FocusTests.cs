/*
 * Lays out buttons on a full-screen canvas, feeds in keys, pad, stick, mouse and touch, and reads
 * the focus back from the InterfaceSystem. Input only takes effect when the game is stepped, so
 * each check of its result comes after a step. Buttons add their name to clicked when they fire,
 * which shows both which one was pressed and how often. Repeats of a held direction depend on game
 * time, so those tests step by seconds.
 */
using System.Numerics;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

/// <summary>The keyboard and pad's focus: it moves between the live buttons of the scope on top,
/// presses the focused one, goes back, follows the mouse, and keeps its keys from the game.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly SceneObject canvas;
    private readonly FocusScope menu;
    private readonly List<string> clicked = new();

    /// <summary>
    /// The canvas carries the root scope, so switching the canvas off closes the whole menu, and a
    /// test can open a second scope above it by adding a child.
    /// </summary>
    public FocusTests()
    {
        canvas = game.Create("canvas");
        canvas.Add(new Canvas());
        canvas.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        menu = canvas.Add(new FocusScope());
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Anchors and pivot are all centred, so x and y are the offset of the button's middle from the
    /// middle of its parent, with y growing upwards. The panel receives pointers, which lets the
    /// mouse and a finger hit the button.
    /// </summary>
    private Button Button(SceneObject parent, string name, float x, float y)
    {
        var o = game.World.CreateObject(name, parent);
        o.Add(new UIRect { AnchorMin = new Vector2(0.5f), AnchorMax = new Vector2(0.5f), Pivot = new Vector2(0.5f), AnchoredPosition = new Vector2(x, y), Size = new Vector2(200, 50) });
        o.Add(new Panel { ReceivesPointers = true });
        var b = o.Add(new Button());
        b.Clicked += () => clicked.Add(name);
        return b;
    }

    /// <summary>
    /// The rectangle is worked out for the current screen size, so the point can be given directly
    /// to the mouse or to a tap.
    /// </summary>
    private Vector2 CentreOf(Button b) => UILayout.ScreenRect(b.SceneObject.Get<UIRect>()!, game.World.Input.ScreenSize).Center;
    private InterfaceSystem Ui => game.World.System<InterfaceSystem>();

    /// <summary>Records whether the game, behind the menu, still saw a press.</summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void OnFrame()
        {
            if (Input.IsPressed(Key.Space)) Seen.Add("Space");
            if (Input.IsPressed(Key.Escape)) Seen.Add("Escape");
            if (Input.IsPadPressed(PadButton.East)) Seen.Add("East");
        }
    }

    [Fact]
    public void Every_way_to_step_moves_the_focus_to_the_next_live_button_that_way_and_presses_it()
    {
        var top = Button(canvas, "top", 0, 100);
        var middle = Button(canvas, "middle", 0, 0);
        var off = Button(canvas, "off", 0, -60);
        // At -60 it is nearer to the middle button than bottom is at -120, so a search by distance
        // alone would stop here.
        off.Interactable = false;
        var bottom = Button(canvas, "bottom", 0, -120);
        var right = Button(canvas, "right", 300, 0);
        menu.First = top;
        game.Step();
        Assert.Same(top, Ui.Focused);
        Assert.True(top.IsFocused);

        // One input and one frame, so each call is a single, separate step of the focus.
        void Do(Action a) { a(); game.Step(); }
        Do(() => game.Press(Key.Down));
        Assert.Same(middle, Ui.Focused);
        Do(() => game.Press(Key.S));
        Assert.Same(bottom, Ui.Focused);   // the disabled one is skipped
        Do(() => game.Input.PressPad(PadButton.DpadUp));
        Assert.Same(middle, Ui.Focused);
        Do(() => game.Press(Key.Right));
        Assert.Same(right, Ui.Focused);
        Do(() => game.Press(Key.A));
        Assert.Same(middle, Ui.Focused);
        Do(() => game.Press(Key.Up));
        Do(() => game.Press(Key.Up));   // nothing further up: it stays
        Assert.Same(top, Ui.Focused);
        Assert.False(middle.IsFocused);

        // The stick steps once when pushed, again only after a while held.
        Do(() => game.Stick(0f, -1f));
        Assert.Same(middle, Ui.Focused);
        // Held for about 0.2 s, the stick has not yet earned a second step.
        game.StepSeconds(0.2f);
        Assert.Same(middle, Ui.Focused);
        // After about 0.6 s in all the repeat has come. Bottom is the last button that way, so
        // further repeats could not carry the focus past it.
        game.StepSeconds(0.4f);
        Assert.Same(bottom, Ui.Focused);
        // The stick goes back to the centre first, or its repeats would mix with the key presses
        // that follow.
        Do(() => game.Stick(0f, 0f));
        // An arrow held down steps the same way.
        Do(() => game.Press(Key.Up));
        Do(() => game.Press(Key.Up));
        Assert.Same(top, Ui.Focused);
        // Hold keeps the key down over many frames until Release, which is what the repeat needs.
        game.Hold(Key.Down);
        game.Step();
        Assert.Same(middle, Ui.Focused);
        game.StepSeconds(0.6f);
        Assert.Same(bottom, Ui.Focused);
        game.Release(Key.Down);
        game.Step();
        // Held from before the menu opened (walking when the pause came), it does not step.
        canvas.SetActive(false);
        game.Step();
        // The key goes down while the canvas is off, so the menu does not see it begin.
        game.Hold(Key.Up);
        game.Step();
        canvas.SetActive(true);
        // A full second is longer than the 0.6 s that brought a repeat above, so a focus that
        // stays put means the old hold is ignored.
        game.StepSeconds(1f);
        Assert.Same(bottom, Ui.Focused);
        game.Release(Key.Up);
        game.Step();

        Do(() => game.Press(Key.Enter));
        Do(() => game.Press(Key.Space));
        Do(() => game.Input.PressPad(PadButton.South));
        // Enter, Space and the pad's South button each press the focused button exactly once.
        Assert.Equal(new[] { "bottom", "bottom", "bottom" }, clicked);
    }

    [Fact]
    public void The_scope_on_top_takes_the_focus_and_back_runs_its_back_without_the_game_seeing_the_key()
    {
        var play = Button(canvas, "play", 0, 0);
        var listener = game.Create("game").Add(new Listener());
        var modal = game.World.CreateObject("modal", canvas);
        modal.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        Button(modal, "yes", -110, 0);
        var no = Button(modal, "no", 110, 0);
        int backs = 0;
        // Back hides the modal, and its scope goes with it, so the one on the canvas is on top
        // again.
        modal.Add(new FocusScope { First = no, Back = () => { backs++; modal.SetActive(false); } });
        game.Step();
        Assert.Same(no, Ui.Focused);
        Assert.False(play.IsFocused);

        game.Press(Key.Space);   // presses the focused "no"; the game does not see Space
        game.Step();
        Assert.Equal(new[] { "no" }, clicked);
        game.Input.PressPad(PadButton.East);
        game.Step();
        Assert.Equal(1, backs);
        Assert.False(modal.ActiveSelf);
        // One more frame passes before the focus is checked on the button underneath.
        game.Step();
        Assert.Same(play, Ui.Focused);

        // The menu under it has no back: Escape is left to the game.
        game.Press(Key.Escape);
        game.Step();
        // The list covers the whole test, so this also proves that Space and East, used by the
        // modal earlier, did not reach the game.
        Assert.Equal(new[] { "Escape" }, listener.Seen);
    }

    [Fact]
    public void The_mouse_moving_over_a_button_moves_the_focus_there_and_a_page_shown_again_starts_where_it_was_left()
    {
        var a = Button(canvas, "a", 0, 60);
        var b = Button(canvas, "b", 0, -60);
        game.Step();
        // No First is set, and the focus still finds a button by itself.
        Assert.Same(a, Ui.Focused);
        game.Input.MoveMouse(CentreOf(b));
        game.Step();
        Assert.Same(b, Ui.Focused);

        canvas.SetActive(false);
        game.Step();
        // With its only scope switched off there is nothing to focus, and the button loses its
        // mark as well.
        Assert.Null(Ui.Focused);
        Assert.False(b.IsFocused);
        canvas.SetActive(true);
        game.Step();
        // It returns to b, where the mouse left it, and not to a, where the page first started.
        Assert.Same(b, Ui.Focused);
    }

    [Fact]
    public void A_hidden_group_is_passed_by_the_mouse_and_the_focus_but_a_finger_reaches_it()
    {
        var hidden = game.World.CreateObject("touch", canvas);
        hidden.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        // The group sits on the parent, so the button is hidden by what is above it and not by a
        // setting of its own.
        var group = hidden.Add(new InterfaceGroup { Shown = false });
        var stickButton = Button(hidden, "touch button", 0, 0);
        game.Step();
        Assert.Null(Ui.Focused);
        var at = CentreOf(stickButton);
        Assert.Null(Ui.HitTest(at));
        // The same point gives two answers: without a pointer number the hidden group is passed
        // over, with finger 4 it is hit.
        Assert.Same(stickButton.SceneObject, Ui.HitTest(at, 4));
        game.Input.Click(at);
        game.Step();
        Assert.Empty(clicked);
        game.Input.Tap(4, at);
        game.Step();
        Assert.Equal(new[] { "touch button" }, clicked);
        var drawn = new List<UIRectangle>();
        Ui.CollectDrawnRects(drawn, game.World.Input.ScreenSize);
        // The hidden button is not drawn, although the tap just now pressed it.
        Assert.Empty(drawn);
        Assert.False(InterfaceGroup.IsShown(stickButton.SceneObject));
        group.Shown = true;
        Assert.True(InterfaceGroup.IsShown(stickButton.SceneObject));
    }
}
