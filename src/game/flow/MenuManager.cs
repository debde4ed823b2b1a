using System.Collections;
using Lentera.Engine;
using Managers;

namespace Lentera.Game;

/// <summary>
/// The main menu: a new game in each unlocked mode, continue when a started game is stored, quit
/// and the two subscribe pages. Its start decides what can be pressed and, once after a mode was
/// unlocked, names the new mode.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public const float StartDelay = 0.2f;

    public static MenuManager? instance => RunWide.Get<MenuManager>();

    /// <summary>Not interactable while no started game is stored.</summary>
    public Button? continueButton;
    /// <summary>Shows its authored text; the menu leaves it alone.</summary>
    public Label? versionText;
    public Label? unlockModeText;
    /// <summary>One line for each stored file that could not be used this run; empty otherwise.</summary>
    public Label? dataNoticeText;
    /// <summary>The loader the level scenes go through.</summary>
    public SceneManager? lsm;
    /// <summary>Asks before a new game replaces a stored one; its confirming button calls
    /// <see cref="NewGameButton"/>.</summary>
    public SceneObject? notification;
    /// <summary>The notice naming a newly unlocked mode.</summary>
    public SceneObject? unlockMode;
    public PlayerData? playerData;
    /// <summary>Child i is the button of game mode i, authored locked.</summary>
    public SceneObject? gameModeRoot;
    /// <summary>The mode chosen by the last <see cref="NewGameButtonFront"/>.</summary>
    public int modeIndex;

    /// <summary>The subscribe pages, settings of the build.</summary>
    public string brakmoorChannelUrl = "";
    public string tarsunChannelUrl = "";
    /// <summary>Opens them, and tells the player when no browser could.</summary>
    public BrowserNotice? browserNotice;

    /// <summary>The layer of the settings pages ("Pengaturan").</summary>
    public SceneObject? settingsLayer;
    /// <summary>Show the settings page, and the brightness calibration page (built by the scene).</summary>
    public Action? openSettings;
    public Action? openCalibration;

    // A new game or a continue is on its way: a second press must not start another load.
    private bool starting;
    // Whether the notice last shown said writes are refused; a write may fail or succeed again later.
    private bool showedUnsaved;

    protected override void OnCreate()
    {
        RunWide.Publish(this);
        lsm ??= World.Scenes;
    }

    protected override void OnDestroyed() => RunLong.Release(this);

    protected override void OnStart()
    {
        var gm = GameManager.instance;
        var prefs = PrefSaveManager.instance;
        if (gm == null || prefs == null)
        {
            Log("MenuManager: no GameManager or PrefSaveManager in the menu");
            return;
        }
        gm.ApplyStoredGraphics();
        // Back in the menu, a stored game that a level opened on its own left alone is offered again.
        SaveManager.EndHold(World);
        playerData = SaveManager.LoadPlayer();
        // "Lanjutkan" must lead somewhere: a started game of a level the game does not have is damage.
        if (playerData.hasSaveFile != 0 && gm.levelSos.Count > 0 && gm.LevelAt(playerData.level) == null)
            playerData = SaveManager.SetAsideImpossible(World, $"names level {playerData.level}, which the game does not have ({gm.levelSos.Count} levels)");
        // Told before playing, not after an hour: a disk that refuses the save is found out now.
        SaveManager.Rewrite(World, playerData);
        ShowDataNotice();
        if (playerData.hasSaveFile == 0 && continueButton != null) continueButton.Interactable = false;
        UnlockGameMode();
        ShowUnlockNotice(gm, prefs);
        // The first start asks for the brightness before anything is played in the dark.
        if (!World.Settings.Get(DesktopSettings.BrightnessCalibrated)) openCalibration?.Invoke();
    }

    /// <summary>"Pengaturan": the same settings as the pause panel's.</summary>
    public void SettingsButton()
    {
        if (starting) return;
        openSettings?.Invoke();
    }

    protected override void OnFrame()
    {
        if (Refused() != showedUnsaved) ShowDataNotice();
    }

    private bool Refused() => SaveManager.StateIn(World).WriteRefused || World.Preferences.WriteRefused;

    // Nothing the player keeps goes missing without a word: say which file could not be used.
    private void ShowDataNotice()
    {
        var lines = new List<string>();
        showedUnsaved = Refused();
        if (showedUnsaved) lines.Add(Words.Of(Phrase.UnsavedNotice));
        var save = SaveManager.StateIn(World);
        if (save.State == StoredFileState.SetAside) lines.Add(Words.Format(Phrase.SaveSetAsideNotice, save.KeptAsideAs));
        else if (save.State == StoredFileState.LeftAlone) lines.Add(Words.Of(Phrase.SaveLeftAloneNotice));
        var prefs = World.Preferences;
        if (prefs.State == StoredFileState.SetAside) lines.Add(Words.Format(Phrase.PrefsSetAsideNotice, prefs.KeptAsideAs));
        else if (prefs.State == StoredFileState.LeftAlone) lines.Add(Words.Of(Phrase.PrefsLeftAloneNotice));
        if (dataNoticeText != null) dataNoticeText.Text = string.Join("\n", lines);
    }

    /// <summary>Enables the buttons of modes 0 to the stored unlocked mode. A stored value past the
    /// last button (every mode beaten) enables them all; mode 0 is always playable.</summary>
    public void UnlockGameMode()
    {
        var prefs = PrefSaveManager.instance;
        if (gameModeRoot == null || prefs == null) return;
        int last = Math.Min(prefs.GetUnlockedGameMode(), gameModeRoot.ChildCount - 1);
        for (int i = 0; i <= Math.Max(last, 0) && i < gameModeRoot.ChildCount; i++)
        {
            var modeButton = gameModeRoot.GetChild(i);
            var button = modeButton.Get<Button>();
            if (button != null) button.Interactable = true;
            if (modeButton.ChildCount > 1) modeButton.GetChild(1).SetActive(false);
            if (modeButton.ChildCount > 3) modeButton.GetChild(3).SetActive(true);
        }
    }

    // Shown on one menu start only. A mode with no record (one past the last, after the highest
    // mode was beaten) has nothing to announce: no notice, and the flag is cleared all the same.
    private void ShowUnlockNotice(GameManager gm, PrefSaveManager prefs)
    {
        int m = prefs.GetShowUnlockMode();
        if (m == 0) return;
        var record = m > 0 && m < gm.modeSos.Count ? gm.modeSos[m] : null;
        if (record != null)
        {
            unlockMode?.SetActive(true);
            if (unlockModeText != null) unlockModeText.Text = Words.Format(Phrase.UnlockNotice, record.modeName);
        }
        else Log($"MenuManager: no mode {m} to announce");
        prefs.SetShowUnlockMode(0);
    }

    /// <summary>The mode buttons' handler: asks first when a started game is stored.</summary>
    public void NewGameButtonFront(int modeIndex)
    {
        if (starting) return;
        this.modeIndex = modeIndex;
        if (playerData?.hasSaveFile == 1)
        {
            notification?.SetActive(true);
            return;
        }
        NewGameButton();
    }

    /// <summary>Starts a new game in <see cref="modeIndex"/>.</summary>
    public void NewGameButton()
    {
        if (starting) return;
        starting = true;
        PrefSaveManager.instance?.SetGameMode(modeIndex);
        StartRoutine(NewGame());
    }

    private IEnumerator NewGame()
    {
        yield return Wait.Seconds(StartDelay);
        var gm = GameManager.instance;
        if (gm == null) { starting = false; yield break; }
        if (playerData?.hasSaveFile == 1) gm.DeleteSaveFile();
        PrefSaveManager.instance?.SetPlayerHealth(5);
        if (!LoadLevel(gm, 0)) starting = false;
    }

    public void ContinueButton()
    {
        if (starting) return;
        starting = true;
        StartRoutine(Continue());
    }

    private IEnumerator Continue()
    {
        yield return Wait.Seconds(StartDelay);
        var gm = GameManager.instance;
        if (gm == null) { starting = false; yield break; }
        var data = SaveManager.LoadPlayer();
        gm.level = data.level;
        gm.checkpoint = data.checkpoint;
        foreach (char c in data.healerIds) gm.healderIds += c;
        gm.hasSaveFile = data.hasSaveFile;
        gm.newGame = false;
        if (!LoadLevel(gm, gm.level)) starting = false;
    }

    // A level the list or the build does not have is a content fault: nothing loads, the menu
    // stays usable.
    private bool LoadLevel(GameManager gm, int index)
    {
        if (GameManager.TryLoadThroughLoadingScreen(lsm ?? World.Scenes, gm.LevelAt(index)?.sceneName)) return true;
        Log($"MenuManager: no level scene for level {index}");
        return false;
    }

    public void QuitButton() => World.Quit();

    public void PlayButtonSfx()
    {
        var audio = AudioManager.instance;
        if (audio != null) audio.Play2DAudio(audio.buttonClickSfx, 1f);
    }

    // Only http and https addresses reach the browser; the opener refuses anything else.
    public void SubsBrakmoorBtn() => OpenPage(brakmoorChannelUrl);
    public void SubsTarsunBtn() => OpenPage(tarsunChannelUrl);

    private void OpenPage(string url)
    {
        if (!WebAddress.IsSafe(url)) { Log($"MenuManager: refused to open '{url}'"); return; }
        if (browserNotice != null) browserNotice.Open(url);
        else World.Web.Open(url);
    }
}
