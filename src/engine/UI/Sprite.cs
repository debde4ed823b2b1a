namespace Lentera.Engine;

/// <summary>What a sprite draws. The game ships no pictures: every icon is drawn from primitives.</summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Heart, Skull, Key, Knife, Eye, Star, Lantern, Arrow, Gear, Pause, Hand, Cross, Scroll, Mask }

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
