using System.Collections;
using Lentera.Engine;
using Managers;

namespace Lentera.Game;

/// <summary>
/// The playthrough: level, checkpoint, stored-game flag, mode and used healers, which must cross
/// scene loads; the player's settings; pause; cutscene switches; and every level transition.
/// One lives from the main menu to the end of the run.
/// </summary>
[RunOrder(RunOrders.RunLongManagers)]
public sealed class GameManager : Behaviour
{
    public const string MainMenuScene = "Main Menu";
    public const string GameOverTitle = "Permainan berakhir";
    public static string GameOverWords => Words.Of(Phrase.GameOver);
    public static string HardGameOverWords => Words.Of(Phrase.HardGameOver);

    public static GameManager? instance => RunWide.Get<GameManager>();

    public GameState gameState = GameState.Cutscene;
    public int level;
    public int checkpoint;
    public int hasSaveFile;
    public int currentModeIndex;
    /// <summary>While true the player does not read the save file on its start.</summary>
    public bool newGame;
    /// <summary>Not maintained: the pause state is the time scale.</summary>
    public bool isPaused;
    public List<LevelSO> levelSos = new();
    public List<ModeSO> modeSos = new();
    /// <summary>One record per item kind, at the position of its value (entry 0 is None's).</summary>
    public List<ItemSO?> itemSos = new();
    /// <summary>Ids of the healers used in this level, decimal digits run together.</summary>
    public string healderIds = "";
    /// <summary>The run began in a level, not in the menu: the first level start decides what to
    /// make of the stored game (<see cref="LevelManager"/>).</summary>
    public bool openedInLevel;

    /// <summary>Raised by <see cref="SetJoystickSetting"/>: 0 fixed joystick, otherwise floating.</summary>
    public event Action<int>? changeJoystick;
    /// <summary>Raised by <see cref="SetMovementSetting"/>: 0 stiff, otherwise smooth.</summary>
    public event Action<int>? changeMovement;
    /// <summary>Raised by <see cref="SetGraphics"/>: 1 decoration shown, 0 removed.</summary>
    public event Action<int>? removeDecoration;

    private bool duplicate;
    // Measuring this machine's preset at the first start; null once picked.
    private PresetChooser? chooser;
    private long lastSample = -1;
    // From GameOver until the scene it chose has been built: the death routine's own restart,
    // due 3 s after the death, must not replace that scene.
    private bool gameOverInProgress;
    private bool gameOverLoadRequested;

    /// <summary>What a game over means in the running mode, from the game over until the scene it
    /// chose has been built; the loading screen shows it, so no game over passes without a word.</summary>
    public string? GameOverNotice { get; private set; }

    protected override void OnCreate()
    {
        // Every load of the menu brings another copy; the first one keeps the run's state.
        if (!RunLong.Claim(this)) { duplicate = true; return; }
        openedInLevel = World.Scenes.CurrentName != MainMenuScene;
        World.Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (duplicate) return;
        World.Scenes.Loaded -= OnSceneLoaded;
        RunLong.Release(this);
    }

    protected override void OnStart()
    {
        var prefs = PrefSaveManager.instance;
        if (prefs != null)
        {
            // Nothing stored is written while the machine's preset is measured: a run that ends
            // before the pick measures afresh next time.
            if (prefs.IsGraphicsPickPending()) chooser = new PresetChooser();
            ApplyStoredGraphics();
            SetJoystickSetting(prefs.GetJoystickSetting());
            SetMovementSetting(prefs.GetMovementSetting());
        }
        gameState = GameState.Playing;
    }

    // The window had the focus last frame: only losing it pauses, so a run that never had it
    // (no window manager) plays on.
    private bool hadFocus = true;

    protected override void OnFrame()
    {
        bool focused = Input.WindowFocused;
        bool lostFocus = hadFocus && !focused;
        hadFocus = focused;
        // A page waiting for a key to bind takes Escape itself.
        bool binding = World.GetSystem<InterfaceSystem>() is { FocusSuspended: true };
        if (!binding && PlayerInput.Pause(World))
        {
            // On the panel's first page a second pause resumes; on another page it goes back to the first.
            if (IsPausedOnFirstPage) ResumeGame();
            else PauseGame();
        }
        else if (lostFocus && Time.TimeScale > 0f) PauseGame();
        if (chooser != null) MeasurePreset(chooser);
    }

    /// <summary>The pause panel is open on its first page.</summary>
    public bool IsPausedOnFirstPage
    {
        get
        {
            var panel = UIManager.instance?.pausePanel;
            return panel != null && !panel.IsDestroyed && panel.ActiveSelf && panel.ChildCount > 0 && panel.GetChild(0).ActiveSelf;
        }
    }

