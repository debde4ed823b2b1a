/*
 * Builds four overlapping panels under one parent: settings, keys, calibration and accessibility.
 * Place creates them, fills them with rows and buttons and leaves them all hidden; the caller's
 * show delegate then decides which one is seen. Choices go through Row, Toggle and Stepper, which
 * write to the settings store, GameManager, AccessSettings, Words or the view switch, while small
 * delegates read most of the values back for display. Buttons and Escape handlers share the same
 * back actions, so a page is left the same way by either route.
 */
using System.Globalization;
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;
using static Lentera.Content.UIBuild;

namespace Lentera.Content;

/// <summary>The settings pages, the same from the main menu and from the pause panel: the settings
/// page itself, the keys page and the brightness calibration page. Every choice is stored at once
/// (the preset, joystick and movement in the preferences as before, the rest in the desktop
/// settings) and shown at once.</summary>
public static class SettingsPageTemplate
{
    public const string PageName = "Settings Page";
    public const string KeysPageName = "Keys Page";
    public const string CalibrationPageName = "Calibration Page";
    public const string BackButtonName = "Back Button";
    public const string ResetButtonName = "Reset Button";
    public const string KeysButtonName = "Keys Button";
    public const string CalibrateButtonName = "Calibrate Button";
    public const string CalibrationDoneName = "Calibration Done Button";
    public const string AccessPageName = "Access Page";
    public const string AccessButtonName = "Access Button";
    /// <summary>
    /// A property, so the phrase is looked up at each access and follows the language in force at
    /// that moment.
    /// </summary>
    public static string ResetWords => Words.Of(Phrase.SettingsResetDone);
    public static string CalibrationWords => Words.Of(Phrase.CalibrationText);
    // The touch row's object names, in the game's own words whatever the language shown.
    public static string TouchWhenTouched => Words.In(Language.Indonesian, Phrase.TouchWhenTouched);
    /// <summary>
    /// Only the last part of a button's name: Toggle puts the row heading's Indonesian word and a
    /// space before it.
    /// </summary>
    public static string TouchAlways => Words.In(Language.Indonesian, Phrase.TouchAlways);

    /// <summary>
    /// The row layout depends on this width. The left column runs from -450 to -10 and the right
    /// from 10 to 450 (a 150 label plus 290 of controls each), which leaves 20 units inside each
    /// edge at 470.
    /// </summary>
    public static readonly Vector2 PageSize = new(940f, 640f);
    private static readonly Color Box = new(0.04f, 0.04f, 0.05f, 0.98f);
    private static readonly Color Warm = new(1f, 0.82f, 0.5f);
    /// <summary>The calibration sign: as dark as the darkest thing that must still be made out.</summary>
    public static readonly Color SignColor = new(0.018f, 0.02f, 0.024f);

    /// <summary>The pages placed under one parent, whose children are switched by <c>show</c>.</summary>
    public sealed class Pages
    {
        public required SceneObject Settings { get; init; }
        public required SceneObject Keys { get; init; }
        public required SceneObject Calibration { get; init; }
        public required SceneObject Access { get; init; }
        /// <summary>Where "Selesai" on the calibration page goes: back to the settings page unless
        /// the first start opened it.</summary>
        public Action? AfterCalibration { get; set; }
    }

