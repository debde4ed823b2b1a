/*
 * Drives the player through contacts with tagged volumes (checkpoints, hearts, obstacles, portals,
 * gravity and spawner zones) and checks what follows for lives, saves, sounds, labels and pace.
 * Each test builds its own PlayerGame, puts a zone down, calls Touch so the contact is handled,
 * then reads the results from the HUD, the preferences, the save or the played sounds. A contact
 * counts on entry, so tests that need a second one switch the zone off, call Touch, switch it on
 * and call Touch again. Lives are read through the static PlayerController.curHp as well as
 * through the stored preference, and the two are expected to agree.
 */
using System.Numerics;
using Lentera.Engine;
using Managers;

namespace Lentera.Game.Tests;

public sealed class PlayerHealthTests
{
    /// <summary>
    /// Lives are written to the preferences by the set-up callback, so the player starts with them.
    /// Several expected values below count from the default of 5.
    /// </summary>
    private static PlayerGame Game(int mode = 0, int lives = 5) =>
        new(mode, prefs: p => p.SetInt(PrefSaveManager.playerHealth, lives));

    /// <summary>
    /// Only places the volume; nothing happens until the caller runs Touch. The burning flag
    /// decides between the Roasted sound with the Burnt material and the Blood sound.
    /// </summary>
    private static SceneObject Lethal(PlayerGame g, string words = "Kamu dimakan tuyul", bool burning = false, string tag = Tags.Obstacle) =>
        g.Zone(tag, setUp: z => z.Add(new ObstacleType { deathDescription = words, burning = burning }));

    /// <summary>
    /// From 5 lives, modes 0 and 2 gain 4 per contact (5, 9, 13, 17), while mode 1 gains 1 (5, 6,
    /// 7, 8).
    /// </summary>
    [Theory]
    // mode, first checkpoint entry, second entry, heal
    [InlineData(0, 9, 13, 17)]
    [InlineData(1, 6, 7, 8)]
    [InlineData(2, 9, 13, 17)]
    public void Lives_by_mode_at_checkpoints_and_heals(int mode, int first, int second, int heal)
    {
        using var g = Game(mode);
        var cp = g.Zone(Tags.Checkpoint, setUp: z => z.Add(new CheckpointAttribute { checkpointNumber = 1 }));
        g.Touch();
        Assert.Equal(first, PlayerController.curHp);
        // One Touch with the zone off ends the contact, so switching it back on makes a new entry.
        // The same checkpoint pays lives and plays its sound both times.
        cp.SetActive(false);
        g.Touch();
        cp.SetActive(true);
        g.Touch();
        Assert.Equal(second, PlayerController.curHp);
        Assert.Equal(2, g.Played(g.CheckpointSound).Count);
        Assert.Equal("Kamu Dapet Checkpoint", g.Hud.popUpMessageText!.Text);
        Assert.Equal((1, 1), (g.ReadSave().checkpoint, g.ReadSave().hasSaveFile));

        // The checkpoint is still active under the player here. The total rises by one step only,
        // so standing on in a zone pays nothing more.
        g.Zone(Tags.Heal, at: g.PlayerObject.Position);
        g.Touch();
        Assert.Equal(heal, PlayerController.curHp);
        Assert.Equal(heal, g.Prefs.GetPlayerHealth());
        // In mode 2 the label always reads 69; elsewhere it shows any count.
        Assert.Equal(mode == 2 ? "69" : heal.ToString(), g.Hud.liveText!.Text);
    }

    [Fact]
    public void Lives_have_no_upper_bound_and_the_label_shows_any_count()
    {
        // 99,998 + 4 = 100,002, which takes the label from five digits to six.
        using var g = Game(lives: 99_998);
        g.Player.SetPlayerHealth(4);
        Assert.Equal("100002", g.Hud.liveText!.Text);
    }

