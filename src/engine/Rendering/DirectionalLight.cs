namespace Lentera.Engine;

public sealed class DirectionalLight : Component
{
    public Color Color = new(0.5f, 0.55f, 0.8f);
    public float Intensity = 0.4f;
    // Shines along the object's forward axis.
}