    // One drawn frame of play in a level to the preset's measure (the menu and the loading screen
    // draw far less than a level; a paused frame draws the pause panel over a still one).
    private void MeasurePreset(PresetChooser c)
    {
        if (StoredMeanwhile()) return;
        var times = World.GetService<FrameTimes>();
        if (times == null || times.Count == lastSample) return;
        lastSample = times.Count;
        if (gameState != GameState.Playing || LevelManager.instance == null || Time.TimeScale == 0f) return;
        if (!c.Take(times.Last.FrameMs)) return;
        if (!c.Done)
        {
            ApplyGraphics(c.Current);
            return;
        }
        chooser = null;
        SetGraphics(c.Chosen);
        World.Log.Line($"Graphics preset {c.Chosen} picked for this machine.");
    }

    // A preset stored while measuring (by a tool, a test or another page) wins as the player's does.
    private bool StoredMeanwhile()
    {
        if (chooser == null || PrefSaveManager.instance is not { } prefs || prefs.IsGraphicsPickPending()) return false;
        chooser = null;
        return true;
    }

    /// <summary>The player's own choice of preset: it stops the machine's measuring and is kept.</summary>
    public void ChooseGraphics(int index)
    {
        if (!GraphicsPreset.TryGet(index, out _)) return;
        chooser = null;
        SetGraphics(index);
    }

    /// <summary>The stored preset put in force again (a scene's start), or the one being measured.</summary>
    public void ApplyStoredGraphics()
    {
        StoredMeanwhile();
        if (chooser != null) ApplyGraphics(chooser.Current);
        else if (PrefSaveManager.instance is { } prefs) SetGraphics(prefs.GetGraphicsSetting());
    }

    // ------------------------------------------------------------ settings

    public void SetGraphics(int index)
    {
        if (!ApplyGraphics(index)) return;
        PrefSaveManager.instance?.SetGraphicsSetting(index);
    }

    /// <summary>The graphics preset in force: the stored one, or the one the machine is measuring.</summary>
    public int GraphicsInForce { get; private set; } = 2;

    // The preset in force, nothing stored; false for no such preset.
    private bool ApplyGraphics(int index)
    {
        if (!GraphicsPreset.TryGet(index, out var preset)) return false;
        GraphicsInForce = index;
        Time.TargetFrameRate = preset.TargetFrameRate;
        Time.SetQualityLevel(preset.QualityLevel);
        var vfx = VFXManager.instance;
        if (vfx != null)
        {
            // The two switches go in the preset's own order.
            if (preset.BloomCallFirst) { vfx.EnableBloom(preset.Bloom); vfx.EnablePostProcessing(preset.PostProcessing); }
            else { vfx.EnablePostProcessing(preset.PostProcessing); vfx.EnableBloom(preset.Bloom); }
        }
        removeDecoration?.Invoke(preset.Decoration);
        return true;
    }

    public void SetJoystickSetting(int index)
    {
        changeJoystick?.Invoke(index);
        PrefSaveManager.instance?.SetJoystickSetting(index);
    }

    public void SetMovementSetting(int index)
    {
        changeMovement?.Invoke(index);
        PrefSaveManager.instance?.SetMovementSetting(index);
    }

    public void SubscribeChangeJoystick(Action<int> callback) => changeJoystick += callback;
    public void UnsubscribeChangeJoystick(Action<int> callback) => changeJoystick -= callback;
    public void SubscribeChangeMovement(Action<int> callback) => changeMovement += callback;
    public void UnsubscribeChangeMovement(Action<int> callback) => changeMovement -= callback;
    public void SubscribeRemoveDecoration(Action<int> callback) => removeDecoration += callback;
    public void UnsubscribeRemoveDecoration(Action<int> callback) => removeDecoration -= callback;

    // ------------------------------------------------------------ pause

