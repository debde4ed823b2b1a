using System.Globalization;
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Plays the game the way a player does: clicks the new-game button of a mode in the menu, then
/// walks each level's route by tilting the stick and pressing the action keys. It never moves
/// the character itself. After a death it picks the route up again at the checkpoint the level
/// resumes from. It says one line per checkpoint and, at each level's exit,
/// "autoplay level=N reached=portal deaths=D seconds=S peak_rss_mb=M", and when a boss dies
/// "autoplay boss=NAME seconds=S throws=T hits=H" (see <see cref="BossFightWatch"/>); then it plays
/// on into the next level while it has a route there, and the run is finished when it has none.
/// </summary>
public sealed class AutoplayBot : EngineSystem
{
    private readonly IReadOnlyDictionary<string, IReadOnlyList<IReadOnlyList<RouteStep>>> routes;
    private readonly Action<string> say;

    // Held weakly: the level left behind must go with its scene, as it does without a bot.
    private readonly WeakReference<LevelManager?> seenLevel = new(null);
    private int levelNumber;
    private int deathsBeforeLevel;
    private IRouteAction? action;
    private readonly BossFightWatch bossWatch = new();
    private int adFrames;
    private int pauseFrames;
    private readonly WeakReference<LevelManager?> portalOf = new(null);
    private BotContext? context;
    private readonly DialogueReader reader = new();
    private readonly EndingWatch ending = new();
    private int segment;
    private int step;
    private double stepStart;
    // When the steps of a checkpoint's area ran out with no checkpoint shown.
    private double routeDoneAt = double.NaN;
    /// <summary>How long the bot waits at the end of an area's steps for its checkpoint before it
    /// walks the last step once more (a step can end on its time limit short of the place).</summary>
    public const double CheckpointPatience = 4.0;
    private bool tapped;
    private bool segmentKnown;
    private int playingFrames;
    private string? lastPopUp;
    private bool deathCounted;
    private bool modeClicked;
    private bool mouseDown;
    private Vector2 clickAt;
    private double clickAfter;
    private double quitAt = double.PositiveInfinity;
    // Where the bot is, kept as data: the text is only wanted when a run stops short.
    private string? stepNote = "the menu";
    private RouteStep? notedStep;
    private int notedSegment, notedIndex;

    /// <summary>The game mode whose new-game button the bot clicks.</summary>
    public int Mode { get; init; }
    /// <summary>Game seconds between the final line and the request to quit; never, when infinite.</summary>
    public float QuitDelay { get; init; }

    /// <summary>Deaths over the whole run.</summary>
    public int Deaths { get; private set; }
    /// <summary>Some level's exit was reached (the first level's, in a run from the menu).</summary>
    public bool ReachedPortal => PortalsReached > 0;
    public int PortalsReached { get; private set; }
    /// <summary>The run is over: the bot reached the last exit it has a route beyond, or the end.</summary>
    public bool Finished { get; private set; }
    public int CheckpointsReached { get; private set; }
    /// <summary>Bosses seen to die (the HUD's bar emptied as its panel went).</summary>
    public int BossesBeaten { get; private set; }
    /// <summary>The step the bot is on, for a run that stopped before the exit.</summary>
    public string CurrentStep =>
        stepNote ?? (notedStep != null ? $"area {notedSegment} step {notedIndex}: {notedStep}" : $"area {notedSegment}: route done, waiting");

    public AutoplayBot(IReadOnlyDictionary<string, IReadOnlyList<IReadOnlyList<RouteStep>>> routes, Action<string> say)
    {
        this.routes = routes;
        this.say = say;
    }

    /// <summary>Adds the bot to the world and puts it between the world and its input device.</summary>
    public static AutoplayBot Install(World world, Action<string> say, int mode = 0, float quitDelay = 0f)
    {
        var bot = world.AddSystem(new AutoplayBot(LevelRoutes.All, say) { Mode = mode, QuitDelay = quitDelay });
        bot.Wrap();
        return bot;
    }

    // A window host sets its own device when it opens: wrap that one too.
    protected override void AfterInput()
    {
        if (World.InputDevice is not BotInput b || !ReferenceEquals(b.Owner, this)) Wrap();
    }

    private void Wrap() => World.InputDevice = new BotInput(this, World.InputDevice);

    private double Now => World.Clock.Time;

