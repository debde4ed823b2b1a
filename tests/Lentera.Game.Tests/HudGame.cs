using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>
/// The flow game with a level that places the real HUD template, a sound service whose pop-up
/// and click slots hold clips, a virtual camera and the effects manager with its templates. The
/// advertising pacer lives from the menu on, as in the game.
/// </summary>
public sealed class HudGame : IDisposable
{
    public const string HudLevel = "Hud Level";
    public static readonly AudioClip Chime = AudioClip.Silence("chime", 0.3f);

    public FlowGame Flow { get; }
    public HudParts Parts { get; private set; } = null!;
    /// <summary>Runs extra building at the end of the HUD level (decoration, test behaviours).</summary>
    public Action<World>? ExtraLevel { get; set; }
    /// <summary>Runs first, before the level's managers exist.</summary>
    public Action<World>? EarlyLevel { get; set; }

    public HudGame(string? dataDir = null, bool withAds = true, int seed = 1)
    {
        Flow = new FlowGame(dataDir, w =>
        {
            w.Scenes.Add(HudLevel, BuildLevel);
            if (withAds) AdsTemplate.Place(w);
        }, seed);
    }

    public World World => Flow.World;
    public UIManager Hud => Flow.Hud;
    public GameManager Manager => Flow.Manager;
    public VFXManager Vfx => VFXManager.instance ?? throw new InvalidOperationException("no effects manager");
    public VirtualCamera Camera => World.FindFirst<VirtualCamera>()!;
    public AudioMixer Mixer => World.System<AudioMixer>();
    public LocalAdvertisingService AdService => (LocalAdvertisingService)World.GetService<IAdvertisingService>()!;

    /// <summary>Into the level the way a continue does: a started game is stored, so the level
    /// starts at once at its checkpoint, in the running mode.</summary>
    public void EnterLevel()
    {
        var gm = Manager;
        gm.hasSaveFile = 1;
        Flow.Prefs.SetGameMode(gm.currentModeIndex);   // the level start takes the mode from here
        SaveManager.SavePlayer(gm);
        Flow.Load(HudLevel);
    }
    public void Step(int frames = 1) => Flow.Step(frames);
    public void StepSeconds(float s) => Flow.StepSeconds(s);

    private void BuildLevel(World w)
    {
        EarlyLevel?.Invoke(w);
        var cam = w.CreateObject("Camera", new Vector3(0, 5, -8));
        var vcam = cam.Add(new VirtualCamera());
        vcam.Noise.AmplitudeGain = 0.3f;   // an authored idle sway the first shake must clear
        var vfx = new VFXManager { vCam = vcam };
        EffectTemplates.Fill(vfx);
        LevelFixture.Effects(w, vfx);

        LevelFixture.Audio(w, new AudioManager
        {
            buttonClickSfx = new AudioManager.Sound { clip = FlowGame.Click },
            popUpMessageSfx1 = new AudioManager.Sound { clip = Chime },
        });
        w.CreateObject("Level Manager").Add<LevelManager>().player = w.CreateObject("Player", new Vector3(0, 1, 0));
        Parts = HudTemplate.Place(w);
        ExtraLevel?.Invoke(w);
    }

    /// <summary>A button of the HUD by its object's name (active or not).</summary>
    public Button Button(string name) =>
        Parts.Root.GetAllInChildren<Button>().Single(b => b.SceneObject.Name == name);

    /// <summary>What the player's death routine does with the counter and the pacer.</summary>
    public void Die()
    {
        var prefs = Flow.Prefs;
        prefs.SetDeadCounter(prefs.GetDeadCounter() + 1);
        AdsManager.instance?.GameOver();
    }

    public void Dispose() => Flow.Dispose();
}
