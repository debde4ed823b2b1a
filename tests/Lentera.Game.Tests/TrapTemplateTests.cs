/*
 * Clones trap templates into a full game and checks them as a player meets them, zone, hazard
 * parts, sound and death text included. Walk puts the player at a spot and has the game process
 * the touch, and the tests then step time and read the trap and the HUD. Slot must run before a
 * sound is due, since plays are counted by clip and a slot may be empty. The shared theory covers
 * what the traps have in common, and the other tests cover the tree, the doors and the timed fire.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>Each trap as the level places it, set off by the real player walking into its zone.</summary>
public sealed class TrapTemplateTests : IDisposable
{
    private readonly PlayerGame g = new();

    public void Dispose() => g.Game.Dispose();

    private static readonly Vector3 At = new(0, 0, 12);

    /// <summary>
    /// Kills is the death text expected soon after the zone is touched, or null where the player
    /// must still be alive at that point.
    /// </summary>
    public sealed record Case(string Name, Template Template, Func<AudioManager, AudioManager.Sound> Sound, string? Kills);

    public static TheoryData<string> Traps => new() { "bomb", "bridge", "burrow", "tree", "door", "fire" };

    private static Case Get(string name) => name switch
    {
        "bomb" => new(name, TrapTemplates.BombTrap, a => a.boomSfx, TrapTemplates.BombWords),
        "bridge" => new(name, TrapTemplates.BrokenBridgeTrap, a => a.boomSfx, TrapTemplates.BridgeWords),
        "burrow" => new(name, TrapTemplates.BurrowStrikeTrap, a => a.spikeSfx, TrapTemplates.BurrowWords),
        "tree" => new(name, TrapTemplates.DeadTreeTrap, a => a.deadTreeSfx, TrapTemplates.TreeWords),
        "door" => new(name, TrapTemplates.DoorTrap, a => a.doorCloseSfx, null),
        _ => new(name, TrapTemplates.RaisingFireTrap, a => a.campFireSfx, null),
    };

    /// <summary>
    /// Fills an empty slot with a short silent clip and returns whatever the slot then holds. A
    /// clip already there is kept, so the returned instance is the one to look for among the played
    /// sounds.
    /// </summary>
    private AudioClip Slot(Func<AudioManager, AudioManager.Sound> slot)
    {
        var sound = slot(AudioManager.instance!);
        return sound.clip ??= AudioClip.Silence("trap sound", 0.05f);
    }

    private void Walk(Vector3 to)
    {
        // The player is moved in one jump, not walked, and stands one unit above the given point.
        g.PlayerObject.Position = to + new Vector3(0, 1, 0);
        g.Touch();
    }

    /// <summary>
    /// Depth first, with the object itself before its descendants, so a tag on the trap's root is
    /// found too.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Children)
            foreach (var d in Tree(c)) yield return d;
    }

    [Theory]
    [MemberData(nameof(Traps))]
    public void The_player_sets_each_trap_off_once_through_its_zone_and_its_lethal_parts_say_why(string name)
    {
        var c = Get(name);
        var clip = Slot(c.Sound);
        var trap = g.World.Clone(c.Template, At, Quaternion.Identity);
        var zone = trap.Find(TrapTemplates.ZoneName)!;
        Assert.Equal(Tags.Trigger, zone.Tag);
        var behaviour = (ObjectController)zone.Get<TriggerType>()!.TrapBehaviour!;
        Assert.False(behaviour.Enabled);
        Assert.True(behaviour.AudioSource is { Spatial: true });
        Assert.Same(trap, behaviour.SceneObject);

        // Whatever is lethal, shown yet or not, says why, and fire burns.
        var lethal = Tree(trap).Where(o => o.Tag == Tags.Obstacle).ToList();
        // The door is excused because it need not have an obstacle part; for the other traps an
        // empty list would let the checks below pass without testing anything.
        if (name != "door") Assert.NotEmpty(lethal);
        Assert.All(lethal, o =>
        {
            var marker = o.Get<ObstacleType>();
            Assert.NotNull(marker);
            Assert.False(string.IsNullOrWhiteSpace(marker!.deathDescription), o.Name);
            Assert.NotNull(o.Get<Volume>());
            if (marker.typeObstacle == TypeObstacle.Fire) Assert.True(marker.burning);
        });

        g.StepSeconds(1f);
        Assert.Empty(g.Played(clip)); // armed, untouched

        Walk(zone.Position);
        // The tree shudders its warning first; its lash comes down within this.
        g.StepSeconds(name == "tree" ? TrapTemplates.DeadTreeWarnSeconds + 0.6f : 1f);
        // Read before the death's reload, 3 s on, takes the level away.
        bool died = g.Hud.causeOfDeath!.ActiveSelf;
        string words = g.Hud.causeOfDeathText!.Text;
        // Stepping six units back and in again gives the zone a second touch, which must not sound
        // the trap again.
        Walk(zone.Position + new Vector3(0, 0, -6));
        Walk(zone.Position);
        // For the fire this makes 2.4 s since the first touch, still short of the reload that
        // follows a death by 3 s.
        g.StepSeconds(1.4f); // and the fire's first ignition
        Assert.Single(g.Played(clip));
        Assert.True(behaviour.Enabled);
        // Compares both ways: a trap with a text must have killed, and one without must not have.
        // The fire passes as harmless because died was read 1 s after the touch, before it
        // ignited.
        Assert.Equal(c.Kills != null, died);
        if (c.Kills != null) Assert.Equal(c.Kills, words);

    }

    [Fact]
    public void The_dead_tree_does_not_kill_a_player_who_brushes_its_trunk_before_it_lashes()
    {
        var tree = g.World.Clone(TrapTemplates.DeadTreeTrap, At, Quaternion.Identity);
        // 0.6 units to the side of the trunk, close enough to brush it.
        Walk(At + new Vector3(0.6f, 0, 0));
        g.StepSeconds(1f);
        Assert.False(g.Hud.causeOfDeath!.ActiveSelf);
        // Still disabled, so the brush did not set the trap off and the missing death is not just
        // a lash yet to come.
        Assert.False(tree.Get<DeadTree>()!.Enabled);
    }

    [Fact]
    public void The_doors_hang_open_aside_and_swing_shut_across_the_doorway_on_their_slam()
    {
        var door = g.World.Clone(TrapTemplates.DoorTrap, At, Quaternion.Identity);
        // Order matters further down: the first leaf found is expected on the negative x side and
        // the second on the positive.
        var leaves = Tree(door).Where(o => o.Name == "Leaf").ToList();
        Assert.Equal(2, leaves.Count);
        // Open: swung inward, clear of the doorway.
        Assert.All(leaves, l => Assert.True(l.Position.Z - At.Z > 0.5f, $"{l.Position}"));
        Walk(door.Find(TrapTemplates.ZoneName)!.Position);
        g.Step();
        // The hinges are shut at once, but the leaves are still on their way while the creak sounds.
        Assert.True(door.Get<DoorTrap>()!.hingeDoors.Count == 2);
        // At 0.4 s the leaves must still be more than 0.3 off the doorway line, and 0.7 s later
        // they must be in place. A leaf that snapped shut at once would fail the first check.
        g.StepSeconds(0.4f);
        Assert.All(leaves, l => Assert.True(l.Position.Z - At.Z > 0.3f, $"swinging: {l.Position}"));
        g.StepSeconds(0.7f);
        var expected = new[] { new Vector3(-0.7f, 1.3f, 0), new Vector3(0.7f, 1.3f, 0) };
        for (int i = 0; i < 2; i++)
        {
            Assert.True(Vector3.Distance(expected[i], leaves[i].Position - At) < 0.05f, $"{leaves[i].Position}");
            // Upright and facing along the path: a leaf, not a board lying on the ground.
            var up = Vector3.Transform(Vector3.UnitY, leaves[i].Rotation);
            var face = Vector3.Transform(Vector3.UnitZ, leaves[i].Rotation);
            // The sign of the facing is ignored, since the two leaves may show opposite sides to
            // the path.
            Assert.True(up.Y > 0.999f && MathF.Abs(face.Z) > 0.999f, $"{up} {face}");
        }
    }

    [Fact]
    public void The_timed_fire_burns_from_the_start_of_the_scene_without_a_zone()
    {
        // Called for its effect alone: it makes sure the fire has a clip to play.
        Slot(a => a.campFireSfx);
        var fire = g.World.Clone(TrapTemplates.RaisingFire, At, Quaternion.Identity);
        Assert.Null(fire.Find(TrapTemplates.ZoneName));
        var rf = fire.Get<RaisingFire>()!;
        g.Step();
        Assert.Equal(0f, rf.firePivot!.LocalScale.Y);
        Assert.False(rf.firePivot.Find("Column")!.ActiveSelf); // dark and undrawn while down
        // Allows 2 s of waiting, a climb at 6 units a second and 0.3 s to spare. The height is
        // then compared exactly, so the climb has to end on the full height and not overshoot it.
        g.StepSeconds(0.5f + 1.5f + TrapTemplates.FireHeight / 6f + 0.3f);
        Assert.Equal(TrapTemplates.FireHeight, rf.firePivot.LocalScale.Y);
        Assert.True(rf.fireCol!.Enabled);
        Assert.True(rf.firePivot.Find("Column")!.ActiveSelf);
    }
}
