/*
 * Builds a small run of the game for tests of scene flow, saving and preferences, with scenes made
 * in code. The constructor registers the scene builders, runs the caller's hook, then loads the
 * menu, whose managers the later levels rely on. Each builder counts itself in Builds, so a test
 * can tell a reload from a scene that merely stayed. The manager properties read static instances,
 * so they follow whichever game set them last; keep one game running at a time.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>
/// A small game: the menu with the run-long managers, a loading screen and two levels, each
/// level with the HUD objects, effects volume and player that the flow switches.
/// </summary>
public sealed class FlowGame : IDisposable
{
    public const string Level1 = "Level 1";
    public const string Level2 = "Level 2";
    public const string Loading = "Loading";

    public static readonly AudioClip Click = AudioClip.Silence("click", 0.05f);

    public TestGame Game { get; private set; }
    /// <summary>Number of times each scene has been built.</summary>
    public Dictionary<string, int> Builds { get; } = new();

    public FlowGame(string? dataDir = null, Action<World>? beforeMenu = null, int seed = 1)
    {
        Game = new TestGame(dataDir, seed);
        var scenes = Game.World.Scenes;
        scenes.Add(GameManager.MainMenuScene, BuildMenu);
        scenes.Add(Loading, w => { Count(Loading); w.CreateObject("Loading Screen").Add<LoadingScreen>(); });
        scenes.Add(Level1, w => BuildLevel(w, Level1));
        scenes.Add(Level2, w => BuildLevel(w, Level2));
        scenes.LoadingSceneName = Loading;
        // Runs after the scenes are registered but before the menu is built, so settings or files
        // placed here are already there when the managers are created.
        beforeMenu?.Invoke(Game.World);
        Game.LoadScene(GameManager.MainMenuScene);
        Game.Step();   // the starts
    }

    public World World => Game.World;
    /// <summary>
    /// These three throw with a clear message instead of returning null, so a test that asks too
    /// early fails at the cause. The HUD is created only by the level builders, so load a level
    /// before using Hud.
    /// </summary>
    public GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("no game manager");
    public PrefSaveManager Prefs => PrefSaveManager.instance ?? throw new InvalidOperationException("no preference manager");
    public UIManager Hud => UIManager.instance ?? throw new InvalidOperationException("no HUD");
    public string Scene => World.Scenes.CurrentName;
    public string SavePath => SaveManager.PathIn(World.Data);
    public float TimeScale { get => World.Clock.TimeScale; set => World.Clock.TimeScale = value; }

    /// <summary>
    /// Looked up on each call because every menu or level build makes its own effects; null when
    /// the current scene has none.
    /// </summary>
    public PostProcessVolume? Volume => World.FindFirst<PostProcessVolume>();

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    /// <summary>Loads a scene directly and runs the frame that builds it and the next (starts).</summary>
    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        Step(2);
    }

    /// <summary>Steps until <paramref name="scene"/> is current, failing after a while.</summary>
    public void StepUntilScene(string scene, float maxSeconds = 10f) =>
        Game.StepUntil(() => Scene == scene, maxSeconds, "scene " + scene);

    /// <summary>
    /// A scene not yet built reads as 0, so its first build stores 1 and a reload stores 2.
    /// </summary>
    private void Count(string scene) => Builds[scene] = Builds.GetValueOrDefault(scene) + 1;

    private void BuildMenu(World w)
    {
        Count(GameManager.MainMenuScene);
        var gm = w.CreateObject("Game Manager").Add<GameManager>();
        // List order is level order: index 0 is Level 1 and index 1 is Level 2, and the scene
        // names must match those registered in the constructor.
        gm.levelSos = new List<LevelSO>
        {
            new() { sceneName = Level1, levelName = "Desa" },
            new() { sceneName = Level2, levelName = "Hutan" },
        };
        w.CreateObject("Pref Save Manager").Add<PrefSaveManager>();
        LevelFixture.Effects(w);
    }

    private void BuildLevel(World w, string name)
    {
        Count(name);
        LevelFixture.Effects(w);
        var canvas = w.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var ui = canvas.Add(new UIManager());
        ui.playerUIPanel = w.CreateObject("Player UI", canvas);
        ui.mobilePanel = w.CreateObject("Mobile", canvas);
        var pause = w.CreateObject("Pause Panel", canvas);
        // Child order matters: tests reach the main page as child 0 and the settings page as child
        // 1. The panel starts closed with the main page ready to show.
        w.CreateObject("Main Page", pause);
        w.CreateObject("Settings Page", pause).SetActive(false);
        pause.SetActive(false);
        ui.pausePanel = pause;
        // Both sticks hang under the mobile panel, so hiding that panel hides them too; it must
        // exist before this line.
        ui.fixedJoystickScript = Stick<FixedJoystick>(w, "Fixed Joystick", ui.mobilePanel);
        ui.floatingJoystickScript = Stick<FloatingJoystick>(w, "Floating Joystick", ui.mobilePanel);

        LevelFixture.Audio(w, new AudioManager { buttonClickSfx = new AudioManager.Sound { clip = Click } });

        var lm = w.CreateObject("Level Manager").Add<LevelManager>();
        lm.player = w.CreateObject("Player", new Vector3(0, 1, 0));
        // No floor is built here, so with gravity on the player would fall from its height of 1.
        lm.player.Add(new PhysicsBody { UseGravity = false });
    }

    private static T Stick<T>(World w, string name, SceneObject parent) where T : Joystick, new()
    {
        var o = w.CreateObject(name, parent);
        var stick = o.Add<T>();
        stick.Handle = w.CreateObject("Handle", o).Add<UIRect>();
        return stick;
    }

    /// <summary>The stored record, read straight from the file.</summary>
    public PlayerData ReadSave() => LevelFixture.ReadSave(World);

    /// <summary>A second run of the program on the same data folder.</summary>
    public FlowGame Restart()
    {
        // The folder is read first and passed on, so the new game finds what this one saved. It
        // starts with the default seed and no hook, and this instance's world is gone afterwards,
        // so go on with the returned game only.
        var dir = Game.DataDir;
        World.Dispose();
        return new FlowGame(dir);
    }

    public void Dispose() => Game.Dispose();
}