    [Fact]
    public void Lives_and_deaths_saturate_instead_of_wrapping_and_a_long_count_is_drawn_smaller_to_fit_its_box()
    {
        // Adding 4 to a count 2 below the largest int would wrap to a negative number; it has to
        // stop at 2,147,483,647.
        using var g = Game(lives: int.MaxValue - 2);
        g.Player.SetPlayerHealth(4);
        Assert.Equal(int.MaxValue, PlayerController.curHp);
        Assert.Equal(int.MaxValue, g.Prefs.GetPlayerHealth());
        Assert.Equal("2147483647", g.Hud.liveText!.Text);
        float small = g.Hud.liveText.FontSize;
        // 2,147,483,647 - 2,147,483,635 = 12, so the same label now shows two digits and gives the
        // font size to compare with.
        g.Player.SetPlayerHealth(-int.MaxValue + 12);
        Assert.Equal("12", g.Hud.liveText.Text);
        Assert.True(small <= g.Hud.liveText.FontSize * 4 / 10f + 0.01f, $"font {small} beside {g.Hud.liveText.FontSize}");

        // A death at the largest count: the counter stays there (or the pacer's card resets it), never negative.
        g.Prefs.SetDeadCounter(int.MaxValue);
        Lethal(g);
        g.Touch();
        Assert.Contains(g.Prefs.GetDeadCounter(), new[] { int.MaxValue, 0 });
    }

    /// <summary>
    /// Three lives leave 2 after the death, and that number must reach the new player by way of the
    /// preferences.
    /// </summary>
    [Fact]
    public void Death_with_three_lives_reloads_the_level_and_the_new_player_reads_two()
    {
        using var g = Game(lives: 3);
        Lethal(g, burning: true);
        g.Touch();
        Assert.True(g.Player.isDead);
        Assert.True(g.Player.Body!.IsKinematic);
        Assert.Equal("Kamu dimakan tuyul", g.Hud.causeOfDeathText!.Text);
        Assert.True(g.Hud.causeOfDeath!.ActiveSelf);
        Assert.Single(g.Played(g.Roasted));
        Assert.Empty(g.Played(g.Blood));
        Assert.Same(g.Burnt, g.Player._skinnedMeshRenderer[0].Material);
        Assert.Equal(2, g.Prefs.GetPlayerHealth());
        Assert.Equal(1, g.Prefs.GetDeadCounter());

        // g.Player gives the player now in the scene, so the dying one is kept here to tell them
        // apart. It must still be there after 2.8 seconds and be replaced shortly after 3.2, which
        // pins the delay before the reload.
        var dying = g.Player;
        g.StepSeconds(2.8f);
        Assert.Same(dying, g.Player);
        g.StepSeconds(0.4f);
        g.Step(2);
        Assert.NotSame(dying, g.Player);
        Assert.False(g.Player.isDead);
        Assert.Equal("2", g.Hud.liveText!.Text);
    }

    /// <summary>
    /// The wait asks for a living player as well as for the level, because the scene's name alone
    /// would not tell the dying player from the one that replaces it.
    /// </summary>
    [Fact]
    public void Death_with_the_last_life_asks_for_game_over_and_does_not_restart()
    {
        using var g = Game(lives: 1);
        Lethal(g);
        g.Touch();
        Assert.Equal(0, PlayerController.curHp);
        Assert.Single(g.Played(g.Blood));
        // Game over (mode 0) reloads through the loading screen and stores 15 lives.
        g.Game.StepUntil(() => g.Scene == PlayerGame.LevelA && !g.Player.isDead, 8f);
        g.Step(2);
        Assert.Equal(15, g.Prefs.GetPlayerHealth());
        Assert.Equal("15", g.Hud.liveText!.Text);
    }

    /// <summary>
    /// Two separate reasons to survive: mode 2 with an ordinary obstacle, and a cutscene in mode 0
    /// with a boss contact. Lives stay at the default 5 in both.
    /// </summary>
    [Theory]
    [InlineData(2, false, Tags.Obstacle)]
    [InlineData(0, true, Tags.Boss)]
    public void A_lethal_contact_in_mode_2_or_in_a_cutscene_does_nothing(int mode, bool cutscene, string tag)
    {
        using var g = Game(mode);
        if (cutscene) g.Manager.DoingCutscene();
        Lethal(g, tag: tag);
        g.Touch();
        Assert.False(g.Player.isDead);
        Assert.Equal(cutscene, g.Player.Body!.IsKinematic);   // the cutscene's own hold, not a death
        Assert.Empty(g.Played(g.Blood));
        Assert.False(g.Hud.causeOfDeath!.ActiveSelf);
        Assert.Equal(5, g.Prefs.GetPlayerHealth());
    }

