/*
 * Builds a small but complete game in code, so player, item, save and HUD behaviour can be tested
 * without the real content. The constructor loads the menu to create the run-long managers, writes
 * preferences and a save, then loads Level A, which reads them. BuildMenu and BuildLevel are the
 * scene builders and run again on every load, so objects taken from a level are stale after the
 * next one; the properties look up the current instances each time. Tests then act on the player
 * or place zones on it, step the game, and read the state, sounds and save.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>
/// A menu with the run-long managers and two levels, each with a HUD, a sound service with one
/// clip per slot, a level manager (areas, healers 1, 2, 3, 5 and 12, resume positions for
/// checkpoints 0 and 1) and a player built like the game's: mover, body, trigger volume, eight
/// look-at points, the held models (knife and skull throwable), buttons and three looks.
/// </summary>
public sealed class PlayerGame : IDisposable
{
    public const string LevelA = "Level A";
    public const string LevelB = "Level B";
    /// <summary>
    /// One heart is built for each id; the gaps and the two-digit 12 keep an id from being the same
    /// as its place in the list.
    /// </summary>
    public static readonly int[] HealerIds = { 1, 2, 3, 5, 12 };

    /// <summary>
    /// Every slot has a clip object of its own because Played compares clips by identity; a shared
    /// one would mix the counts.
    /// </summary>
    public readonly AudioClip Blood = Clip("blood"), Roasted = Clip("roasted"), CheckpointSound = Clip("checkpoint"),
        PortalSound = Clip("portal"), GrabDrop = Clip("grabdrop"), ThrowSound = Clip("throw"), SkinSound = Clip("skin"),
        UseKey = Clip("use key"), DoorUnlock = Clip("door unlock");

    public TestGame Game { get; }
    /// <summary>
    /// Set before any level is built, since BuildPlayer hands it to the throwable models.
    /// </summary>
    public Template Projectile { get; }
    /// <summary>
    /// The material given to the player as roastedMat; kept here so a test can compare against the
    /// same object.
    /// </summary>
    public Material Burnt { get; } = new("burnt", Color.Black);
    /// <summary>Run on every level build after the standard objects (extra zones, say).</summary>
    public Action<World>? ExtraLevel;

    /// <summary>
    /// The mode, the preferences and the started flag have to be in place before Level A loads. The
    /// prefs callback runs after the mode is written, so it can override it.
    /// </summary>
    public PlayerGame(int mode = 0, bool startedGame = true, Action<IPreferenceStore>? prefs = null)
    {
        Game = new TestGame();
        Projectile = new Template("Projectile", w =>
        {
            var o = w.CreateObject("Projectile");
            o.Add(new SphereVolume { IsTrigger = true, Radius = 0.2f });
            // The damage range is 10 to 20, so a test should expect a range and not one number.
            o.Add(new DamageEnemy { speed = 10f, minDmg = 10f, maxDmg = 20f, audioSource = o.Add<AudioSource>() });
            return o;
        });
        var scenes = Game.World.Scenes;
        scenes.Add(GameManager.MainMenuScene, BuildMenu);
        scenes.Add("Loading", w => w.CreateObject("Loading Screen").Add<LoadingScreen>());
        scenes.LoadingSceneName = "Loading";
        scenes.Add(LevelA, BuildLevel);
        scenes.Add(LevelB, BuildLevel);
        // The menu comes first because it creates the managers; the step lets them start before
        // Manager is used below.
        Game.LoadScene(GameManager.MainMenuScene);
        Game.Step();
        Game.Prefs.SetInt(PrefSaveManager.gameMode, mode);
        prefs?.Invoke(Game.Prefs);
        var gm = Manager;
        // 1 stands for a game under way and 0 for none; it is saved to disk as well as set on the
        // manager.
        gm.hasSaveFile = startedGame ? 1 : 0;
        SaveManager.SavePlayer(gm);
        Load(LevelA);
    }

    /// <summary>
    /// Silent and only 0.05 s long: tests look at the start events, not at the sound.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Silence(name, 0.05f);

    public World World => Game.World;
    public GameManager Manager => GameManager.instance!;
    public PrefSaveManager Prefs => PrefSaveManager.instance!;
    public UIManager Hud => UIManager.instance!;
    public LevelManager Level => LevelManager.instance!;
    /// <summary>
    /// Valid only while a level is loaded; in the menu there is no level manager to take the player
    /// from.
    /// </summary>
    public PlayerController Player => Level.player!.Get<PlayerController>()!;
    public PlayerItem Item => Level.player!.Get<PlayerItem>()!;
    public SceneObject PlayerObject => Level.player!;
    public string Scene => World.Scenes.CurrentName;
    public AudioMixer Mixer => World.System<AudioMixer>();

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float s) => Game.StepSeconds(s);

    /// <summary>Loads a level and runs it until the player has started.</summary>
    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        // Three frames cover the scene change and the starts of the new objects, so the player is
        // ready on return.
        Game.Step(3);
    }

    /// <summary>How often a clip started, and at which volumes.</summary>
    public List<float> Played(AudioClip clip) =>
        Mixer.History.Where(e => e.Kind == AudioEventKind.Start && e.Clip == clip).Select(e => e.Volume).ToList();

    /// <summary>A trigger zone on the player with a tag; its contact arrives at the next physics step.</summary>
    public SceneObject Zone(string tag, Vector3? at = null, Action<SceneObject>? setUp = null)
    {
        // Position, tag and volume are set, and setUp has run, before the zone is handed back, so
        // a test can add components before the first contact. Without a position it lands on the
        // player and touches at once.
        var o = World.Build(w =>
        {
            var z = w.CreateObject(tag + " zone", at ?? PlayerObject.Position);
            z.Tag = tag;
            z.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1f) });
            setUp?.Invoke(z);
            return z;
        });
        return o;
    }

    public PlayerData ReadSave() => LevelFixture.ReadSave(World);

    /// <summary>Enough frames for a physics step to see a change.</summary>
    public void Touch() => Step(3);

    // ------------------------------------------------------------ scenes

    private void BuildMenu(World w)
    {
        var gm = w.CreateObject("Game Manager").Add<GameManager>();
        // The place in this list is the level number: Level A is 0 and Level B is 1.
        gm.levelSos = new List<LevelSO> { new() { sceneName = LevelA, levelName = "A" }, new() { sceneName = LevelB, levelName = "B" } };
        // Slot 0 is left empty and the kinds follow in enum order without None, so the first real
        // kind is at index 1.
        gm.itemSos = new List<ItemSO?> { null };
        foreach (var kind in Enum.GetValues<TypeItem>())
        {
            if (kind == TypeItem.None) continue;
            var k = kind;
            gm.itemSos.Add(new ItemSO
            {
                typeItem = k,
                itemName = k.ToString(),
                itemIcon = new Sprite(k.ToString(), SpriteShape.Key, Color.White),
                throwAble = k is TypeItem.Knife or TypeItem.Skull,
                itemGrab = PickupTemplate(k),
            });
        }
        w.CreateObject("Pref Save Manager").Add<PrefSaveManager>();
    }

    /// <summary>
    /// Makes a 1 m trigger box carrying the item tag and kind, which is what the player's contact
    /// needs to recognise a pickup. Public and static, so tests can place one without going through
    /// the manager's list.
    /// </summary>
    public static Template PickupTemplate(TypeItem kind) => new("Pickup " + kind, w =>
    {
        var o = w.CreateObject("Pickup " + kind);
        o.Tag = Tags.Item;
        o.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1f) });
        o.Add(new ItemType { itemType = kind });
        return o;
    });

    /// <summary>
    /// Order matters: the HUD comes first because the player takes its joysticks and buttons, and
    /// the player comes last so the level manager can be given it. ExtraLevel runs after both and
    /// can rely on everything standing.
    /// </summary>
    private void BuildLevel(World w)
    {
        var canvas = w.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var ui = canvas.Add(new UIManager());
        ui.liveText = w.CreateObject("Lives", canvas).Add<Label>();
        ui.causeOfDeath = w.CreateObject("Cause Of Death", canvas);
        // Starts hidden, so a test that finds it active knows a death has shown it.
        ui.causeOfDeath.SetActive(false);
        ui.causeOfDeathText = w.CreateObject("Cause Text", ui.causeOfDeath).Add<Label>();
        ui.popUpMessage = w.CreateObject("Pop Up", canvas);
        ui.popUpMessageText = w.CreateObject("Pop Up Text", ui.popUpMessage).Add<Label>();
        ui.equipmentPanel = w.CreateObject("Equipment", canvas);
        ui.equipmentName = w.CreateObject("Equipment Name", ui.equipmentPanel).Add<Label>();
        ui.equipmentIcon = w.CreateObject("Equipment Icon", ui.equipmentPanel).Add<Picture>();
        ui.equipmentPanel.SetActive(false);
        var tuhan = w.CreateObject("Tuhan Icon", canvas);
        tuhan.SetActive(false);
        // Begins inactive like the other optional HUD parts, so its being shown is a visible
        // change.
        ui.tuhanMode.Add(tuhan);
        ui.mobilePanel = w.CreateObject("Mobile", canvas);
        ui.fixedJoystick = w.CreateObject("Fixed Joystick", ui.mobilePanel);
        ui.fixedJoystickScript = ui.fixedJoystick.Add<FixedJoystick>();
        ui.floatingJoystick = w.CreateObject("Floating Joystick", ui.mobilePanel);
        ui.floatingJoystickScript = ui.floatingJoystick.Add<FloatingJoystick>();
        var pause = w.CreateObject("Pause", canvas);
        w.CreateObject("Main Page", pause);
        pause.SetActive(false);
        ui.pausePanel = pause;
        // The four action buttons come back inactive; whatever shows them later is the code under
        // test.
        var grab = Button(w, "Grab", ui.mobilePanel);
        var drop = Button(w, "Drop", ui.mobilePanel);
        var attack = Button(w, "Attack", ui.mobilePanel);
        var skinButton = Button(w, "Skin", ui.mobilePanel);

        LevelFixture.Audio(w, new AudioManager
        {
            playerBloodSfx = new() { clip = Blood },
            playerRoastedSfx = new() { clip = Roasted },
            checkpointSfx = new() { clip = CheckpointSound },
            portalSfx = new() { clip = PortalSound },
            grabDropSfx = new() { clip = GrabDrop },
            throwSfx = new() { clip = ThrowSound },
            popUpMessageSfx = new() { clip = SkinSound },
            useKeySfx = new() { clip = UseKey },
            doorUnlockSfx = new() { clip = DoorUnlock },
        });
        LevelFixture.Effects(w);

        var lm = w.CreateObject("Level Manager").Add<LevelManager>();
        // Three areas against two resume positions: area 2 exists, but checkpoint 2 has no
        // position here.
        for (int i = 0; i < 3; i++) lm.areas.Add(w.CreateObject("Area " + i));
        foreach (int id in HealerIds)
        {
            // Hearts stand from x 105 for id 1 to x 160 for id 12, far from the player at the
            // origin and at least 5 m apart, so none is touched unless a test moves something
            // there.
            var heart = w.CreateObject("Heart " + id, new Vector3(100 + id * 5, 0, 0));
            heart.Tag = Tags.Heal;
            heart.Add(new BoxVolume { IsTrigger = true });
            lm.healers.Add(new LevelManager.Healer { id = id, healerGO = heart });
        }
        // The index is the checkpoint number. The 20 m between the two makes it plain which one
        // the player resumed at.
        lm.checkPointPos.Add(new Vector3(0, 0, 0));
        lm.checkPointPos.Add(new Vector3(20, 0, 0));

        var player = BuildPlayer(w, ui, grab, drop, attack, skinButton);
        lm.player = player;
        ExtraLevel?.Invoke(w);
    }

    /// <summary>
    /// Makes a button that starts inactive under the given parent, and returns its object because
    /// the player's fields take objects, not Button components.
    /// </summary>
    private static SceneObject Button(World w, string name, SceneObject parent)
    {
        var o = w.CreateObject(name, parent);
        o.Add<Button>();
        o.SetActive(false);
        return o;
    }

    private SceneObject BuildPlayer(World w, UIManager ui, SceneObject grab, SceneObject drop, SceneObject attack, SceneObject skinButton)
    {
        var root = w.CreateObject("Player", new Vector3(0, 1, 0));
        root.Tag = Tags.Player;
        var mover = root.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f });
        // Gravity is off so the body does not pull the player down while the mover handles its
        // motion.
        root.Add(new PhysicsBody { UseGravity = false });
        // Slightly larger than the mover, 0.45 against 0.4 in radius, so it reaches a little
        // beyond the solid shape when the two touch something.
        root.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.45f, Height = 1.9f });
        var item = root.Add(new PlayerItem());
        var body = w.CreateObject("Body", root);
        var bodyShape = body.Add(new Shape(ShapeKind.Capsule, new Material("cloth", Color.White)));
        var looks = new List<SceneObject?>();
        // Places the eight points on a ring of radius 1, 45 degrees apart: point 0 looks along +Z,
        // point 2 at 90 degrees along +X. Adding root.Position centres the ring on the player, who
        // stands at height 1.
        for (int i = 0; i < 8; i++)
        {
            float yaw = i * 45f * Euler.Deg2Rad;
            looks.Add(w.CreateObject("Look " + i, new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) + root.Position, null, root));
        }
        var anim = body.Add(new Animator
        {
            Controller = Controller(),
        });
        // The scarf has an animator of its own, apart from the body's, and doubles as the part
        // shown by the Zelvra skin.
        var scarf = w.CreateObject("Scarf", body);
        var scarfController = new AnimatorController("scarf").Float("Scarf");
        scarfController.State("Flutter");
        var scarfAnim = scarf.Add(new Animator { Controller = scarfController });
        var hat = w.CreateObject("Hat", body);

        // Created here but added to the root only at the end, because the throwable models below
        // need the reference while the controller needs the finished parts.
        var pc = new PlayerController
        {
            movementSpeed = 5f,
            rotateSpeed = 10f,
            playerBody = body,
            playerLookAts = looks,
            controller = mover,
            anim = anim,
            scarfAnim = scarfAnim,
            roastedMat = Burnt,
            _skinnedMeshRenderer = { bodyShape },
            joyStick = ui.fixedJoystickScript,
            floatingJoystick = ui.floatingJoystickScript,
            grabButton = grab,
            dropButton = drop,
            attackButton = attack,
            skinButton = skinButton,
            saveGameVFX = root.Add(new ParticleEffect { PlayOnActivate = false, Loop = false }),
            zelvraSkin = new PlayerController.PlayerSkin { skinName = "Zelvra", skinId = 1, skinParts = { scarf } },
            ornoSkin = new PlayerController.PlayerSkin { skinName = "Orno", skinId = 2, skinParts = { hat } },
        };
        // Only the base look is unlocked; the other two are known to the controller but have to be
        // earned in a test.
        pc.unlockedSkins.Add(new PlayerController.PlayerSkin { skinName = "Base", skinId = 0 });
        // Both skin parts start off to match the base look.
        scarf.SetActive(false);
        hat.SetActive(false);
        // Models are listed in enum order without None and with no empty slot in front, so the
        // first kind is at 0 here but at 1 in the manager's itemSos. Keep both loops in the same
        // order.
        foreach (var kind in Enum.GetValues<TypeItem>())
        {
            if (kind == TypeItem.None) continue;
            var model = w.CreateObject("Held " + kind, body);
            if (kind is TypeItem.Knife or TypeItem.Skull)
            {
                var point = w.CreateObject("Throw Point", model);
                // One metre in front of the model, so a projectile starts clear of the body's
                // centre.
                point.LocalPosition = new Vector3(0, 0, 1);
                model.Add(new ThrowWeapon { throwPoint = point, itemToThrow = Projectile, playerController = pc });
            }
            // Nothing is held at the start; a model becomes visible when its item is equipped.
            model.SetActive(false);
            item.itemEquips.Add(model);
        }
        root.Add(pc);
        return root;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("player").Bool("Jalan").Trigger("Dead").Trigger("Throw");
        c.State("Idle");
        c.State("Walk");
        c.State("Throw", 0.3f, loop: false);
        c.State("Dead", 0.5f, loop: false);
        c.Transition("Idle", "Walk").WhenBool("Jalan", true);
        c.Transition("Walk", "Idle").WhenBool("Jalan", false);
        c.FromAnyState("Throw").OnTrigger("Throw");
        c.Transition("Throw", "Idle").AfterExitTime();
        c.FromAnyState("Dead").OnTrigger("Dead");
        return c;
    }

    public void Dispose() => Game.Dispose();
}
