/*
 * Drives the player from four sides: start-up, the frame loop, volume contacts and the settings
 * events. On start it loads the save unless the game is new, restores owned skins, lives and
 * control settings, and may move the player to the checkpoint. Each frame then reads the skin
 * input and moves, unless the player is dead or a cutscene runs. Contacts pass through a touch
 * counter into two tables keyed by tag, whose handlers kill, save, heal, unlock or advance the
 * level. Progress lives on the game manager, so handlers change its fields before asking for a
 * save; lives and skin choice go to the preferences instead.
 */
using System.Collections;
using System.Numerics;
using Lentera.Engine;
using Managers;

namespace Lentera.Game;

/// <summary>
/// The player character: moves by the on-screen joystick (or keys and pad through it), turns its
/// visible body, keeps the lives count, reacts to every tagged volume it touches, dies, saves at
/// checkpoints and healers, and wears the unlocked skins. Starts after the level's managers, whose
/// game mode and events it reads.
/// </summary>
[RunOrder(RunOrders.Player)]
public sealed class PlayerController : Behaviour
{
    /// <summary>The pop-up a checkpoint gives.</summary>
    public static string CheckpointWords => Words.Of(Phrase.CheckpointReached);

    /// <summary>A look the player can wear: the parts shown while it is worn.</summary>
    public sealed class PlayerSkin
    {
        public string skinName = "";
        /// <summary>The skin with id 1 has the scarf.</summary>
        public int skinId;
        public List<SceneObject?> skinParts = new();
    }

    /// <summary>
    /// Not constant during play: the gravity zone handlers overwrite it with 4.5 on entering and
    /// 6.9 on leaving, whatever was authored.
    /// </summary>
    public float movementSpeed = 5f;
    /// <summary>
    /// Used as the vertical part of the move direction, which is normalised together with the
    /// stick. It therefore takes a share of the horizontal speed and is not an acceleration that
    /// builds up.
    /// </summary>
    public float gravity;
    public float rotateSpeed = 10f;
    public SceneObject? playerBody;
    public List<SceneObject?> playerLookAts = new();
    public CharacterMover? controller;
    private PhysicsBody? rb;
    public int lookAtIndex;
    public bool smoothMovement;
    public bool useFixedJoystick;
    public bool cheat;
    public bool teleportPlayer;
    public bool haveTouchPortal;
    /// <summary>The player's lives: class-level, so kept in the world and read across scene loads.</summary>
    public static int curHp
    {
        // Reading creates nothing: until a count has been set, the getter answers with the
        // starting 5.
        get => RunWide.Get<Lives>()?.curHp ?? Lives.Start;
        set => RunWide.Shared<Lives>().curHp = value;
    }

    public static int maxHp
    {
        get => RunWide.Get<Lives>()?.maxHp ?? Lives.Start;
        set => RunWide.Shared<Lives>().maxHp = value;
    }

    private sealed class Lives
    {
        public const int Start = 5;
        public int curHp = Start, maxHp = Start;
    }
    public Material? roastedMat;
    /// <summary>The shapes of the body that take the burnt look.</summary>
    public List<Shape> _skinnedMeshRenderer = new();
    private bool hasZelvraSkin;
    private bool hasOrnoSkin;
    /// <summary>
    /// Position matters: the worn skin is stored as an index into this list, and index 0 is the
    /// base look, whose parts are not switched on. Owned skins are appended after the authored
    /// entries.
    /// </summary>
    public List<PlayerSkin> unlockedSkins = new();
    public int unlockedSkinsIndex;
    public PlayerSkin? zelvraSkin;
    public PlayerSkin? ornoSkin;
    public Animator? anim;
    public readonly string Throw = "Throw";
    private readonly string dead = "Dead";
    public Animator? scarfAnim;
    public bool isDead;
    public PlayerItem? playerItem;
    public ParticleEffect? saveGameVFX;
    public FixedJoystick? joyStick;
    public FloatingJoystick? floatingJoystick;
    public SceneObject? grabButton;
    public SceneObject? attackButton;
    public SceneObject? dropButton;
    public SceneObject? skinButton;
    /// <summary>
    /// Set by PlayerItem when a throwable is grabbed and set to null when an item is dropped; while
    /// null, the attack button does nothing.
    /// </summary>
    public ThrowWeapon? weaponToThrow;

