namespace Lentera.Platform;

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

    public Material(string name, Color color, Color? emission = null, float shininess = 0f)
    {
        Name = name;
        Color = color;
        Emission = emission ?? Color.Black;
        Shininess = shininess;
    }
}
