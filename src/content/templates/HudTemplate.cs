using System.Numerics;
using Lentera.Game;
using Lentera.Engine;
using static Lentera.Content.UIBuild;

namespace Lentera.Content;

/// <summary>
/// The HUD every level places: lives, mode icon, pop-ups, death notice, dialogue box, black bars,
/// boss bar, equipment box, the pause panel with its settings page, the fade, and the touch
/// controls. Quiet and semi-transparent, so the night stays dark.
/// </summary>
public static class HudTemplate
{
    /// <summary>The death panel's title, shown only on a death.</summary>
    public static string DeathTitleWords => Words.Of(Phrase.DeathTitle);

    public const float BarHeight = 90f;
    public const float BarSlideSeconds = 0.5f;
    // The view buttons' object names (the game's own words, whatever the language shown).
    public static string ThirdPerson => Words.In(Language.Indonesian, Phrase.ViewThirdPerson);
    public static string FirstPerson => Words.In(Language.Indonesian, Phrase.ViewFirstPerson);
    /// <summary>The HUD's bottom layer: full-screen fields that take the pointer only where no
    /// other part of the interface lies (the first-person look field).</summary>
    public const string LookLayerName = "Look Layer";
    /// <summary>The "Ambil" button, shown while the player stands on something to take.</summary>
    public const string GrabButtonName = "Grab Button";
    /// <summary>The same offer said with its key, shown instead while the touch controls are hidden.</summary>
    public const string GrabPromptName = "Grab Prompt";
    public const string AttackPromptName = "Attack Prompt";
    public const string TouchControlsName = "Touch Controls";
    public const float DialogueMargin = 40f;
    /// <summary>The dialogue's continue prompt: what to press to go on.</summary>
    public static string DialogueContinueText => Words.Of(Phrase.DialogueContinue);

    private static readonly Color Box = new(0.04f, 0.04f, 0.05f, 0.72f);
    private static readonly Color Warm = new(1f, 0.82f, 0.5f);
    private static readonly Color Blood = new(0.75f, 0.08f, 0.06f);
    private static readonly Color TouchTint = new(1f, 1f, 1f, 0.35f);

    /// <summary>
    /// Has to stay below Blood: static fields are initialised in the order they are written, and
    /// the sprite would otherwise read the colour before it is set.
    /// </summary>
    public static readonly Sprite HeartIcon = new("Nyawa", SpriteShape.Heart, Blood, new Color(1f, 0.5f, 0.45f));
    public static readonly Sprite CrosshairIcon = new("Bidikan", SpriteShape.Cross, Color.White.WithAlpha(0.7f));

    /// <summary>The black bars: "Fade In" slides them over the screen's edges, "Fade Out" away.</summary>
    public static readonly AnimatorController BlackBarController = BuildBarController();

    public static HudParts Place(World world)
    {
        // Carries the record out of the callback, which can return only the root object to the
        // world. The null-forgiving return depends on world.Build running the callback before it
        // returns.
        HudParts? parts = null;
        world.Build(w => { parts = Build(w); return parts.Root; });
        return parts!;
    }

