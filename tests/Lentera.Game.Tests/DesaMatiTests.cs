/*
 * Plays the second level without a window, once from start to exit by the autoplay bot and once as
 * a staged scene around a single item. Both tests register the content before loading the scene,
 * and game time passes only when they step it. The first judges the run by the bot's log and the
 * managers' state, the second places player and ghost by hand.
 */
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
        // The endless quit delay keeps the bot from ending the game at the portal, so the test can
        // step on and inspect it.
        var bot = AutoplayBot.Install(game.World, lines.Add, mode: 0, quitDelay: float.PositiveInfinity);
        game.World.Scenes.Load(DesaMatiScene.Name);

        game.StepUntil(() => bot.ReachedPortal, 900f, "the bot at the split gate (last step: " + bot.CurrentStep + ")");

        Assert.Equal(0, bot.Deaths);
        // Opened on its own, it was a new game at this level: its exit names the next one, the
        // valley, and the bot plays on into it.
        Assert.Equal(DesaMatiScene.Plan.Index + 1, LevelFixture.ReadSave(game.World).level);
        game.Step(3);
        Assert.False(bot.Finished);
        // Comparing the whole sequence also proves that each checkpoint was logged once and in
        // order.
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
        // The mover is off while the position is set, so it takes no part in the jump.
        player.Get<CharacterMover>()!.Enabled = false;
        player.Position = pickup.Position;
        player.Get<CharacterMover>()!.Enabled = true;
        game.Step(3);
        game.Input.Press(PlayerInput.GrabKey);
        game.Step(2);
        Assert.Equal(TypeItem.MataBatin, item.curTypeItem);

        // A headless ghost 4 m away: seen, and neither it nor the checkpoint lamps reach the player.
        var ghost = game.World.FindAll<InvisibleGhost>()[0];
        // The first child is what appears and disappears; the ghost's own object is not what the
        // test checks.
        var body = ghost.SceneObject.GetChild(0);
        var at = player.Position + new Vector3(4f, 0, 0);
        // Stops the patrol, which could otherwise carry the ghost away from the chosen spot.
        ghost.SceneObject.Get<StiffPatrol>()!.Enabled = false;
        ghost.SceneObject.Position = at;
        game.Step(3);
        Assert.True(body.ActiveSelf);
        Assert.False(player.Get<PlayerController>()!.IsDead);

        // Only the item leaves the hand, with the ghost still placed 4 m off, so the body's
        // vanishing can be put down to the drop.
        game.Input.Press(PlayerInput.DropKey);
        game.Step(3);
        Assert.False(body.ActiveSelf);
    }
}