    // A zone acts once on the first of the player's volumes to touch it and leaves on the last.
    private readonly TouchCounts touching = new();

    /// <summary>The current level's player, looked up afresh each time; null outside a level.</summary>
    public static PlayerController? InLevel => LevelManager.instance?.player?.Get<PlayerController>();

    public PhysicsBody? Body => rb;
    public bool IsDead => isDead;

    public bool HasZelvraSkin
    {
        get => hasZelvraSkin;
        set => SetOwned(ref hasZelvraSkin, value, zelvraSkin);
    }

    public bool HasOrnoSkin
    {
        get => hasOrnoSkin;
        set => SetOwned(ref hasOrnoSkin, value, ornoSkin);
    }

    /// <summary>
    /// Shared by both skin properties. The early return on an unchanged flag keeps a repeated
    /// unlock from adding the same skin to the list twice, which would give it two turns in the
    /// skin cycle.
    /// </summary>
    private void SetOwned(ref bool flag, bool value, PlayerSkin? skin)
    {
        if (flag == value) return;
        flag = value;
        if (value && skin != null) unlockedSkins.Add(skin);
        // A skin the player owns can be put on by touch too, not only with Q.
        if (unlockedSkins.Count >= 2) skinButton?.SetActive(true);
    }

    // ------------------------------------------------------------ lifecycle

    protected override void OnCreate()
    {
        playerItem = SceneObject.Get<PlayerItem>();
        rb = SceneObject.Get<PhysicsBody>();
    }

    protected override void OnActivate()
    {
        // Without a game manager at this moment nothing is subscribed, and later changes to the
        // joystick or movement setting do not reach the player.
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.SubscribeChangeJoystick(JoystickSetter);
        gm.SubscribeChangeMovement(MovementSetting);
    }

    protected override void OnDeactivate()
    {
        Unsubscribe();
        touching.ForgetIfGone(this);
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.UnsubscribeChangeJoystick(JoystickSetter);
        gm.UnsubscribeChangeMovement(MovementSetting);
    }

    protected override void OnStart()
    {
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        if (gm != null && gm.currentModeIndex == 2)
        {
            // Mode 2 makes the player immune: Lethal returns early while cheat is set.
            cheat = true;
            if (ui != null) foreach (var o in ui.tuhanMode) o?.SetActive(true);
        }
        // Only the authored entries count here: the owned skins are added by Init.
        if (unlockedSkins.Count >= 2) skinButton?.SetActive(true);
        Init();
        SetPlayerHealthText();
    }

    /// <summary>
    /// The order matters. LoadGame fills in the checkpoint that the teleport reads, and owned skins
    /// must join the list before ChangeSkin checks the stored index, or a valid choice would be
    /// reset to the base look.
    /// </summary>
    private void Init()
    {
        var gm = GameManager.instance;
        var prefs = PrefSaveManager.instance;
        if (gm != null && !gm.newGame) LoadGame();
        if (prefs != null)
        {
            if (prefs.GetZelvraSkinUnlocked() == "unlocked") HasZelvraSkin = true;
            if (prefs.GetOrnoSkinUnlocked() == "unlocked") HasOrnoSkin = true;
            unlockedSkinsIndex = prefs.GetPlayerSkinIndex();
        }
        ChangeSkin(unlockedSkinsIndex);
        if (teleportPlayer) TeleportPlayerToCheckpoint();
        // The stored count replaces whatever the world held, so the label is written again after
        // it.
        if (prefs != null) curHp = prefs.GetPlayerHealth();
        SetPlayerHealthText();
        if (prefs != null)
        {
            JoystickSetter(prefs.GetJoystickSetting());
            smoothMovement = prefs.GetMovementSetting() != 0;
        }
    }

