namespace Lentera.Platform;

/// <summary>Per-scene light and air: ambient light, fog and the sky colour. One per scene.</summary>
public sealed class SceneAtmosphere : Component
{
    public Color Ambient = new(0.08f, 0.09f, 0.12f);
    public Color Sky = new(0.02f, 0.03f, 0.05f);
    public Color FogColor = new(0.05f, 0.07f, 0.09f);
    /// <summary>Distance where fog starts and where nothing is seen any more.</summary>
    public float FogStart = 10f;
    public float FogEnd = 45f;
}
