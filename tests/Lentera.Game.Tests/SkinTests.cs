/*
 * Checks the player's skins from unlocking to wearing: the stored preferences decide which skins
 * are listed, Q or the pad button steps through the list, and the index is stored so that a reload
 * wears the same skin. Each test seeds the preferences through Game before the player starts,
 * because the list is built from them at that time. Unlocking during play adds to the running
 * list, and a reload builds it anew.
 */
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class SkinTests
{
    /// <summary>
    /// The seeds are written before the game starts. Only "unlocked" makes a skin owned; the
    /// defaults leave the base look alone in the list.
    /// </summary>
    private static PlayerGame Game(string zelvra = "lock", string orno = "lock", int index = 0) => new(prefs: p =>
    {
        p.SetString(PrefSaveManager.zelvraSkin, zelvra);
        p.SetString(PrefSaveManager.ornoSkin, orno);
        p.SetInt(PrefSaveManager.skinIndex, index);
    });

    /// <summary>
    /// Reads the first part of each skin as a sign for the whole. The base look has no entry of its
    /// own: it is both values false.
    /// </summary>
    private static bool[] Worn(PlayerGame g) => new[] { g.Player.zelvraSkin!.skinParts[0]!.ActiveSelf, g.Player.ornoSkin!.skinParts[0]!.ActiveSelf };

    [Fact]
    public void Skins_cycle_with_Q_and_the_choice_is_restored_after_a_reload()
    {
        using var g = Game(zelvra: "unlocked", orno: "unlocked");
        Assert.Single(g.Played(g.SkinSound));   // the start-up's own change
        Assert.Equal(3, g.Player.unlockedSkins.Count);
        Assert.True(g.Player.skinButton!.ActiveSelf);   // owned skins to change to: the button shows

        var seen = new List<(int, bool, bool)>();
        // With three looks the index goes 1, 2 and back to 0, so the third press proves the wrap.
        for (int i = 0; i < 3; i++)
        {
            g.Game.Press(Key.Q);
            g.Step();
            var w = Worn(g);
            seen.Add((g.Prefs.GetPlayerSkinIndex(), w[0], w[1]));
        }
        Assert.Equal(new[] { (1, true, false), (2, false, true), (0, false, false) }, seen);
        Assert.All(g.Played(g.SkinSound), v => Assert.Equal(0.2f, v));

        g.Game.Input.PressPad(PlayerInput.SkinPad);
        g.Step();
        g.Load(PlayerGame.LevelA);
        Assert.Equal(1, g.Player.unlockedSkinsIndex);
        Assert.Equal(new[] { true, false }, Worn(g));
    }

    [Fact]
    public void With_only_the_base_look_Q_does_nothing_and_plays_nothing()
    {
        using var g = Game();
        // Starting up plays the skin sound once by itself, so the history is emptied before the
        // key is pressed.
        g.Mixer.ClearHistory();
        g.Game.Press(Key.Q);
        g.Step();
        Assert.Equal(0, g.Player.unlockedSkinsIndex);
        Assert.Empty(g.Played(g.SkinSound));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-2)]
    public void A_stored_index_outside_the_list_wears_the_base_look_and_stores_0(int index)
    {
        // One owned skin gives a list of two, with indexes 0 and 1, so 5 lies past its end and -2
        // before its start.
        using var g = Game(zelvra: "unlocked", index: index);
        Assert.Equal(0, g.Player.unlockedSkinsIndex);
        Assert.Equal(0, g.Prefs.GetPlayerSkinIndex());
        Assert.Equal(new[] { false, false }, Worn(g));
        g.Game.Press(Key.Q);
        g.Step();
        Assert.Equal(1, g.Player.unlockedSkinsIndex);
    }

    [Fact]
    public void Unlocking_records_the_skin_once_and_the_spawner_offers_only_missing_skins()
    {
        using var g = Game(orno: "unlocked");
        var tutorial = g.World.CreateObject("Tutorial");
        tutorial.SetActive(false);
        // No contact is staged: being in the scene is enough for UnlockSkin to act within the next
        // two frames.
        var unlock = g.World.CreateObject("Zelvra Collectible").Add(new UnlockSkin { skinType = SkinType.zelvra, tutorialSkin = tutorial });
        g.Step(2);
        Assert.True(unlock.SceneObject.IsDestroyed);
        Assert.True(tutorial.ActiveSelf);
        Assert.Equal("unlocked", g.Prefs.GetZelvraSkinUnlocked());
        // A skin unlocked in play goes to the end of the list. After the reload further down, the
        // order is fixed again, with Zelvra before Orno.
        Assert.Equal(new[] { "Base", "Orno", "Zelvra" }, g.Player.unlockedSkins.Select(s => s.skinName));

        // Again for a skin already owned: stored and heard, but not listed twice.
        g.World.CreateObject("Again").Add(new UnlockSkin { skinType = SkinType.zelvra });
        g.Step(2);
        Assert.Equal(3, g.Player.unlockedSkins.Count);
        Assert.Equal(2, g.Played(g.CheckpointSound).Count);

        g.Load(PlayerGame.LevelA);
        Assert.Equal(new[] { "Base", "Zelvra", "Orno" }, g.Player.unlockedSkins.Select(s => s.skinName));
    }

    [Theory]
    [InlineData("lock", true)]
    [InlineData("unlocked", false)]
    public void The_spawner_shows_the_collectible_after_0_7_seconds_only_to_those_without_the_skin(string orno, bool shown)
    {
        using var g = Game(orno: orno);
        var collectible = g.World.CreateObject("Orno Collectible");
        collectible.SetActive(false);
        g.World.CreateObject("Spawner").Add(new SkinSpawner { skinType = SkinType.orno, skinToSpawn = collectible });
        // The two waits end at 0.65 and 0.75 seconds, one on each side of the 0.7 second delay.
        g.StepSeconds(0.65f);
        Assert.False(collectible.ActiveSelf);
        g.StepSeconds(0.1f);
        Assert.Equal(shown, collectible.ActiveSelf);
    }
}
