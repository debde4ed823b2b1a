/*
 * Checks how deaths lead to an interstitial: AdsManager counts them in the stored preferences, and
 * at the fourth it holds the clock, asks the world's advertising service to show, and clears the
 * count if that succeeds. Tests of the card use the game's own service and close it by key or
 * touch, while tests of an unready or failing service swap in ScriptedService. Many tests set the
 * stored count to 3 first, so that a single death is the fourth. The last ones cover a duplicate
 * AdsManager and the form of the game id.
 */
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test puts a second game here; Dispose then closes
    /// whichever game is current.
    /// </summary>
    private HudGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>An advertising service whose readiness and failures the test decides.</summary>
    private sealed class ScriptedService : IAdvertisingService
    {
        public bool Ready;
        public bool Throw;
        public List<(string Placement, float TimeScale)> Shows = new();
        /// <summary>
        /// Must be set before Show is called, since Show reads the time scale through it;
        /// UseScripted does so.
        /// </summary>
        public Clock? Clock;
        public bool IsInitialized { get; private set; }
        public void Initialize(string gameId, bool testMode) => IsInitialized = true;
        public bool IsReady() => Ready;
        public void Show(string placement)
        {
            // Thrown before the showing is recorded, so a failed call leaves Shows as it was.
            if (Throw) throw new InvalidOperationException("service fault");
            // The time scale is noted during the call because it is back at 1 by the time the test
            // can look; a recorded 0 proves the game was held while the service was showing.
            Shows.Add((placement, Clock!.TimeScale));
        }
    }

    private ScriptedService UseScripted()
    {
        var s = new ScriptedService { Clock = game.World.Clock };
        // Takes the place of the world's service after the level is entered, so these tests also
        // rely on AdsManager using the service that is current when the death comes.
        game.World.SetService<IAdvertisingService>(s);
        return s;
    }

    /// <summary>
    /// Read from the preferences at each use, so it shows the stored count and not a copy held by
    /// the test.
    /// </summary>
    private int Counter => game.Flow.Prefs.GetDeadCounter();

    [Fact]
    public void Fourth_death_shows_the_card_which_holds_the_game_until_closed()
    {
        game.EnterLevel();
        for (int i = 0; i < 3; i++) game.Die();
        Assert.Empty(game.AdService.Shown);
        Assert.Equal(3, Counter);

        game.Die();
        Assert.Equal(new[] { AdsManager.InterstitialPlacement }, game.AdService.Shown);
        Assert.Equal(0, Counter);
        Assert.Contains(game.Flow.Game.Log.Recent, l => l.Contains("Advertisement shown: DEAD_TOO_MANY_TIMES"));

        // The pacer set the time scale back at once; the card keeps the game held anyway.
        game.StepSeconds(1f);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.True(game.AdService.IsShowing);

        // The key is held over one step so that the card sees it, then released; after the second
        // step the card's object is gone as well as its hold on the clock.
        game.Flow.Game.Press(Key.Enter);
        game.Step();
        game.Flow.Game.Release(Key.Enter);
        game.Step();
        Assert.False(game.AdService.IsShowing);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Null(game.World.FindByName("Advertisement"));
    }

    [Fact]
    public void The_card_shows_the_games_own_words_in_turn_and_never_the_placement()
    {
        game.EnterLevel();
        var seen = new List<InterstitialCard>();
        // One showing more than there are cards, so the last one must come round to the first card
        // again.
        for (int showing = 0; showing < Content.RestCards.All.Count + 1; showing++)
        {
            game.Flow.Prefs.SetDeadCounter(3);
            game.Die();
            game.Step();
            var card = game.World.FindByName("Advertisement")!;
            var texts = card.GetAllInChildren<Label>().Select(l => l.Text).ToList();
            Assert.DoesNotContain(texts, t => t.Contains(AdsManager.InterstitialPlacement) || t == "Iklan");
            var shown = game.AdService.Current!;
            Assert.Contains(shown.Title, texts);
            Assert.Contains(shown.Text, texts);
            seen.Add(shown);
            game.Flow.Game.Press(Key.Space);
            game.Step();
            game.Flow.Game.Release(Key.Space);
            Assert.False(game.AdService.IsShowing);
        }
        // Every card in turn, then round again; tips, lore and a pause among them.
        Assert.Equal(Content.RestCards.All, seen.Take(Content.RestCards.All.Count));
        Assert.Equal(Content.RestCards.All[0], seen[^1]);
        // Titles are shared between cards: the whole set uses just three different ones.
        Assert.Equal(3, seen.Select(c => c.Title).Distinct().Count());
    }

    [Fact]
    public void In_English_the_card_speaks_English_to_its_closing_button()
    {
        game.EnterLevel();
        Words.Choose(game.World, Language.English);
        game.Flow.Prefs.SetDeadCounter(3);
        game.Die();
        game.Step();
        var card = game.World.FindByName("Advertisement")!;
        var texts = card.GetAllInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains(EnglishWords.Table[Phrase.RestClose], texts);
        // Every label on the card must be a value of the English table, so a text left in another
        // language fails here.
        Assert.All(texts, t => Assert.Contains(t, EnglishWords.Table.Values));
    }

    [Fact]
    public void Card_closes_with_a_click_on_its_button()
    {
        game.EnterLevel();
        game.Flow.Prefs.SetDeadCounter(3);
        game.Die();
        game.Step();
        var close = game.World.FindByName("Close Button")!.Get<UIRect>()!;
        // The touch goes to the button's centre, worked out from its layout at the current screen
        // size, so the test holds if the card is laid out differently. Touch and Lift must name
        // the same finger, here 5.
        var at = UILayout.ScreenRect(close, game.World.Input.ScreenSize).Center;
        game.Flow.Game.Touch(5, at.X, at.Y);
        game.Step();
        game.Flow.Game.Lift(5);
        game.Step();
        Assert.False(game.AdService.IsShowing);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Not_ready_at_the_fourth_death_keeps_the_count_and_the_fifth_tries_again()
    {
        game.EnterLevel();
        var service = UseScripted();
        game.Flow.Prefs.SetDeadCounter(3);
        game.Die();
        // The fourth death raises the count from 3 to 4 and nothing is shown, so it is not
        // cleared. The fifth finds it past the threshold, which means the rule must be four or
        // more and not exactly four.
        Assert.Equal(4, Counter);
        Assert.Empty(service.Shows);
        Assert.Contains(AdsManager.NotReadyLine, game.Flow.Game.Log.Recent);

        service.Ready = true;
        game.Die();
        Assert.Equal(new[] { (AdsManager.InterstitialPlacement, 0f) }, service.Shows);
        Assert.Equal(0, Counter);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void A_failing_service_is_ignored_and_never_leaves_the_game_frozen()
    {
        game.EnterLevel();
        var service = UseScripted();
        service.Ready = true;
        service.Throw = true;
        game.Flow.Prefs.SetDeadCounter(3);
        game.Die();
        // The exception does not reach the caller of Die. The count stays at 4 because nothing was
        // shown, and the time scale is restored even though Show threw.
        Assert.Equal(4, Counter);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Deaths_count_across_a_restart_of_the_program()
    {
        game.EnterLevel();
        for (int i = 0; i < 3; i++) game.Die();
        // The directory is noted before the world is disposed of, and the second game opens on it,
        // so the three deaths can only reach it through what was saved there.
        string dir = game.Flow.Game.DataDir;
        game.World.Dispose();
        game = new HudGame(dir);
        game.EnterLevel();
        Assert.Empty(game.AdService.Shown);
        game.Die();
        Assert.Equal(new[] { AdsManager.InterstitialPlacement }, game.AdService.Shown);
        Assert.Equal(0, Counter);
    }

    [Fact]
    public void A_second_pacer_from_a_later_scene_removes_itself()
    {
        var first = AdsManager.instance;
        var copy = game.World.CreateObject("Ads Copy").Add(new AdsManager());
        game.Step();
        // The first instance stays published, and the later one destroys its own scene object
        // within a step.
        Assert.Same(first, AdsManager.instance);
        Assert.True(copy.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData("4817263", true)]
    [InlineData("481726", false)]
    [InlineData("48172630", false)]
    [InlineData("48a7263", false)]
    [InlineData(" 481726", false)]
    [InlineData("", false)]
    [InlineData("\u0664\u0668\u0661\u0667\u0662\u0666\u0663", false)]   // digits, but not decimal ASCII
    public void Game_id_must_be_seven_decimal_digits(string id, bool ready)
    {
        // A bare test game is enough here, as the service is called directly and AdsManager plays
        // no part.
        using var t = new Lentera.Testing.TestGame();
        var service = t.World.GetService<IAdvertisingService>()!;
        service.Initialize(id, testMode: true);
        Assert.Equal(ready, service.IsReady());
        if (!ready)
        {
            Assert.Contains(t.Log.Recent, l => l.Contains("not a 7-digit decimal number") && l.Contains("without advertisements"));
            Assert.Throws<InvalidOperationException>(() => service.Show(AdsManager.InterstitialPlacement));
        }
    }
}
