/*
 * Drives the password puzzle and the pressure-plate door by bringing the player and the plates
 * together, then checks the typed word, the messages, the ghosts and the door. Puzzle builds a
 * small level around the player and Press acts out one step on a plate; the tests then let game
 * time run to reach the delayed ghosts. xUnit makes a new instance of the class for each test, so
 * each has its own game and disposes it afterwards. The order is build, one Step to start the new
 * objects, then contacts.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>The password puzzle and the pressure-plate door, driven through the player's contacts.</summary>
public sealed class PuzzleTests : IDisposable
{
    private readonly PlayerGame game = new();
    public void Dispose() => game.Dispose();

    // A flying head as the level's: slow and short-sighted until the puzzle makes it relentless.
    private static readonly Template Chaser = new("Kuyang", w =>
    {
        var o = w.CreateObject("Kuyang");
        // Both numbers differ from the 50 and 8 expected on a sent ghost, so a test that finds
        // those knows the puzzle set them after spawning.
        o.Add(new Leak { chaseRadius = 3f, moveSpeed = 1f });
        return o;
    });

    /// <summary>
    /// The answer may use only letters that have a plate here: A to D and X. The two spawn points
    /// lie on opposite sides of the player, which is why one wrong letter is expected to bring two
    /// ghosts.
    /// </summary>
    private (WordPuzzle Puzzle, Dictionary<char, SceneObject> Plates) Puzzle(string answer, float spawnDistance = 40f)
    {
        WordPuzzle puzzle = null!;
        var plates = new Dictionary<char, SceneObject>();
        game.World.Build(w =>
        {
            var root = w.CreateObject("Puzzle", game.PlayerObject.Position + new Vector3(40, 0, 0));
            var spawns = w.CreateObject("Spawns", root);
            w.CreateObject("Spawn A", game.PlayerObject.Position + new Vector3(0, 0, spawnDistance), null, spawns);
            w.CreateObject("Spawn B", game.PlayerObject.Position + new Vector3(0, 0, -spawnDistance), null, spawns);
            puzzle = root.Add(new WordPuzzle
            {
                possibleCorrectAnswers = { answer },
                kuyang = Chaser,
                ghostSpawner = spawns,
                blocker = w.CreateObject("Blocker", root),
                kataKunciUI = w.CreateObject("Password Panel"),
                passwordAnswerText = root.Add(new WorldLabel()),
            });
            foreach (char c in "ABCDX")
            {
                var plate = w.CreateObject(c.ToString(), root);
                plate.Tag = Tags.Word;
                plate.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(0.5f) });
                // A to D land at 0, 5, 10 and 15, and X at 5 * 23 = 115; with boxes half a unit
                // wide, standing on one plate does not reach the next.
                plate.LocalPosition = new Vector3(5 * (c - 'A'), 0, 0);   // apart from each other
                plates[c] = plate;
            }
            return root;
        });
        // Needed before any contact: the first test reads the answer label straight after this and
        // expects it to be filled in.
        game.Step();
        return (puzzle, plates);
    }

    // Stepping on a plate: the player stands on it, then goes back to where it was.
    private void Press(SceneObject plate)
    {
        var home = game.PlayerObject.Position;
        game.PlayerObject.Position = plate.Position;
        game.Touch();
        game.PlayerObject.Position = home;
        // Contacts are worked out again with the player back home, so a later Press begins from
        // off the plates.
        game.Touch();
    }

    /// <summary>
    /// The Chaser template adds no Leak to the world until it is spawned, so 0 means no ghost has
    /// come yet.
    /// </summary>
    private int Chasers() => game.World.FindAll<Leak>().Count;

    [Fact]
    public void The_right_word_solves_it_on_its_last_letter_and_a_fifth_letter_changes_nothing()
    {
        var (puzzle, plates) = Puzzle("ABCD");
        Assert.Equal("ABCD", puzzle.passwordAnswerText!.Text);
        Assert.True(puzzle.kataKunciUI!.ActiveSelf);
        foreach (char c in "ABC") Press(plates[c]);
        Assert.True(puzzle.blocker!.ActiveSelf);
        Press(plates['D']);
        Assert.False(puzzle.blocker.ActiveSelf);
        Assert.False(puzzle.kataKunciUI.ActiveSelf);
        Assert.Equal("Passwordnya Benar!! Silahkan Ke Depan", game.Hud.popUpMessageText!.Text);
        Assert.Equal(1, game.Game.Log.Count("Puzzle Completed"));
        Press(plates['X']);
        // X is still appended to the word, but the index stays at 4, the answer's length, so no
        // position is left to compare it with.
        Assert.Equal(("ABCDX", 4), (puzzle.pressedWord, puzzle.alphabetIndex));
        // Three seconds outlast the two-second delay, so a ghost queued by the fifth letter would
        // show up in the count below.
        game.StepSeconds(3f);
        Assert.Equal(0, Chasers());
    }

    [Fact]
    public void Each_wrong_letter_sends_a_ghost_from_every_spawn_point_two_seconds_later()
    {
        // The wrong letters fall at 0 s (X) and 1 s (B). At 2 s only X's pair is due, and by 3.1 s
        // B's pair has joined it, so each wrong letter runs its own delay.
        var (puzzle, plates) = Puzzle("ABCD");
        Press(plates['A']);
        Press(plates['X']);                 // wrong at position 1
        Assert.Equal("Salah Password Bos Jangan Soktau!!", game.Hud.popUpMessageText!.Text);
        game.StepSeconds(1f);
        Press(plates['B']);                 // compared at position 2 with 'C': wrong again
        Assert.Equal(0, Chasers());
        game.StepSeconds(1f);
        Assert.Equal(2, Chasers());         // the first wrong letter's two ghosts
        game.StepSeconds(1.1f);
        Assert.Equal(4, Chasers());
        var ghost = game.World.FindAll<Leak>()[0];
        Assert.Equal((50f, 8f), (ghost.chaseRadius, ghost.moveSpeed));
        // The word now reads AXBD. A right letter in its own position does not open the way when
        // an earlier one was wrong.
        Press(plates['D']);                 // right at position 3, but the word is spoiled
        Assert.True(puzzle.blocker!.ActiveSelf);
    }

    [Fact]
    public void A_ghost_sent_by_a_wrong_letter_flies_at_the_player_from_fifty_units_at_eight_a_second()
    {
        var (_, plates) = Puzzle("ABCD", spawnDistance: 50f);
        Press(plates['X']);
        // Just past the two-second delay, so the ghosts exist but have flown for a few frames at
        // most and d0 is still close to 50.
        game.StepSeconds(2.05f);
        var ghosts = game.World.FindAll<Leak>();
        Assert.Equal(2, ghosts.Count);
        Assert.All(ghosts, g => Assert.True(g.isChasing));
        float d0 = Vector3.Distance(ghosts[0].SceneObject.Position, game.PlayerObject.Position);
        game.StepSeconds(1f);
        float d1 = Vector3.Distance(ghosts[0].SceneObject.Position, game.PlayerObject.Position);
        // A ghost flying straight at a standing player closes the distance by its speed, so one
        // second gives 8, compared to one decimal.
        Assert.Equal(8f, d0 - d1, 1);
        Assert.True(d0 <= 50f);
    }

    [Fact]
    public void A_plate_types_once_and_sinks()
    {
        var (puzzle, plates) = Puzzle("ABCD");
        float y = plates['A'].LocalPosition.Y;
        Press(plates['A']);
        Press(plates['A']);
        Assert.Equal("A", puzzle.pressedWord);
        // Sunk by 0.3 once, not 0.6: the second press did nothing, as the plate's box is switched
        // off after the first.
        Assert.Equal(y - 0.3f, plates['A'].LocalPosition.Y, 3);
        Assert.False(plates['A'].Get<BoxVolume>()!.Enabled);
    }

    [Fact]
    public void Plates_count_towards_their_door_which_opens_on_the_last_needed_one()
    {
        PressurePlateDoor door = null!;
        var triggers = new List<SceneObject>();
        game.World.Build(w =>
        {
            var hinge = w.CreateObject("Door Hinge", game.PlayerObject.Position + new Vector3(50, 0, 0));
            door = hinge.Add(new PressurePlateDoor { door = hinge, pressurePlateNeeded = 3, Enabled = false });
            // One plate more than the door needs, to show what happens after it has opened.
            for (int i = 0; i < 4; i++)
            {
                var plate = w.CreateObject("Plate " + i, game.PlayerObject.Position + new Vector3(60 + 5 * i, 0, 0));
                plate.Tag = Tags.Trigger;
                var col = plate.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1f) });
                plate.Add(new PressurePlate { col = col, effect = w.CreateObject("Glow", plate) });
                plate.Add(new TriggerType(door));
                triggers.Add(plate);
            }
            return hinge;
        });
        game.Step();
        var said = new List<string>();
        foreach (var plate in triggers)
        {
            var rest = plate.Position;
            // Here the plate is brought to the player rather than the player to the plate; it must
            // be put back afterwards, or it would still lie under the player when the next one
            // comes.
            plate.Position = game.PlayerObject.Position;
            game.Touch();
            said.Add(game.Hud.popUpMessageText!.Text);
            plate.Position = rest;
            game.Touch();
        }
        Assert.Equal(new[] { "Injak 1 / 3 Lantai Yang Timbul", "Injak 2 / 3 Lantai Yang Timbul", "Sebuah Pintu Telah Terbuka", "Sebuah Pintu Telah Terbuka" }, said);
        // The count goes on past the three needed, while the fourth plate only repeats the opening
        // message.
        Assert.Equal(4, door.pressurePlatePressed);
        // A quarter turn backwards, -90 degrees, is the same angle as 270; the tolerance allows
        // for rounding in the rotation.
        Assert.True(MathF.Abs(door.door!.LocalEulerAngles.Y - 270f) < 0.01f);
        Assert.All(triggers, p => Assert.False(p.Get<BoxVolume>()!.Enabled));
    }
}
