/*
 * Rewrites a PointLight's intensity each frame from the value read at start, so the swings never
 * add up.
 */
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>A flame's light never holds still: two slow waves and a little seeded noise.</summary>
public sealed class Flicker : Behaviour
{
    public float Amount = 0.25f;
    private PointLight? light;
    private float baseIntensity;
    private float noise;

    protected override void OnStart()
    {
        light = SceneObject.Get<PointLight>();
        if (light != null) baseIntensity = light.Intensity;
    }

    protected override void OnFrame()
    {
        if (light == null) return;
        float t = (float)Time.Time;
        // Closes a fifth of the gap to a new random target per frame, whatever the frame's length.
        noise += (World.Random.Range(-1f, 1f) - noise) * 0.2f;
        float wave = 0.6f * MathF.Sin(t * 9.1f) + 0.4f * MathF.Sin(t * 3.7f + 1f);
        // Wave and noise each stay within -1 to 1, so an Amount of 0.25 gives 0.75 to 1.25 times
        // the base.
        light.Intensity = baseIntensity * (1f + Amount * (0.6f * wave + 0.4f * noise));
    }
}