    /// <param name="show">Shows one page of the parent and hides the others.</param>
    /// <param name="back">"Kembali" on the settings page (and Escape there).</param>
    /// <param name="ui">In a level: the view row switches its first-person objects.</param>
    public static Pages Place(World w, SceneObject parent, Action click, Action<SceneObject> show, Action back, UIManager? ui)
    {
        // All four panels have the same centre and size and so cover one another; show must leave
        // just one of them active.
        var settings = Node(w, PageName, parent, Centre, Centre, Vector2.Zero, PageSize);
        Fill(settings, Box);
        var keys = Node(w, KeysPageName, parent, Centre, Centre, Vector2.Zero, PageSize);
        Fill(keys, Box);
        var calibration = Node(w, CalibrationPageName, parent, Centre, Centre, Vector2.Zero, PageSize);
        Fill(calibration, Box);
        var access = Node(w, AccessPageName, parent, Centre, Centre, Vector2.Zero, PageSize);
        Fill(access, Box);
        var pages = new Pages { Settings = settings, Keys = keys, Calibration = calibration, Access = access };
        // The default way out of calibration. The page calls it through a lambda that reads the
        // property when it is finished, so a caller may replace it after Place has returned.
        pages.AfterCalibration = () => show(settings);

        // Must run before the buttons below are made, because Reset and Back both write to the
        // status label it hands out.
        SettingsRows(w, settings, click, ui, out var status);
        // Five buttons 174 wide at steps of 184 leave gaps of 10; the outer ones end at 368 + 87 =
        // 455, inside the page's half width of 470.
        var wide = new Vector2(174f, 56f);
        Button(w, KeysButtonName, settings, Bottom, Bottom, new Vector2(-368f, 24f), wide, Words.Of(Phrase.SettingsKeys), () => { click(); show(keys); }, fontSize: 18f);
        Button(w, AccessButtonName, settings, Bottom, Bottom, new Vector2(-184f, 24f), wide, Words.Of(Phrase.Accessibility), () => { click(); show(access); }, fontSize: 18f);
        Button(w, CalibrateButtonName, settings, Bottom, Bottom, new Vector2(0f, 24f), wide, Words.Of(Phrase.SettingsCalibrate), () => { click(); show(calibration); }, fontSize: 18f);
        Button(w, ResetButtonName, settings, Bottom, Bottom, new Vector2(184f, 24f), wide, Words.Of(Phrase.SettingsReset), () =>
        {
            click();
            ResetSettings(w);
            status.Text = ResetWords;
        }, fontSize: 18f);
        // Clears the reset message on the way out, so it is not still there when the page is next
        // opened. The Escape handler below does the same; keep the two in step.
        Button(w, BackButtonName, settings, Bottom, Bottom, new Vector2(368f, 24f), wide, Words.Of(Phrase.Back), () => { status.Text = ""; back(); }, fontSize: 18f);
        settings.Add(new FocusScope { Back = () => { status.Text = ""; back(); } });

        KeysRows(w, keys, click, () => show(settings));
        CalibrationPage(w, calibration, click, () => pages.AfterCalibration?.Invoke());
        AccessRows(w, access, click, () => show(settings));

        // Hidden only after everything is built. Nothing is seen until the caller shows a page.
        settings.SetActive(false);
        keys.SetActive(false);
        calibration.SetActive(false);
        access.SetActive(false);
        return pages;
    }

    /// <summary>Every setting back to its default: the desktop settings file, and the preset,
    /// joystick and movement kept in the preferences. Lives, unlocks, skins and the stored game
    /// are not settings and are left alone.</summary>
    public static void ResetSettings(World w)
    {
        // The language stays (a reset must not strand a player in words they cannot read), and
        // the first start's questions stay answered.
        w.Settings.ResetAll(AccessSettings.LanguageSetting, AccessSettings.CaptionsAskedSetting, DesktopSettings.BrightnessCalibrated);
        // Without a GameManager the preset, joystick and movement are left as they are; only the
        // desktop settings above are reset.
        var gm = GameManager.instance;
        if (gm != null)
        {
            // Applied before the stored preference is cleared, so that the clearing has the last
            // word and the preset counts as unchosen.
            gm.ChooseGraphics(PrefSaveManager.DefaultGraphicsSetting);
            // Unchosen again: the next start measures this machine for its preset once more.
            PrefSaveManager.instance?.ResetPrefValue(PrefSaveManager.graphicsSetting);
            // These zeros must match the fallback 0 given to the joystick and movement rows in
            // SettingsRows, or a reset and an unset preference would mean different choices.
            gm.SetJoystickSetting(0);
            gm.SetMovementSetting(0);
        }
        // The option rows on view would otherwise keep the old choice lit. Steppers need no call
        // here, as their text is read from the store through ShowValue.
        foreach (var g in w.FindAll<OptionGroup>()) if (g.IsActiveAndEnabled) g.Refresh();
    }

