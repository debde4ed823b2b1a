namespace Lentera.Engine;

/// <summary>A button: clicking it (pointer down and up on it) calls its handlers while interactable.</summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    public Color Normal = new(0.15f, 0.13f, 0.12f, 0.85f);
    public Color Pressed = new(0.3f, 0.22f, 0.15f, 0.95f);
    public Color Disabled = new(0.1f, 0.1f, 0.1f, 0.5f);
    public event Action? Clicked;

    /// <summary>A pointer pressed it and has not been released yet (drawn in the pressed colour).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The keyboard and pad's focus is on it: Enter, Space or the pad's south button press it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Calls the handlers if the button is interactable and active.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }
}
