using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>
/// The player game's second level with a boss fight in it: a boss panel on the HUD (name and bar),
/// sounds for the dash and the death, the level's and the boss's music, and a Pocong Kematian
/// north of the player, inactive until <see cref="Activate"/>, with its destructive volume, an
/// arena blocker and a spike source. The player stands at the origin; tests may put it elsewhere.
/// </summary>
public sealed class BossGame : IDisposable
{
    public static readonly AudioClip LevelMusic = AudioClip.Silence("level music", 4f);
    public static readonly AudioClip FightMusic = AudioClip.Silence("fight music", 4f);
    public static readonly AudioClip DashSound = AudioClip.Silence("dash", 0.2f);
    public static readonly AudioClip DeathSound = AudioClip.Silence("boss death", 0.2f);

    public PlayerGame Game { get; }
    public Pocong Boss { get; private set; } = null!;
    public SceneObject Blocker { get; private set; } = null!;
    public SceneObject Spawner { get; private set; } = null!;
    public Template Projectile => Game.Projectile;

    /// <param name="mode">The game mode the level plays in (1 is hard).</param>
    /// <param name="author">Changes the boss's authored values before it first wakes.</param>
    public BossGame(int mode = 0, Action<Pocong>? author = null, Vector3? bossAt = null)
    {
        Game = new PlayerGame(mode);
        Game.ExtraLevel = w => Build(w, author, bossAt ?? new Vector3(0, 0, 12));
        Game.Load(PlayerGame.LevelB);
        // The level's record, as its start chose it, carries the music a boss gives back.
        Game.Level.levelSo!.bgmSong = LevelMusic;
    }

    public World World => Game.World;
    public UIManager Hud => Game.Hud;
    public SceneObject Player => Game.PlayerObject;
    public Picture Bar => Hud.bossHPBar!;
    public CapsuleVolume Destructive => Boss.destructiveCol!;
    public AudioSource Music => AudioManager.instance!.m_AudioSource!;

    public void Activate() => Boss.SceneObject.SetActive(true);
    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float s) => Game.StepSeconds(s);

    /// <summary>Places the player (standing still) where a test wants it.</summary>
    public void PutPlayer(Vector3 at) => Player.Position = at;

    /// <summary>Projectiles flying north from <paramref name="at"/>.</summary>
    public List<SceneObject> Throw(Vector3 at, int count = 1)
    {
        var list = new List<SceneObject>();
        World.Build(w =>
        {
            for (int i = 0; i < count; i++) list.Add(w.Clone(Projectile, at));
            return list[0];
        });
        return list;
    }

    public int Plays(AudioClip clip) => Game.Played(clip).Count;

    private void Build(World w, Action<Pocong>? author, Vector3 at)
    {
        var ui = w.FindFirst<UIManager>()!;
        var panel = w.CreateObject("Boss Panel", ui.SceneObject);
        ui.bossNameText = w.CreateObject("Boss Name", panel).Add<Label>();
        ui.bossHPBar = w.CreateObject("Boss HP", panel).Add<Picture>();
        panel.SetActive(false);
        ui.bossPanel = panel;

        var audio = w.FindFirst<AudioManager>()!;
        audio.pocongDashSfx.clip = DashSound;

        Blocker = w.CreateObject("Arena Blocker", new Vector3(0, 0, 30));
        Spawner = w.CreateObject("Spike Rain", new Vector3(0, 8, 12));

        var o = w.CreateObject("Pocong Kematian", at);
        o.Tag = Tags.Boss;
        o.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.6f, Height = 3f, Center = new Vector3(0, 1.5f, 0) });
        o.Add(new ObstacleType { typeObstacle = TypeObstacle.Pocong, deathDescription = "Pocong Kematian menerkammu" });
        var dash = w.CreateObject("Dash Volume", o);
        dash.Tag = Tags.Destructive;
        var col = dash.Add(new CapsuleVolume { IsTrigger = true, Radius = 1f, Height = 3f, Center = new Vector3(0, 1.5f, 0), Enabled = false });
        var controller = new AnimatorController("pocong kematian").Trigger("Telegraph").Trigger("Walk").Trigger("Dead");
        controller.State("Idle");
        var boss = new Pocong
        {
            hp = 100f, moveSpeed = 4f, attackCooldown = 5f, attackCDMin = 4f, AttackCDMax = 6f, deadDelay = 2f,
            bossBGM = FightMusic, deadSfx = new AudioManager.Sound { clip = DeathSound },
            destructiveCol = col, blocker = Blocker, spikeSpawner = Spawner,
            Anim = o.Add(new Animator { Controller = controller }),
            AudioSource = o.Add(new AudioSource { Spatial = true }),
        };
        author?.Invoke(boss);
        Boss = o.Add(boss);
        o.SetActive(false);
    }

    public void Dispose() => Game.Dispose();
}
