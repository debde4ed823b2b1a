using System.Collections;
using System.Numerics;
using Lentera.Engine;
using Managers;

namespace Lentera.Game;

/// <summary>
/// Starts its level: applies the stored graphics preset, takes the running game's mode, then either
/// places the player at the stored checkpoint at once or first plays the level's opening. Owns the
/// areas (one per checkpoint), the resume positions, the healers and the reference through which
/// everyone finds the player.
/// </summary>
[RunOrder(RunOrders.LevelManager)]
public sealed class LevelManager : Behaviour
{
    /// <summary>A healer pick-up and its single-digit id within the level.</summary>
    public sealed class Healer
    {
        public int id;
        public SceneObject? healerGO;
    }

    public const float OpeningDelay = 2.2f;

    public static LevelManager? instance => RunWide.Get<LevelManager>();

    /// <summary>The current level's record; the level start replaces the authored one.</summary>
    public LevelSO? levelSo;
    /// <summary>Area i is the stretch played after checkpoint i; one is active during play.</summary>
    public List<SceneObject> areas = new();
    public List<Healer> healers = new();
    /// <summary>The player character's scene object.</summary>
    public SceneObject? player;
    /// <summary>Entry i is where the player stands when the level resumes at checkpoint i.</summary>
    public List<Vector3> checkPointPos = new();
    /// <summary>The level's opening sequence.</summary>
    public SceneObject? cutscene;
    public float cutsceneDuration;

    /// <summary>Raised after every area switch, also when the area was already the active one.</summary>
    public static event Action? changeArea
    {
        add => RunWide.SharedFor<Events>(value).changeArea += value;
        remove => RunWide.SharedFor<Events>(value).changeArea -= value;
    }

    // The class-level event's subscribers, kept in the world the level runs in.
    private sealed class Events
    {
        public Action? changeArea;
    }

    public static void SubscribeChangeArea(Action callback) => changeArea += callback;
    public static void UnsubscribeChangeArea(Action callback) => changeArea -= callback;

    protected override void OnCreate() => RunWide.Publish(this);

    protected override void OnDestroyed() => RunLong.Release(this);

    protected override void OnStart()
    {
        var gm = GameManager.instance;
        var prefs = PrefSaveManager.instance;
        if (gm == null || prefs == null)
        {
            // A level opened without the menu's managers: there is no game to start.
            Log("LevelManager: no GameManager or PrefSaveManager, the level does not start");
            return;
        }
        gm.ApplyStoredGraphics();
        gm.DoingCutscene();
        gm.currentModeIndex = prefs.GetGameMode();
        if (gm.openedInLevel)
        {
            gm.openedInLevel = false;
            TakeUpStoredGame(gm);
        }
        gm.hasSaveFile = SaveManager.LoadPlayer().hasSaveFile;
        if (gm.hasSaveFile == 1) StartLevel(3);
        else StartRoutine(Opening());
    }

    // A level opened on its own: the stored game is resumed when it is of this level, as the
    // menu's continue does; a stored game of another level is kept, and this one plays unsaved.
    private void TakeUpStoredGame(GameManager gm)
    {
        int here = gm.levelSos.FindIndex(l => l != null && l.sceneName == World.Scenes.CurrentName);
        if (here < 0) return;
        var stored = SaveManager.LoadPlayer();
        if (stored.hasSaveFile == 1 && stored.level == here)
        {
            gm.level = stored.level;
            gm.checkpoint = stored.checkpoint;
            gm.healderIds = stored.healerIds;
            gm.hasSaveFile = 1;
            gm.newGame = false;
            return;
        }
        if (stored.hasSaveFile == 1)
            SaveManager.HoldForAnotherLevel(World, $"{World.Scenes.CurrentName} was opened on its own over a stored game of level {stored.level + 1}");
        gm.level = here;
        gm.checkpoint = 0;
        gm.healderIds = "";
        gm.hasSaveFile = 0;
        // The player's start reads the record back: it must already name this level (held, the
        // record is the game manager itself and nothing is written).
        SaveManager.SavePlayer(gm);
    }

    private IEnumerator Opening()
    {
        yield return Wait.Seconds(OpeningDelay);
        player?.SetActive(false);
        foreach (var area in areas) area?.SetActive(false);
        cutscene?.SetActive(true);
        yield return Wait.Seconds(cutsceneDuration);
        var fade = UIManager.instance?.fadePanel;
        fade?.SetActive(true);
        StartLevel(1);
        yield return Wait.Seconds(1f);
        fade?.SetActive(false);
    }

    private void StartLevel(int loadingDelay)
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        Schedule(nameof(ShowLevelName), loadingDelay);
        player?.SetActive(true);
        gm.FinishCutscene();
        levelSo = gm.LevelAt(gm.level) ?? levelSo;
        // A stored checkpoint the level does not have is the nearest one it has; it is saved so,
        // never written back as it was.
        if (areas.Count > 0 && (gm.checkpoint < 0 || gm.checkpoint >= areas.Count))
        {
            int sound = Math.Clamp(gm.checkpoint, 0, areas.Count - 1);
            Log($"LevelManager: checkpoint {gm.checkpoint} is not one of the level's {areas.Count}; starting at {sound}");
            gm.checkpoint = sound;
        }
        SetArea(gm.checkpoint);
        gm.hasSaveFile = 1;
        SaveManager.SavePlayer(gm);
    }

    /// <summary>Makes area <paramref name="curAreaIndex"/> the only active one and raises
    /// <see cref="changeArea"/>. An index the level has no area for changes nothing: switching
    /// every area off would leave the player standing in an empty level.</summary>
    public void SetArea(int curAreaIndex)
    {
        if (curAreaIndex < 0 || curAreaIndex >= areas.Count)
        {
            Log($"LevelManager: no area {curAreaIndex} (the level has {areas.Count})");
            return;
        }
        foreach (var area in areas) area?.SetActive(false);
        areas[curAreaIndex]?.SetActive(true);
        World.Instances.Get<Events>()?.changeArea?.Invoke();
    }

    public void ShowLevelName()
    {
        if (levelSo == null) return;
        UIManager.instance?.ShowPopUpMessage(Words.Format(Phrase.LevelArrival, levelSo.levelName));
    }
}
