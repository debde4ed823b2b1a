/*
 * Builds a complete boss fight for tests on top of the HUD level: dialogue, boss, arena, cameras,
 * auras, summon points and ending. The constructor stores the mode and the unlocked progress,
 * hands Build to the game as its level callback, enters the level and waits for play to begin. The
 * boss is left inactive; a test calls Activate, steps a frame to start the introduction, and then
 * usually calls ReadDialogueThrough to reach the fight. The scene objects are exposed so that
 * tests can see what the boss switches on, off or destroys.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>
/// The HUD level with the last boss's arena: the real HUD (dialogue box, boss panel, fade), an
/// introduction of three lines, a Dukun Kematian (inactive until <see cref="Activate"/>) with
/// plain stand-ins for its skulls, lava, ghosts, cameras, auras, the genderuwo's two bodies, four
/// summon points of three spots each and the ending. The modes are the game's own.
/// </summary>
public sealed class DukunGame : IDisposable
{
    /// <summary>
    /// An instance of its own, so that starts of this sound can be told apart when counted by clip.
    /// </summary>
    public static readonly AudioClip Cackle = AudioClip.Silence("cackle", 0.2f);
    public static readonly AudioClip FightMusic = AudioClip.Silence("dukun fight", 4f);
    public static readonly string[] Lines = { "Siapa kau?", "Akulah yang mengutuk desa ini.", "Matilah!" };
    public static readonly Vector3 LavaCenter = new(0, 0, 10), LavaSize = new(8, 0, 6);

    public HudGame Hud { get; }
    public Dukun Boss { get; private set; } = null!;
    public SceneObject Arena { get; private set; } = null!;
    public SceneObject Ending { get; private set; } = null!;
    public SceneObject GenderuwoDying { get; private set; } = null!;
    public SceneObject GenderuwoBody { get; private set; } = null!;
    public SceneObject SummonPoints { get; private set; } = null!;
    public SceneObject SkullPoint { get; private set; } = null!;
    public SceneObject DialogueCam { get; private set; } = null!;
    public SceneObject PhaseCam { get; private set; } = null!;
    public SceneObject BasicAura { get; private set; } = null!;
    public SceneObject RageAura { get; private set; } = null!;
    public SceneObject DeadAura { get; private set; } = null!;

    /// <summary>
    /// The author callback may change the boss before it joins the scene; the seed fixes the random
    /// draws, so a run can be repeated.
    /// </summary>
    public DukunGame(int mode = 0, int unlocked = 0, Action<Dukun>? author = null, int seed = 1)
    {
        Hud = new HudGame(seed: seed);
        var gm = Hud.Manager;
        // Modes, chosen mode and progress are set before the level is entered, so that whatever
        // starts in it finds them in place.
        gm.modeSos = ModeRecords.All();
        gm.currentModeIndex = mode;
        Hud.Flow.Prefs.SetUnlockedGameMode(unlocked);
        Hud.ExtraLevel = w => Build(w, author);
        Hud.EnterLevel();
        Hud.StepSeconds(0.5f);
    }

    public World World => Hud.World;
    public GameManager Manager => Hud.Manager;
    public PrefSaveManager Prefs => Hud.Flow.Prefs;
    public Picture Bar => Hud.Hud.bossHPBar!;
    /// <summary>
    /// Counts how often the clip was started since the mixer began, not whether it is playing now.
    /// </summary>
    public int Plays(AudioClip clip) => Hud.Mixer.CountStarts(clip);

    public void Activate() => Boss.SceneObject.SetActive(true);
    public void Step(int frames = 1) => Hud.Step(frames);
    public void StepSeconds(float s) => Hud.StepSeconds(s);

    /// <summary>Presses Space once a frame until the dialogue box has closed.</summary>
    public void ReadDialogueThrough()
    {
        var box = Hud.Hud.dialoguePanel!;
        // Space does nothing while a line is being typed, so pressing it each frame is harmless
        // and dismisses a line soon after it completes. The box must already be open: if it is
        // closed, the loop ends at once and the check below passes without any dialogue.
        for (int i = 0; i < 2000 && box.ActiveSelf; i++)
        {
            Hud.Flow.Game.Input.Press(Key.Space);
            Step();
        }
        Assert.False(box.ActiveSelf, "the dialogue did not end");
    }

    public int Count(string name) => World.FindAllWithTag(Tags.Untagged).Count(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// Makes a bare object without scripts or volumes, so a clone stays where the boss put it and
    /// its position can be checked afterwards.
    /// </summary>
    private static Template Plain(string name) => new(name, w => w.CreateObject(name));

    private void Build(World w, Action<Dukun>? author)
    {
        var audio = w.FindFirst<AudioManager>()!;
        // Replaces the shared sound with the countable clip; the boss's introductions are measured
        // by it.
        audio.deadTreeSfx.clip = Cackle;
        // A hundredth of a second per letter keeps the introduction short.
        DialogueTemplate.Place(Hud.Parts, "???", Lines, 0.01f);

        Arena = w.CreateObject("Area 4");
        var o = w.CreateObject("Dukun Kematian", new Vector3(0, 0, 12), null, Arena);
        o.Tag = Tags.Boss;
        o.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.6f, Height = 2.2f, Center = new Vector3(0, 1.1f, 0) });
        // Creates an object that starts switched off, under the arena unless told otherwise.
        // Seeing it active later therefore means that the fight turned it on.
        SceneObject Off(string name, SceneObject? parent = null)
        {
            var x = w.CreateObject(name, parent ?? Arena);
            x.SetActive(false);
            return x;
        }
        DialogueCam = Off("Dialogue Camera");
        PhaseCam = Off("Phase Camera");
        BasicAura = Off("Basic Aura", o);
        RageAura = Off("Rage Aura", o);
        DeadAura = Off("Dead Aura", o);
        GenderuwoDying = Off("Genderuwo Dying");
        // Unlike the dying one this body starts active, because the phase change swaps the two.
        GenderuwoBody = w.CreateObject("Genderuwo Body", new Vector3(4, 0, 8), null, Arena);
        // Has no parent, so it can be shown while the arena is switched off.
        Ending = w.CreateObject("Ending");
        Ending.SetActive(false);
        SummonPoints = w.CreateObject("Summon Points", Arena);
        for (int p = 0; p < 4; p++)
        {
            // The points stand at x = -9, -3, 3 and 9 and their spots reach two units further, for
            // example -9, -8 and -7. No spot belongs to two points, so a ghost's position tells
            // which point it came from.
            var point = w.CreateObject($"Summon {p}", new Vector3(-9 + p * 6, 0, 4), null, SummonPoints);
            for (int s = 0; s < 3; s++) w.CreateObject($"Spot {p}.{s}", point.Position + new Vector3(s, 0, 0), null, point);
        }
        SkullPoint = w.CreateObject("Skull Point", new Vector3(0, 1.5f, 12), null, o);

        var controller = new AnimatorController("dukun").Trigger("Idle").Trigger("Dead").Trigger("Attack").Trigger("Attack1").Trigger("Rage");
        controller.State("Idle");
        var boss = new Dukun
        {
            hp = 100f, attackCooldown = 3f, attackCDMin = 4f, AttackCDMax = 6f, deadDelay = 3f, finalBoss = true,
            bossBGM = FightMusic,
            skull = Plain("Skull"), throwAbleSkull = Plain("Throwable Skull"), floorLava = Plain("Lava"),
            ghosts = new[] { Plain("Summoned A"), Plain("Summoned B") },
            genderuwoDying = GenderuwoDying, genderuwoDeadBody = GenderuwoBody,
            basicAura = BasicAura, rageAura = RageAura, deadAura = DeadAura,
            changePhaseCam = PhaseCam, dialogueCam = DialogueCam, area4 = Arena,
            ghostSpawnPoint = SummonPoints, skullSpawnPoint = SkullPoint,
            centerSpawnPos = LavaCenter, sizeSpawnPos = LavaSize,
            dukunActionIndex = new[] { 1 },
            endingCutscene = Ending,
            Anim = o.Add(new Animator { Controller = controller }),
            AudioSource = o.Add(new AudioSource { Spatial = true }),
        };
        // Runs after the defaults, so its values win, and before the component is added, so the
        // boss starts with them.
        author?.Invoke(boss);
        Boss = o.Add(boss);
        // Holds the fight back until Activate is called.
        o.SetActive(false);
    }

    public void Dispose() => Hud.Dispose();
}
