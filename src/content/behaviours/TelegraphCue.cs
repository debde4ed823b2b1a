using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Makes a boss's wind-up impossible to miss: while its animator is in the telegraph state the
/// glow object is shown with its light swelling, and the cue sounds once as the state begins.
/// </summary>
public sealed class TelegraphCue : Behaviour
{
    public Animator? Anim;
    public string State = "Telegraph";
    public SceneObject? Glow;
    public AudioSource? Source;
    public AudioClip? Cue;
    /// <summary>Seconds the light takes to swell to full.</summary>
    public float Swell = 0.5f;

    private PointLight? light;
    private float fullIntensity;
    private bool showing;
    private float shownFor;

    protected override void OnStart()
    {
        light = Glow?.Get<PointLight>();
        if (light != null) fullIntensity = light.Intensity;
        Glow?.SetActive(false);
    }

    protected override void OnFrame()
    {
        bool on = Anim != null && Anim.IsInState(State);
        if (on && !showing)
        {
            shownFor = 0f;
            Glow?.SetActive(true);
            if (Cue != null) Source?.PlayOneShot(Cue);
        }
        else if (!on && showing) Glow?.SetActive(false);
        showing = on;
        if (!on || light == null) return;
        shownFor += Time.DeltaTime;
        light.Intensity = fullIntensity * (0.35f + 0.65f * Math.Clamp(shownFor / Swell, 0f, 1f));
    }
}
