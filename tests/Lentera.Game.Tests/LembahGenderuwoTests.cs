/*
 * Plays the third level in a stepped game, with the autoplay bot for whole runs and with direct
 * placement or stick input for single effects. Three of the tests begin in
 * ArriveFromTheSecondLevel, which imitates the second level's exit by storing a save and going
 * through the loading screen; the other starts a level earlier and lets the bot cross over by
 * itself. Managers are read through static instances, so a test must step the game until the scene
 * has started before it touches them. The chase is followed through GameObjects.Find, and its
 * short-lived states are noted while stepping because they have passed by the time the bot reaches
 * the gate.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>The third level played end to end by the bot, and the rules its content must keep.</summary>
public sealed class LembahGenderuwoTests
{
    /// <summary>The game as the second level's exit leaves it: a started game stored at level
    /// index 2, checkpoint 0, and the third level loading through the loading screen.</summary>
    internal static TestGame ArriveFromTheSecondLevel()
    {
        var game = new TestGame();
        GameContent.Register(game.World);
        game.World.Scenes.Load(0);
        // The game manager is read right after this, so the first scene gets two steps to bring it
        // up.
        game.Step(2);
        var gm = GameManager.instance!;
        // These fields must be set before SavePlayer, which takes its record from the manager.
        // Level indexes count from 0, so 2 is the third level.
        gm.level = 2;
        gm.checkpoint = 0;
        gm.hasSaveFile = 1;
        SaveManager.SavePlayer(gm);
        Assert.True(GameManager.TryLoadThroughLoadingScreen(game.World.Scenes, LembahGenderuwoScene.Name));
        // The scene's name alone is not enough: callers use LevelManager.instance straight away,
        // so the wait also asks for that.
        game.StepUntil(() => game.World.Scenes.CurrentName == LembahGenderuwoScene.Name && LevelManager.instance != null, 20f, "the level");
        return game;
    }

    [Fact]
    public void The_bot_reads_the_warning_outruns_the_genderuwo_onto_the_bridge_and_reaches_the_gate()
    {
        using var game = ArriveFromTheSecondLevel();
        var w = game.World;
        var lines = new List<string>();
        int lineEvents = 0, finished = 0;
        void OnLine() => lineEvents++;
        void OnFinish() => finished++;
        // These events are static and outlive this game, so the handlers are taken off again in
        // the finally block even when an assertion fails.
        Dialogue.dialogueAction += OnLine;
        Dialogue.finishDialogue += OnFinish;
        try
        {
            // The infinite quit delay keeps the game running after the gate, so the state can
            // still be examined.
            var bot = AutoplayBot.Install(w, lines.Add, mode: 0, quitDelay: float.PositiveInfinity);
            var ui = UIManager.instance!;
            GameObjects? chase = null;
            bool swapped = false, fellShown = false, chaseMusic = false, levelMusicBack = false, swungRound = false;
            var vcam = w.FindFirst<VirtualCamera>()!;
            // The camera's offset before the chase, kept to check at the end that it came back to
            // the same place.
            var rest = vcam.Offset;
            // The condition runs again and again while the game steps, so it doubles as a sampler:
            // each flag is set when its state is seen and is never cleared. Only the returned
            // ReachedPortal ends the wait.
            game.StepUntil(() =>
            {
                // Looked up until both genderuwo are found, then kept, so the same pair is watched
                // through the swap and the fall.
                chase ??= GameObjects.Find(w);
                if (chase is { } c)
                {
                    // The swap counts only if the first one is hidden rather than destroyed and
                    // the second is showing at that same moment.
                    if (c.First.SceneObject.IsAlive && !c.First.SceneObject.ActiveSelf && c.Second.SceneObject.ActiveSelf) swapped = true;
                    var music = AudioManager.instance?.m_AudioSource?.Clip;
                    if (c.First.startChasing && music == c.First.bossBGM) chaseMusic = true;
                    if ((c.First.startChasing || c.Second.startChasing) && vcam.Offset.X > 3f) swungRound = true;
                    if (ui.popUpMessage!.ActiveSelf && ui.popUpMessageText!.Text == Genderuwo.FellWords) fellShown = true;
                    var levelMusic = LevelManager.instance?.levelSo?.bgmSong;
                    // The level's music also plays before the chase, so it counts as back only
                    // once the fall has been announced. The null test stops a missing clip from
                    // matching a missing level song.
                    if (fellShown && music != null && music == levelMusic) levelMusicBack = true;
                }
                return bot.ReachedPortal;
            }, 400f, "the bot at the gate (last step: " + bot.CurrentStep + ")");
            // A healer counts as used when its object exists but is switched off; a healer with no
            // object does not match the pattern.
            int hearts = LevelManager.instance!.healers.Count(h => h.healerGO is { ActiveSelf: false });

            Assert.Equal(0, bot.Deaths);
            Assert.Equal(3, lineEvents);   // four lines: three advances, then the end
            Assert.Equal(1, finished);
            Assert.True(chaseMusic, "the chase had its own music");
            Assert.True(swapped, "the outrun genderuwo was swapped for the one in the cleft");
            Assert.True(chase!.Second.isDead, "the second genderuwo fell");
            Assert.True(fellShown, "the fall was announced");
            Assert.True(levelMusicBack, "the level's music came back after the fall");
            Assert.True(swungRound, "the camera swung round to show the chase");
            // The offset is compared with a tolerance of 0.1, so the camera need not land on
            // exactly the same numbers.
            Assert.True(Vector3.Distance(rest, vcam.Offset) < 0.1f, "the camera came back after the chase");
            Assert.False(w.FindByName("Intact Bridge")!.ActiveSelf);
            // The second word of each checkpoint line is compared in order, so a skipped, repeated
            // or swapped checkpoint fails here.
            Assert.Equal(new[] { "checkpoint=1", "checkpoint=2", "checkpoint=3" },
                lines.Where(l => l.StartsWith("autoplay checkpoint=", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]));
            // The report must be the last line written. It numbers levels from 1, so level index 2
            // appears as level=3, while the save below holds the index of the next level, also 3.
            Assert.Matches(new Regex(@"^autoplay level=3 reached=portal deaths=0 seconds=\d+\.\d peak_rss_mb=-?\d+$"), lines[^1]);
            Assert.Equal(3, hearts);

            var save = LevelFixture.ReadSave(w);
            Assert.Equal(3, save.level);   // on to the fourth level, the sacred graveyard
            Assert.Equal(0, save.checkpoint);
        }
        finally
        {
            Dialogue.dialogueAction -= OnLine;
            Dialogue.finishDialogue -= OnFinish;
        }
    }

    [Fact]
    public void The_bot_plays_on_from_the_village_gate_into_the_valley_and_to_its_gate()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        var lines = new List<string>();
        // Installed before any level is loaded and kept across the change of scene, so one bot
        // counts both portals.
        var bot = AutoplayBot.Install(game.World, lines.Add, mode: 0, quitDelay: float.PositiveInfinity);
        game.World.Scenes.Load(DesaMatiScene.Name);

        game.StepUntil(() => bot.PortalsReached == 2, 1500f, "the bot at the valley's gate (last step: " + bot.CurrentStep + ")");
        // Reaching the second gate has not yet changed the scene when the wait ends, so the valley
        // is still current.
        Assert.Equal(LembahGenderuwoScene.Name, game.World.Scenes.CurrentName);
        var exits = lines.Where(l => l.Contains(" reached=portal ", StringComparison.Ordinal)).ToList();
        // Exactly two exits, in order: a death or a replay that led to another exit line would
        // show up here.
        Assert.Equal(2, exits.Count);
        Assert.StartsWith("autoplay level=2 ", exits[0]);
        Assert.Matches(new Regex(@"^autoplay level=3 reached=portal deaths=0 seconds=\d+\.\d peak_rss_mb=-?\d+$"), exits[1]);
        Assert.Equal(3, LevelFixture.ReadSave(game.World).level);
    }

    [Fact]
    public void A_death_in_the_valley_shows_the_death_title_with_its_notice()
    {
        using var game = ArriveFromTheSecondLevel();
        game.StepSeconds(1f);
        var ui = UIManager.instance!;
        // Only a tuyul active in the hierarchy will do, since one under a switched-off area could
        // not catch the player.
        var tuyul = game.World.FindAll<WalkingChase>().First(t => t.SceneObject.ActiveInHierarchy);
        // Putting the player on the ghost's own position brings about the contact without steering
        // there.
        LevelManager.instance!.player!.Position = tuyul.SceneObject.Position;
        game.StepUntil(() => ui.causeOfDeath!.ActiveSelf, 2f, "the death panel");
        game.Step();
        Assert.Equal(GhostRecords.Tuyul.deathDescription, ui.causeOfDeathText!.Text);
        Assert.True(ui.causeOfDeath!.Find("Death Title")!.ActiveSelf);
    }

    [Fact]
    public void Walking_sounds_soft_footsteps_and_standing_still_none()
    {
        using var game = ArriveFromTheSecondLevel();
        // The stick is tried only once play has begun, because the level does not start with the
        // player in control.
        game.StepUntil(() => GameManager.instance!.gameState == GameState.Playing, 10f, "play");
        var audio = AudioManager.instance!;
        var mixer = game.World.System<AudioMixer>();
        var steps = new[] { audio.playerFootstepSfx1, audio.playerFootstepSfx2, audio.playerFootstepSfx3, audio.playerFootstepSfx4 }.Select(s => s.clip!).ToList();
        // Adds up the starts of the four clips, so it does not matter which of them a given step
        // plays. The count only grows, hence the subtraction below.
        int Steps() => steps.Sum(mixer.CountStarts);

        game.StepSeconds(2f);
        int still = Steps();
        game.Stick(0f, -1f);   // away from Bocil, whose talk would stop the walk
        game.StepSeconds(2.4f);
        game.Stick(0f, 0f);
        game.StepSeconds(0.3f);   // the last foot comes down
        int walked = Steps() - still;
        // Walking 2.4 s at 0.6 s a stride is 4 strides, or 8 steps; the range allows two either
        // way for starting and stopping.
        Assert.InRange(walked, 6, 10);   // two steps a 0.6 s stride
        game.StepSeconds(2f);
        // Two more seconds of standing must add nothing to the total.
        Assert.Equal(still + walked, Steps());
    }

    /// <summary>The two genderuwo of the chase: the one in the cave and the one in the cleft.</summary>
    internal sealed record GameObjects(Genderuwo First, Genderuwo Second)
    {
        /// <summary>
        /// Tells the two apart by instantChase alone: the cave's has it off, the cleft's has it on.
        /// Gives null unless both are in the world, so callers can ask again on a later step.
        /// </summary>
        public static GameObjects? Find(World w)
        {
            var all = w.FindAll<Genderuwo>();
            var first = all.Find(g => !g.instantChase);
            var second = all.Find(g => g.instantChase);
            return first != null && second != null ? new GameObjects(first, second) : null;
        }
    }
}
