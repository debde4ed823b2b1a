using System.Collections;
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The level scene's HUD: every panel and label the game writes to, timed pop-up messages, the
/// cinematic black bars, the boss bar, the equipment box, the floating joystick's touch field,
/// the alternative-view switch, and the handlers the pause panel's buttons are bound to.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const string FadeInTrigger = "Fade In";
    public const string FadeOutTrigger = "Fade Out";

    public static UIManager? instance => RunWide.Get<UIManager>();

    /// <summary>The canvas on the manager's own object, found on creation.</summary>
    public Canvas? parentCanvas;
    /// <summary>The in-play HUD, hidden during scripted sequences.</summary>
    public SceneObject? playerUIPanel;
    public Label? liveText;
    /// <summary>Optional: shows the running game mode's icon.</summary>
    public Picture? modeIcon;
    public SceneObject? causeOfDeath;
    public Label? causeOfDeathText;
    public SceneObject? popUpMessage;
    public Label? popUpMessageText;
    public SceneObject? dialoguePanel;
    /// <summary>The black bars, with the triggers "Fade In" and "Fade Out".</summary>
    public Animator? blackBarAnim;
    public SceneObject? bossPanel;
    public Label? bossNameText;
    public Picture? bossHPBar;
    public SceneObject? equipmentPanel;
    public Label? equipmentName;
    public Picture? equipmentIcon;
    /// <summary>Its direct children are its pages; the first is the main page.</summary>
    public SceneObject? pausePanel;
    /// <summary>A full-screen fade, shown while a level starts.</summary>
    public SceneObject? fadePanel;
    /// <summary>The touch controls, hidden during scripted sequences.</summary>
    public SceneObject? mobilePanel;
    public SceneObject? fixedJoystick;
    public SceneObject? floatingJoystick;
    /// <summary>Where the floating joystick's touch field puts the joystick.</summary>
    public SceneObject? joyStickPos;
    public FixedJoystick? fixedJoystickScript;
    public FloatingJoystick? floatingJoystickScript;
    /// <summary>Objects that exist only in the invulnerable mode; the player switches them on.</summary>
    public List<SceneObject> tuhanMode = new();
    /// <summary>Objects of the alternative view, toggled together.</summary>
    public List<SceneObject> fpsMode = new();

    /// <summary>The play-test feedback form, a setting of the build.</summary>
    public string feedbackUrl = "";
    /// <summary>Opens it, and tells the player when no browser could.</summary>
    public BrowserNotice? browserNotice;

    protected override void OnCreate()
    {
        RunWide.Publish(this);
        parentCanvas = SceneObject.Get<Canvas>();
    }

    protected override void OnDestroyed() => RunLong.Release(this);

    protected override void OnStart()
    {
        if (modeIcon == null) return;
        var gm = GameManager.instance;
        if (gm == null) return;
        int i = gm.currentModeIndex;
        if (i >= 0 && i < gm.modeSos.Count && gm.modeSos[i] != null) modeIcon.Sprite = gm.modeSos[i].modeIcon;
    }

    // ------------------------------------------------------------ messages

    /// <summary>Shows the text in the pop-up box for 2 seconds. Each call runs its own routine:
    /// a later message replaces the text at once, and the first call's timer closes the box.</summary>
    public void ShowPopUpMessage(string text) => StartRoutine(PopUpMessage(text));

    public IEnumerator PopUpMessage(string text)
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.popUpMessageSfx1, 0.2f);
        popUpMessage?.SetActive(true);
        if (popUpMessageText != null) popUpMessageText.Text = text;
        yield return new WaitSeconds(2f);
        popUpMessage?.SetActive(false);
    }

    /// <summary>Black bars in, and out again after <paramref name="timer"/> seconds of game time.</summary>
    public void ShowBlackBar(float timer) => StartRoutine(BlackBar(timer));

    public IEnumerator BlackBar(float timer)
    {
        blackBarAnim?.SetTrigger(FadeInTrigger);
        yield return new WaitSeconds(timer);
        blackBarAnim?.SetTrigger(FadeOutTrigger);
    }

    /// <summary>Shows the boss bar full with the name, or hides it leaving name and bar as they were.</summary>
    public void ShowBossUI(string bossName, bool show)
    {
        if (!show) { bossPanel?.SetActive(false); return; }
        bossPanel?.SetActive(true);
        if (bossNameText != null) bossNameText.Text = bossName;
        if (bossHPBar != null) bossHPBar.FillAmount = 1f;
    }

    public void ShowEquipmentUI(string itemName, Sprite? icon)
    {
        equipmentPanel?.SetActive(true);
        if (equipmentName != null) equipmentName.Text = itemName;
        if (equipmentIcon != null) equipmentIcon.Sprite = icon;
    }

    public void CloseEquipmentUI() => equipmentPanel?.SetActive(false);

    // ------------------------------------------------------------ button handlers

    public void PlayButtonClickSfx()
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.buttonClickSfx, 1f);
    }

    public void PauseGame() => GameManager.instance?.PauseGame();
    public void Resume() => GameManager.instance?.ResumeGame();
    public void BackToMenu() => GameManager.instance?.BackToMainMenu();
    public void RestartGame() => GameManager.instance?.RestartLevel();
    /// <summary>Quits the program (asked first by the pause panel); preferences are written, the
    /// save keeps the last checkpoint.</summary>
    public void QuitGame() => World.Quit();
    public void SetGraphics(int index) => GameManager.instance?.ChooseGraphics(index);
    public void SetJoystick(int index) => GameManager.instance?.SetJoystickSetting(index);
    public void SetMovement(int index) => GameManager.instance?.SetMovementSetting(index);

    /// <summary>Opens the feedback form in the browser; an address that is not plain http(s) is
    /// refused by the opener and logged.</summary>
    public void FeedbackPlaytest()
    {
        if (string.IsNullOrWhiteSpace(feedbackUrl)) return;
        if (browserNotice != null) browserNotice.Open(feedbackUrl);
        else if (World.Web.Open(feedbackUrl).Status == WebOpenStatus.Failed) Log($"Feedback form not opened: {feedbackUrl}");
    }

    /// <summary>Moves the floating joystick to where the pointer touches its field.</summary>
    public void TouchJoystickField()
    {
        if (!TryGetPointer(out var screenPoint)) return;
        MoveJoystickTo(screenPoint);
    }

    /// <summary>The same, for a known screen point (the touch field's pointer-down hands it in).</summary>
    public void MoveJoystickTo(Vector2 screenPoint)
    {
        if (joyStickPos == null || joyStickPos.IsDestroyed || parentCanvas == null) return;
        var screen = World.Input.ScreenSize;
        var canvasRect = parentCanvas.SceneObject.Get<UIRect>();
        Vector2 local;
        if (canvasRect != null)
        {
            if (!UILayout.ScreenPointToLocal(canvasRect, screenPoint, screen, out local)) return;
        }
        else
        {
            float s = UILayout.CanvasScale(parentCanvas, screen);
            if (!(s > 0f)) return;
            local = screenPoint / s - screen / s * 0.5f;
        }
        joyStickPos.Position = parentCanvas.SceneObject.TransformPoint(new Vector3(local, 0f));
        // The layout ignores transforms, so the rectangle is placed too: its centre under the finger.
        var rect = joyStickPos.Get<UIRect>();
        if (rect != null)
        {
            float scale = UILayout.ScaleFor(rect, screen);
            if (scale > 0f) rect.AnchoredPosition += screenPoint / scale - UILayout.CanvasRect(rect, screen).Center;
        }
    }

    private bool TryGetPointer(out Vector2 point)
    {
        var input = World.Input;
        if (input.TouchCount > 0) { point = input.GetTouch(input.TouchCount - 1).Position; return true; }
        point = input.MousePosition;
        return input.MouseHeld || input.MousePressed;
    }

    /// <summary>The alternative view is on: <see cref="ActivateFPSMode"/> ran an odd number of times.</summary>
    public bool FpsModeOn { get; private set; }

    /// <summary>Flips each object's own active flag, in list order.</summary>
    public void ActivateFPSMode()
    {
        FpsModeOn = !FpsModeOn;
        foreach (var o in fpsMode)
            o?.SetActive(!o.ActiveSelf);
    }
}
