using System.Collections;
using Lentera.Platform;

namespace Lentera.Game;

/// <summary>The level scene's HUD: the panels and on-screen joysticks the game switches.</summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? instance;

    /// <summary>The in-play HUD, hidden during scripted sequences.</summary>
    public SceneObject? playerUIPanel;
    /// <summary>Its direct children are its pages; the first is the main page.</summary>
    public SceneObject? pausePanel;
    /// <summary>The touch controls, hidden during scripted sequences.</summary>
    public SceneObject? mobilePanel;
    public FixedJoystick? fixedJoystickScript;
    public FloatingJoystick? floatingJoystickScript;
    /// <summary>The pop-up message box and its text.</summary>
    public SceneObject? popUpMessage;
    public Label? popUpMessageText;
    /// <summary>A full-screen fade, shown while a level starts.</summary>
    public SceneObject? fadePanel;

    /// <summary>Shows the text in the pop-up box for 2 seconds. Each call runs its own routine:
    /// a later message replaces the text at once, and the first call's timer closes the box.</summary>
    public void ShowPopUpMessage(string text) => StartRoutine(PopUpMessage(text));

    private IEnumerator PopUpMessage(string text)
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.popUpMessageSfx1, 0.2f);
        popUpMessage?.SetActive(true);
        if (popUpMessageText != null) popUpMessageText.Text = text;
        yield return new WaitSeconds(2f);
        popUpMessage?.SetActive(false);
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
