using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Greys a button's caption while it cannot be pressed, so a locked choice reads as one.</summary>
public sealed class ButtonLook : Behaviour
{
    public Button? Button;
    public Label? Caption;
    public Color Active = UIBuild.Ink;
    public Color Inactive = new(0.45f, 0.42f, 0.38f, 0.8f);

    protected override void OnLateFrame()
    {
        if (Button != null && Caption != null) Caption.Color = Button.Interactable ? Active : Inactive;
    }
}