    public void PauseGame()
    {
        if (gameState != GameState.Playing) return;
        var panel = UIManager.instance?.pausePanel;
        if (panel == null || panel.IsDestroyed) return;   // the menu has no HUD
        panel.SetActive(true);
        // Always open on the first page, whatever page was left open.
        foreach (var page in panel.Children) page.SetActive(false);
        if (panel.ChildCount > 0) panel.GetChild(0).SetActive(true);
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        PlayButtonClickSfx();
        UIManager.instance?.pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    // ------------------------------------------------------------ transitions

    /// <summary>Back to the menu; nothing is saved, the file keeps the last level start,
    /// checkpoint, healer or portal.</summary>
    public void BackToMainMenu()
    {
        Time.TimeScale = 1f;
        healderIds = "";
        LoadThroughLoadingScreen(MainMenuScene);
    }

    /// <summary>Loads the current scene again by its build index, directly. Asked from the pause
    /// panel it also unfreezes time, or the reloaded level would sit frozen behind a hidden panel.
    /// Ignored while a game over is on its way to its own scene.</summary>
    public void RestartLevel()
    {
        if (gameOverInProgress) return;
        int index = World.Scenes.CurrentIndex;
        if (index < 0) return;
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        World.Scenes.Load(index);
    }

    public void GameOver()
    {
        gameOverInProgress = true;
        gameOverLoadRequested = false;
        GameOverNotice = currentModeIndex == 1 ? HardGameOverWords : GameOverWords;
        UIManager.instance?.ShowPopUpMessage(GameOverTitle);
        StartRoutine(GameOverRoutine());
    }

    private IEnumerator GameOverRoutine()
    {
        if (currentModeIndex == 1)
        {
            // Hard mode: the stored progress goes back to the first level.
            DeleteSaveFile();
            PrefSaveManager.instance?.SetPlayerHealth(5);
            yield return Wait.Seconds(2f);
            RequestGameOverLoad(LevelAt(0)?.sceneName);
        }
        else
        {
            checkpoint = 0;
            healderIds = "";
            SaveManager.SavePlayer(this);
            PrefSaveManager.instance?.SetPlayerHealth(15);
            RequestGameOverLoad(World.Scenes.CurrentName);
        }
    }

    private void RequestGameOverLoad(string? sceneName)
    {
        if (LoadThroughLoadingScreen(sceneName)) gameOverLoadRequested = true;
        else { gameOverInProgress = false; GameOverNotice = null; }
    }

    private void OnSceneLoaded(string name, int index)
    {
        if (gameOverLoadRequested && name != World.Scenes.LoadingSceneName)
        {
            gameOverInProgress = gameOverLoadRequested = false;
            GameOverNotice = null;
        }
    }

    /// <summary>The caller has already advanced <see cref="level"/>.</summary>
    public void GoToNextLevel() => StartRoutine(NextLevelRoutine());

    private IEnumerator NextLevelRoutine()
    {
        yield return Wait.Seconds(2f);
        LoadThroughLoadingScreen(LevelAt(level)?.sceneName);
    }

    /// <summary>The record of level <paramref name="index"/>, or null when the list has none there.</summary>
    public LevelSO? LevelAt(int index) => index >= 0 && index < levelSos.Count ? levelSos[index] : null;

    // A level missing from the build list is a content fault: the step does nothing.
    private bool LoadThroughLoadingScreen(string? sceneName)
    {
        if (TryLoadThroughLoadingScreen(World.Scenes, sceneName)) return true;
        if (!string.IsNullOrEmpty(sceneName)) Log($"No scene named {sceneName}");
        return false;
    }

    /// <summary>Loads <paramref name="sceneName"/> through the loading screen when the build list
    /// has it; otherwise loads nothing and returns false. Callers log the miss in their own words.</summary>
    public static bool TryLoadThroughLoadingScreen(SceneManager scenes, string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName) || !scenes.Contains(sceneName)) return false;
        scenes.LoadWithLoadingScreen(sceneName);
        return true;
    }

    // ------------------------------------------------------------ cutscenes

    public void DoingCutscene()
    {
        gameState = GameState.Cutscene;
        var ui = UIManager.instance;
        if (ui != null)
        {
            ui.playerUIPanel?.SetActive(false);
            ui.mobilePanel?.SetActive(false);
            ui.floatingJoystickScript?.ResetInput();
            ui.fixedJoystickScript?.ResetInput();
        }
        SetPlayerKinematic(true);
    }

    public void FinishCutscene()
    {
        gameState = GameState.Playing;
        var ui = UIManager.instance;
        if (ui != null)
        {
            ui.playerUIPanel?.SetActive(true);
            ui.mobilePanel?.SetActive(true);
        }
        SetPlayerKinematic(false);
    }

    // The player's body is held still while a scripted sequence plays.
    private static void SetPlayerKinematic(bool on)
    {
        var body = LevelManager.instance?.player?.Get<PhysicsBody>();
        if (body != null) body.IsKinematic = on;
    }

    // ------------------------------------------------------------ progress

    /// <summary>Resets the progress and writes the zeroed record; the file stays in place.</summary>
    public void DeleteSaveFile()
    {
        level = 0;
        checkpoint = 0;
        hasSaveFile = 0;
        healderIds = "";
        SaveManager.SavePlayer(this);
    }

    public void PlayButtonClickSfx()
    {
        var audio = AudioManager.instance;
        if (audio != null) audio.Play2DAudio(audio.buttonClickSfx, 1f);
    }
}