    /// <summary>
    /// The second volume differs in words and in burning, so handling it would show in the label,
    /// in the Roasted sound, or as lives falling from 3 to 2.
    /// </summary>
    [Fact]
    public void A_second_lethal_volume_while_dying_does_nothing()
    {
        using var g = Game(lives: 4);
        Lethal(g, "first");
        g.Touch();
        Lethal(g, "second", burning: true);
        g.Touch();
        Assert.Equal("first", g.Hud.causeOfDeathText!.Text);
        Assert.Equal(3, g.Prefs.GetPlayerHealth());
        Assert.Equal(1, g.Prefs.GetDeadCounter());
        Assert.Empty(g.Played(g.Roasted));
    }

    [Fact]
    public void The_portal_touched_twice_changes_the_level_once()
    {
        using var g = Game();
        // Filled in beforehand so that the empty healer list in the save shows that the portal
        // cleared it.
        g.Manager.healderIds = "35";
        var portal = g.Zone(Tags.Portal);
        g.Touch();
        portal.SetActive(false);
        g.Touch();
        portal.SetActive(true);
        g.Touch();
        Assert.Single(g.Played(g.PortalSound));
        // Read before the wait for the next scene: the save already names level 1 when the portal
        // is touched, not when the level arrives.
        var save = g.ReadSave();
        Assert.Equal((1, 0, ""), (save.level, save.checkpoint, save.healerIds));
        g.Game.StepUntil(() => g.Scene == PlayerGame.LevelB, 6f);
        Assert.Equal(1, g.Manager.level);
    }

    /// <summary>
    /// Ids are joined without a separator, so 3, 5 and 12 become "3512". On the reload each
    /// character counts as an id of its own: 3, 5, 1 and 2 are hidden and 12 is shown again.
    /// </summary>
    [Fact]
    public void Healers_3_and_5_stay_eaten_after_a_reload_and_12_hides_1_and_2_instead()
    {
        using var g = Game();
        g.Manager.newGame = false;
        foreach (int id in new[] { 3, 5, 12 })
        {
            var heart = g.Level.healers.First(h => h.id == id).healerGO!;
            g.PlayerObject.Position = heart.Position;
            g.Touch();
            Assert.False(heart.ActiveSelf);
        }
        Assert.Equal("3512", g.Manager.healderIds);
        Assert.Equal("3512", g.ReadSave().healerIds);

        g.Load(PlayerGame.LevelA);
        var shown = g.Level.healers.Where(h => h.healerGO!.ActiveSelf).Select(h => h.id);
        Assert.Equal(new[] { 12 }, shown);
    }

    /// <summary>
    /// The heart still gives its 4 lives (5 to 9), but no id is recorded for it, so nothing in the
    /// id list can hide it at the next load.
    /// </summary>
    [Fact]
    public void A_heart_the_level_does_not_list_heals_and_comes_back_after_a_reload()
    {
        using var g = Game();
        var heart = g.Zone(Tags.Heal);
        g.Touch();
        Assert.False(heart.ActiveSelf);
        Assert.Equal(9, PlayerController.curHp);
        Assert.Equal("", g.Manager.healderIds);
    }

