using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Ties a fire Column's light and flame shapes to the Column's height, so a fire that is
/// down is dark and draws nothing (a flat Column would only give the renderer a zero scale).</summary>
public sealed class FireGlow : Behaviour
{
    public SceneObject? Pivot;
    public SceneObject? Column;
    public float FullHeight = 1f;
    private PointLight? light;
    private float baseIntensity;

    protected override void OnStart()
    {
        light = SceneObject.Get<PointLight>();
        if (light != null) baseIntensity = light.Intensity;
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (Pivot == null) return;
        float h = FullHeight > 0f ? Math.Clamp(Pivot.LocalScale.Y / FullHeight, 0f, 1f) : 0f;
        // A flame's light never holds still.
        float t = (float)Time.Time;
        if (light != null) light.Intensity = baseIntensity * h * (1f + 0.15f * MathF.Sin(t * 11f) + 0.1f * MathF.Sin(t * 4.3f));
        Column?.SetActive(h > 0.01f);
    }
}
