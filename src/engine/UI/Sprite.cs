namespace Lentera.Engine;

/// <summary>A procedural picture: a shape in a colour, optionally with a second colour for details.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public SpriteShape Shape { get; }
    public Color Color { get; }
    public Color Detail { get; }

    public Sprite(string name, SpriteShape shape, Color color, Color? detail = null)
    {
        Name = name;
        Shape = shape;
        Color = color;
        Detail = detail ?? Color.Black;
    }

    public override string ToString() => $"Sprite '{Name}'";
}
