/*
 * Tests locks as the player meets them: a key is picked up, the lock's zone is touched, and the
 * key count, the held item, the message and the sounds are compared. Door builds a lock out of
 * reach, Grab puts a key in the player's hand, and Visit brings the zone to the player and takes
 * it away again. The order matters, because a lock acts on what the player holds at the moment of
 * contact. The player holds one item at a time, so a lock that needs several keys takes a Grab and
 * a Visit for each.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>Locked doors and chests met through the player's contacts.</summary>
public sealed class LockTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so locks, items and
    /// recorded sounds are not shared between them.
    /// </summary>
    private readonly PlayerGame game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Goes the player's own way: a pickup is placed on them, the contact is registered and F takes
    /// it. The closing check makes a failed pickup show here rather than as a puzzling lock result.
    /// </summary>
    private void Grab(TypeItem kind)
    {
        var pickup = game.World.Clone(PlayerGame.PickupTemplate(kind), game.PlayerObject.Position);
        game.Touch();
        game.Game.Press(Key.F);
        game.Step();
        Assert.Equal(kind, game.Item.curTypeItem);
    }

    /// <summary>
    /// Builds a lock with a given need and a count of keys already used, and returns it with its
    /// zone. The lock is created inside the zone's setup callback, which assigns lockObj before the
    /// method returns.
    /// </summary>
    private (UnlockObject Lock, SceneObject Zone) Door(int needed, int used, TypeItem key = TypeItem.Key, LockedObject kind = LockedObject.Door)
    {
        UnlockObject lockObj = null!;
        // Out of reach first, so each test decides when the player touches it.
        var zone = game.Zone(Tags.UnlockDoor, game.PlayerObject.Position + new Vector3(30, 0, 0), z =>
        {
            var hinge = game.World.CreateObject("Hinge", z);
            var chestOpen = game.World.CreateObject("Open chest", z);
            // The open chest and the scroll start hidden, so finding them active later shows that
            // the unlocking revealed them.
            chestOpen.SetActive(false);
            var scroll = game.World.CreateObject("Scroll", z);
            scroll.SetActive(false);
            lockObj = z.Add(new UnlockObject
            {
                lockedObject = kind, typeKeyNeeded = key, keyNeeded = needed, keyUnlocked = used, notification = "Kunci Emas",
                hingeDoors = { hinge, hinge }, rots = { new Vector3(0, 90, 0), new Vector3(0, 90, 0) },
                unlockChest = chestOpen, lockedChest = game.World.CreateObject("Closed chest", z), answerScroll = scroll,
            });
        });
        return (lockObj, zone);
    }

    /// <summary>
    /// One separate contact: the zone comes to the player, then goes 30 units away and the contacts
    /// are run again. Without the second half the next visit would be a continued contact, not a
    /// new one.
    /// </summary>
    private void Visit(SceneObject zone)
    {
        zone.Position = game.PlayerObject.Position;
        game.Touch();
        zone.Position = game.PlayerObject.Position + new Vector3(30, 0, 0);
        game.Touch();
    }

    [Fact]
    public void Without_the_right_key_the_lock_says_how_many_keys_it_still_needs()
    {
        var (lockObj, zone) = Door(needed: 3, used: 1, key: TypeItem.GoldKey);
        Grab(TypeItem.Key);                // the wrong kind
        Visit(zone);
        // The numbers are keys used and keys needed, not keys missing: 1 used of 3 gives "1 / 3",
        // followed by the lock's notification text.
        Assert.Equal("Butuh 1 / 3 Kunci Emas", game.Hud.popUpMessageText!.Text);
        Assert.Equal(1, lockObj.keyUnlocked);
        Assert.Equal(TypeItem.Key, game.Item.curTypeItem);   // the player keeps what they hold
    }

    [Fact]
    public void Each_right_key_is_spent_and_the_last_one_opens_the_door()
    {
        var (lockObj, zone) = Door(needed: 2, used: 0);
        Grab(TypeItem.Key);
        Visit(zone);
        // The first of two keys raises the count from 0 to 1 and leaves the lock shut, but the key
        // is gone from the player's hand.
        Assert.Equal((1, false), (lockObj.keyUnlocked, lockObj.isUnlocked));
        Assert.Equal(TypeItem.None, game.Item.curTypeItem);
        Assert.False(game.Item.HasItemEquipped);

        Grab(TypeItem.Key);
        Visit(zone);
        Assert.True(lockObj.isUnlocked);
        Assert.Equal("Pintu Telah Terbuka", game.Hud.popUpMessageText!.Text);
        // The same hinge is listed twice with a turn of 90 degrees, and it ends at 90, not 180:
        // the rotation is set, not added up.
        Assert.True(MathF.Abs(lockObj.hingeDoors[0].LocalEulerAngles.Y - 90f) < 0.01f);

        // An open lock is left alone: the key in hand stays there and nothing is said.
        game.StepSeconds(2.5f);
        Grab(TypeItem.Key);
        Visit(zone);
        // The count stays at 2, so a further key is not used up.
        Assert.Equal(2, lockObj.keyUnlocked);
        Assert.Equal(TypeItem.Key, game.Item.curTypeItem);
    }

    [Fact]
    public void A_lock_of_three_takes_three_keys_and_only_the_third_opens_it_with_its_message_and_sound()
    {
        var (lockObj, zone) = Door(needed: 3, used: 0);
        // Cleared so that the loop can show the first two keys bring up no message.
        game.Hud.popUpMessageText!.Text = "";
        for (int i = 1; i <= 2; i++)
        {
            Grab(TypeItem.Key);
            Visit(zone);
            Assert.Equal((i, false), (lockObj.keyUnlocked, lockObj.isUnlocked));
            Assert.Equal(TypeItem.None, game.Item.curTypeItem);   // taken from the player all the same
            // One key sound for each key so far, while the unlock sound stays unplayed until the
            // third.
            Assert.Equal(i, game.Played(game.UseKey).Count);
            Assert.Empty(game.Played(game.DoorUnlock));
            Assert.Equal("", game.Hud.popUpMessageText.Text);
        }
        Grab(TypeItem.Key);
        Visit(zone);
        Assert.True(lockObj.isUnlocked);
        Assert.Equal(3, game.Played(game.UseKey).Count);
        Assert.Equal(new[] { 1f }, game.Played(game.DoorUnlock));
        Assert.Equal("Pintu Telah Terbuka", game.Hud.popUpMessageText.Text);
    }

    [Fact]
    public void A_chest_opens_on_its_first_key_when_it_needs_one_or_none()
    {
        // With a need of 0 the first key takes the count to 1, already past the need, and the
        // chest must open all the same.
        var (lockObj, zone) = Door(needed: 0, used: 0, kind: LockedObject.Chest);
        Grab(TypeItem.Key);
        Visit(zone);
        Assert.True(lockObj.isUnlocked);
        Assert.True(lockObj.unlockChest!.ActiveSelf);
        Assert.False(lockObj.lockedChest!.ActiveSelf);
        Assert.True(lockObj.answerScroll!.ActiveSelf);
        Assert.Equal("Harta Karun Telah Terbuka", game.Hud.popUpMessageText!.Text);
    }

    [Fact]
    public void An_unlock_volume_without_its_lock_changes_nothing()
    {
        // The zone has the unlock tag but no UnlockObject on it. The contact must cope with
        // finding no lock and leave the key in hand.
        var zone = game.Zone(Tags.UnlockDoor);
        Grab(TypeItem.Key);
        game.Touch();
        Assert.Equal(TypeItem.Key, game.Item.curTypeItem);
        Assert.True(zone.ActiveSelf);
    }
}
