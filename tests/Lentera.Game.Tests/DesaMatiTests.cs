using System.Numerics;
using System.Text.RegularExpressions;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>The second level played to its exit by the bot, and the rules its content must keep.</summary>
public sealed class DesaMatiTests
{
    [Fact]
    public void The_bot_plays_the_village_from_a_fresh_start_to_the_split_gate()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        var lines = new List<string>();
        var bot = AutoplayBot.Install(game.World, lines.Add, mode: 0, quitDelay: float.PositiveInfinity);
        game.World.Scenes.Load(DesaMatiScene.Name);

        game.StepUntil(() => bot.ReachedPortal, 900f, "the bot at the split gate (last step: " + bot.CurrentStep + ")");

        Assert.Equal(0, bot.Deaths);
        // Opened on its own, it was a new game at this level: its exit names the next one, the
        // valley, and the bot plays on into it.
        Assert.Equal(DesaMatiScene.Plan.Index + 1, LevelKit.ReadSave(game.World).level);
        game.Step(3);
        Assert.False(bot.Finished);
        Assert.Equal(new[] { "checkpoint=1", "checkpoint=2", "checkpoint=3" },
            lines.Where(l => l.StartsWith("autoplay checkpoint=", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]));
        Assert.Matches(new Regex(@"^autoplay level=2 reached=portal deaths=0 seconds=\d+\.\d peak_rss_mb=-?\d+$"), lines[^1]);
        var lm = LevelManager.instance!;
        Assert.Equal(3, lm.healers.Count(h => h.healerGO is { ActiveSelf: false }));
        Assert.Equal("unlocked", PrefSaveManager.instance!.GetOrnoSkinUnlocked());
        Assert.False(game.World.FindByName(GraveyardArea.BlockerName)!.ActiveSelf);
        Assert.Empty(game.World.FindAll<Leak>());
    }

    [Fact]
    public void Every_checkpoint_healer_trigger_and_lethal_volume_is_authored_whole()
    {
        using var game = new TestGame();
        game.LoadScene(DesaMatiScene.Name, DesaMatiScene.Build);
        var w = game.World;
        var lm = LevelManager.instance!;
        Assert.Equal(DesaMatiScene.Name, GameManager.instance!.levelSos[DesaMatiScene.Plan.Index].sceneName);

        var numbers = w.FindAll<CheckpointAttribute>().Select(c => c.checkpointNumber).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, numbers.OrderBy(n => n));
        foreach (int n in numbers.Append(0))
        {
            Assert.True(n < lm.areas.Count && lm.areas[n] != null, $"checkpoint {n} has no area");
            Assert.True(n < lm.checkPointPos.Count, $"checkpoint {n} has no resume position");
        }

        var ids = lm.healers.Select(h => h.id).ToList();
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.InRange(id, 0, 9));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(lm.healers, h => Assert.Equal(Tags.Heal, h.healerGO!.Tag));

        var triggers = w.FindAll<Volume>().Where(v => v.Tag == Tags.Trigger).ToList();
        foreach (var v in triggers)
        {
            var t = v.Get<TriggerType>();
            Assert.True(t?.TrapBehaviour != null, $"trigger zone '{v.Name}' sets off nothing");
            Assert.False(t!.TrapBehaviour!.Enabled, $"'{v.Name}' guards a behaviour that is already running");
        }
        var guarded = triggers.Select(v => v.Get<TriggerType>()!.TrapBehaviour!.GetType()).ToHashSet();
        Assert.Equal(new HashSet<Type> { typeof(PressurePlateDoor), typeof(UnlockSkin) }, guarded);

        // What the level holds: every special ghost, the locks, the plates and the puzzle.
        Assert.Equal(4, w.FindAll<Kuntilanak>().Count);
        Assert.Equal(2, w.FindAll<InvisibleGhost>().Count);
        Assert.Equal(new[] { 0, 1 }, w.FindAll<HantuPenari>().Select(d => d.slendangAnimIndex).OrderBy(i => i));
        var ring = Assert.Single(w.FindAll<OrbitController>());
        Assert.Equal(2f * MathF.PI / ring.SceneObject.ChildCount, ring.timerMultiplier, 5);
        Assert.All(ring.SceneObject.Children, c => Assert.NotNull(c.Get<OrbitMovement>()));
        var locks = w.FindAll<UnlockObject>();
        Assert.Contains(locks, l => l.lockedObject == LockedObject.Door && l.typeKeyNeeded == TypeItem.Key && l.keyNeeded >= 2 && l.notification == "Kunci");
        Assert.Contains(locks, l => l.lockedObject == LockedObject.Chest && l.typeKeyNeeded == TypeItem.GoldKey && l.answerScroll != null && l.notification == "Kunci Emas");
        Assert.All(locks, l => Assert.Equal(Tags.UnlockDoor, l.SceneObject.Tag));
        var puzzle = Assert.Single(w.FindAll<WordPuzzle>());
        Assert.True(puzzle.possibleCorrectAnswers.Count >= 4);
        var letters = puzzle.SceneObject.Children.Where(c => c.Tag == Tags.Word).Select(c => c.Name).ToList();
        Assert.All(letters, l => Assert.Single(l));
        foreach (var answer in puzzle.possibleCorrectAnswers)
        {
            Assert.Matches("^[A-Z]+$", answer);
            // Each plate types once: every letter of every answer has its own plate.
            Assert.All(answer.GroupBy(ch => ch), g => Assert.True(letters.Count(l => l[0] == g.Key) >= g.Count(), $"'{answer}' needs {g.Count()} '{g.Key}'"));
        }
        Assert.True(puzzle.ghostSpawner!.ChildCount > 0);
        Assert.Single(w.FindAll<SkinSpawner>(), s => s.skinType == SkinType.orno && s.skinToSpawn != null);

        // What the level sends later must kill as readably as what it is built with.
        Assert.NotNull(w.Clone(puzzle.kuyang!, new Vector3(0, -50, 0)).Get<Leak>());
        game.Step();
        foreach (var v in w.FindAll<Volume>().Where(v => v.Tag is Tags.Obstacle or Tags.Boss))
        {
            var marker = v.Get<ObstacleType>();
            Assert.True(marker != null, $"lethal volume on '{v.Name}' has no ObstacleType");
            Assert.False(string.IsNullOrWhiteSpace(marker!.deathDescription), $"'{v.Name}' kills without a word");
        }
    }

    [Fact]
    public void The_inner_sight_in_hand_reveals_a_ghost_from_afar_without_touching_what_it_reaches()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        game.World.Scenes.Load(DesaMatiScene.Name);
        var lm = (LevelManager?)null;
        game.StepUntil(() => (lm = LevelManager.instance) != null && GameManager.instance!.gameState == GameState.Playing, 10f, "the level playing");
        var player = lm!.player!;
        var item = player.Get<PlayerItem>()!;
        var pickup = game.World.FindAll<ItemType>().First(i => i.itemType == TypeItem.MataBatin && i.SceneObject.ActiveInHierarchy).SceneObject;
        player.Get<CharacterMover>()!.Enabled = false;
        player.Position = pickup.Position;
        player.Get<CharacterMover>()!.Enabled = true;
        game.Step(3);
        game.Input.Press(PlayerInput.GrabKey);
        game.Step(2);
        Assert.Equal(TypeItem.MataBatin, item.curTypeItem);

        // A headless ghost 4 m away: seen, and neither it nor the checkpoint lamps reach the player.
        var ghost = game.World.FindAll<InvisibleGhost>()[0];
        var body = ghost.SceneObject.GetChild(0);
        var at = player.Position + new Vector3(4f, 0, 0);
        ghost.SceneObject.Get<StiffPatrol>()!.Enabled = false;
        ghost.SceneObject.Position = at;
        game.Step(3);
        Assert.True(body.ActiveSelf);
        Assert.False(player.Get<PlayerController>()!.IsDead);

        game.Input.Press(PlayerInput.DropKey);
        game.Step(3);
        Assert.False(body.ActiveSelf);
    }
}