    /// <summary>
    /// Fills the two columns: choices on the left, steppers on the right. The status label goes
    /// back through the out parameter because the buttons that write to it are made in Place.
    /// </summary>
    private static void SettingsRows(World w, SceneObject page, Action click, UIManager? ui, out Label status)
    {
        Node(w, "Title", page, Top, Top, new Vector2(0f, -14f), new Vector2(880f, 52f)).Add(new Label { Text = Words.Of(Phrase.Settings), FontSize = 38f, Color = Warm });
        const float left = -450f, right = 10f;
        // Top edge of a row, measured down from the page's top: Y(0) is -84 and Y(6) is -456. With
        // the view row present, row 6 is the last and ends at -504, just above the status line's
        // top at -522; an eighth row would run into it.
        float Y(int row) => -84f - row * 62f;

        // The position in this array is the number given to ChooseGraphics and compared with the
        // preference, so the order is not one of quality: Lowest comes last, as 3. Reordering
        // would change what stored numbers mean.
        Row(w, page, Phrase.SettingGraphics, left, Y(0), new[] { Phrase.GraphicsLow, Phrase.GraphicsMedium, Phrase.GraphicsHigh, Phrase.GraphicsLowest }, click,
            i => GameManager.instance?.ChooseGraphics(i), PrefSaveManager.graphicsSetting, PrefSaveManager.DefaultGraphicsSetting);
        Row(w, page, Phrase.SettingJoystick, left, Y(1), new[] { Phrase.JoystickFixed, Phrase.JoystickFloating }, click, i => GameManager.instance?.SetJoystickSetting(i), PrefSaveManager.fixedJoystick, 0);
        Row(w, page, Phrase.SettingMovement, left, Y(2), new[] { Phrase.MovementStiff, Phrase.MovementSmooth }, click, i => GameManager.instance?.SetMovementSetting(i), PrefSaveManager.stiffMovement, 0);
        // Counts on from the three fixed rows, so that without the view row the touch row moves up
        // to row 3 and leaves no gap.
        int next = 3;
        // ActivateFPSMode takes no argument and is used for both directions, so it is called only
        // when the wanted view differs from the present one; pressing the lit choice changes
        // nothing.
        if (ui != null)
        {
            // The third-person camera or the first-person eye (the fpsMode objects); not stored.
            Row(w, page, Phrase.SettingView, left, Y(next++), new[] { Phrase.ViewThirdPerson, Phrase.ViewFirstPerson }, click,
                i => { if ((i == 1) != ui.FpsModeOn) ui.ActivateFPSMode(); }, "", 0, () => ui.FpsModeOn ? 1 : 0);
        }
        Toggle(w, page, Phrase.SettingTouch, left, Y(next++), Phrase.TouchWhenTouched, Phrase.TouchAlways, DesktopSettings.TouchControlsAlways, click);
        Toggle(w, page, Phrase.SettingFullscreen, left, Y(next++), Phrase.No, Phrase.Yes, DesktopSettings.Fullscreen, click);
        Toggle(w, page, Phrase.SettingInvertMouse, left, Y(next), Phrase.No, Phrase.Yes, DesktopSettings.InvertMouse, click);

        Stepper(w, page, Phrase.SettingMasterVolume, right, Y(0), DesktopSettings.MasterVolume, 0.1f, Percent, click);
        Stepper(w, page, Phrase.SettingMusic, right, Y(1), DesktopSettings.MusicVolume, 0.1f, Percent, click);
        Stepper(w, page, Phrase.SettingEffects, right, Y(2), DesktopSettings.EffectsVolume, 0.1f, Percent, click);
        // The same setting and step as the stepper on the calibration page, so a change made on
        // either page is the value the other reads.
        Stepper(w, page, Phrase.SettingBrightness, right, Y(3), DesktopSettings.Brightness, 0.05f, Percent, click);
        Stepper(w, page, Phrase.SettingMouseSensitivity, right, Y(4), DesktopSettings.MouseSensitivity, 0.1f,
            v => v.ToString("0.0", CultureInfo.InvariantCulture) + "x", click);

        status = Node(w, "Settings Status", page, Bottom, Bottom, new Vector2(0f, 90f), new Vector2(880f, 28f))
            .Add(new Label { FontSize = 20f, Color = Warm });
    }

