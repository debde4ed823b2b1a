/*
 * Tests the choice of a graphics preset from measured frame times. PresetChooserTests feeds
 * milliseconds straight to a PresetChooser; PresetPickTests sends them through FrameTimes in a
 * running game and checks what GameManager applies and what the preferences keep. A trial of one
 * preset is SettleFrames that are ignored followed by MeasuredFrames that count, and the presets
 * are tried in BestFirst order. Holding 60 means at most about 16.7 ms a frame, holding 30 about
 * 33.3 ms.
 */
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class PresetChooserTests
{
    // The work of a frame at each preset on a made-up machine, and the preset it should end on.
    public static TheoryData<string, double, double, double, double, int> Machines => new()
    {
        { "fast: Tinggi holds 60", 12, 6, 5, 5, 2 },
        { "Tinggi too slow, Sedang holds 60", 25, 14, 9, 9, 1 },
        { "only Paling Rendah holds 60", 40, 30, 20, 16, 3 },
        { "none holds 60: the best that holds 30", 45, 31, 25, 24, 1 },
        { "none holds even 30: the plainest", 90, 70, 60, 50, 3 },
    };

    /// <summary>
    /// In the fourth row (45, 31, 25, 24) nothing fits 16.7 ms, so the best preset within 33.3 ms
    /// wins: Sedang with 31, which is preset 1. In the last row even 50 is too slow, and the
    /// plainest, preset 3, is taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Machines))]
    public void Each_preset_is_measured_best_first_until_one_holds_the_frame(string machine, double tinggi, double sedang, double rendah, double palingRendah, int chosen)
    {
        // Preset numbers do not follow quality: 2 is the best, then 1, then 0, and 3 is the
        // plainest.
        var work = new Dictionary<int, double> { [2] = tinggi, [1] = sedang, [0] = rendah, [3] = palingRendah };
        var chooser = new PresetChooser();
        var tried = new List<int> { chooser.Current };
        // The cap ends the loop if the chooser never settles, and the Done check below then fails
        // with the machine's name.
        for (int frame = 0; frame < 10_000 && !chooser.Done; frame++)
        {
            // One slow frame in ten (a hitch) must not sink a preset whose other frames fit.
            double ms = frame % 10 == 0 ? 3 * work[chooser.Current] : work[chooser.Current];
            // Take answers true when the preset changes. A true that comes together with Done is
            // the final choice, not another trial, and is left out.
            if (chooser.Take(ms) && !chooser.Done) tried.Add(chooser.Current);
        }
        Assert.True(chooser.Done, machine);
        Assert.Equal(chosen, chooser.Chosen);
        // The presets tried must be the beginning of BestFirst, with none skipped or repeated.
        Assert.Equal(PresetChooser.BestFirst.Take(tried.Count), tried);
        Assert.False(chooser.Take(1), "a chooser that is done takes no more frames");
    }

    [Fact]
    public void The_frames_just_after_a_switch_are_not_counted()
    {
        var chooser = new PresetChooser();
        // Slow while settling (shaders being built), fast after: Tinggi still holds.
        for (int i = 0; i < PresetChooser.SettleFrames; i++) chooser.Take(200);
        for (int i = 0; i < PresetChooser.MeasuredFrames && !chooser.Done; i++) chooser.Take(10);
        Assert.Equal(2, chooser.Chosen);
    }
}

public sealed class PresetPickTests : IDisposable
{
    /// <summary>
    /// The stored preset is removed before the menu loads, which leaves the pick pending as on a
    /// first start. Not readonly, because one test replaces the game.
    /// </summary>
    private FlowGame game = new(beforeMenu: w => w.Preferences.DeleteKey(PrefSaveManager.graphicsSetting));

    public void Dispose() => game.Dispose();

    // Frames as a window would report them, each of the given work at the preset in force.
    private void Play(int frames, Func<int, double> workAt)
    {
        var times = FrameTimes.Of(game.World);
        for (int i = 0; i < frames; i++)
        {
            // The work is asked for anew each frame, so once the chooser moves to another preset
            // the next sample carries that preset's cost.
            times.Add(new FrameSample(game.World.Clock.FrameCount, workAt(game.Manager.GraphicsInForce), 0, 0, 0));
            game.Step();
        }
    }

    /// <summary>
    /// Waits for the Playing state because frames outside it are not measured.
    /// </summary>
    private void EnterLevel()
    {
        game.Load(FlowGame.Level1);
        game.Game.StepUntil(() => GameManager.instance!.gameState == GameState.Playing, 30f, "the level playing");
    }

