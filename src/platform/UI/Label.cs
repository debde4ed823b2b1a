namespace Lentera.Platform;

/// <summary>Text in the interface, drawn inside its rectangle.</summary>
public sealed class Label : Component
{
    public string Text = "";
    public float FontSize = 24f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
}