    /// <summary>
    /// Rounds before the cast, because the cast cuts off the fraction: a product a hair under 70
    /// would otherwise show as 69%.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    // Objects are named by the game's own (Indonesian) words in every language; they show the chosen one's.
    private static string Name(Phrase p) => Words.In(Language.Indonesian, p);

    /// <summary>
    /// Here y is the row's top edge; 24 less is the middle of its 48 height. The name identifies
    /// the object and stays the same in every language, while the caption is what the player reads.
    /// </summary>
    private static void RowLabel(World w, SceneObject page, string name, float x, float y, Phrase caption) =>
        Node(w, name + " Label", page, Top, new Vector2(0f, 0.5f), new Vector2(x, y - 24f), new Vector2(150f, 48f))
            .Add(new Label { Text = Words.Of(caption), FontSize = 19f, Align = TextAlign.Left });

    /// <summary>A row of choices; the lit one is in force.</summary>
    private static void Row(World w, SceneObject page, Phrase heading, float x, float y, Phrase[] options, Action click, Action<int> choose,
        string key, int fallback, Func<int>? current = null, Func<int, string>? nameOf = null)
    {
        string title = Name(heading);
        RowLabel(w, page, title, x, y, heading);
        var row = Node(w, title + " Options", page, Top, new Vector2(0f, 0.5f), new Vector2(x + 150f, y - 24f), new Vector2(290f, 48f));
        // A row whose value is kept under a preference key passes that key; the others pass
        // current, a delegate that gives the index in force.
        var group = row.Add(new OptionGroup { preferenceKey = key, defaultIndex = fallback, current = current });
        // The options share 290 units evenly: two get 145 each and four get 72.5, less 4 for the
        // gap between buttons.
        float width = 290f / options.Length;
        for (int i = 0; i < options.Length; i++)
        {
            // A copy for the button's closure. The loop variable is shared by all passes, so
            // without it every button would choose options.Length.
            int index = i;
            // The choice is carried out before the group selects it, so a current delegate read
            // from then on sees the new value.
            var b = Button(w, nameOf?.Invoke(i) ?? Name(options[i]), row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * width + 2f, 0f),
                new Vector2(width - 4f, 46f), Words.Of(options[i]), () => { click(); choose(index); group.Select(index); }, fontSize: options.Length > 2 ? 14f : 17f);
            // Added in option order, so a button's place in the group equals the index passed to
            // Select.
            group.options.Add(b);
        }
    }

    /// <summary>
    /// A two-option Row where 0 is off and 1 is on. The heading goes into the button names because
    /// several rows offer the same No and Yes, which would otherwise give equal names.
    /// </summary>
    private static void Toggle(World w, SceneObject page, Phrase heading, float x, float y, Phrase off, Phrase on, Setting<bool> setting, Action click)
    {
        var store = w.Settings;
        Row(w, page, heading, x, y, new[] { off, on }, click, i => store.Set(setting, i == 1), "", 0,
            () => store.Get(setting) ? 1 : 0, i => Name(heading) + " " + Name(i == 1 ? on : off));
    }

    /// <summary>"−", the value, "+": each press a step, the value heard or seen at once.</summary>
    private static void Stepper(World w, SceneObject page, Phrase heading, float x, float y, Setting<float> setting, float step,
        Func<float, string> show, Action click, string? name = null)
    {
        var store = w.Settings;
        string title = name ?? Name(heading);
        RowLabel(w, page, title, x, y, heading);
        var row = Node(w, title + " Stepper", page, Top, new Vector2(0f, 0.5f), new Vector2(x + 150f, y - 24f), new Vector2(290f, 48f));
        void Change(int by)
        {
            click();
            // Starts from the stored value at each press, not from a copy, so a reset or a change
            // on another page is taken into account.
            float v = store.Get(setting) + by * step;
            // Snaps to a whole multiple of the step, so float errors do not pile up over many
            // presses. With a step of 0.1, a stored 0.72 goes up to 0.82 and is kept as 0.8.
            store.Set(setting, MathF.Round(v / step) * step);
        }
        Button(w, title + " Less", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(64f, 46f), Words.Of(Phrase.StepLess), () => Change(-1), fontSize: 26f);
        var value = Node(w, title + " Value", row, Centre, Centre, Vector2.Zero, new Vector2(150f, 46f)).Add(new Label { FontSize = 22f, Color = Warm });
        // Change never writes to the label; its text comes from this delegate, which reads the
        // store each time it is called.
        row.Add(new ShowValue { Target = value, Text = () => show(store.Get(setting)) });
        Button(w, title + " More", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-2f, 0f), new Vector2(64f, 46f), Words.Of(Phrase.StepMore), () => Change(1), fontSize: 26f);
    }

    private static void KeysRows(World w, SceneObject page, Action click, Action back)
    {
        Node(w, "Title", page, Top, Top, new Vector2(0f, -14f), new Vector2(880f, 52f)).Add(new Label { Text = Words.Of(Phrase.SettingsKeys), FontSize = 38f, Color = Warm });
        Node(w, "Keys Hint", page, Top, Top, new Vector2(0f, -66f), new Vector2(880f, 26f))
            .Add(new Label { Text = Words.Of(Phrase.KeysHint), FontSize = 18f, Color = Dim });
        var notice = Node(w, "Keys Notice", page, Bottom, Bottom, new Vector2(0f, 90f), new Vector2(880f, 28f)).Add(new Label { FontSize = 20f, Color = Warm });
        // One capture serves the whole page, and its Waiting holds a single action, so only one
        // row at a time shows the waiting mark.
        var capture = page.Add(new KeyCapture { Notice = notice });
        var store = w.Settings;
        var list = DesktopSettings.Keys;
        // Rounds up, so an odd key goes to the left column: 11 keys make 6 and 5. An empty list
        // gives 0, but the loop then never reaches the remainder below.
        int perColumn = (list.Count + 1) / 2;
        for (int i = 0; i < list.Count; i++)
        {
            var action = list[i];
            // With 11 keys, i = 6 starts the right column at row 0. Six rows fit in a column; a
            // seventh would end at -530, over the notice whose top is at -522.
            float x = i < perColumn ? -450f : 10f, y = -110f - (i % perColumn) * 62f;
            string name = Name(KeyBindings.PhraseOf(action));
            RowLabel(w, page, name, x, y, KeyBindings.PhraseOf(action));
            var b = Button(w, name + " Key", page, Top, new Vector2(0f, 0.5f), new Vector2(x + 150f, y - 24f), new Vector2(290f, 46f), "",
                () => { click(); capture.Begin(action); }, fontSize: 20f);
            // The button's own label, made with no text above; ShowValue fills it with the key's
            // name or the waiting mark. It relies on Button putting a Label on the same object.
            var caption = b.SceneObject.Get<Label>()!;
            b.SceneObject.Add(new ShowValue
            {
                Target = caption,
                Text = () => capture.Waiting == action ? "…" : ButtonNames.Of(store.Get(action)),
            });
        }
        Button(w, "Keys Back Button", page, Bottom, Bottom, new Vector2(0f, 24f), new Vector2(240f, 56f), Words.Of(Phrase.Back), () => { click(); back(); }, fontSize: 20f);
        page.Add(new FocusScope { Back = back });
    }

    // Language, captions, less motion and the text size: each holds at once and is kept.
    private static void AccessRows(World w, SceneObject page, Action click, Action back)
    {
        Node(w, "Title", page, Top, Top, new Vector2(0f, -14f), new Vector2(880f, 52f)).Add(new Label { Text = Words.Of(Phrase.Accessibility), FontSize = 38f, Color = Warm });
        // A single centred column: 150 of label and 290 of options span -220 to 220.
        const float x = -220f;
        float Y(int row) => -100f - row * 70f;
        // Makes the naming delegate for a row, heading first, since Off and On occur in two rows
        // here and need different object names.
        Func<int, string> Named(Phrase heading, Phrase[] options) => i => Name(heading) + " " + Name(options[i]);
        // The order must follow the Language enum, because the index is cast to a Language when
        // chosen and Words.Current is cast back to light the button.
        var languages = new[] { Phrase.LanguageIndonesian, Phrase.LanguageEnglish };
        Row(w, page, Phrase.SettingLanguage, x, Y(0), languages, click, i => Words.Choose(w, (Language)i), "", 0, () => (int)Words.Current,
            Named(Phrase.SettingLanguage, languages));
        var onOff = new[] { Phrase.Off, Phrase.On };
        Row(w, page, Phrase.SettingCaptions, x, Y(1), onOff, click, i => AccessSettings.SetCaptions(w.Settings, i == 1), "", 0,
            () => AccessSettings.CaptionsOn(w.Settings) ? 1 : 0, nameOf: Named(Phrase.SettingCaptions, onOff));
        Row(w, page, Phrase.SettingReduceMotion, x, Y(2), onOff, click, i => AccessSettings.SetReduceMotion(w.Settings, i == 1), "", 0,
            () => AccessSettings.ReduceMotion(w.Settings) ? 1 : 0, nameOf: Named(Phrase.SettingReduceMotion, onOff));
        // The index is the size handed to SetTextSize and read back from TextSize, so this order
        // must agree with the numbers AccessSettings uses.
        var sizes = new[] { Phrase.TextSmall, Phrase.TextMedium, Phrase.TextLarge };
        Row(w, page, Phrase.SettingTextSize, x, Y(3), sizes, click, i => AccessSettings.SetTextSize(w, i), "", AccessSettings.Medium,
            () => AccessSettings.TextSize(w.Settings), nameOf: Named(Phrase.SettingTextSize, sizes));
        Button(w, "Access Back Button", page, Bottom, Bottom, new Vector2(0f, 24f), new Vector2(240f, 56f), Words.Of(Phrase.Back), () => { click(); back(); }, fontSize: 20f);
        page.Add(new FocusScope { Back = back });
    }

    /// <summary>
    /// Shows a dark sign on a black field beside a brightness stepper, so the player can adjust
    /// until the sign is just made out.
    /// </summary>
    private static void CalibrationPage(World w, SceneObject page, Action click, Action done)
    {
        var store = w.Settings;
        Node(w, "Title", page, Top, Top, new Vector2(0f, -14f), new Vector2(880f, 52f)).Add(new Label { Text = Words.Of(Phrase.SettingBrightness), FontSize = 38f, Color = Warm });
        Node(w, "Calibration Text", page, Top, Top, new Vector2(0f, -70f), new Vector2(880f, 30f))
            .Add(new Label { Text = CalibrationWords, FontSize = 22f });
        var field = Node(w, "Calibration Field", page, Top, Top, new Vector2(0f, -110f), new Vector2(420f, 250f));
        Fill(field, Color.Black);
        var sign = Node(w, "Calibration Sign", field, Centre, Centre, Vector2.Zero, new Vector2(180f));
        var picture = sign.Add(new Picture { Sprite = new Sprite("tanda", SpriteShape.Lantern, Color.White) });
        // The lantern sprite is white; its dark shade comes from SignColor, passed here as the
        // base for the brightness sample.
        sign.Add(new BrightnessSample { Target = picture, Base = SignColor });
        // Sits 40 below the field, which ends at -360. It has its own name because the settings
        // page already has a stepper named after the same heading.
        Stepper(w, page, Phrase.SettingBrightness, -220f, -400f, DesktopSettings.Brightness, 0.05f, Percent, click, "Kecerahan Kalibrasi");
        var finished = Button(w, CalibrationDoneName, page, Bottom, Bottom, new Vector2(0f, 24f), new Vector2(240f, 56f), Words.Of(Phrase.CalibrationDone), () =>
        {
            click();
            // Stored before done runs, since done may lead away from this page. ResetSettings
            // spares this flag, so a reset does not undo it.
            store.Set(DesktopSettings.BrightnessCalibrated, true);
            done();
        }, fontSize: 22f);
        // Escape also counts as having calibrated: it sets the same flag and leaves by the same
        // done as the button.
        page.Add(new FocusScope { First = finished, Back = () => { store.Set(DesktopSettings.BrightnessCalibrated, true); done(); } });
    }
}
