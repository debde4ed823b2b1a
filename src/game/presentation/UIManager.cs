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

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
