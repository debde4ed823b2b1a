/*
 * Drives the player's item handling from pickup to projectile, through key presses, pad buttons
 * and direct ThrowWeapon calls. A pickup is cloned onto the player, game.Touch lets the contact
 * turn into an offer, and only then does a press followed by a step take it. From there the tests
 * drop or throw the item and check what must change together: the held type, the model, the HUD
 * panel, the buttons and the sounds. Timed checks step the game's own clock, so they depend on the
 * 0.3 second hold of a throw and on how long a pop-up stays open.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class ItemTests : IDisposable
{
    private readonly PlayerGame game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read from the game at each use instead of being stored, so after game.Load the tests see
    /// whatever player the game then holds.
    /// </summary>
    private PlayerItem Item => game.Item;
    private PlayerController Player => game.Player;

    private SceneObject Pickup(TypeItem kind) => game.World.Clone(PlayerGame.PickupTemplate(kind), game.PlayerObject.Position);

    private void Grab(TypeItem kind)
    {
        Pickup(kind);
        // The offer comes from the contact, so it has to register before F is pressed; without it
        // there would be nothing to grab.
        game.Touch();
        game.Game.Press(Key.F);
        game.Step();
    }

    [Fact]
    public void Grabbing_a_throwable_shows_its_model_panel_buttons_and_the_hint_once_per_scene()
    {
        var pickup = Pickup(TypeItem.Knife);
        game.Touch();
        Assert.True(Player.grabButton!.ActiveSelf);

        game.Game.Press(Key.F);
        game.Step(2);
        Assert.True(pickup.IsDestroyed);
        Assert.Equal(TypeItem.Knife, Item.curTypeItem);
        // A model's slot is its TypeItem value minus one, with None taking no slot: the knife is
        // at 2, the key at 1.
        Assert.True(Item.itemEquips[2]!.ActiveSelf);
        Assert.Equal("Knife", game.Hud.equipmentName!.Text);
        Assert.True(game.Hud.equipmentPanel!.ActiveSelf);
        Assert.Equal((false, true, true), (Player.grabButton.ActiveSelf, Player.dropButton!.ActiveSelf, Player.attackButton!.ActiveSelf));
        Assert.Equal("'Space' untuk lempar", game.Hud.popUpMessageText!.Text);
        Assert.Single(game.Played(game.GrabDrop));

        // Throw, then grab a second throwable: no hint this time.
        game.Game.Press(Key.Space);
        // Longer than the 0.3 second hold, so the knife has left the hand before the next grab.
        game.StepSeconds(0.5f);
        // The pop-up has to be closed by now, or the check below could not tell a lingering first
        // hint from a repeated one.
        game.StepSeconds(2.1f);   // the first pop-up closes
        Grab(TypeItem.Skull);
        Assert.Equal(TypeItem.Skull, Item.curTypeItem);
        Assert.False(game.Hud.popUpMessage!.ActiveSelf);

        // A new scene brings the hint back.
        game.Load(PlayerGame.LevelA);
        Grab(TypeItem.Knife);
        Assert.Equal("'Space' untuk lempar", game.Hud.popUpMessageText!.Text);
    }

    // The player carries two volumes: the mover and a slightly wider trigger capsule. A pickup
    // sliding away leaves the mover first; the offer must hold until it leaves the capsule too,
    // whichever of the two was made first (contacts come in the order the volumes were made).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pickup_leaving_the_mover_but_still_in_the_wider_capsule_stays_offered(bool moverMadeLast)
    {
        if (moverMadeLast)
        {
            var old = Player.controller!;
            // Volumes report contacts in the order they were made, so replacing the mover with one
            // of the same size puts it after the capsule. The player's controller field must then
            // point to the new mover, as the old one is destroyed.
            game.World.Destroy(old);
            Player.controller = game.PlayerObject.Add(new CharacterMover { Radius = old.Radius, Height = old.Height });
        }
        var pickup = Pickup(TypeItem.Key);
        pickup.Position = game.PlayerObject.Position + new Vector3(0.7f, 0, 0);
        game.Touch();
        for (int k = 0; k <= 40; k++)
        {
            // The cube's near face from 0.2 to 0.6 m off the player's axis: the mover reaches
            // 0.4 m, the capsule 0.45 m.
            float d = 0.7f + k * 0.01f;
            pickup.Position = game.PlayerObject.Position + new Vector3(d, 0, 0);
            game.Step();
            // The cube's half width is 0.5, so the mover lets go at d = 0.9 and the capsule at
            // 0.95. At d = 0.92 the face is 0.42 m away, past the mover and inside the capsule:
            // the case this test is for. Stopping at 0.94 keeps the check clear of the capsule's
            // very edge.
            if (d < 0.94f) Assert.True(Player.grabButton!.ActiveSelf, $"offer lost with the face {d - 0.5f:0.00} m away");
        }
        game.Touch();
        Assert.False(Player.grabButton!.ActiveSelf);
        Assert.False(Item.hasItemToGrab);
    }

    [Fact]
    public void G_drops_a_fresh_pickup_at_the_feet_which_is_offered_again()
    {
        Grab(TypeItem.Key);
        Assert.False(Player.attackButton!.ActiveSelf);
        int ghostsHidden = 0;
        // Kept in a variable so that the same delegate is both subscribed and unsubscribed. The
        // subscription is static and would outlive this test's game, hence the finally.
        Action hide = () => ghostsHidden++;
        PlayerItem.SubscribeInvisGhost(hide);
        try
        {
            game.Game.Press(Key.G);
            game.Step();
        }
        finally { PlayerItem.UnsubscribeInvisGhost(hide); }
        Assert.Equal(1, ghostsHidden);
        Assert.Equal(TypeItem.None, Item.curTypeItem);
        Assert.False(Item.itemEquips[1]!.ActiveSelf);
        Assert.False(game.Hud.equipmentPanel!.ActiveSelf);
        // Single also proves that the grabbed pickup is gone and that the drop made just one new
        // item.
        var dropped = Assert.Single(game.World.FindAllWithTag(Tags.Item));
        Assert.Equal(game.PlayerObject.Position, dropped.Position);
        Assert.Equal(TypeItem.Key, dropped.Get<ItemType>()!.itemType);
        game.Touch();
        Assert.True(Player.grabButton!.ActiveSelf);
        // One sound for the grab and one for the drop.
        Assert.Equal(2, game.Played(game.GrabDrop).Count);
    }

    [Fact]
    public void The_pad_grabs_and_drops_like_F_and_G()
    {
        Pickup(TypeItem.Key);
        game.Touch();
        game.Game.Input.PressPad(PlayerInput.GrabPad);
        game.Step();
        Assert.Equal(TypeItem.Key, Item.curTypeItem);
        game.Game.Input.PressPad(PlayerInput.DropPad);
        game.Step();
        Assert.Equal(TypeItem.None, Item.curTypeItem);
    }

    [Fact]
    public void A_throw_holds_the_item_for_0_3_seconds_then_launches_the_projectile()
    {
        Grab(TypeItem.Knife);
        game.Game.Press(Key.Space);
        game.Step();
        // The animator may not have consumed the trigger after a single step, so either a set
        // trigger or the state itself counts as started.
        Assert.True(Player.anim!.IsInState("Throw") || Player.anim.IsTriggerSet("Throw"));
        // About 0.25 seconds in, the throw is still pending, so the item stays in hand and no
        // projectile exists; the 0.1 seconds below carry it past 0.3.
        game.StepSeconds(0.25f);
        Assert.Equal(TypeItem.Knife, Item.curTypeItem);
        Assert.True(game.Hud.equipmentPanel!.ActiveSelf);
        Assert.Empty(game.World.FindAll<DamageEnemy>());

        game.StepSeconds(0.1f);
        Assert.Equal(TypeItem.None, Item.curTypeItem);
        Assert.False(game.Hud.equipmentPanel.ActiveSelf);
        Assert.False(Item.itemEquips[2]!.ActiveSelf);
        Assert.False(Player.attackButton!.ActiveSelf);
        Assert.Single(game.World.FindAll<DamageEnemy>());
        Assert.Single(game.Played(game.ThrowSound));
    }

    [Fact]
    public void A_second_throw_request_while_the_first_waits_throws_nothing_more()
    {
        Grab(TypeItem.Skull);
        Player.ThrowWeapon();   // the attack button
        game.Step();
        Player.ThrowWeapon();
        game.Game.Press(Key.Space);
        // Time enough for three separate holds of 0.3 seconds, so a queued second or third throw
        // would show up as another projectile.
        game.StepSeconds(1f);
        Assert.Single(game.World.FindAll<DamageEnemy>());
        Assert.Single(game.Played(game.ThrowSound));
        Assert.Equal(TypeItem.None, Item.curTypeItem);

        // Pressed again after the throw, with nothing held: still nothing.
        Player.ThrowWeapon();
        game.StepSeconds(0.5f);
        // Still the projectile of the first throw, which has met no boss and flies on.
        Assert.Single(game.World.FindAll<DamageEnemy>());
    }

    [Fact]
    public void Space_while_holding_a_non_throwable_does_nothing()
    {
        Grab(TypeItem.GoldKey);
        game.Game.Press(Key.Space);
        // Outlasts the hold, so a throw that was wrongly started would have launched by now.
        game.StepSeconds(0.5f);
        Assert.Equal(TypeItem.GoldKey, Item.curTypeItem);
        Assert.Empty(game.Played(game.ThrowSound));
    }

    /// <summary>
    /// Stands in for the boss's health and records each hit, so the test can check both the number
    /// of hits and the damage.
    /// </summary>
    private sealed class Dummy : Behaviour, IDamageable
    {
        public readonly List<int> Hits = new();
        public void TakeDamage(int damage) => Hits.Add(damage);
    }

    [Fact]
    public void The_projectile_flies_on_through_anything_but_a_boss_and_hurts_the_boss_once()
    {
        var spike = game.Zone(Tags.Obstacle, at: new Vector3(0, 1, 3));
        var boss = game.World.CreateObject("Boss", new Vector3(0, 1, 6));
        boss.Tag = Tags.Boss;
        // Size 2 around z = 6 puts the near face at z = 5, with the spike at z = 3 between it and
        // the projectile's start at 1.5.
        boss.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(2f) });
        var dummy = boss.Add(new Dummy());
        var p = game.World.Clone(game.Projectile, new Vector3(0, 1, 1.5f));
        game.StepSeconds(0.3f);
        // The two waits bracket the hit: the projectile must outlive the first 0.3 seconds and be
        // gone by 0.6.
        Assert.False(p.IsDestroyed);   // the spike was passed
        game.StepSeconds(0.3f);
        Assert.True(p.IsDestroyed);
        var hit = Assert.Single(dummy.Hits);
        // Damage may vary from throw to throw, so a range is checked, with both 10 and 20 allowed.
        Assert.InRange(hit, 10, 20);
        Assert.False(spike.IsDestroyed);
    }
}
