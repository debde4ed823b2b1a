using System.Numerics;

namespace Lentera.Platform;

/// <summary>
/// The root of a screen-space interface, laid out in a reference resolution (1280 × 720) and
/// scaled to the window. Interface objects are its descendants; each carries a <see cref="UIRect"/>.
/// Coordinates are in reference pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1280f, 720f);
    /// <summary>Higher draws on top and receives pointers first.</summary>
    public int SortOrder;
    /// <summary>0 scales the interface with the window's width, 1 with its height; between blends.</summary>
    public float MatchHeight = 1f;

    protected internal override void OnActivate() => World.GetSystem<InterfaceSystem>()?.Register(this);
    protected internal override void OnDeactivate() => World.GetSystem<InterfaceSystem>()?.Unregister(this);
}

/// <summary>
/// A rectangle of the interface, placed in its parent's rectangle: anchors (0..1 of the parent)
/// and a pivot (0..1 of itself); <see cref="AnchoredPosition"/> is the pivot's offset from the
/// anchor point, <see cref="Size"/> the rectangle's size (added to the anchor span when the
/// anchors are apart).
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin = new(0.5f);
    public Vector2 AnchorMax = new(0.5f);
    public Vector2 Pivot = new(0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100f);
}

/// <summary>A filled rectangle (or sprite) that can receive pointer presses.</summary>
public sealed class Panel : Component
{
    public Color Color = new(0f, 0f, 0f, 0.6f);
    public Sprite? Sprite;
    /// <summary>Receives pointer down and up (and blocks pointers from what lies under it).</summary>
    public bool ReceivesPointers;
    /// <summary>A pointer pressed it and has not been released yet.</summary>
    public bool IsHeld => heldBy > 0;
    internal int heldBy;
    public event Action<Pointer>? PointerDown;
    public event Action<Pointer>? PointerUp;

    public void RaisePointerDown(Pointer p) => PointerDown?.Invoke(p);
    public void RaisePointerUp(Pointer p) => PointerUp?.Invoke(p);
}

public enum TextAlign { Left, Center, Right }

/// <summary>Text in the interface, drawn inside its rectangle.</summary>
public sealed class Label : Component
{
    public string Text = "";
    public float FontSize = 24f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
}

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A picture with a fill amount (bars, cooldowns).</summary>
public sealed class Picture : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>0..1: how much of the picture is shown.</summary>
    public float FillAmount = 1f;
    public FillMethod Fill = FillMethod.Horizontal;
}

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

    /// <summary>Calls the handlers if the button is interactable and active.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }
}
