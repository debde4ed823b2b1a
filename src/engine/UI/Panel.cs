namespace Lentera.Engine;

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
