namespace Lentera.Engine;

/// <summary>Text in the interface, drawn inside its rectangle.</summary>
public sealed class Label : Component
{
    public string Text = "";
    public float FontSize = 24f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Lines start at the top of the rectangle instead of being centred in it, so text
    /// that grows while it is typed does not jump.</summary>
    public bool TopAligned;
}
