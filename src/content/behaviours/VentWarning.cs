using Lentera.Engine;
using Lentera.Game;

namespace Lentera.Content;

/// <summary>
/// A fire vent's tell: for the last moments of each dark countdown the coals flare, embers spit
/// and the gas hisses, so nobody is burnt by a vent that looked cold. Out again once it burns.
/// </summary>
public sealed class VentWarning : Behaviour
{
    public RaisingFire? Fire;
    /// <summary>Shown while the vent is about to ignite: its glowing coals, light and embers.</summary>
    public SceneObject? Warning;
    public AudioSource? Source;
    public AudioClip? Cue;
    /// <summary>Swells as the burst nears.</summary>
    public PointLight? Light;
    public float Seconds = 0.9f;

    private PointLight? light;
    private float fullIntensity;
    private bool showing;

    /// <summary>Whether the warning is showing now.</summary>
    public bool Showing => showing;

    protected override void OnStart()
    {
        light = Light;
        if (light != null) fullIntensity = light.Intensity;
        Warning?.SetActive(false);
    }

    // After the vent's own step, so the frame it ignites already shows it burning, not warning.
    protected override void OnLateFrame()
    {
        // Armed vents wait disabled for their zone; until then they give no warning either.
        bool on = Fire != null && Fire.Enabled && Fire.finishDelayStart && !Fire.isRaising && Fire.doRaise
            && Fire.timeRaising < Seconds;
        if (on && !showing)
        {
            Warning?.SetActive(true);
            if (Cue != null) Source?.PlayOneShot(Cue);
        }
        else if (!on && showing) Warning?.SetActive(false);
        showing = on;
        if (on && light != null && Fire != null)
            light.Intensity = fullIntensity * (0.3f + 0.7f * Math.Clamp(1f - Fire.timeRaising / Seconds, 0f, 1f));
    }
}
