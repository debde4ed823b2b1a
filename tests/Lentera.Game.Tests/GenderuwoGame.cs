using System.Numerics;
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>
/// The HUD level with a walkable ground, a player the genderuwo can touch (tag "Player", a trigger
/// capsule, a mover), every sound slot holding its own silent clip, the level's own music, and a
/// waiting (inactive) genderuwo built with the flags a test asks for. <see cref="Wake"/> switches
/// it on and runs the frame of its start.
/// </summary>
public sealed class GenderuwoGame : IDisposable
{
    public static readonly AudioClip LevelMusic = AudioClip.Silence("level music", 4f);
    public static readonly AudioClip ChaseMusic = AudioClip.Silence("chase music", 4f);
    public static readonly Vector3 GhostStart = new(0f, 0f, 0f);

    public HudGame Hud { get; } = new();
    public Genderuwo Ghost { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public SceneObject Cam { get; private set; } = null!;
    public SceneObject StoppingPoint { get; private set; } = null!;
    public AudioManager Audio => AudioManager.instance!;
    public AudioMixer Mixer => Hud.Mixer;
    public List<string> Triggers { get; } = new();
    public Vector3 PlayerStart { get; set; } = new(0f, 0f, 30f);
    public Vector3 StopAt { get; set; } = new(0f, 0f, 80f);

    public GenderuwoGame(bool instantChase = false, bool isDying = false, Action<World>? extra = null)
    {
        Hud.ExtraLevel = w =>
        {
            var ground = w.CreateObject("Ground", new Vector3(0, -0.5f, 20f));
            ground.Tag = Tags.Ground;
            ground.Add(new BoxVolume { Size = new Vector3(40f, 1f, 120f), IsWalkable = true });

            Player = w.FindByName("Player")!;
            Player.Position = PlayerStart;
            Player.Tag = Tags.Player;
            Player.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            Player.Add(new PhysicsBody { UseGravity = false });

            foreach (var f in typeof(AudioManager).GetFields())
                if (f.FieldType == typeof(AudioManager.Sound) && f.GetValue(w.FindFirst<AudioManager>()) is AudioManager.Sound { clip: null } s)
                    s.clip = AudioClip.Silence(f.Name, 0.5f);

            StoppingPoint = w.CreateObject("Stopping Point", StopAt);
            Cam = w.CreateObject("Genderuwo Camera", new Vector3(0, 3, -6));
            Cam.Add(new Camera { Priority = 20 });
            Cam.SetActive(false);
            Ghost = Build(w, "Genderuwo", GhostStart, instantChase, isDying);
            extra?.Invoke(w);
        };
        Hud.EnterLevel();
        LevelManager.instance!.levelSo!.bgmSong = LevelMusic;
        Audio.m_AudioSource!.Loop = true;
        Audio.PlayMusic(LevelMusic);
        Hud.Step();
    }

    /// <summary>A genderuwo as the level authors one: inactive, a trigger capsule on an "Obstacle"
    /// object, a body without gravity, an agent, the triggers and the run multiplier.</summary>
    public Genderuwo Build(World w, string name, Vector3 at, bool instantChase, bool isDying)
    {
        var controller = new AnimatorController("genderuwo").Trigger("Idle").Trigger("Run").Trigger("Kill").Trigger("Dead").Float("RunMultiplier", 1f);
        controller.State("Idle");
        controller.State("Run").SpeedParameter = "RunMultiplier";
        controller.State("Kill");
        controller.State("Dead", 1f, loop: false);
        foreach (var t in new[] { "Run", "Kill", "Dead" }) controller.FromAnyState(t).OnTrigger(t).Fade(0);
        var g = w.CreateObject(name, at);
        g.Tag = Tags.Obstacle;
        g.Add(new ObstacleType { typeObstacle = TypeObstacle.Genderuwo, deathDescription = "Genderuwo" });
        var col = g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.8f, Height = 3f, Center = new Vector3(0, 1.5f, 0), Enabled = !isDying });
        g.Add(new PhysicsBody { UseGravity = false });
        // As the level's: a small solid at the feet, inside the trigger, so the body can land.
        w.CreateObject("Feet", g).Add(new SphereVolume { Radius = 0.35f, Center = new Vector3(0, 0.4f, 0) });
        g.Add(new NavAgent());
        var anim = g.Add(new Animator { Controller = controller });
        anim.StateEntered += (_, s) => Triggers.Add(s.Name);
        var ghost = g.Add(new Genderuwo
        {
            moveSpeed = 4f, stoppingPoint = StoppingPoint, cam = Cam, bossBGM = ChaseMusic, col = col,
            instantChase = instantChase, isDying = isDying, Anim = anim,
        });
        g.SetActive(false);
        return ghost;
    }

    public void Wake()
    {
        Ghost.SceneObject.SetActive(true);
        Hud.Step();
    }

    public AudioClip? Music => Audio.m_AudioSource?.IsPlaying == true ? Audio.m_AudioSource.Clip : null;
    public GameState State => Hud.Manager.gameState;
    public void Step(int frames = 1) => Hud.Step(frames);
    public void StepSeconds(float s) => Hud.StepSeconds(s);
    public int Plays(Func<AudioManager, AudioManager.Sound> slot) => Mixer.CountStarts(slot(Audio).clip!);

    public void Dispose() => Hud.Dispose();
}
