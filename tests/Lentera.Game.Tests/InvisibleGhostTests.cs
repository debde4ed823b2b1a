/*
 * Runs invisible ghosts against a real player in a small world and checks when a ghost's first
 * child is switched on and off. The constructor hangs a wide trigger under the held MataBatin
 * model, Ghost places a ghost at a chosen point, and Grab takes an item through the same key a
 * player presses. The tests then move the ghost, let contacts settle with game.Touch and read the
 * outcome through Shown. xUnit builds a new instance for each test, so each starts with its own
 * game.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>Invisible ghosts seen by the player and by the inner-sight item in hand, and hidden
/// again by any drop, with the real player's items.</summary>
public sealed class InvisibleGhostTests : IDisposable
{
    private readonly PlayerGame game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Far beyond the sight's radius of 3 plus a ghost's radius of 1, so a ghost placed here
    /// touches neither the sight nor the player.
    /// </summary>
    private static readonly Vector3 Away = new(0, 0, 40);

    public InvisibleGhostTests()
    {
        // The held inner-sight model carries the seeing volume, as the game's player does.
        var held = game.Item.itemEquips[(int)TypeItem.MataBatin - 1]!;
        game.World.Build(w =>
        {
            // Parented to the held model, the volume goes where the model goes; kinematic and
            // without gravity, it is not pulled off by physics.
            var sight = w.CreateObject(Tags.MataBatin, held);
            sight.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
            sight.Add(new SphereVolume { IsTrigger = true, Radius = 3f });
            return sight;
        });
    }

    private InvisibleGhost Ghost(Vector3 at) => game.World.Build(w =>
    {
        var g = w.CreateObject("Hantu", at);
        g.Add(new SphereVolume { IsTrigger = true, Radius = 1f });
        // Body is created first and so is child 0, the one Shown reads; Eyes, child 1, is the
        // control that must stay active.
        w.CreateObject("Body", g);
        w.CreateObject("Eyes", g);
        g.Add(new InvisibleGhost());
        return g;
    }).Get<InvisibleGhost>()!;

    private static bool Shown(InvisibleGhost g) => g.SceneObject.GetChild(0).ActiveSelf;

    private void Grab(TypeItem kind)
    {
        game.World.Clone(PlayerGame.PickupTemplate(kind), game.PlayerObject.Position);
        game.Touch();
        game.Game.Press(Key.F);
        game.Step();
        Assert.Equal(kind, game.Item.curTypeItem);
    }

    [Fact]
    public void The_player_walking_in_without_the_item_sees_it_and_walking_out_hides_it()
    {
        var g = Ghost(game.PlayerObject.Position + Away);
        game.Step();
        Assert.False(Shown(g));
        Assert.True(g.SceneObject.GetChild(1).ActiveSelf);   // only the first child is switched
        g.SceneObject.Position = game.PlayerObject.Position;
        game.Touch();
        Assert.True(Shown(g));
        g.SceneObject.Position = game.PlayerObject.Position + Away;
        game.Touch();
        Assert.False(Shown(g));
    }

    [Fact]
    public void The_inner_sight_shows_it_from_afar_and_the_player_leaving_while_it_still_looks_keeps_it_shown()
    {
        Grab(TypeItem.MataBatin);
        // The sight's radius 3 and the ghost's 1 add up to 4, so at 3.5 the two still overlap.
        var g = Ghost(game.PlayerObject.Position + new Vector3(0, 0, 3.5f));
        game.Touch();
        Assert.True(Shown(g));      // in the sight's reach, not the player's
        g.SceneObject.Position = game.PlayerObject.Position;
        game.Touch();
        // From contact with both, out to 2.5: the player's contact ends while the sight's goes on,
        // and the end of one must not hide the ghost.
        g.SceneObject.Position = game.PlayerObject.Position + new Vector3(0, 0, 2.5f);
        game.Touch();
        Assert.True(Shown(g));
        g.SceneObject.Position = game.PlayerObject.Position + Away;
        game.Touch();
        Assert.False(Shown(g));
    }

    [Theory]
    [InlineData(TypeItem.MataBatin)]
    [InlineData(TypeItem.Key)]
    public void Dropping_whatever_is_in_hand_hides_every_active_invisible_ghost_at_once(TypeItem kind)
    {
        var near = Ghost(game.PlayerObject.Position + new Vector3(1, 0, 0));
        var far = Ghost(game.PlayerObject.Position + Away);
        var off = Ghost(game.PlayerObject.Position + new Vector3(-1, 0, 0));
        game.Touch();
        Grab(kind);
        game.Touch();
        far.SetInvisible(false);    // shown some other way: the drop hides it too
        off.SceneObject.SetActive(false);
        // ActiveSelf reads the child's own flag, which the inactive parent does not change, so
        // Shown still tells whether the drop reached this ghost.
        off.SetInvisible(false);
        Assert.True(Shown(near));

        game.Game.Press(Key.G);
        game.Step();
        Assert.Equal(TypeItem.None, game.Item.curTypeItem);
        // One unit away, this ghost still touches the player, yet the drop hides it: the drop wins
        // over a contact that has not ended.
        Assert.False(Shown(near));
        Assert.False(Shown(far));
        Assert.True(Shown(off));    // an inactive ghost no longer listens
    }

    [Fact]
    public void A_destroyed_ghost_no_longer_listens_to_drops()
    {
        var g = Ghost(game.PlayerObject.Position + Away);
        game.Step();
        game.World.Destroy(g.SceneObject);
        game.Step();
        Grab(TypeItem.Key);
        game.Game.Press(Key.G);
        game.Step();            // a call into the destroyed ghost would throw here
        Assert.True(g.SceneObject.IsDestroyed);
    }
}
