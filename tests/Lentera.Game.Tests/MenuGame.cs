using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>
/// The game's own menu, loading screen and test level, with the test level as the first (and
/// only) level. <paramref name="beforeMenu"/> runs before the menu is built: seed preferences or a
/// save file there to stand for an earlier run.
/// </summary>
public sealed class MenuGame : IDisposable
{
    public TestGame Game { get; }
    public List<string> Loaded { get; } = new();

    public MenuGame(Action<MenuGame>? beforeMenu = null, string? dataDir = null, Action<World>? extraScenes = null)
    {
        Game = new TestGame(dataDir);
        var scenes = World.Scenes;
        scenes.Add(MainMenuScene.Name, w => MainMenuScene.Build(w, new List<LevelSO> { TestLevelScene.Record() }));
        scenes.Add(LoadingScene.Name, LoadingScene.Build);
        scenes.LoadingSceneName = LoadingScene.Name;
        scenes.Add(TestLevelScene.Name, TestLevelScene.Build);
        extraScenes?.Invoke(World);
        scenes.Loaded += (name, _) => Loaded.Add(name);
        beforeMenu?.Invoke(this);
        Game.LoadScene(MainMenuScene.Name);
        Game.Step();   // the starts
    }

    public World World => Game.World;
    public GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("no game manager");
    public MenuManager Menu => MenuManager.instance ?? throw new InvalidOperationException("no menu");
    public LevelManager Level => LevelManager.instance ?? throw new InvalidOperationException("no level manager");
    public UIManager Hud => UIManager.instance ?? throw new InvalidOperationException("no HUD");
    public string Scene => World.Scenes.CurrentName;
    public IPreferenceStore Prefs => World.Preferences;
    public string SavePath => SaveManager.PathIn(World.Data);

    public SceneObject Find(string name) => World.FindByName(name) ?? throw new InvalidOperationException("no object " + name);
    public Button ButtonOf(string name) => Find(name).Get<Button>()!;
    public Button ModeButton(int mode) => Menu.gameModeRoot!.GetChild(mode).Get<Button>()!;

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);
    public void StepUntilScene(string scene, float maxSeconds = 10f) =>
        Game.StepUntil(() => Scene == scene, maxSeconds, "scene " + scene);

    /// <summary>Writes a save record as an earlier run would have left it.</summary>
    public static void StoreSave(World w, int level, int checkpoint, string healers, int hasSaveFile) =>
        AtomicFile.Write(SaveManager.PathIn(w.Data), PlayerDataFormat.Encode(new PlayerData(level, checkpoint, healers, hasSaveFile)));

    public PlayerData ReadSave() => LevelFixture.ReadSave(World);

    public void Dispose() => Game.Dispose();
}
