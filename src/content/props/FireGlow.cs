using Lentera.Platform;

namespace Lentera.Content;

/// <summary>Ties a fire column's light and flame shapes to the column's height, so a fire that is
/// down is dark and draws nothing (a flat column would only give the renderer a zero scale).</summary>
public sealed class FireGlow : Behaviour
{
    public SceneObject? pivot;
    public SceneObject? column;
    public float fullHeight = 1f;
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
        if (pivot == null) return;
        float h = fullHeight > 0f ? Math.Clamp(pivot.LocalScale.Y / fullHeight, 0f, 1f) : 0f;
        // A flame's light never holds still.
        float t = (float)Time.Time;
        if (light != null) light.Intensity = baseIntensity * h * (1f + 0.15f * MathF.Sin(t * 11f) + 0.1f * MathF.Sin(t * 4.3f));
        column?.SetActive(h > 0.01f);
    }
}