    /// <summary>
    /// Enough frames for a full trial of all four presets, so that the measuring is over whichever
    /// one wins.
    /// </summary>
    private const int AllPresets = 4 * (PresetChooser.SettleFrames + PresetChooser.MeasuredFrames);

    [Fact]
    public void At_the_first_start_the_machine_picks_the_best_preset_that_holds_sixty_and_keeps_it()
    {
        Assert.True(game.Prefs.IsGraphicsPickPending());
        EnterLevel();
        // Tinggi and Sedang too slow for 60 here; Rendah fits.
        Play(AllPresets, p => p == 2 ? 30 : p == 1 ? 20 : 9);
        Assert.Equal(0, game.Prefs.GetGraphicsSetting());
        Assert.Equal(0, game.World.Clock.QualityLevel);
        Assert.Equal(30, game.World.Clock.TargetFrameRate);
        Assert.False(game.Prefs.IsGraphicsPickPending());

        game.Step();
        using var next = game.Game.Restart();
        // The fallback of -1 tells a missing key from the stored preset 0.
        Assert.Equal(0, next.World.Preferences.GetInt(PrefSaveManager.graphicsSetting, -1));
    }

    [Fact]
    public void The_players_own_choice_stops_the_measuring_and_wins()
    {
        EnterLevel();
        // Stops ten frames into Tinggi's measure, so the player's choice arrives with a trial
        // under way. The slow frames that follow must not change it.
        Play(PresetChooser.SettleFrames + 10, _ => 40);
        game.Hud.SetGraphics(3);
        Play(AllPresets, _ => 40);
        Assert.Equal(3, game.Prefs.GetGraphicsSetting());
        Assert.False(game.Prefs.IsGraphicsPickPending());
    }

    [Fact]
    public void A_preset_stored_while_measuring_is_the_one_the_next_level_starts_with()
    {
        EnterLevel();
        // Too slow even for 30 at every preset: left to itself, the chooser would end on Paling Rendah.
        Play(PresetChooser.SettleFrames + PresetChooser.MeasuredFrames + 30, _ => 40);
        Assert.Equal(1, game.Manager.GraphicsInForce);
        // The store now says 2 while 1 is in force for its trial. The next level must take the
        // stored one and keep it through slow frames.
        game.Prefs.SetGraphicsSetting(2);
        game.Load(FlowGame.Level2);
        Play(AllPresets, _ => 50);
        Assert.Equal(2, game.Manager.GraphicsInForce);
        Assert.Equal(2, game.Prefs.GetGraphicsSetting());
    }

    /// <summary>
    /// The pick must remain pending with Tinggi in force, although each stretch of slow frames is
    /// long enough to try all the presets.
    /// </summary>
    [Fact]
    public void Frames_in_the_menu_or_paused_are_not_measured()
    {
        // Slow in the menu and paused: had they counted, the preset would have dropped.
        Play(AllPresets, _ => 50);
        EnterLevel();
        game.Manager.PauseGame();
        Play(AllPresets, _ => 50);
        Assert.True(game.Prefs.IsGraphicsPickPending());
        Assert.Equal(2, game.Manager.GraphicsInForce);
    }

    [Fact]
    public void Nothing_is_stored_while_measuring_so_a_run_ended_early_measures_afresh()
    {
        EnterLevel();
        // Past Tinggi, into Sedang's measure.
        Play(PresetChooser.SettleFrames + PresetChooser.MeasuredFrames + 30, _ => 25);
        Assert.Equal(1, game.Manager.GraphicsInForce);
        // The quality level is not the preset number: preset 1 runs on level 0, just as preset 0
        // does.
        Assert.Equal(0, game.World.Clock.QualityLevel);
        Assert.True(game.Prefs.IsGraphicsPickPending());
        game.Step();
        using var next = game.Game.Restart();
        Assert.False(next.World.Preferences.HasKey(PrefSaveManager.graphicsSetting));
    }

    [Fact]
    public void A_preset_already_stored_is_never_measured_over()
    {
        // The field's game started with the preference deleted, so it is closed and replaced by
        // one that finds preset 1 stored before the menu. Dispose then closes the replacement.
        game.Dispose();
        game = new FlowGame(beforeMenu: w => w.Preferences.SetInt(PrefSaveManager.graphicsSetting, 1));
        Assert.False(game.Prefs.IsGraphicsPickPending());
        EnterLevel();
        Play(AllPresets, _ => 50);
        Assert.Equal(1, game.Prefs.GetGraphicsSetting());
    }
}
