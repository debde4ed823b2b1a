/*
 * Runs a dialogue in the real HUD's box and checks its typing, prompt, input and events against
 * the game state. Each test calls Open, which sets the authored lines, enters the level and
 * activates the box; the test then moves game time with steps, FinishTyping or PressSpace and
 * reads the label, the prompt and the counters. The lines must be in place before the level is
 * entered, because the callback given to the game reads them when it places the dialogue. The
 * dialogue's events are static, so each test instance subscribes when built and unsubscribes when
 * disposed.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>The dialogue on the real HUD's box: the typewriter, the prompt, the keys, the events.</summary>
public sealed class DialogueTests : IDisposable
{
    /// <summary>
    /// Seconds of scaled time between two letters. The first letter needs no wait, so "Lari!" with
    /// its five letters takes four waits, about 0.4 seconds.
    /// </summary>
    private const float Speed = 0.1f;
    private readonly HudGame game = new();
    private readonly List<int> actions = new();
    private int finishes;
    /// <summary>
    /// Set by the callback that builds the level, so it is null until Open has entered the level.
    /// </summary>
    private Dialogue dialogue = null!;
    private string[] lines = { "Halo" };

    public DialogueTests()
    {
        // The lambda reads the lines field when it runs, not here, which is why Open can replace
        // the lines after construction.
        game.ExtraLevel = w => dialogue = DialogueTemplate.Place(game.Parts, "Bocil Kematian", lines, Speed);
        Dialogue.dialogueAction += OnAction;
        Dialogue.finishDialogue += OnFinish;
    }

    public void Dispose()
    {
        // The events outlive this instance: a handler left behind would go on counting dialogues
        // of later tests.
        Dialogue.dialogueAction -= OnAction;
        Dialogue.finishDialogue -= OnFinish;
        game.Dispose();
    }

    /// <summary>
    /// Stores the index as it stands while the event is raised, so the list shows that the index
    /// has already moved on by then.
    /// </summary>
    private void OnAction() => actions.Add(Dialogue.instance!.index);
    private void OnFinish() => finishes++;

    private Label Text => game.Parts.DialogueText;
    private SceneObject Prompt => game.Parts.DialogueContinue;
    private SceneObject Box => game.Hud.dialoguePanel!;
    private ScriptedInput Input => game.Flow.Game.Input;

    /// <summary>
    /// Enters the level and waits until play has begun, then activates the box without stepping.
    /// The first frame of the dialogue is thus left to the test, which can look at the label before
    /// and after it.
    /// </summary>
    private void Open(params string[] authored)
    {
        lines = authored;
        game.EnterLevel();
        game.StepSeconds(0.5f);
        Assert.Equal(GameState.Playing, game.Manager.gameState);
        Box.SetActive(true);
    }

    // Types the rest of the current line: one character per wait, with a frame to notice the end.
    private void FinishTyping() => game.StepSeconds(Speed * 20f);

    /// <summary>
    /// The key needs a frame to be read, so press and step belong together.
    /// </summary>
    private void PressSpace()
    {
        Input.Press(Key.Space);
        game.Step();
    }

    [Fact]
    public void The_typewriter_shows_the_first_letter_at_once_then_one_per_wait_in_scaled_time()
    {
        Open("Lari!");
        Assert.Equal("", Text.Text);
        game.Step();
        Assert.Equal("L", Text.Text);   // the start's routine shows its first letter at once
        Assert.Equal(GameState.Cutscene, game.Manager.gameState);
        Assert.False(game.Hud.playerUIPanel!.ActiveSelf);
        // The extra millisecond carries the clock past the wait despite rounding, yet stays far
        // from the next letter.
        game.StepSeconds(Speed + 0.001f);
        Assert.Equal("La", Text.Text);
        Assert.False(dialogue.canContinue);
        Assert.False(Prompt.ActiveSelf);

        // Paused, the typing stops; the rest comes once time runs again.
        game.Flow.TimeScale = 0f;
        // Two seconds are worth twenty letters, so typing in unscaled time would show up here.
        game.StepSeconds(2f);
        Assert.Equal("La", Text.Text);
        game.Flow.TimeScale = 1f;
        // Three letters are left, so three waits, plus a little for the frame that notices the
        // end.
        game.StepSeconds(Speed * 3f + 0.05f);
        Assert.Equal("Lari!", Text.Text);
        Assert.True(dialogue.canContinue);
        Assert.True(Prompt.ActiveSelf);
    }

    [Fact]
    public void One_line_dismissed_ends_the_dialogue_without_a_line_event()
    {
        Open("Halo");
        FinishTyping();
        // Taken as a baseline, so that just the click of this dismissal is measured.
        int clicks = game.Mixer.CountStarts(FlowGame.Click);
        PressSpace();
        Assert.Empty(actions);
        Assert.Equal(1, finishes);
        Assert.Equal(clicks + 1, game.Mixer.CountStarts(FlowGame.Click));
        Assert.False(Box.ActiveSelf);
        Assert.Equal("", Text.Text);
        Assert.False(dialogue.canContinue);
        Assert.False(Prompt.ActiveSelf);
        Assert.Equal(GameState.Playing, game.Manager.gameState);
        Assert.True(game.Hud.playerUIPanel!.ActiveSelf);

        // A second opening does not start it again.
        Box.SetActive(true);
        // Long enough to type all of "Halo" if the dialogue did start again.
        game.StepSeconds(1f);
        Assert.Equal("", Text.Text);
        Assert.Equal(GameState.Playing, game.Manager.gameState);
        PressSpace();
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void Three_lines_raise_the_line_event_with_the_new_index_twice_and_the_end_once()
    {
        Open("Satu", "Dua", "Tiga");
        for (int i = 0; i < 3; i++)
        {
            FinishTyping();
            Assert.Equal(new[] { "Satu", "Dua", "Tiga" }[i], Text.Text);
            PressSpace();
            if (i < 2) Assert.Equal(GameState.Cutscene, game.Manager.gameState);
        }
        // Dismissing the first line gives 1, the second gives 2; the third has no successor and
        // raises the finish event instead.
        Assert.Equal(new[] { 1, 2 }, actions);
        Assert.Equal(1, finishes);
        Assert.False(Box.ActiveSelf);
    }

    [Fact]
    public void An_empty_line_is_complete_at_once_and_can_be_dismissed()
    {
        Open("", "Sudah");
        // With no letters to wait for, a single frame must be enough to complete the line.
        game.Step();
        Assert.True(dialogue.canContinue);
        Assert.True(Prompt.ActiveSelf);
        PressSpace();
        Assert.Equal(new[] { 1 }, actions);
        // The frame that reads the key also starts the next line, whose first letter appears
        // without a wait.
        Assert.Equal("S", Text.Text);
    }

    [Fact]
    public void Space_while_a_line_is_typed_does_nothing()
    {
        Open("Jangan lewat sini", "Dua");
        // About four of the seventeen letters are out by now, so both presses fall in the middle
        // of the typing.
        game.StepSeconds(0.35f);
        PressSpace();
        Input.PressPad(PadButton.South);
        game.Step();
        Assert.Empty(actions);
        Assert.Equal(0, dialogue.index);
        FinishTyping();
        Assert.Equal("Jangan lewat sini", Text.Text);   // one routine typed it: no doubled letters
    }

    [Fact]
    public void A_label_changed_from_outside_while_typing_never_completes()
    {
        Open("Halo", "Dua");
        // Two frames show the "H" and leave the routine waiting for its next letter, so the change
        // lands in mid-line.
        game.Step(2);
        Text.Text = "X";
        FinishTyping();
        Assert.StartsWith("X", Text.Text);
        Assert.NotEqual("Halo", Text.Text);
        // Whatever is typed after the "X", the label cannot equal "Halo", so the line does not
        // count as complete and Space has no effect.
        Assert.False(dialogue.canContinue);
        PressSpace();
        Assert.Empty(actions);
    }

    [Fact]
    public void Paused_the_complete_line_still_shows_its_prompt_and_goes_on_with_Space()
    {
        Open("Halo", "Dua");
        FinishTyping();
        game.Flow.TimeScale = 0f;
        game.Step();
        Assert.True(Prompt.ActiveSelf);
        PressSpace();
        Assert.Equal(new[] { 1 }, actions);
        Assert.Equal("D", Text.Text);
        // Input is read while time stands still, but the waits between letters are not served: the
        // "D" came at once and the rest stays out.
        game.StepSeconds(1f);
        Assert.Equal("D", Text.Text);
    }

    /// <summary>
    /// A new value needs a case in the test's local function as well; without one nothing is
    /// pressed and the last assertion fails.
    /// </summary>
    public enum Advance { Space, PadSouth, Click, Tap }

    [Theory]
    [InlineData(Advance.Space)]
    [InlineData(Advance.PadSouth)]
    [InlineData(Advance.Click)]
    [InlineData(Advance.Tap)]
    public void A_complete_line_goes_on_with_each_way_a_player_has_and_a_typing_one_with_none(Advance how)
    {
        Open("Halo", "Dua");
        // Click and tap have to land on the box, so their point comes from its laid-out rectangle
        // at the current screen size.
        var centre = UILayout.ScreenRect(Box.Get<UIRect>()!, Input.ScreenSize).Center;
        void Do()
        {
            switch (how)
            {
                case Advance.Space: Input.Press(Key.Space); game.Step(); break;
                case Advance.PadSouth: Input.PressPad(PadButton.South); game.Step(); break;
                // Press and release get a frame each, so that both are seen as separate changes.
                case Advance.Click: Input.MouseDown(centre); game.Step(); Input.MouseUp(); game.Step(); break;
                case Advance.Tap: Input.Touch(3, centre); game.Step(); Input.Lift(3); game.Step(); break;
            }
        }
        // Starts the typing first, so the input that follows meets a line that is under way.
        game.Step();
        Do();
        Assert.Empty(actions);
        FinishTyping();
        Do();
        Assert.Equal(new[] { 1 }, actions);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1000)]
    public void The_box_its_name_text_and_prompt_fit_the_window_at_a_readable_size(int width, int height)
    {
        Open("Halo");
        var screen = new Vector2(width, height);
        var box = UILayout.ScreenRect(Box.Get<UIRect>()!, screen);
        Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height, $"box {box} leaves the window");
        Assert.True(box.Width >= 0.6f * width, $"box {box} is a narrow strip of the window");
        foreach (var label in new[] { game.Parts.DialogueName, Text, Prompt.Get<Label>()! })
        {
            // Each label must lie inside the box, with half a pixel of tolerance for rounding.
            var r = UILayout.ScreenRect(label.SceneObject.Get<UIRect>()!, screen);
            Assert.True(r.X >= box.X - 0.5f && r.X + r.Width <= box.X + box.Width + 0.5f, $"'{label.SceneObject.Name}' spills out of the box");
            Assert.True(r.Y >= box.Y - 0.5f && r.Y + r.Height <= box.Y + box.Height + 0.5f, $"'{label.SceneObject.Name}' spills out of the box");
            // Compares the size on screen, not the authored one: 20 units at a scale of 0.5 give
            // exactly 10 and pass.
            Assert.True(label.FontSize * UILayout.ScaleFor(label.SceneObject.Get<UIRect>()!, screen) >= 10f, $"'{label.SceneObject.Name}' is too small to read");
        }
        // The prompt sits below the text, so a long line never runs under it.
        var text = UILayout.ScreenRect(Text.SceneObject.Get<UIRect>()!, screen);
        var prompt = UILayout.ScreenRect(Prompt.Get<UIRect>()!, screen);
        // A collapsed label would pass the containment checks above, so an empty rectangle is
        // ruled out here.
        Assert.True(text.Height > 0 && text.Width > 0);
        Assert.False(RectsMeet(text, prompt), "the text runs under the prompt");
    }

    /// <summary>
    /// Two rectangles meet when they overlap on both axes. The comparisons are strict, so shared
    /// edges do not count: a text ending at 50 and a prompt starting at 50 are apart.
    /// </summary>
    private static bool RectsMeet(UIRectangle a, UIRectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