    /// <summary>Called by the input device each frame after the real device: adds the bot's input.</summary>
    internal void Drive(InputState state)
    {
        if (Finished)
        {
            if (Now >= quitAt) World.Quit();
            return;
        }
        // An advertisement's card holds the game still until it is closed, as a player closes it.
        if (World.GetService<IAdvertisingService>() is LocalAdvertisingService { IsShowing: true })
        {
            if (++adFrames % 10 == 1) state.TapKey(Key.Enter);
            return;
        }
        adFrames = 0;
        if (World.Scenes.CurrentName == GameManager.MainMenuScene)
        {
            // Back in the menu after the ending: the run is over.
            if (ending.Line(Now) is { } endLine)
            {
                stepNote = "the menu after the ending";
                EndRun(endLine);
                return;
            }
            Menu(state);
            return;
        }
        var lm = LevelManager.instance;
        var gm = GameManager.instance;
        var pc = lm?.player?.Get<PlayerController>();
        if (lm == null || gm == null || pc == null) return;
        if (!Is(seenLevel, lm))
        {
            // A level (re)started: its route from where the player stands once play begins.
            seenLevel.SetTarget(lm);
            // The level by the name it shows, not by the stored index: a level opened directly counts too.
            int number = gm.levelSos.FindIndex(r => r != null && r.sceneName == World.Scenes.CurrentName) + 1;
            if (number != levelNumber) deathsBeforeLevel = Deaths;
            levelNumber = number;
            segmentKnown = false;
            playingFrames = 0;
            deathCounted = false;
            lastPopUp = null;
            bossWatch.Reset();
        }
        if (bossWatch.See(World, Now) is { } bossLine)
        {
            BossesBeaten++;
            say(bossLine);
        }
        if (pc.haveTouchPortal)
        {
            if (!Is(portalOf, lm))
            {
                portalOf.SetTarget(lm);
                // The route's step and its view of the player belong to the level being left.
                action = null;
                context = null;
                AtPortal(gm);
            }
            return;
        }
        var ui = UIManager.instance;
        // Paused behind its back (the window lost the focus): it resumes, as a player would.
        if (ui?.pausePanel is { ActiveInHierarchy: true } && gm.IsPausedOnFirstPage)
        {
            if (++pauseFrames % 20 == 1) state.TapKey(Key.Escape);
            return;
        }
        pauseFrames = 0;
        if (DeathShown(ui))
        {
            if (!deathCounted) Deaths++;
            deathCounted = true;
            return;
        }
        if (ending.See(World))
            say(string.Create(CultureInfo.InvariantCulture,
                $"autoplay level={levelNumber} reached=ending deaths={Deaths - deathsBeforeLevel} seconds={Now:0.0} peak_rss_mb={PeakResidentMegabytes()}"));
        if (reader.Read(World, state)) return;
        if (gm.gameState != GameState.Playing || !lm.player!.ActiveInHierarchy) return;
        // The first frame of a reloaded level comes before its starts have put the player at the
        // checkpoint: where it stands is known from the frame after.
        if (!segmentKnown && ++playingFrames < 2) return;
        if (!segmentKnown)
        {
            segmentKnown = true;
            Begin(NearestResume(lm, lm.player!.Position));
        }
        string? popUp = ui?.popUpMessage is { ActiveInHierarchy: true } ? ui.popUpMessageText?.Text : null;
        bool checkpointNews = popUp == PlayerController.CheckpointWords && lastPopUp != PlayerController.CheckpointWords;
        lastPopUp = popUp;
        if (checkpointNews)
        {
            CheckpointsReached++;
            say(string.Create(CultureInfo.InvariantCulture,
                $"autoplay checkpoint={segment + 1} lives={ui?.liveText?.Text} deaths={Deaths} seconds={Now:0.0}"));
            Begin(segment + 1);
        }
        Follow(state, lm.player!);
    }

    private static bool Is(WeakReference<LevelManager?> held, LevelManager lm) => held.TryGetTarget(out var h) && ReferenceEquals(h, lm);

    private readonly List<Label> labels = new();

    private bool DeathShown(UIManager? ui)
    {
        if (ui?.causeOfDeath is not { ActiveInHierarchy: true } panel) return false;
        labels.Clear();
        foreach (var l in panel.GetAllInChildren(labels))
            if (l.IsActiveAndEnabled && l.Text == HudTemplate.DeathTitleWords) return true;
        return false;
    }

