using System.Collections;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The ending, once its object is switched on: dawn breaks (the scene's palette turns warm, the
/// fog draws back, the light rises), the closing lines are shown one by one while the ghost child
/// walks up, then the credits roll, and the game goes back to the main menu. Once the credits have
/// begun, Escape, a click or a tap leaves at once.
/// </summary>
public sealed class EndingSequence : Behaviour
{
    public SceneAtmosphere? Atmosphere;
    public DirectionalLight? Sun;
    public Color DawnAmbient = new(0.45f, 0.32f, 0.24f);
    public Color DawnSky = Color.Hex("#e0906a");
    public Color DawnFog = Color.Hex("#c08a70");
    public Color DawnSkyTop = Color.Hex("#5a6a8a");
    /// <summary>The smoke lying over the ground turns to morning mist, the blood moon to the sun.</summary>
    public Color DawnHaze = Color.Hex("#d8b090");
    public Color DawnMoon = Color.Hex("#fff0c8");
    public Color SunColor = new(1f, 0.72f, 0.45f);
    public float SunIntensity = 1.1f;
    public float DawnFogStart = 25f, DawnFogEnd = 90f;
    public float DawnSeconds = 6f;

    public Label? LineLabel;
    public string[] Lines = Array.Empty<string>();
    public float FirstLineDelay = 3f;
    public float LineSeconds = 3.6f;

    /// <summary>The credits' panel; its rect rises from below the screen to above it.</summary>
    public SceneObject? Credits;
    public float CreditsSeconds = 18f;
    public float CreditsTravel = 1500f;
    public AudioClip? Music;

    /// <summary>The credits have begun: the player may leave.</summary>
    public bool CreditsRolling { get; private set; }
    private bool leaving;

    protected override void OnActivate()
    {
        Credits?.SetActive(false);
        if (LineLabel != null) LineLabel.Text = "";
        if (Music != null) AudioManager.instance?.PlayMusic(Music);
        StartRoutine(Dawn());
        StartRoutine(Story());
    }

    protected override void OnFrame()
    {
        if (!CreditsRolling || leaving) return;
        var input = Input;
        // Escape, Enter or Space, the pad's east, south or Start, a click or a tap.
        bool key = input.IsPressed(Key.Escape) || input.IsPressed(Key.Enter) || input.IsPressed(Key.Space);
        bool pad = input.IsPadPressed(PadButton.East) || input.IsPadPressed(PadButton.South) || input.IsPadPressed(PadButton.Start);
        if (key || pad || input.MousePressed || input.MouseTapped || input.TouchTaps.Count > 0) Leave();
    }

    private IEnumerator Dawn()
    {
        var a = Atmosphere;
        if (a == null) yield break;
        Color ambient = a.Ambient, sky = a.Sky, fog = a.FogColor, haze = a.HeightFogColor, moon = a.MoonColor;
        Color top = a.SkyTop ?? a.Sky;
        float start = a.FogStart, end = a.FogEnd;
        Color sunColor = Sun?.Color ?? SunColor;
        float sunIntensity = Sun?.Intensity ?? SunIntensity;
        for (float t = 0f; t < DawnSeconds; t += Time.DeltaTime)
        {
            float k = Smooth(t / DawnSeconds);
            a.Ambient = Color.Lerp(ambient, DawnAmbient, k);
            a.Sky = Color.Lerp(sky, DawnSky, k);
            a.FogColor = Color.Lerp(fog, DawnFog, k);
            a.SkyTop = Color.Lerp(top, DawnSkyTop, k);
            a.HeightFogColor = Color.Lerp(haze, DawnHaze, k);
            a.MoonColor = Color.Lerp(moon, DawnMoon, k);
            a.FogStart = start + (DawnFogStart - start) * k;
            a.FogEnd = end + (DawnFogEnd - end) * k;
            if (Sun != null)
            {
                Sun.Color = Color.Lerp(sunColor, SunColor, k);
                Sun.Intensity = sunIntensity + (SunIntensity - sunIntensity) * k;
            }
            yield return Wait.Frame;
        }
    }

    private IEnumerator Story()
    {
        yield return Wait.Seconds(FirstLineDelay);
        foreach (var line in Lines)
        {
            if (LineLabel != null) LineLabel.Text = line;
            yield return Wait.Seconds(LineSeconds);
        }
        if (LineLabel != null) LineLabel.Text = "";
        CreditsRolling = true;
        var rect = Credits?.Get<UIRect>();
        Credits?.SetActive(true);
        var from = rect?.AnchoredPosition ?? default;
        for (float t = 0f; t < CreditsSeconds; t += Time.DeltaTime)
        {
            if (rect != null) rect.AnchoredPosition = from + new System.Numerics.Vector2(0f, CreditsTravel * t / CreditsSeconds);
            yield return Wait.Frame;
        }
        Leave();
    }

    private void Leave()
    {
        if (leaving) return;
        leaving = true;
        var gm = GameManager.instance;
        if (gm != null) gm.BackToMainMenu();
        else World.Scenes.Load(GameManager.MainMenuScene);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
