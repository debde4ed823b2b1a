namespace Lentera.Engine;

/// <summary>A surface look. Shapes share materials; replacing a shape's material changes its look
/// (the burnt player, for one).</summary>
public sealed class Material
{
    public string Name;
    public Color Color;
    /// <summary>Light the surface gives off by itself (eyes, flames); black for none.</summary>
    public Color Emission;
    /// <summary>0 matte .. 1 glossy.</summary>
    public float Shininess;
    /// <summary>The grain and mottle of its colour (soil, bark, stone, cloth); plain by default.</summary>
    public Surface Surface;
    /// <summary>0 none .. 1 strong: an edge of moonlight round its outline that parts a moving
    /// thing (a ghost, a trap) from the ground it crosses. Still, merged shapes have none.</summary>
    public float Rim;

    public Material(string name, Color color, Color? emission = null, float shininess = 0f, Surface surface = default)
    {
        Name = name;
        Color = color;
        Emission = emission ?? Color.Black;
        Shininess = shininess;
        Surface = surface;
    }
}