    private static HudParts Build(World w)
    {
        var root = w.CreateObject("HUD");
        root.Add(new Canvas { SortOrder = 10 });
        var ui = new UIManager { feedbackUrl = BuildSettings.FeedbackUrl };

        Stretch(w, LookLayerName, root);

        // ---- black bars, resting just outside the screen; drawn first, so messages show over them
        var bars = Stretch(w, "Black Bars", root);
        var top = Node(w, "Top", bars, Top, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4000f, BarHeight));
        Fill(top, Color.Black);
        top.Add<RectFollowsPose>();
        var bottom = Node(w, "Bottom", bars, Bottom, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4000f, BarHeight));
        Fill(bottom, Color.Black);
        bottom.Add<RectFollowsPose>();
        ui.blackBarAnim = bars.Add(new Animator { Controller = BlackBarController });

        // ---- in-play HUD
        var play = Stretch(w, "Player UI", root);
        ui.playerUIPanel = play;

        var lives = Node(w, "Lives", play, TopLeft, TopLeft, new Vector2(24f, -20f), new Vector2(150f, 56f));
        Fill(lives, Box);
        Icon(w, "Heart", lives, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), 40f, HeartIcon);
        ui.liveText = Node(w, "Live Text", lives, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 50f))
            .Add(new Label { Text = "10", FontSize = 32f, Align = TextAlign.Left, Color = Warm });
        ui.modeIcon = Icon(w, "Mode Icon", play, TopLeft, TopLeft, new Vector2(186f, -24f), 48f,
            new Sprite("Mode", SpriteShape.Lantern, Warm));

        var tuhan = Node(w, "Tuhan Mode", play, TopLeft, TopLeft, new Vector2(24f, -82f), new Vector2(210f, 30f));
        tuhan.Add(new Label { Text = Words.Of(Phrase.TuhanModeBadge), FontSize = 18f, Align = TextAlign.Left, Color = new Color(1f, 0.9f, 0.4f) });
        tuhan.SetActive(false);
        ui.tuhanMode.Add(tuhan);

        var equipment = Node(w, "Equipment", play, TopRight, TopRight, new Vector2(-24f, -96f), new Vector2(220f, 64f));
        Fill(equipment, Box);
        ui.equipmentIcon = Icon(w, "Equipment Icon", equipment, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), 46f,
            new Sprite("Barang", SpriteShape.Key, Warm));
        ui.equipmentName = Node(w, "Equipment Name", equipment, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(150f, 50f))
            .Add(new Label { FontSize = 22f, Align = TextAlign.Left });
        equipment.SetActive(false);
        ui.equipmentPanel = equipment;

        var boss = Node(w, "Boss Panel", play, Top, Top, new Vector2(0f, -110f), new Vector2(560f, 66f));
        ui.bossNameText = Node(w, "Boss Name", boss, Top, Top, Vector2.Zero, new Vector2(560f, 30f))
            .Add(new Label { FontSize = 24f, Color = new Color(0.95f, 0.85f, 0.8f) });
        var barBack = Node(w, "Boss Bar Back", boss, Bottom, Bottom, new Vector2(0f, 4f), new Vector2(540f, 22f));
        Fill(barBack, new Color(0.1f, 0.02f, 0.02f, 0.85f));
        // The lost part shows pale a moment before the strip slides down to the bar.
        var trail = Stretch(w, "Boss HP Trail", barBack, 3f).Add(new Picture { Color = new Color(0.95f, 0.75f, 0.6f, 0.85f), Fill = FillMethod.Horizontal });
        ui.bossHPBar = Stretch(w, "Boss HP", barBack, 3f).Add(new Picture { Color = Blood, Fill = FillMethod.Horizontal });
        trail.SceneObject.Add(new TrailingFill { Source = ui.bossHPBar });
        boss.SetActive(false);
        ui.bossPanel = boss;

        var crosshair = Icon(w, "Crosshair", play, Centre, Centre, Vector2.Zero, 28f, CrosshairIcon).SceneObject;
        crosshair.SetActive(false);
        ui.fpsMode.Add(crosshair);

        // ---- messages
        var popUp = Node(w, "Pop Up Message", root, Top, Top, new Vector2(0f, -20f), new Vector2(620f, 64f));
        Fill(popUp, Box);
        ui.popUpMessageText = Stretch(w, "Pop Up Text", popUp, 8f).Add(new Label { FontSize = 26f, Color = Warm });
        popUp.SetActive(false);
        ui.popUpMessage = popUp;

        var death = Node(w, "Cause Of Death", root, Centre, Centre, new Vector2(0f, 40f), new Vector2(700f, 150f));
        Fill(death, new Color(0.12f, 0f, 0f, 0.8f));
        var deathTitle = Node(w, "Death Title", death, Top, Top, new Vector2(0f, -10f), new Vector2(680f, 56f));
        deathTitle.Add(new Label { Text = DeathTitleWords, FontSize = 44f, Color = new Color(0.9f, 0.12f, 0.1f) });
        death.Add(new DeathTitle { Title = deathTitle });
        ui.causeOfDeathText = Node(w, "Cause Of Death Text", death, Bottom, Bottom, new Vector2(0f, 14f), new Vector2(660f, 60f))
            .Add(new Label { FontSize = 26f });
        death.SetActive(false);
        ui.causeOfDeath = death;

        // Stretched along the bottom edge with a margin, so it fits a narrow window as well as a
        // wide one; the whole box takes a tap or a click (the dialogue answers it).
        var dialogue = w.CreateObject("Dialogue Panel", root);
        dialogue.Add(new UIRect { AnchorMin = BottomLeft, AnchorMax = BottomRight, Pivot = Bottom, AnchoredPosition = new Vector2(0f, 28f), Size = new Vector2(-2f * DialogueMargin, 190f) });
        Fill(dialogue, new Color(0.03f, 0.03f, 0.04f, 0.88f), blocksPointers: true);
        var nameRow = w.CreateObject("Dialogue Name", dialogue);
        nameRow.Add(new UIRect { AnchorMin = TopLeft, AnchorMax = TopRight, Pivot = TopLeft, AnchoredPosition = new Vector2(24f, -10f), Size = new Vector2(-48f, 36f) });
        var dialogueName = nameRow.Add(new Label { FontSize = 28f, Align = TextAlign.Left, Color = Warm });
        var dialogueLines = w.CreateObject("Dialogue Text", dialogue);
        dialogueLines.Add(new UIRect { AnchorMin = BottomLeft, AnchorMax = TopRight, Pivot = TopLeft, AnchoredPosition = new Vector2(24f, -50f), Size = new Vector2(-48f, -90f) });
        var dialogueText = dialogueLines.Add(new Label { FontSize = 28f, Align = TextAlign.Left, TopAligned = true });
        var dialogueContinue = Node(w, "Dialogue Continue", dialogue, BottomRight, BottomRight, new Vector2(-20f, 8f), new Vector2(360f, 28f));
        var continueText = dialogueContinue.Add(new Label { Text = DialogueContinueText, FontSize = 20f, Align = TextAlign.Right, Color = Warm.WithAlpha(0.85f) });
        dialogueContinue.Add(new ButtonPrompt { Say = ButtonPrompt.DialogueWords, Text = continueText });
        dialogueContinue.SetActive(false);
        dialogue.SetActive(false);
        ui.dialoguePanel = dialogue;
        var captions = BuildCaptions(w, root);
        captions.yieldTo.Add(death);

        // ---- touch controls
        var mobile = Stretch(w, "Mobile Controls", root);
        ui.mobilePanel = mobile;
        // The stick and action buttons, out of sight on a desktop until the screen is touched;
        // the pause button stays for the mouse.
        var touch = Stretch(w, TouchControlsName, mobile);
        var touchGroup = touch.Add(new InterfaceGroup { Shown = false });
        var field = BuildJoysticks(w, ui, touch);
        var grab = Button(w, GrabButtonName, touch, BottomRight, BottomRight, new Vector2(-200f, 150f), new Vector2(86f), Words.Of(Phrase.GrabButton), null,
            new Sprite("Ambil", SpriteShape.Hand, TouchTint), alpha: 0.35f);
        var drop = Button(w, "Drop Button", touch, BottomRight, BottomRight, new Vector2(-300f, 60f), new Vector2(86f), Words.Of(Phrase.DropButton), null,
            new Sprite("Lepas", SpriteShape.Arrow, TouchTint), alpha: 0.35f);
        var attack = Button(w, "Attack Button", touch, BottomRight, BottomRight, new Vector2(-60f, 60f), new Vector2(120f), Words.Of(Phrase.AttackButton), null,
            new Sprite("Serang", SpriteShape.Knife, TouchTint), alpha: 0.35f);
        var skin = Button(w, "Skin Button", touch, BottomRight, BottomRight, new Vector2(-60f, 240f), new Vector2(70f), Words.Of(Phrase.SkinButton), null,
            new Sprite("Kostum", SpriteShape.Mask, TouchTint), alpha: 0.35f);
        // Shown by the player once there is a second look to change to.
        skin.SceneObject.SetActive(false);
        var pauseButton = Button(w, "Pause Button", mobile, TopRight, TopRight, new Vector2(-24f, -20f), new Vector2(64f), "", ui.PauseGame,
            new Sprite("Jeda", SpriteShape.Pause, TouchTint), alpha: 0.35f);
        root.Add(new TouchControlsSwitch { Group = touchGroup });

        // Without the touch buttons, what they offer is said with the key (or pad button) to press.
        var prompts = Node(w, "Action Prompts", play, BottomRight, BottomRight, new Vector2(-24f, 24f), new Vector2(260f, 4 * 40f));
        var promptSwitch = prompts.Add(new ActionPrompts { Touch = touchGroup, YieldTo = ui.dialoguePanel });
        void Prompt(string name, Button source, Phrase caption, Func<World, string> button, int row)
        {
            var o = Node(w, name, prompts, BottomRight, BottomRight, new Vector2(0f, row * 40f), new Vector2(260f, 34f));
            Fill(o, Box);
            var label = Stretch(w, "Prompt Text", o, 4f).Add(new Label { FontSize = 20f, Align = TextAlign.Right, Color = Warm });
            o.SetActive(false);
            promptSwitch.Add(source.SceneObject, o, label, () => Words.Format(Phrase.ActionPrompt, button(w), Words.Of(caption)));
        }
        Prompt(AttackPromptName, attack, Phrase.AttackButton, ButtonNames.Throw, 0);
        Prompt(GrabPromptName, grab, Phrase.GrabButton, ButtonNames.Grab, 1);
        Prompt("Drop Prompt", drop, Phrase.DropButton, ButtonNames.Drop, 2);
        Prompt("Skin Prompt", skin, Phrase.SkinButton, ButtonNames.Skin, 3);

        // ---- pause panel
        ui.pausePanel = BuildPausePanel(w, ui, root);
        captions.yieldTo.Add(ui.pausePanel);

        // ---- fade, on top of everything but the pause panel
        var fade = Stretch(w, "Fade Panel", root);
        Fill(fade, Color.Black);
        fade.SetActive(false);
        ui.fadePanel = fade;

        // Over everything, the pause panel too: "Kirim Masukan" opens from there.
        ui.browserNotice = BrowserNoticeTemplate.Place(w, root, ui.PlayButtonClickSfx);

        root.Add(ui);
        return new HudParts(root, ui, grab, drop, attack, skin, pauseButton, field, dialogueName, dialogueText, bars, dialogueContinue);
    }

    /// <summary>
    /// Builds both kinds of stick and registers each with the UIManager as an object and a script.
    /// The fixed one starts active and the floating one hidden, which agrees with the default of 0
    /// in the "Joystick" settings row. Returns the floating stick's touch field, which becomes
    /// JoystickField in HudParts.
    /// </summary>
    private static Panel BuildJoysticks(World w, UIManager ui, SceneObject mobile)
    {
        // Fixed: a ring in the lower left that stays put.
        var fixedObj = Node(w, "Fixed Joystick", mobile, BottomLeft, Centre, new Vector2(170f, 160f), new Vector2(200f));
        fixedObj.Add(new Panel { Sprite = new Sprite("Cincin", SpriteShape.Ring, TouchTint), ReceivesPointers = true });
        var fixedStick = fixedObj.Add(new FixedJoystick());
        // Here the ring is both the touch target and the background. The floating stick needs two
        // objects instead, because its field stays put while the ring moves.
        fixedStick.Background = fixedObj.Get<UIRect>();
        var fixedKnob = Node(w, "Handle", fixedObj, Centre, Centre, Vector2.Zero, new Vector2(84f));
        fixedKnob.Add(new Picture { Sprite = new Sprite("Kenop", SpriteShape.Circle, TouchTint) });
        fixedStick.Handle = fixedKnob.Get<UIRect>();
        ui.fixedJoystick = fixedObj;
        ui.fixedJoystickScript = fixedStick;

        // Floating: the left half of the screen is its field; the ring appears under the finger.
        var floatObj = Node(w, "Floating Joystick", mobile, BottomLeft, BottomLeft, Vector2.Zero, new Vector2(560f, 460f));
        // Clear in colour, so nothing is drawn, yet it still receives pointers over its 560 by 460
        // area.
        var field = floatObj.Add(new Panel { Color = Color.Clear, ReceivesPointers = true });
        var floatStick = floatObj.Add(new FloatingJoystick { TouchArea = field });
        // The pivot is the ring's centre, so a position given to it is where its middle lands, not
        // its corner.
        var ring = Node(w, "Joystick Pos", floatObj, BottomLeft, Centre, new Vector2(170f, 160f), new Vector2(200f));
        ring.Add(new Picture { Sprite = new Sprite("Cincin", SpriteShape.Ring, TouchTint) });
        var floatKnob = Node(w, "Handle", ring, Centre, Centre, Vector2.Zero, new Vector2(84f));
        floatKnob.Add(new Picture { Sprite = new Sprite("Kenop", SpriteShape.Circle, TouchTint) });
        floatStick.Background = ring.Get<UIRect>();
        floatStick.Handle = floatKnob.Get<UIRect>();
        // Runs on each press in the field, long after this method has ended, so it does not matter
        // that joyStickPos is assigned further down.
        field.PointerDown += p => ui.MoveJoystickTo(p.Position);
        floatObj.SetActive(false);
        ui.floatingJoystick = floatObj;
        ui.floatingJoystickScript = floatStick;
        ui.joyStickPos = ring;
        return field;
    }

    public const string MenuConfirmPageName = "Menu Confirm Page";
    public const string QuitConfirmPageName = "Quit Confirm Page";
    /// <summary>What "Menu Utama" and quitting lose, asked before either.</summary>
    public static string LoseProgressWords => Words.Of(Phrase.LoseProgress);
    public static string MenuQuestionWords => Words.Of(Phrase.AskMainMenu);
    public static string QuitQuestionWords => Words.Of(Phrase.AskQuit);
    public const string ConfirmYesName = "Confirm Yes Button";
    public const string ConfirmNoName = "Confirm No Button";

    public const string CaptionsName = "Captions";
    /// <summary>The captions' lowest line sits this far above the dialogue box's top edge.</summary>
    public const float CaptionsGap = 12f;
    public const float CaptionRowHeight = 40f;

    // Bottom centre, above where the dialogue box stands (shown or not), far below the boss bar.
    private static Captions BuildCaptions(World w, SceneObject root)
    {
        var panel = Node(w, CaptionsName, root, Bottom, Bottom, new Vector2(0f, 28f + 190f + CaptionsGap), new Vector2(760f, 3 * CaptionRowHeight));
        var captions = root.Add(new Captions { entries = SoundCaptions.Captioned, panel = panel });
        for (int i = 0; i < 3; i++)
        {
            var row = Node(w, "Caption " + i, panel, Bottom, Bottom, new Vector2(0f, i * CaptionRowHeight), new Vector2(760f, CaptionRowHeight - 4f));
            Fill(row, new Color(0f, 0f, 0f, 0.55f));
            captions.lines.Add(Stretch(w, "Caption Text", row, 2f).Add(new Label { FontSize = 24f, Color = Color.White }));
            captions.rows.Add(row);
            row.SetActive(false);
        }
        panel.SetActive(false);
        return captions;
    }

    private static SceneObject BuildPausePanel(World w, UIManager ui, SceneObject root)
    {
        var pause = Stretch(w, "Pause Panel", root);
        Fill(pause, new Color(0f, 0f, 0f, 0.75f), blocksPointers: true);

        // Page order matters: the pause opens on the first child.
        var main = Node(w, "Main Page", pause, Centre, Centre, Vector2.Zero, new Vector2(460f, 600f));
        Fill(main, Box);
        Node(w, "Title", main, Top, Top, new Vector2(0f, -20f), new Vector2(440f, 60f)).Add(new Label { Text = Words.Of(Phrase.PauseTitle), FontSize = 44f, Color = Warm });

        void Page(SceneObject show)
        {
            foreach (var page in pause.Children) page.SetActive(page == show);
        }
        void Click(SceneObject show) { ui.PlayButtonClickSfx(); Page(show); }

        var settings = SettingsPageTemplate.Place(w, pause, ui.PlayButtonClickSfx, Page, () => Click(main), ui);
        var askMenu = Confirm(w, pause, MenuConfirmPageName, MenuQuestionWords, () => { ui.PlayButtonClickSfx(); ui.BackToMenu(); }, () => Click(main));
        var askQuit = Confirm(w, pause, QuitConfirmPageName, QuitQuestionWords, () => { ui.PlayButtonClickSfx(); ui.QuitGame(); }, () => Click(main));

        var size = new Vector2(340f, 60f);
        // Resume plays its own click inside the game flow.
        var resume = Button(w, "Resume Button", main, Top, Top, new Vector2(0f, -100f), size, Words.Of(Phrase.PauseResume), ui.Resume);
        Button(w, "Restart Button", main, Top, Top, new Vector2(0f, -176f), size, Words.Of(Phrase.PauseRestart), () => { ui.PlayButtonClickSfx(); ui.RestartGame(); });
        Button(w, "Menu Button", main, Top, Top, new Vector2(0f, -252f), size, Words.Of(Phrase.PauseMainMenu), () => Click(askMenu));
        Button(w, "Settings Button", main, Top, Top, new Vector2(0f, -328f), size, Words.Of(Phrase.Settings), () => Click(settings.Settings));
        Button(w, "Feedback Button", main, Top, Top, new Vector2(0f, -404f), size, Words.Of(Phrase.PauseFeedback), () => { ui.PlayButtonClickSfx(); ui.FeedbackPlaytest(); },
            fontSize: 22f);
        Button(w, "Quit Button", main, Top, Top, new Vector2(0f, -480f), size, Words.Of(Phrase.PauseQuit), () => Click(askQuit));
        // Escape or the pad's east button on the first page resume, as "Lanjutkan" does.
        main.Add(new FocusScope { Back = ui.Resume, First = resume, Remember = false });

        pause.SetActive(false);
        return pause;
    }

    /// <summary>A question page with the new-game question's "Ya" and "Tidak"; Escape is "Tidak".</summary>
    private static SceneObject Confirm(World w, SceneObject pause, string name, string question, Action yes, Action no)
    {
        var page = Node(w, name, pause, Centre, Centre, Vector2.Zero, new Vector2(620f, 260f));
        Fill(page, new Color(0.09f, 0.07f, 0.07f, 0.95f));
        Rect(w, "Question", page, Top, new Vector2(0f, -50f), new Vector2(580f, 40f))
            .Add(new Label { Text = question, FontSize = 26f, Color = Ink });
        Rect(w, "Loss", page, Top, new Vector2(0f, -100f), new Vector2(580f, 40f))
            .Add(new Label { Text = LoseProgressWords, FontSize = 22f, Color = Ink });
        MenuButton(w, ConfirmYesName, page, Bottom, new Vector2(-110f, 50f), new Vector2(180f, 56f), Words.Of(Phrase.Yes), yes);
        var noButton = MenuButton(w, ConfirmNoName, page, Bottom, new Vector2(110f, 50f), new Vector2(180f, 56f), Words.Of(Phrase.No), no);
        // Leaving is never the choice made by just pressing Enter.
        page.Add(new FocusScope { Back = no, First = noButton, Remember = false });
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Makes a four-state cycle: Fade In takes Hidden to In, which runs on to Shown by itself, and
    /// Fade Out takes Shown to Out, which runs on to Hidden. It uses only constants and no static
    /// fields, so its place among the field initialisers does not matter.
    /// </summary>
    private static AnimatorController BuildBarController()
    {
        var c = new AnimatorController("Black Bars").Trigger(UIManager.FadeInTrigger).Trigger(UIManager.FadeOutTrigger);
        var hidden = c.State("Hidden", 1f, loop: true);
        var slideIn = c.State("In", BarSlideSeconds, loop: false);
        var shown = c.State("Shown", 1f, loop: true);
        var slideOut = c.State("Out", BarSlideSeconds, loop: false);
        // Moves both bars by the same amount in opposite directions, since the top one enters
        // downwards and the bottom one upwards. Slide(slideIn, 0, 90) takes Top from 0 to -90 and
        // Bottom from 0 to 90.
        void Slide(AnimatorState s, float from, float to)
        {
            s.Drive(new PartMotion { Part = "Top", Kind = MotionKind.Slide, Axis = Vector3.UnitY, From = -from, To = -to });
            s.Drive(new PartMotion { Part = "Bottom", Kind = MotionKind.Slide, Axis = Vector3.UnitY, From = from, To = to });
        }
        Slide(slideIn, 0f, BarHeight);
        // Equal ends hold the bars in place. Without this motion the Shown state would have
        // nothing keeping them on the screen.
        Slide(shown, BarHeight, BarHeight);
        Slide(slideOut, BarHeight, 0f);
        // Transitions cut at once by default, because each state starts where the previous one
        // ended. The transition is returned so that a caller can add its condition or set another
        // duration.
        AnimatorTransition T(AnimatorState a, AnimatorState b) { var t = c.Transition(a, b); t.Duration = 0f; return t; }
        T(hidden, slideIn).OnTrigger(UIManager.FadeInTrigger);
        // A stray trigger must not wait around to fire on the next cut.
        T(hidden, hidden).OnTrigger(UIManager.FadeOutTrigger);
        // A reversal can come in mid-slide, while Out starts from the full 90. A bar caught at 45
        // would jump there on a hard cut, so a short blend covers the difference; the reverse case
        // from Out to In does the same.
        T(slideIn, slideOut).OnTrigger(UIManager.FadeOutTrigger).Duration = 0.15f;
        T(slideIn, shown).AfterExitTime(1f);
        T(shown, slideOut).OnTrigger(UIManager.FadeOutTrigger);
        // Uses up a repeated Fade In while the bars are already shown, as Hidden does with Fade
        // Out. Left pending, it would fire during the next slide out and bring the bars back.
        T(shown, shown).OnTrigger(UIManager.FadeInTrigger);
        T(slideOut, slideIn).OnTrigger(UIManager.FadeInTrigger).Duration = 0.15f;
        T(slideOut, hidden).AfterExitTime(1f);
        return c;
    }
}
