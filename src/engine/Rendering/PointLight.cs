namespace Lentera.Engine;

public sealed class PointLight : Component
{
    public Color Color = new(1f, 0.8f, 0.5f);
    public float Intensity = 1f;
    /// <summary>Distance at which the light has faded out.</summary>
    public float Range = 8f;
}