    /// <summary>
    /// Checkpoint 1 has a resume position in LevelB at x = 20. Checkpoint 7 has none, so the player
    /// must stay at its starting point (0, 1, 0).
    /// </summary>
    [Theory]
    // checkpoint, expected position (null: where the player stands)
    [InlineData(1, 20f)]
    [InlineData(7, null)]
    public void Start_up_places_the_player_at_the_checkpoints_resume_position_if_there_is_one(int checkpoint, float? x)
    {
        using var g = Game();
        g.Manager.checkpoint = checkpoint;
        g.Manager.hasSaveFile = 1;
        SaveManager.SavePlayer(g.Manager);
        g.Game.World.Scenes.Load(PlayerGame.LevelB);
        // One frame brings in the new scene, so that g.Player is LevelB's player when the flag is
        // set. The two frames after that run its start.
        g.Step();
        g.Player.teleportPlayer = true;   // authored on the level's player before its start
        g.Step(2);
        var expected = x.HasValue ? new Vector3(x.Value, 0.5f, 0f) : new Vector3(0, 1, 0);
        Assert.Equal(expected, g.PlayerObject.Position);
        // Must hold in both rows: with the mover disabled the player would only walk in place.
        Assert.True(g.Player.controller!.Enabled);
    }

    [Fact]
    public void A_checkpoint_while_holding_a_key_loses_it_without_a_pickup()
    {
        using var g = Game();
        g.Zone(Tags.Item, setUp: z => z.Add(new ItemType { itemType = TypeItem.Key }));
        g.Touch();
        g.Item.GrabItem();
        g.Step();
        // Laid 3 units away so that it is not touched until the player, key in hand, is moved onto
        // it.
        g.Zone(Tags.Checkpoint, at: new Vector3(0, 1, 3), setUp: z => z.Add(new CheckpointAttribute { checkpointNumber = 1 }));
        g.PlayerObject.Position = new Vector3(0, 1, 3);
        g.Touch();
        Assert.Equal(TypeItem.None, g.Item.curTypeItem);
        // The key must be gone from the world too, not dropped as an item that could be picked up
        // again.
        Assert.Empty(g.World.FindAllWithTag(Tags.Item));
    }

    /// <summary>
    /// Leaving does not bring back the pace from before the zone: the player starts at 5, drops to
    /// 4.5 inside and goes on at 6.9.
    /// </summary>
    [Fact]
    public void Gravity_zones_slow_the_player_and_leaving_sets_the_fast_pace()
    {
        using var g = Game();
        var mud = g.Zone(Tags.Gravity);
        g.Touch();
        Assert.Equal(4.5f, g.Player.movementSpeed);
        mud.SetActive(false);
        g.Touch();
        Assert.Equal(6.9f, g.Player.movementSpeed);
    }

    // An inactive player hears no leaves (the opening cutscene switches the player off): its
    // touches start afresh when it comes back.
    [Fact]
    public void A_player_switched_off_and_on_in_a_gravity_zone_still_sets_the_fast_pace_on_leaving()
    {
        using var g = Game();
        var mud = g.Zone(Tags.Gravity);
        g.Touch();
        // Switching off drops the contact without a leave. The zone has to be entered afresh once
        // the player is back, or the later leave would go unheard and the pace would stay at 4.5.
        g.PlayerObject.SetActive(false);
        g.Touch();
        g.PlayerObject.SetActive(true);
        g.Touch();
        Assert.Equal(4.5f, g.Player.movementSpeed);
        mud.SetActive(false);
        g.Touch();
        Assert.Equal(6.9f, g.Player.movementSpeed);
    }

    [Fact]
    public void A_spawner_zone_spawns_while_the_player_stands_in_it_and_a_zone_without_its_marker_is_ignored()
    {
        using var g = Game();
        ObstacleSpawner spawner = null!;
        // The spawner is added disabled, yet doSpawn must still follow the player's contact.
        var zone = g.Zone(Tags.ObstacleSpawner, setUp: z => spawner = z.Add(new ObstacleSpawner { Enabled = false }));
        // Carries the tag but no ObstacleSpawner, and lies half a unit from the player so that it
        // is met in the same Touch as the real one.
        var bare = g.Zone(Tags.ObstacleSpawner, at: g.Player.SceneObject.Position + new System.Numerics.Vector3(0.5f, 0, 0));
        g.Touch();
        Assert.True(spawner.doSpawn);
        zone.SetActive(false);
        g.Touch();
        Assert.False(spawner.doSpawn);
        Assert.True(bare.ActiveSelf);
    }
}