    // The level resumes at one of its authored places; the route of the one the player stands at.
    private static int NearestResume(LevelManager lm, Vector3 at)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < lm.checkPointPos.Count; i++)
        {
            float d = Vector3.DistanceSquared(lm.checkPointPos[i], at);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    private void Begin(int checkpoint)
    {
        segment = checkpoint;
        step = 0;
        routeDoneAt = double.NaN;
        stepStart = Now;
        tapped = false;
        action = null;
    }

    private void Next()
    {
        step++;
        stepStart = Now;
        tapped = false;
        action = null;
    }

    private void Follow(InputState state, SceneObject player)
    {
        if (!routes.TryGetValue(World.Scenes.CurrentName, out var route) || segment < 0 || segment >= route.Count)
        {
            stepNote = "no route here";
            return;
        }
        var steps = route[segment];
        // Steps that give no input this frame are passed straight through.
        for (int guard = 0; guard < 8 && step < steps.Count; guard++)
        {
            var s = steps[step];
            Note(s);
            switch (s.Kind)
            {
                case RouteStepKind.Go:
                {
                    var p = player.Position;
                    float dx = s.Target.X - p.X, dz = s.Target.Y - p.Z;
                    if (MathF.Abs(dx) <= s.Tolerance && MathF.Abs(dz) <= s.Tolerance) { Next(); continue; }
                    float h = MathF.Abs(dx) > s.Tolerance ? MathF.Sign(dx) : 0f;
                    float v = MathF.Abs(dz) > s.Tolerance ? MathF.Sign(dz) : 0f;
                    state.SetPad(true, new Vector2(h, v));
                    return;
                }
                case RouteStepKind.WaitUntil:
                    if (s.Until!(World) || Now - stepStart >= s.Seconds) { Next(); continue; }
                    return;
                case RouteStepKind.Tap:
                    if (!tapped)
                    {
                        state.TapKey(PlayerInput.Bound(World, s.Key));
                        tapped = true;
                        return;
                    }
                    if (Now - stepStart >= s.Seconds) { Next(); continue; }
                    return;
                case RouteStepKind.Pause:
                    if (Now - stepStart >= s.Seconds) { Next(); continue; }
                    return;
                case RouteStepKind.Act:
                {
                    action ??= s.Action!();
                    context ??= new BotContext(World);
                    context.Player = player;
                    context.State = state;
                    context.StepSeconds = Now - stepStart;
                    if (action.Step(context) || Now - stepStart >= s.Seconds) { Next(); continue; }
                    return;
                }
            }
        }
        if (step >= steps.Count)
        {
            stepNote = null;
            notedStep = null;
            notedSegment = segment;
            // An area before the last ends at its checkpoint: with none shown, the last step again.
            if (double.IsNaN(routeDoneAt)) routeDoneAt = Now;
            else if (segment < route.Count - 1 && steps.Count > 0 && Now - routeDoneAt >= CheckpointPatience)
            {
                step = steps.Count - 1;
                stepStart = Now;
                tapped = false;
                action = null;
                routeDoneAt = double.NaN;
            }
        }
        else routeDoneAt = double.NaN;
    }

    private void Note(RouteStep s)
    {
        stepNote = null;
        notedStep = s;
        notedSegment = segment;
        notedIndex = step;
    }

    // A click is the mouse pressed on one frame and let go on the next, over the button.
    private void Menu(InputState state)
    {
        if (mouseDown)
        {
            state.SetMouse(clickAt, false);
            mouseDown = false;
            clickAfter = Now + 0.5;
            return;
        }
        var menu = MenuManager.instance;
        if (menu == null || Now < clickAfter) return;
        Button? target = null;
        // Asked at the first start whether to caption sounds: the bot says yes.
        if (BotSight.Shown(World, MainMenuScene.CaptionsAskName).FirstOrDefault() is { } captionsAsk)
            target = captionsAsk.GetAllInChildren(new List<Button>()).Find(b => b.SceneObject.Name == MainMenuScene.YesButtonName);
        // The first start's brightness page: the bot keeps the brightness as it is.
        else if (menu.settingsLayer is { ActiveInHierarchy: true } layer)
            target = layer.GetAllInChildren(new List<Button>()).Find(b => b.SceneObject.Name == SettingsPageTemplate.CalibrationDoneName && b.IsActiveAndEnabled);
        else if (menu.notification is { ActiveInHierarchy: true } ask)
            target = ask.GetAllInChildren(new List<Button>()).Find(b => b.SceneObject.Name == MainMenuScene.YesButtonName);
        else if (!modeClicked && menu.gameModeRoot is { } root && Mode < root.ChildCount)
            target = root.GetChild(Mode).Get<Button>();
        if (target == null || !target.IsActiveAndEnabled || !target.Interactable) return;
        var rect = target.SceneObject.Get<UIRect>();
        if (rect == null) return;
        if (target.SceneObject.Parent == menu.gameModeRoot) modeClicked = true;
        stepNote = "click " + target.SceneObject.Name;
        clickAt = UILayout.ScreenRect(rect, state.ScreenSize).Center;
        state.SetMouse(clickAt, true);
        mouseDown = true;
    }

    // The exit of a level: its line, then on into the next level while there is a route for it.
    private void AtPortal(GameManager gm)
    {
        PortalsReached++;
        stepNote = "at the portal";
        say(string.Create(CultureInfo.InvariantCulture,
            $"autoplay level={levelNumber} reached=portal deaths={Deaths - deathsBeforeLevel} seconds={Now:0.0} peak_rss_mb={PeakResidentMegabytes()}"));
        var next = gm.LevelAt(gm.level)?.sceneName;
        if (next == null || !World.Scenes.Contains(next) || !routes.ContainsKey(next)) EndRun(null);
    }

    /// <summary>Ends the run: says <paramref name="line"/> when given, then quits after
    /// <see cref="QuitDelay"/> game seconds (never, when that is infinite).</summary>
    public void EndRun(string? line)
    {
        if (Finished) return;
        Finished = true;
        if (line != null) say(line);
        quitAt = float.IsInfinity(QuitDelay) ? double.PositiveInfinity : Now + QuitDelay;
    }

    /// <summary>The process's peak resident memory (VmHWM) in whole megabytes; -1 where the system
    /// does not tell.</summary>
    public static long PeakResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                    return (kb + 512) / 1024;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return -1;
    }
}