    // ------------------------------------------------------------ every frame

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if (gm.currentModeIndex == 2)
        {
            // Written every frame so that it covers the real number SetPlayerHealthText puts
            // there; curHp itself still changes underneath.
            var live = UIManager.instance?.liveText;
            if (live != null) live.Text = "69";
        }
        // Returning here skips Movement altogether, including its gravity part, so the walk flag
        // has to be cleared by hand or the walk animation would keep playing.
        if (isDead || gm.gameState == GameState.Cutscene)
        {
            anim?.SetBool("Jalan", false);
            return;
        }
        if (PlayerInput.Skin(World)) ActivateTheSkin();
        Movement();
    }

    /// <summary>
    /// Reads the stick, moves the controller, turns the visible body and sways the scarf. Only
    /// playerBody is rotated; the player object keeps its own rotation, so stick directions stay
    /// tied to the world axes.
    /// </summary>
    private void Movement()
    {
        Joystick? stick = useFixedJoystick ? joyStick : floatingJoystick;
        float h = stick?.Horizontal ?? 0f;
        float v = stick?.Vertical ?? 0f;
        // Without smooth movement the stick snaps to eight directions. LookAtIndex relies on this,
        // since it matches exact values of -1, 0 and 1.
        if (!smoothMovement)
        {
            h = Quantise(h);
            v = Quantise(v);
        }
        // Measured before normalising and without gravity, so falling on the spot does not count
        // as walking. A snapped diagonal gives about 1.41.
        float tilt = new Vector2(h, v).Length();
        anim?.SetBool("Jalan", tilt > 0f);

        var direction = new Vector3(h, gravity, v);
        // The zero check avoids normalising a zero vector, which would yield NaN. Normalising also
        // means a light tilt is not slower: with gravity 0, a stick of (0, 0.3) becomes (0, 0, 1)
        // and moves at full speed. With gravity -1 and a stick of (0, 1), the forward part is
        // about 0.71, so a speed of 5 gives about 3.5 forward.
        if (direction != Vector3.Zero) direction = Vector3.Normalize(direction);
        if (controller != null && controller.Enabled)
            controller.Move(direction * movementSpeed * Time.DeltaTime);

        if (playerBody != null)
        {
            if (smoothMovement)
            {
                // Horizontal goes first so that the angle is measured from forward (+Z), not from
                // the X axis: stick right (1, 0) gives 90 degrees. The factor turns radians into
                // degrees.
                float yaw = MathF.Atan2(h, v) * 57.29578f;
                playerBody.Rotation = Euler.FromEuler(0f, yaw, 0f);
            }
            else
            {
                lookAtIndex = LookAtIndex(v, h, lookAtIndex);
                // An index outside the list, or an empty entry, leaves the body facing as it was.
                var point = lookAtIndex >= 0 && lookAtIndex < playerLookAts.Count ? playerLookAts[lookAtIndex] : null;
                if (point != null)
                {
                    var target = Euler.LookRotation(point.Position - SceneObject.Position, Vector3.UnitY);
                    // Covers a fraction of the remaining turn each frame, so the body eases into
                    // place: at speed 10 and a frame of 1/60 s, about a sixth of what is left.
                    playerBody.Rotation = Euler.Slerp(playerBody.Rotation, target, rotateSpeed * Time.DeltaTime);
                }
            }
        }

        var skin = CurrentSkin;
        if (skin != null && skin.skinId == 1)
            scarfAnim?.SetFloat("Scarf", tilt, 0.1f, Time.DeltaTime);
    }

    /// <summary>
    /// Exactly 0.5 still counts as rest. A stick of (0.7, 0.4) becomes (1, 0), straight to the
    /// right.
    /// </summary>
    private static float Quantise(float value) => value > 0.5f ? 1f : value < -0.5f ? -1f : 0f;

    /// <summary>The look-at point for a quantised stick: 0 ahead, clockwise to 7 ahead-left;
    /// at rest the last one is kept.</summary>
    public static int LookAtIndex(float v, float h, int last) => (v, h) switch
    {
        (1, 1) => 1,
        (-1, 1) => 3,
        (-1, -1) => 5,
        (1, -1) => 7,
        (1, 0) => 0,
        (0, 1) => 2,
        (-1, 0) => 4,
        (0, -1) => 6,
        _ => last,
    };

    /// <summary>
    /// Null when the index does not fit the list, as with an empty list, so callers need no range
    /// check of their own.
    /// </summary>
    private PlayerSkin? CurrentSkin =>
        unlockedSkinsIndex >= 0 && unlockedSkinsIndex < unlockedSkins.Count ? unlockedSkins[unlockedSkinsIndex] : null;

    /// <summary>Turns a look direction into world axes: the direction the target faces (flattened
    /// when <paramref name="onlyLateral"/>) becomes forward.</summary>
    public static Vector3 relativeTo(Vector3 vector3, SceneObject target, bool onlyLateral)
    {
        var forward = target.Forward;
        if (onlyLateral) forward.Y = 0f;
        return Vector3.Transform(vector3, Euler.LookRotation(forward, Vector3.UnitY));
    }

    // ------------------------------------------------------------ settings

    private void JoystickSetter(int fixedJoystick)
    {
        // Setting 0 means the fixed joystick and any other value the floating one. The shown
        // object and useFixedJoystick change together, because Movement reads the stick that flag
        // selects.
        var ui = UIManager.instance;
        bool useFixed = fixedJoystick == 0;
        if (ui != null)
        {
            ui.fixedJoystick?.SetActive(useFixed);
            ui.floatingJoystick?.SetActive(!useFixed);
        }
        useFixedJoystick = useFixed;
    }

    private void MovementSetting(int smooth) => smoothMovement = smooth != 0;

    // ------------------------------------------------------------ lives and progress

    private const int LiveDigits = 4;
    /// <summary>
    /// The label's authored font size and the label it was read from. Zero means not read yet; a
    /// different label, as after a scene change, makes it be read again.
    /// </summary>
    private float liveTextSize;
    private Label? liveTextOf;

    /// <summary>
    /// Adds a change, not a new total: -1 on death, a positive number for healing. The result is
    /// shown and stored in the preferences at once.
    /// </summary>
    public void SetPlayerHealth(int healthChange)
    {
        // Lives never wrap: past the largest count they stay there.
        curHp = PrefSaveManager.SaturatingAdd(curHp, healthChange);
        SetPlayerHealthText();
        PrefSaveManager.instance?.SetPlayerHealth(curHp);
    }

    public void SetPlayerHealthText()
    {
        var live = UIManager.instance?.liveText;
        if (live == null) return;
        live.Text = curHp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The box holds four digits at the authored size; a longer count is drawn smaller to stay
        // inside it, off the mode icon beside it.
        if (liveTextSize == 0f || liveTextOf != live) (liveTextSize, liveTextOf) = (live.FontSize, live);
        // Scales from the remembered authored size, never from the current one, or repeated
        // updates would keep shrinking the text. At size 40, five characters give 40 * 4 / 5 = 32;
        // a minus sign counts as a character.
        live.FontSize = live.Text.Length <= LiveDigits ? liveTextSize : liveTextSize * LiveDigits / live.Text.Length;
    }

    /// <summary>
    /// Hands the whole game manager to the save, so callers must update its level, checkpoint and
    /// healer ids first.
    /// </summary>
    private static void SaveGame()
    {
        var gm = GameManager.instance;
        if (gm != null) SaveManager.SavePlayer(gm);
    }

    /// <summary>
    /// Copies the saved record onto the game manager, then hides the healers already eaten so they
    /// cannot be used again after a reload.
    /// </summary>
    private void LoadGame()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        var record = SaveManager.LoadPlayer();
        gm.level = record.level;
        gm.checkpoint = record.checkpoint;
        gm.hasSaveFile = record.hasSaveFile;
        gm.healderIds = record.healerIds ?? "";
        var lm = LevelManager.instance;
        if (lm == null) return;
        foreach (var healer in lm.healers)
        {
            if (healer == null) continue;
            string id = healer.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The ids sit in one string without separators and are compared character by
            // character: "137" hides healers 1, 3 and 7.
            foreach (char c in gm.healderIds)
                if (id == c.ToString()) healer.healerGO?.SetActive(false);
        }
    }

    /// <summary>Places the player at the current checkpoint's resume position. A checkpoint with
    /// no position leaves the player where they stand.</summary>
    public void TeleportPlayerToCheckpoint()
    {
        var gm = GameManager.instance;
        var points = LevelManager.instance?.checkPointPos;
        if (gm == null || points == null) return;
        int n = gm.checkpoint;
        if (n < 0 || n >= points.Count) return;
        if (controller != null) controller.Enabled = false;
        // Raised by half a unit above the stored point: (10, 0, 3) places the player at (10, 0.5,
        // 3).
        SceneObject.Position = points[n] + new Vector3(0f, 0.5f, 0f);
        if (controller != null) controller.Enabled = true;
    }

    public void RoastedPlayer()
    {
        Log("Burn player");
        if (roastedMat == null) return;
        foreach (var shape in _skinnedMeshRenderer)
            if (shape != null) shape.Material = roastedMat;
    }

    /// <summary>
    /// Runs after a lethal touch. Setting isDead first stops movement in OnFrame and makes Lethal
    /// ignore further hits, so one death costs one life. With one life left the count reaches 0 and
    /// game over is asked for before the wait.
    /// </summary>
    private IEnumerator Death()
    {
        isDead = true;
        anim?.SetTrigger(dead);
        if (rb != null) rb.UseGravity = true;
        Log("dead");
        var prefs = PrefSaveManager.instance;
        prefs?.SetDeadCounter(PrefSaveManager.SaturatingAdd(prefs.GetDeadCounter(), 1));
        AdsManager.instance?.GameOver();
        SetPlayerHealth(-1);
        if (curHp <= 0) GameManager.instance?.GameOver();
        yield return Wait.Seconds(3f);
        // Game over, once asked, keeps its own scene change: the manager ignores this restart.
        GameManager.instance?.RestartLevel();
    }

    // ------------------------------------------------------------ contacts

    protected override void OnContactEnter(Volume other)
    {
        if (touching.Enter(other)) Entered(other);
    }

    protected override void OnContactLeave(Volume other)
    {
        if (touching.Leave(other)) Left(other);
    }

    // What touching a tagged volume does, tag by tag in the order the game checks them; a tag not
    // listed does nothing. A lethal tag touched while dying matches nothing else either.
    private static readonly Dictionary<string, Action<PlayerController, Volume>> OnEnter = new()
    {
        [Tags.Obstacle] = static (p, o) => p.Lethal(o),
        [Tags.Boss] = static (p, o) => p.Lethal(o),
        [Tags.Trigger] = static (_, o) => o.Get<TriggerType>()?.DoTrigger(),
        [Tags.Checkpoint] = static (p, o) => p.ReachCheckpoint(o),
        [Tags.Portal] = static (p, _) => p.EnterPortal(),
        [Tags.UnlockDoor] = static (p, o) => p.TryUnlock(o),
        [Tags.ObstacleSpawner] = static (_, o) => SetSpawning(o, true),
        [Tags.Heal] = static (p, o) => p.EatHeart(o),
        [Tags.Gravity] = static (p, _) => p.movementSpeed = 4.5f,
        [Tags.Word] = static (_, o) => PressLetter(o),
    };

    /// <summary>
    /// Leaving sets a fixed speed; the speed held before entering is not remembered.
    /// </summary>
    private static readonly Dictionary<string, Action<PlayerController, Volume>> OnLeave = new()
    {
        [Tags.Gravity] = static (p, _) => p.movementSpeed = 6.9f,
        [Tags.ObstacleSpawner] = static (_, o) => SetSpawning(o, false),
    };

    private void Entered(Volume other)
    {
        if (other.Tag is { } tag && OnEnter.TryGetValue(tag, out var handle)) handle(this, other);
    }

    private void Left(Volume other)
    {
        if (other.Tag is { } tag && OnLeave.TryGetValue(tag, out var handle)) handle(this, other);
    }

    /// <summary>
    /// All the checks come before any change, so a refused hit leaves no trace. A volume with a
    /// lethal tag but no ObstacleType marker does not kill.
    /// </summary>
    private void Lethal(Volume other)
    {
        if (isDead) return;
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        var audio = AudioManager.instance;
        if (cheat || gm == null || gm.gameState == GameState.Cutscene) return;
        var marker = other.Get<ObstacleType>();
        if (marker == null) return;
        if (rb != null) rb.IsKinematic = true;
        if (marker.deadEffect != null) Clone(marker.deadEffect, SceneObject.Position, Quaternion.Identity);
        if (marker.burning)
        {
            RoastedPlayer();
            audio?.Play2DAudio(audio.playerRoastedSfx, 1f);
        }
        else audio?.Play2DAudio(audio?.playerBloodSfx, 1f);
        if (ui != null)
        {
            if (ui.causeOfDeathText != null) ui.causeOfDeathText.Text = marker.deathDescription;
            ui.causeOfDeath?.SetActive(true);
        }
        StartRoutine(Death());
    }

    private void ReachCheckpoint(Volume other)
    {
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        var audio = AudioManager.instance;
        var marker = other.Get<CheckpointAttribute>();
        if (marker == null || gm == null) return;
        gm.hasSaveFile = 1;
        gm.checkpoint = marker.checkpointNumber;
        // Clearing newGame makes the next Init load this save instead of skipping it.
        gm.newGame = false;
        LevelManager.instance?.SetArea(gm.checkpoint);
        // Passing false means no pickup is left behind: an item held at a checkpoint is gone.
        if (playerItem != null && playerItem.hasItemEquipped) playerItem.DropItem(false);
        // Mode 1 gives one life and the other modes four, so 3 lives become 4 or 7.
        SetPlayerHealth(gm.currentModeIndex == 1 ? 1 : 4);
        SaveGame();
        ui?.ShowPopUpMessage(CheckpointWords);
        audio?.Play2DAudio(audio.checkpointSfx, 1f);
        saveGameVFX?.Play(withChildren: true);
    }

    private void EnterPortal()
    {
        var gm = GameManager.instance;
        var audio = AudioManager.instance;
        // The flag lets the portal act once; a second touch before the scene changes would
        // otherwise raise the level again.
        if (haveTouchPortal || gm == null) return;
        haveTouchPortal = true;
        Log("go to next lv");
        // Healer ids and checkpoint belong to the level being left, so they are cleared before
        // saving; otherwise the next level would hide its own healers and resume at an old
        // checkpoint.
        gm.healderIds = "";
        gm.checkpoint = 0;
        gm.level += 1;
        audio?.Play2DAudio(audio.portalSfx, 1f);
        SaveGame();
        gm.GoToNextLevel();
    }

    private void TryUnlock(Volume other)
    {
        var lockObj = other.Get<UnlockObject>();
        if (lockObj == null || lockObj.isUnlocked) return;
        var ui = UIManager.instance;
        // The test against None matters because empty hands are also None and would otherwise
        // match a lock that names no key.
        if (playerItem != null && playerItem.curTypeItem == lockObj.typeKeyNeeded && lockObj.typeKeyNeeded != TypeItem.None)
        {
            lockObj.UseKey();
            // The model must be hidden before curTypeItem is reset, since that value picks the
            // model. Setting the HasItemEquipped property, not the field, also hides the drop and
            // attack buttons.
            playerItem.ShowEquippedItem((int)playerItem.curTypeItem, false);
            playerItem.HasItemEquipped = false;
            playerItem.curTypeItem = TypeItem.None;
            ui?.CloseEquipmentUI();
        }
        else
        {
            ui?.ShowPopUpMessage(Words.Format(Phrase.KeysNeeded, lockObj.keyUnlocked, lockObj.keyNeeded, lockObj.notification));
        }
    }

    private static void SetSpawning(Volume other, bool spawn)
    {
        var spawner = other.Get<ObstacleSpawner>();
        if (spawner != null) spawner.doSpawn = spawn;
    }

    private void EatHeart(Volume other)
    {
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        var audio = AudioManager.instance;
        if (gm == null) return;
        var lm = LevelManager.instance;
        if (lm != null)
        {
            foreach (var healer in lm.healers)
            {
                // Matched by object, not by id. A heart missing from the level's healer list still
                // gives lives, but it is not recorded in the save.
                if (healer == null || healer.healerGO != other.SceneObject) continue;
                gm.healderIds += healer.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                SaveGame();
            }
        }
        audio?.Play2DAudio(audio.playerBloodSfx, 1f);
        other.SceneObject.SetActive(false);
        ui?.ShowPopUpMessage(Words.Of(Phrase.HeartEaten));
        SetPlayerHealth(gm.currentModeIndex == 1 ? 1 : 4);
    }

    private static void PressLetter(Volume other)
    {
        var plate = other.SceneObject;
        // The puzzle is looked for on the plate's direct parent; without one the plate neither
        // sinks nor types.
        var puzzle = plate.Parent?.Get<WordPuzzle>();
        if (puzzle == null) return;
        plate.LocalPosition += new Vector3(0f, -0.3f, 0f);
        // Each plate types once.
        var box = plate.Get<BoxVolume>();
        if (box != null) box.Enabled = false;
        puzzle.SetWord(plate);
    }

    // ------------------------------------------------------------ skins

    private void ChangeSkin(int skinIndex)
    {
        // Everything is switched off first, so parts of the previous skin do not stay visible
        // under the new one.
        foreach (var skin in unlockedSkins)
            if (skin != null) foreach (var part in skin.skinParts) part?.SetActive(false);
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.popUpMessageSfx, 0.2f);
        // A stored index the list cannot hold (the unlocks were wiped) falls back to the base look.
        if (skinIndex < 0 || skinIndex >= unlockedSkins.Count)
        {
            if (skinIndex != 0)
            {
                unlockedSkinsIndex = 0;
                PrefSaveManager.instance?.SetPlayerSkinIndex(0);
            }
            return;
        }
        // The base look is simply no extra parts. This path does not store the choice, so a caller
        // switching to 0 stores it itself, as ActivateTheSkin does.
        if (skinIndex == 0) return;
        var worn = unlockedSkins[skinIndex];
        if (worn != null) foreach (var part in worn.skinParts) part?.SetActive(true);
        PrefSaveManager.instance?.SetPlayerSkinIndex(skinIndex);
    }

    /// <summary>
    /// Steps to the next skin and wraps round: with three entries, 0, 1, 2, then 0 again. The index
    /// is set here because ChangeSkin does not record a valid one in unlockedSkinsIndex, which
    /// CurrentSkin reads.
    /// </summary>
    public void ActivateTheSkin()
    {
        if (unlockedSkins.Count <= 1) return;
        int index = unlockedSkinsIndex < unlockedSkins.Count - 1 ? unlockedSkinsIndex + 1 : 0;
        unlockedSkinsIndex = index;
        PrefSaveManager.instance?.SetPlayerSkinIndex(index);
        ChangeSkin(index);
    }

    // ------------------------------------------------------------ items

    /// <summary>The attack button: throws the held throwable.</summary>
    public void ThrowWeapon()
    {
        if (weaponToThrow != null) StartRoutine(weaponToThrow.ThrowTheWeapon());
    }
}
