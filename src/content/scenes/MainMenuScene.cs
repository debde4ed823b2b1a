/*
 * Builds the start scene: the run-long managers first, then sound and effects, the night backdrop
 * and the menu canvas. Interface creates one MenuManager, gives its methods to the buttons as
 * handlers and fills its fields with the labels, modals and callbacks made along the way. Modals
 * and the settings layer are built up front and then shown or hidden with SetActive. Some locals
 * (askQuit, captionsAsk, afterAsk) are captured by lambdas before they get their final value, so
 * those lambdas must run only after the build. Backdrop is scenery and shares nothing with the
 * menu but the world.
 */
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The first scene: the run-long managers, the menu and its services, over a night clearing where
/// a lantern burns between swaying trees and graves in drifting fog.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Taken from GameManager, so the name this scene goes by and the one the manager uses cannot
    /// drift apart.
    /// </summary>
    public const string Name = GameManager.MainMenuScene;
    public const string Title = "Lentera";
    /// <summary>
    /// A property, so the phrase is looked up at each read; a readonly field would keep the words
    /// of the language in use when the class was first touched.
    /// </summary>
    public static string SubscribeMakerText => Words.Of(Phrase.MenuSubscribeMaker);
    public static string SubscribeCreatorText => Words.Of(Phrase.MenuSubscribeCreator);
    /// <summary>The notification's confirming button, which the bot clicks.</summary>
    public const string YesButtonName = "Yes Button";
    public const string SettingsButtonName = "Settings Button";
    public const string SettingsLayerName = "Settings Layer";
    /// <summary>The question before "Keluar" quits: the pause panel's, without its loss (nothing is
    /// lost from the menu).</summary>
    public const string QuitAskName = "Quit Ask";
    public const string ModeDescriptionName = "Description";

    /// <summary>What each mode means, one line under its button.</summary>
    public static readonly Phrase[] ModeDescriptions = { Phrase.ModeNormalAbout, Phrase.ModeSusahAbout, Phrase.ModeTuhanAbout };
    /// <summary>The question at the first start whether to caption sounds.</summary>
    public const string CaptionsAskName = "Captions Ask";

    public static void Build(World w) => Build(w, LevelRecords.All());

    /// <summary>The menu over another list of levels (tests start their own level from it).</summary>
    public static void Build(World w, List<LevelSO> levels)
    {
        RunLongManagers.Add(w, levels);

        AudioTemplate.Place(w, "Main Menu");
        EffectTemplates.Place(w);

        Backdrop(w);
        Interface(w);
    }

    /// <summary>
    /// Wires the whole menu in one pass. The order matters where a later step needs an earlier
    /// object: the manager comes before the buttons that call it, and each modal's box before its
    /// contents.
    /// </summary>
    private static void Interface(World w)
    {
        var canvasObject = w.CreateObject("Menu Canvas");
        canvasObject.Add(new Canvas());
        var menuScope = canvasObject.Add(new FocusScope());
        var menu = canvasObject.Add(new MenuManager
        {
            brakmoorChannelUrl = BuildSettings.BrakmoorChannelUrl,
            tarsunChannelUrl = BuildSettings.TarsunChannelUrl,
        });
        // One click sound for the buttons here, passed to the templates as well. Handlers that do
        // not come from a button, such as a scope's Back, have to call it themselves.
        void Click() => menu.PlayButtonSfx();

        var title = UIBuild.Rect(w, "Title", canvasObject, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(800, 120));
        title.Add(new Label { Text = Title, FontSize = 104f, Color = UIBuild.Ember });
        var tagline = UIBuild.Rect(w, "Tagline", canvasObject, new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(800, 36));
        tagline.Add(new Label { Text = Words.Of(Phrase.MenuTagline), FontSize = 24f, Color = UIBuild.Dim });

        var version = UIBuild.Rect(w, "Version", canvasObject, Vector2.Zero, new Vector2(16, 12), new Vector2(240, 24), Vector2.Zero);
        menu.versionText = version.Add(new Label { Text = Words.Format(Phrase.MenuVersion, BuildSettings.Version), FontSize = 18f, Color = UIBuild.Dim, Align = TextAlign.Left });
        // Put together from a word and a number, so a language picked in the menu does not turn it.
        version.Add(new ShowValue { Target = menu.versionText, Text = () => Words.Format(Phrase.MenuVersion, BuildSettings.Version) });

        // The mode buttons, authored locked: the start unlocks what the player has earned.
        var header = UIBuild.Rect(w, "New Game Header", canvasObject, new Vector2(0.5f), new Vector2(0, 70), new Vector2(400, 32));
        header.Add(new Label { Text = Words.Of(Phrase.MenuNewGame), FontSize = 26f, Color = UIBuild.Ink });
        var root = UIBuild.Rect(w, "Game Modes", canvasObject, new Vector2(0.5f), new Vector2(0, 0), new Vector2(960, 84));
        menu.gameModeRoot = root;
        // A mode's index is its place in the row, the number handed to NewGameButtonFront and the
        // key into ModeDescriptions. Reordering the mode records therefore means reordering the
        // descriptions too.
        var modes = ModeRecords.All();
        var modeButtons = new List<Button>();
        for (int i = 0; i < modes.Count; i++)
            modeButtons.Add(ModeButton(w, root, i, modes.Count, modes[i], menu, Click));

        menu.continueButton = UIBuild.MenuButton(w, "Continue Button", canvasObject, new Vector2(0.5f), new Vector2(-260, -110), new Vector2(240, 60), Words.Of(Phrase.MenuContinue), menu.ContinueButton, Click);
        UIBuild.MenuButton(w, SettingsButtonName, canvasObject, new Vector2(0.5f), new Vector2(0, -110), new Vector2(240, 60), Words.Of(Phrase.Settings), menu.SettingsButton, Click);
        // Declared before its modal exists because the Quit button needs it now. The lambda
        // captures the variable, not its value, so a click finds the modal assigned further down.
        SceneObject? askQuit = null;
        UIBuild.MenuButton(w, "Quit Button", canvasObject, new Vector2(0.5f), new Vector2(260, -110), new Vector2(240, 60), Words.Of(Phrase.MenuQuit), () => askQuit?.SetActive(true), Click);
        // The keyboard starts on the first mode, the way into the game.
        menuScope.First = modeButtons.Count > 0 ? modeButtons[0] : null;

        // Named by what they open: the channel of the game's maker, and of the video creator.
        var subscribe = UIBuild.Rect(w, "Subscribe Header", canvasObject, new Vector2(1f, 0f), new Vector2(-160, 140), new Vector2(280, 28));
        subscribe.Add(new Label { Text = Words.Of(Phrase.MenuSubscribe), FontSize = 20f, Color = UIBuild.Dim });
        UIBuild.MenuButton(w, "Subscribe Brakmoor", canvasObject, new Vector2(1f, 0f), new Vector2(-160, 96), new Vector2(280, 46), SubscribeMakerText, menu.SubsBrakmoorBtn, Click, 21f);
        UIBuild.MenuButton(w, "Subscribe Tarsun", canvasObject, new Vector2(1f, 0f), new Vector2(-160, 40), new Vector2(280, 46), SubscribeCreatorText, menu.SubsTarsunBtn, Click, 21f);

        var dataNotice = UIBuild.Rect(w, "Data Notice", canvasObject, new Vector2(0.5f), new Vector2(0, -190), new Vector2(900, 56));
        // No text is given here; the manager holds the label and so can write the notice when
        // there is one.
        menu.dataNoticeText = dataNotice.Add(new Label { FontSize = 20f, Color = UIBuild.Ember });

        // Asked before a new game replaces the stored one.
        var notification = UIBuild.Modal(w, "Notification", canvasObject, new Vector2(620, 240), out var box);
        var ask = UIBuild.Rect(w, "Question", box, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(560, 80));
        ask.Add(new Label { Text = Words.Of(Phrase.MenuAskNewGame), FontSize = 26f, Color = UIBuild.Ink });
        UIBuild.MenuButton(w, YesButtonName, box, new Vector2(0.5f, 0f), new Vector2(-110, 50), new Vector2(180, 56), Words.Of(Phrase.Yes), menu.NewGameButton, Click);
        var no = UIBuild.MenuButton(w, "No Button", box, new Vector2(0.5f, 0f), new Vector2(110, 50), new Vector2(180, 56), Words.Of(Phrase.No), () => notification.SetActive(false), Click);
        // Escape is "Tidak", and so is Enter at first: wiping the stored game takes a choice.
        notification.Add(new FocusScope { Back = () => { Click(); notification.SetActive(false); }, First = no, Remember = false });
        // Hidden only once its contents and focus scope are in place. "Tidak" and Escape just hide
        // it again, so the same object serves each time the question is asked.
        notification.SetActive(false);
        menu.notification = notification;

        // Quitting asks first, as the pause panel's "Keluar Game" does.
        askQuit = UIBuild.Modal(w, QuitAskName, canvasObject, new Vector2(620, 240), out var askQuitBox);
        UIBuild.Rect(w, "Question", askQuitBox, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(560, 80))
            .Add(new Label { Text = HudTemplate.QuitQuestionWords, FontSize = 26f, Color = UIBuild.Ink });
        UIBuild.MenuButton(w, HudTemplate.ConfirmYesName, askQuitBox, new Vector2(0.5f, 0f), new Vector2(-110, 50), new Vector2(180, 56), Words.Of(Phrase.Yes), menu.QuitButton, Click);
        // The null-forgiving mark is sound here: this button belongs to the modal, so askQuit is
        // assigned before anyone can press it.
        var stay = UIBuild.MenuButton(w, HudTemplate.ConfirmNoName, askQuitBox, new Vector2(0.5f, 0f), new Vector2(110, 50), new Vector2(180, 56), Words.Of(Phrase.No), () => askQuit!.SetActive(false), Click);
        // Escape is "Tidak", and so is Enter at first: leaving takes a choice.
        askQuit.Add(new FocusScope { Back = () => { Click(); askQuit!.SetActive(false); }, First = stay, Remember = false });
        askQuit.SetActive(false);

        var unlock = UIBuild.Modal(w, "Unlock Mode", canvasObject, new Vector2(660, 220), out var unlockBox);
        var star = UIBuild.Rect(w, "Star", unlockBox, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(48, 48));
        star.Add(new Picture { Sprite = new Sprite("star", SpriteShape.Star, Color.Hex("#ffe27a")) });
        var unlockText = UIBuild.Rect(w, "Unlock Text", unlockBox, new Vector2(0.5f), new Vector2(0, 0), new Vector2(620, 60));
        menu.unlockModeText = unlockText.Add(new Label { FontSize = 26f, Color = UIBuild.Ink });
        UIBuild.MenuButton(w, "Ok Button", unlockBox, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(180, 52), Words.Of(Phrase.Ok), () => unlock.SetActive(false), Click);
        // Back hides the box as Ok does. With a single button there is no safer choice to name as
        // First.
        unlock.Add(new FocusScope { Back = () => unlock.SetActive(false) });
        unlock.SetActive(false);
        menu.unlockMode = unlock;

        // The same settings pages as the pause panel's, on a layer of their own.
        var layer = UIBuild.Stretch(w, SettingsLayerName, canvasObject);
        layer.Add(new Panel { Color = new Color(0f, 0f, 0f, 0.8f), ReceivesPointers = true });
        // Turns the layer on and leaves exactly one page active, so opening calibration from the
        // settings also hides the settings. The page must be a direct child of the layer: given
        // any other object, the loop would switch off each page and leave only the dark panel.
        void Show(SceneObject page)
        {
            layer.SetActive(true);
            foreach (var p in layer.Children) p.SetActive(p == page);
        }
        // Hides the layer but leaves the pages' own active flags alone; the next Show sets them
        // afresh.
        void Close() { Click(); layer.SetActive(false); }
        var pages = SettingsPageTemplate.Place(w, layer, Click, Show, Close, null);
        layer.SetActive(false);
        menu.settingsLayer = layer;
        // The manager gets callbacks rather than the pages themselves, so which page opens, and
        // how, is decided here alone.
        menu.openSettings = () => Show(pages.Settings);
        // At the first start the calibration page opens by itself, and "Selesai" closes the layer.
        void Calibrate()
        {
            // A handler for one use. The first finish hides the layer, returning the player to the
            // menu, and swaps in a handler that shows the settings page. A calibration finished
            // later, opened from the settings, thus leads back to them.
            pages.AfterCalibration = () =>
            {
                layer.SetActive(false);
                pages.AfterCalibration = () => Show(pages.Settings);
            };
            Show(pages.Calibration);
        }
        // One question at a time: the language and captions first (the calibration's words are
        // then read in the language chosen), the brightness once they are answered.
        SceneObject? captionsAsk = null;
        // The calibration waiting for the captions question to be answered, or null when nothing
        // waits.
        Action? afterAsk = null;
        menu.openCalibration = () =>
        {
            // Null or inactive both fail this pattern and calibrate at once. At a first start the
            // question is active, so Calibrate is stored and runs after the answer; at a later
            // start the question was built hidden and calibration opens directly.
            if (captionsAsk is { ActiveSelf: true }) afterAsk = Calibrate;
            else Calibrate();
        };

        menu.browserNotice = BrowserNoticeTemplate.Place(w, canvasObject, Click);
        captionsAsk = CaptionsAsk(w, canvasObject, Click, () =>
        {
            // Copied and cleared before the call, so the stored action runs once, and anything it
            // stores in turn is not wiped afterwards.
            var next = afterAsk;
            afterAsk = null;
            next?.Invoke();
        });
    }

    // Asked once, at the first start, over the menu: a player who cannot hear is told of every
    // sound before the first one matters. The language can be picked here too, before reading on.
    private static SceneObject CaptionsAsk(World w, SceneObject canvasObject, Action click, Action answered)
    {
        var layer = UIBuild.Modal(w, CaptionsAskName, canvasObject, new Vector2(680, 300), out var box);
        // The two language buttons change the words but leave the question open; only "Ya",
        // "Tidak" and Escape go through Answer.
        UIBuild.MenuButton(w, "Indonesian Button", box, new Vector2(0.5f, 1f), new Vector2(-150, -44), new Vector2(260, 46), Words.Of(Phrase.LanguageIndonesian),
            () => Words.Choose(w, Language.Indonesian), click, 21f);
        UIBuild.MenuButton(w, "English Button", box, new Vector2(0.5f, 1f), new Vector2(150, -44), new Vector2(260, 46), Words.Of(Phrase.LanguageEnglish),
            () => Words.Choose(w, Language.English), click, 21f);
        var ask = UIBuild.Rect(w, "Question", box, new Vector2(0.5f), new Vector2(0, 10), new Vector2(620, 90));
        ask.Add(new Label { Text = Words.Of(Phrase.AskCaptions), FontSize = 24f, Color = UIBuild.Ink });
        void Answer(bool on)
        {
            // The choice is stored and the layer hidden before answered runs. The order counts:
            // the follow-up may open the calibration page, which must not come up under a question
            // that is still active.
            AccessSettings.SetCaptions(w.Settings, on);
            layer.SetActive(false);
            answered();
        }
        var yes = UIBuild.MenuButton(w, YesButtonName, box, new Vector2(0.5f, 0f), new Vector2(-110, 48), new Vector2(180, 56), Words.Of(Phrase.Yes), () => Answer(true), click);
        UIBuild.MenuButton(w, "No Button", box, new Vector2(0.5f, 0f), new Vector2(110, 48), new Vector2(180, 56), Words.Of(Phrase.No), () => Answer(false), click);
        // Keys and pad answer it too: Enter is "Ya" at first, Escape "Tidak".
        layer.Add(new FocusScope { Back = () => { click(); Answer(false); }, First = yes, Remember = false });
        // Shown only while the settings say the question has not been asked. Interface reads this
        // same active flag to decide whether calibration has to wait.
        layer.SetActive(!AccessSettings.CaptionsAsked(w.Settings));
        return layer;
    }

    // Child 0 the icon, 1 the locked look, 2 the name, 3 the unlocked look.
    private static Button ModeButton(World w, SceneObject root, int index, int count, ModeSO mode, MenuManager menu, Action click)
    {
        const float width = 300f, gap = 24f;
        // Centres the row on the root, one step being 300 + 24 = 324. With three modes the centres
        // fall at -324, 0 and 324, and the row is 948 wide, just inside the root's 960.
        float x = (index - (count - 1) * 0.5f) * (width + gap);
        var o = UIBuild.Rect(w, "Mode " + index, root, new Vector2(0.5f), new Vector2(x, 0), new Vector2(width, 84));
        o.Add(new Panel { Color = new Color(0.12f, 0.1f, 0.09f, 0.85f), ReceivesPointers = true });
        var button = o.Add(new Button { Interactable = false, Disabled = new Color(0.08f, 0.07f, 0.07f, 0.5f) });
        // Handlers run in the order they were added, so the sound comes before the menu's action.
        // The index is this call's own parameter, so each button keeps its own number.
        button.Clicked += click;
        button.Clicked += () => menu.NewGameButtonFront(index);

        // Creation order fixes the child numbers listed above the method. A new child must go
        // after the "Unlocked" arrow, or the later ones shift.
        var icon = UIBuild.Rect(w, "Icon", o, new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(52, 52));
        icon.Add(new Picture { Sprite = mode.modeIcon });

        var locked = UIBuild.Stretch(w, "Locked", o);
        locked.Add(new Panel { Color = new Color(0f, 0f, 0f, 0.55f) });
        var lockText = UIBuild.Rect(w, "Locked Text", locked, new Vector2(0.5f, 0f), new Vector2(30, 16), new Vector2(200, 22));
        lockText.Add(new Label { Text = Words.Of(Phrase.MenuLocked), FontSize = 18f, Color = Color.Hex("#b04030") });

        var name = UIBuild.Rect(w, "Name", o, new Vector2(0.5f), new Vector2(30, 8), new Vector2(200, 40));
        var nameLabel = name.Add(new Label { Text = mode.modeName, FontSize = 30f, Color = UIBuild.Ink });
        o.Add(new ButtonLook { Button = button, Caption = nameLabel });

        var unlocked = UIBuild.Rect(w, "Unlocked", o, new Vector2(1f, 0.5f), new Vector2(-26, 0), new Vector2(28, 28));
        unlocked.Add(new Picture { Sprite = new Sprite("play", SpriteShape.Arrow, UIBuild.Ember) });
        // Off to match the locked start: the button is not interactable, the dark cover is on and
        // the arrow is hidden. Unlocking has to change all three.
        unlocked.SetActive(false);

        // Under the button, outside the children the menu counts on.
        if (index < ModeDescriptions.Length)
        {
            // A mode beyond the end of ModeDescriptions simply gets no line. At 310 wide against a
            // step of 324, neighbouring lines stay 14 apart.
            var about = UIBuild.Rect(w, ModeDescriptionName, o, new Vector2(0.5f, 0f), new Vector2(0, -16), new Vector2(width + 10, 24));
            about.Add(new Label { Text = Words.Of(ModeDescriptions[index]), FontSize = 15f, Color = UIBuild.Dim });
        }
        return button;
    }

    /// <summary>
    /// Places the scenery around a path along z, with the camera at z -4 looking forward. Only the
    /// shapes that stay put are marked Static; trees, fog, watcher and camera carry moving
    /// components.
    /// </summary>
    private static void Backdrop(World w)
    {
        var earth = new Material("earth", Color.Hex("#1c2620"));
        var stone = new Material("stone", Color.Hex("#5e5f5a"), shininess: 0.15f);
        var bark = new Material("bark", Color.Hex("#2e2219"));
        var leaves = new Material("leaves", Color.Hex("#12281f"));
        var flame = new Material("flame", Color.Hex("#ffb050"), emission: new Color(1.5f, 0.9f, 0.4f));
        var eyes = new Material("eyes", Color.Hex("#ff3010"), emission: new Color(1.3f, 0.2f, 0.05f));

        var atm = w.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        atm.Ambient = new Color(0.09f, 0.1f, 0.14f);
        atm.Sky = Color.Hex("#070b10");
        atm.FogColor = Color.Hex("#0b1116");
        // Measured from the camera, the farthest tree can stand at z 24.8, nearly 29 ahead, so the
        // last ones almost vanish before the fog closes at 30.
        atm.FogStart = 6f;
        atm.FogEnd = 30f;

        var moon = w.CreateObject("Moon");
        moon.LookAt(new Vector3(0.3f, -1f, 0.8f));
        moon.Add(new DirectionalLight { Color = new Color(0.4f, 0.45f, 0.7f), Intensity = 0.45f });

        // Used both for the first aim and for the camera's Drift, so the two agree; move the view
        // by changing this one point.
        var target = new Vector3(0f, 1.4f, 6f);
        var cam = w.CreateObject("Camera", new Vector3(0f, 2.2f, -4f));
        cam.LookAt(target);
        cam.Add(new Camera { FieldOfView = 50f, Far = 80f });
        cam.Add(new Drift { Reach = new Vector3(0.8f, 0.15f, 0.3f), Speed = 0.08f, LookAt = target });

        Static(w, "Ground", ShapeKind.Plane, new Vector3(0, 0, 12), new Vector3(60, 1, 60), earth);

        // Trees on both sides of a path; each one sways on its own beat.
        var rng = new Random(7);
        // The fixed seed gives the same clearing at each start. Each tree takes five draws in
        // order (x, z, height, sway degrees, sway speed), so adding or removing one rearranges the
        // trees after it.
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Even trees go left and odd ones right, 3.2 to 8.2 from the middle, which keeps the
            // path and its graves clear.
            float x = side * (3.2f + (float)rng.NextDouble() * 5f), z = 3f + i * 1.6f + (float)rng.NextDouble();
            float h = 3f + (float)rng.NextDouble() * 2f;
            var tree = w.CreateObject($"Tree {i}", new Vector3(x, 0, z));
            // Half the height as offset stands the trunk on the ground. With h = 4 it reaches from
            // 0 to 4, and the crown, centred at 4.9, from 3.5 to 6.3, so they overlap by half a
            // unit and show no gap.
            w.CreateObject("Trunk", tree).Add(new Shape(ShapeKind.Cylinder, bark) { Size = new Vector3(0.35f, h, 0.35f), Offset = new Vector3(0, h * 0.5f, 0) });
            w.CreateObject("Crown", tree).Add(new Shape(ShapeKind.Cone, leaves) { Size = new Vector3(2.2f, 2.8f, 2.2f), Offset = new Vector3(0, h + 0.9f, 0) });
            // Sits on the parent, whose origin is at the ground, so trunk and crown sway as one.
            tree.Add(new Sway { Degrees = 2f + (float)rng.NextDouble() * 2f, Speed = 0.5f + (float)rng.NextDouble() * 0.4f, Phase = i * 1.7f });
        }
        for (int i = 0; i < 6; i++)
        {
            // Two rows of three, by remainder and whole division: grave 4 is column 1, row 1, at x
            // 0 and z 9.5. The height of 0.45 is half the stone's 0.9, so it rests on the ground.
            float x = -2.2f + (i % 3) * 2.2f, z = 7f + (i / 3) * 2.5f;
            var grave = w.CreateObject($"Grave {i}", new Vector3(x, 0.45f, z));
            grave.Add(new Shape(ShapeKind.Box, stone) { Size = new Vector3(0.6f, 0.9f, 0.18f), Static = true });
            // Turns run from -0.3 to 0.45 radians and the lean alternates, so the stones do not
            // look lined up.
            grave.Rotation = Quaternion.CreateFromYawPitchRoll(0.15f * (i - 2), 0f, 0.06f * (i % 2 == 0 ? 1 : -1));
        }

        // The lantern on its post, the warm light of the title.
        var post = w.CreateObject("Lantern Post", new Vector3(-2.5f, 0f, 1.8f));
        post.Add(new Shape(ShapeKind.Cylinder, bark) { Size = new Vector3(0.08f, 0.95f, 0.08f), Offset = new Vector3(0, 0.47f, 0), Static = true });
        // The position is in world space even with a parent, so moving the post in code means
        // changing this too. The flame's underside, 1.05 - 0.1 = 0.95, meets the post's top.
        var lamp = w.CreateObject("Lantern", new Vector3(-2.5f, 1.05f, 1.8f), null, post);
        lamp.Add(new Shape(ShapeKind.Sphere, flame) { Size = new Vector3(0.2f) });
        lamp.Add(new PointLight { Color = new Color(1f, 0.68f, 0.32f), Intensity = 3.2f, Range = 10f });
        lamp.Add(new Flicker());
        lamp.Add(new ParticleEffect
        {
            Rate = 30f, Lifetime = new FloatRange(0.6f, 1.2f), StartSpeed = new FloatRange(0.2f, 0.6f), SpreadAngle = 20f,
            StartColor = new Color(1f, 0.6f, 0.2f), EndColor = new Color(0.8f, 0.2f, 0.05f, 0f), StartSize = 0.12f, EndSize = 0.02f,
        });

        // Low fog rolling between the trees.
        for (int i = 0; i < 3; i++)
        {
            // Six particles a second living at most 8 seconds make about 48 at once, under the cap
            // of 60. Raise the cap along with the rate or lifetime, or the fog thins out.
            var fog = w.CreateObject($"Fog {i}", new Vector3(-4f + i * 4f, 0.3f, 6f + i * 3f));
            fog.Add(new ParticleEffect
            {
                Rate = 6f, Lifetime = new FloatRange(5f, 8f), StartSpeed = new FloatRange(0.05f, 0.2f), Direction = Vector3.UnitX,
                SpreadAngle = 60f, EmitRadius = 3f, StartColor = new Color(0.5f, 0.55f, 0.6f, 0.12f), EndColor = new Color(0.4f, 0.45f, 0.5f, 0f),
                StartSize = 2.5f, EndSize = 4f, Additive = false, MaxParticles = 60,
            });
            fog.Add(new Drift { Reach = new Vector3(2f, 0.1f, 1f), Speed = 0.05f, Phase = i * 2f });
        }

        // Something watches from the trees.
        var watcher = w.CreateObject("Watcher", new Vector3(-3.5f, 1.6f, 13f));
        // Both eyes hang on the watcher, 0.12 to either side of it, so its Drift moves them as a
        // pair.
        w.CreateObject("Eye L", new Vector3(-3.62f, 1.6f, 13f), null, watcher).Add(new Shape(ShapeKind.Sphere, eyes) { Size = new Vector3(0.09f) });
        w.CreateObject("Eye R", new Vector3(-3.38f, 1.6f, 13f), null, watcher).Add(new Shape(ShapeKind.Sphere, eyes) { Size = new Vector3(0.09f) });
        watcher.Add(new Drift { Reach = new Vector3(0.6f, 0.1f, 0.2f), Speed = 0.3f });
    }

    /// <summary>
    /// For a single shape that never moves; the position given is the shape's centre, as no offset
    /// is set.
    /// </summary>
    private static void Static(World w, string name, ShapeKind kind, Vector3 at, Vector3 size, Material m) =>
        w.CreateObject(name, at).Add(new Shape(kind, m) { Size = size, Static = true });
}
