/*
 * Drives a physics world through a small test game and checks which contact calls reach the
 * behaviours on each side of a touch, how many come and in what order. A test places volumes,
 * moves or switches them by hand, steps the game or the physics, and compares the lines its
 * recorders wrote to one shared log, each reading label, kind and the other volume's name.
 * Expected lines follow from the chosen distances and sizes. Tests about a later phase clear the
 * log once the touch is set up. The broad-phase test keeps a set of current touches instead and
 * compares it with a check of every pair.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class PhysicsContactTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each case, so each one starts with its own world
    /// and an empty log, and Dispose ends that game afterwards.
    /// </summary>
    private readonly TestGame game = new();
    private readonly CallLog calls = new();
    public void Dispose() => game.Dispose();

    private PhysicsWorld Physics => game.World.System<PhysicsWorld>();

    /// <summary>
    /// Two balls of the default radius touch when their centres are less than 1 m apart; the
    /// positions in the tests are picked around that figure. The recorder takes the ball's name as
    /// its label, so a log line names both sides. With record off, that side leaves no lines.
    /// </summary>
    private SceneObject Ball(string name, Vector3 at, bool trigger, bool record = true, float radius = 0.5f)
    {
        var o = game.Create(name, at);
        o.Add(new SphereVolume { Radius = radius, IsTrigger = trigger });
        if (record) o.Add(new ContactRecorder { Calls = calls, Label = name });
        return o;
    }

    /// <summary>
    /// Matches the kind between colons, so an object whose name merely contains the word is kept.
    /// Used to drop stays, whose number depends on how many physics steps fit into the time.
    /// </summary>
    private List<string> Without(string kind) => calls.Lines.Where(l => !l.Contains(":" + kind + ":")).ToList();

    // A knife 2 m a frame against a spike 0.5 m thick: only a continuous sphere sees it; and a
    // continuous sphere switched on far away does not sweep from where it was before.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_continuous_sphere_meets_what_it_jumped_over_in_one_step(bool continuous, bool meets)
    {
        // The spike covers z from 0.75 to 1.25, and the knife's radius is 0.25, so the knife
        // overlaps it only while its centre lies between 0.5 and 1.5.
        var spike = game.Create("spike", new Vector3(0, 0, 1f));
        spike.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(0.5f, 1.4f, 0.5f) });
        spike.Add(new ContactRecorder { Calls = calls, Label = "spike", RecordStays = false });
        var knife = game.Create("knife", new Vector3(0, 0, 10f));
        var sphere = knife.Add(new SphereVolume { IsTrigger = true, Radius = 0.25f, Continuous = continuous });
        game.Step();
        // A sweep from z = 10 to z = -0.1 would cross the spike at 1 and log an enter, so the
        // sphere has to be off during the move for the empty-log check below to hold.
        sphere.Enabled = false;
        knife.Position = new Vector3(0, 0, 0f - 0.1f);
        sphere.Enabled = true;   // switched on again elsewhere: its first step sweeps nothing
        game.Step();
        Assert.Empty(calls.Lines);
        for (int i = 0; i < 4; i++)
        {
            // The centre goes from -0.1 to 1.9, then 3.9, 5.9 and 7.9. No stop lies within 0.5 and
            // 1.5, so a test of resting places alone finds nothing, while the first sweep crosses
            // the spike. The later steps give the leave its chance to arrive and show that no
            // second enter follows.
            knife.Position += new Vector3(0, 0, 2f);   // ahead, two metres at a time
            Physics.Step(0.1f);
        }
        Assert.Equal(meets ? new[] { "spike:enter:knife", "spike:leave:knife" } : Array.Empty<string>(), calls.Lines);
    }

    [Fact]
    public void A_volume_passing_through_a_trigger_enters_stays_and_leaves_once_each_on_both_sides()
    {
        Ball("zone", Vector3.Zero, trigger: true);
        var walker = Ball("walker", new Vector3(-3, 0, 0), trigger: false);
        game.StepSeconds(0.1f);
        Assert.Empty(calls.Lines);

        // Distances to the zone run 3, 0.5, 0.5, 3 against a reach of 1. The jump from -0.5 to 0.5
        // stays inside, so it must not break the touch into two.
        walker.Position = new Vector3(-0.5f, 0, 0);
        game.StepSeconds(0.2f);
        walker.Position = new Vector3(0.5f, 0, 0);
        game.StepSeconds(0.2f);
        walker.Position = new Vector3(3, 0, 0);
        game.StepSeconds(0.2f);

        Assert.Equal(new[] { "zone:enter:walker", "walker:enter:zone", "zone:leave:walker", "walker:leave:zone" }, Without("stay"));
        int zoneStays = calls.Lines.Count(l => l == "zone:stay:walker");
        Assert.Equal(calls.Lines.Count(l => l == "walker:stay:zone"), zoneStays);
        // Stays come every physics step between enter and leave: 0.4 s at 50 steps a second.
        Assert.InRange(zoneStays, 18, 21);
        int enter = calls.Lines.IndexOf("zone:enter:walker"), leave = calls.Lines.IndexOf("zone:leave:walker");
        // Neither side may hear a stay before the zone's enter or after its leave; the walker's
        // stays are held to the same bounds.
        Assert.All(calls.Lines.Select((l, i) => (l, i)).Where(p => p.l.Contains(":stay:")), p => Assert.InRange(p.i, enter, leave));
    }

    // Attaches a recorder to whatever first enters it.
    private sealed class Greeter : Behaviour
    {
        public CallLog Calls = null!;
        protected override void OnContactEnter(Volume other)
        {
            // The check for an existing recorder keeps a later enter from adding a second one,
            // which would double the lines.
            if (other.Get<ContactRecorder>() == null) other.SceneObject.Add(new ContactRecorder { Calls = Calls, Label = other.Name });
        }
    }

    [Fact]
    public void A_side_without_behaviours_hears_its_contacts_once_one_is_attached_even_mid_step()
    {
        // The zone is made first, so its side of each pair is called first.
        var zone = Ball("zone", Vector3.Zero, trigger: true, record: false);
        zone.Add(new Greeter { Calls = calls });
        var quiet = Ball("quiet", new Vector3(-3, 0, 0), trigger: false, record: false);
        game.StepSeconds(0.1f);
        quiet.Position = new Vector3(-0.5f, 0, 0);
        game.StepSeconds(0.1f);
        quiet.Position = new Vector3(3, 0, 0);
        game.StepSeconds(0.1f);
        // The zone has a Greeter but no recorder, so the log holds the quiet side only. Its enter
        // is there because the Greeter attached the recorder during the zone's call, before the
        // quiet side's turn in the same step.
        Assert.Equal(new[] { "quiet:enter:zone", "quiet:leave:zone" }, Without("stay"));
        Assert.Contains("quiet:stay:zone", calls.Lines);
    }

    [Fact]
    public void Contacts_reach_the_volume_object_and_the_body_object_above_it()
    {
        var ghost = game.Create("ghost", new Vector3(-4, 0, 0));
        ghost.Add(new PhysicsBody { IsKinematic = true });
        ghost.Add(new ContactRecorder { Calls = calls, Label = "ghost" });
        var hitbox = game.Create("hitbox", parent: ghost);
        // The hitbox sits 1 m above the ghost, level with the wall's centre, and gets to the wall
        // only because its parent is moved.
        hitbox.LocalPosition = new Vector3(0, 1, 0);
        hitbox.Add(new BoxVolume { Size = new Vector3(1, 1, 1), IsTrigger = true });
        hitbox.Add(new ContactRecorder { Calls = calls, Label = "hitbox" });
        var wall = game.Create("wall", new Vector3(0, 1, 0));
        wall.Tag = "Obstacle";
        wall.Add(new BoxVolume { Size = new Vector3(1, 2, 1) });
        wall.Add(new ContactRecorder { Calls = calls, Label = "wall" });
        game.Step(3);

        // The hitbox now covers x from 0 to 1 and the wall -0.5 to 0.5, so they overlap by half a
        // metre.
        ghost.Position = new Vector3(0.5f, 0, 0);
        game.Step(3);
        // The volume's own object hears first, then the object holding the body. The wall hears
        // one enter, and it names the hitbox, not the ghost.
        Assert.Equal(new[] { "hitbox:enter:wall", "ghost:enter:wall", "wall:enter:hitbox" }, Without("stay"));
    }

    [Fact]
    public void A_volume_moved_under_a_body_becomes_part_of_it_and_stops_touching_the_body()
    {
        var carrier = game.Create("carrier", Vector3.Zero);
        carrier.Add(new PhysicsBody { UseGravity = false, IsKinematic = true });
        carrier.Add(new SphereVolume { Radius = 1f, IsTrigger = true });
        carrier.Add(new ContactRecorder { Calls = calls, Label = "carrier", RecordStays = false });
        var loose = Ball("loose", new Vector3(0.5f, 0, 0), trigger: false, record: false);
        game.StepSeconds(0.1f);
        Assert.Contains("carrier:enter:loose", calls.Lines);
        calls.Clear();
        // Re-parented while it keeps moving: its owner must follow the tree, not a cached answer.
        loose.SetParent(carrier, keepWorldPosition: true);
        for (int i = 0; i < 5; i++)
        {
            // At 0.40 to 0.44 m from the centre the ball stays well within the reach of 1.5, so
            // the leave can come only from the change of owner, not from distance.
            loose.LocalPosition = new Vector3(0.4f + 0.01f * i, 0, 0);
            game.Step();
        }
        // One leave, heard on both sides (both now belong to the carrier), then nothing more.
        Assert.Equal(new[] { "carrier:leave:loose", "carrier:leave:carrier" }, calls.Lines);
    }

    [Fact]
    public void Volumes_of_one_body_never_touch_each_other()
    {
        var player = game.Create("player");
        player.Add(new CharacterMover());
        player.Add(new SphereVolume { IsTrigger = true, Radius = 1f });
        player.Add(new ContactRecorder { Calls = calls, Label = "player" });
        game.Step(5);
        // Moving the object makes the physics look at its volumes again, so the check covers a
        // move as well as the first steps.
        player.Position += Vector3.UnitX;
        game.Step(5);
        Assert.Empty(calls.Lines);
    }

    public static TheoryData<string, bool, bool> EndingsWhileTouching => new()
    {
        // case, the switched side still hears the leave, the other side hears it
        { "volume disabled", true, true },
        { "object deactivated", false, true },
        { "object destroyed", false, true },
        { "other side disabled", true, true },
    };

    [Theory]
    [MemberData(nameof(EndingsWhileTouching))]
    public void Ending_a_touch_by_switching_a_side_off_gives_one_leave(string how, bool switchedHears, bool otherHears)
    {
        var zone = Ball("zone", Vector3.Zero, trigger: true);
        var walker = Ball("walker", new Vector3(-3, 0, 0), trigger: false);
        game.Step(2);
        walker.Position = Vector3.Zero;
        game.Step(3);
        // Drops the enters and stays of the set-up, so what remains was caused by the switching.
        calls.Clear();

        // The expected lines are built from these two names. The last case switches the zone
        // instead and swaps them, so both flags keep their meaning. A disabled volume leaves its
        // object's recorder able to hear, while a deactivated or destroyed object hears nothing.
        string switched = "walker", other = "zone";
        switch (how)
        {
            case "volume disabled": walker.Get<SphereVolume>()!.Enabled = false; break;
            case "object deactivated": walker.SetActive(false); break;
            case "object destroyed": game.World.Destroy(walker); break;
            case "other side disabled": zone.Get<SphereVolume>()!.Enabled = false; (switched, other) = ("zone", "walker"); break;
        }
        game.Step(6);

        // A destruction waits for the end of the frame, so a stay may still come before it.
        var expected = new List<string>();
        if (otherHears) expected.Add($"{other}:leave:{switched}");
        if (switchedHears) expected.Add($"{switched}:leave:{other}");
        // Both lists are sorted because the order of the two sides is not what this test is about.
        Assert.Equal(expected.OrderBy(x => x), Without("stay").OrderBy(x => x));
        // Looks only at what follows the first leave; the comparison above has already made sure
        // there is one.
        Assert.DoesNotContain(calls.Lines.SkipWhile(l => !l.Contains(":leave:")), l => l.Contains(":stay:"));
    }

    [Fact]
    public void A_disabled_volume_gives_no_contacts_until_enabled()
    {
        Ball("zone", Vector3.Zero, trigger: true);
        var walker = Ball("walker", new Vector3(-3, 0, 0), trigger: false);
        var vol = walker.Get<SphereVolume>()!;
        vol.Enabled = false;
        game.Step(2);
        // The walker is put right on the zone's centre while its volume is off, so any contact
        // logged here would come from a disabled volume.
        walker.Position = Vector3.Zero;
        game.Step(5);
        Assert.Empty(calls.Lines);

        vol.Enabled = true;
        game.Step(3);
        Assert.Equal(new[] { "zone:enter:walker", "walker:enter:zone" }, Without("stay"));
    }

    [Fact]
    public void Switched_off_and_on_between_steps_counts_as_leaving_and_coming_back()
    {
        Ball("zone", Vector3.Zero, trigger: true);
        var walker = Ball("walker", Vector3.Zero, trigger: false);
        game.Step(3);
        calls.Clear();
        var vol = walker.Get<SphereVolume>()!;
        vol.Enabled = false;
        // No step runs between the two assignments and the volume ends up enabled in the same
        // place, so comparing only the state before and after would miss the change. Both leaves
        // must come before both enters.
        vol.Enabled = true;
        game.Step(3);
        Assert.Equal(new[] { "zone:leave:walker", "walker:leave:zone", "zone:enter:walker", "walker:enter:zone" }, Without("stay"));
    }

    [Fact]
    public void Resting_overlaps_keep_staying_and_paused_time_steps_nothing()
    {
        Ball("zone", Vector3.Zero, trigger: true);
        Ball("rock", new Vector3(0.3f, 0, 0), trigger: false);
        game.Step(30);
        Assert.Equal(new[] { "zone:enter:rock", "rock:enter:zone" }, Without("stay"));
        Assert.True(calls.Lines.Count(l => l == "zone:stay:rock") > 10);

        calls.Clear();
        // With time at zero, frames still run but the log must stay empty, even for a ball created
        // inside the zone during the pause. Its enter comes once time runs again.
        game.Clock.TimeScale = 0f;
        var passer = Ball("passer", new Vector3(0, 0, 0.2f), trigger: false);
        game.Step(30);
        Assert.Empty(calls.Lines);
        game.Clock.TimeScale = 1f;
        game.Step(3);
        Assert.Contains("zone:enter:passer", calls.Lines);
        // The passer also overlaps the solid rock, 0.36 m away, yet neither has a body, so its
        // position must come out exactly as set.
        Assert.Equal(passer.Position, new Vector3(0, 0, 0.2f));
    }

    [Fact]
    public void Contacts_of_one_step_come_in_creation_order_of_the_volumes()
    {
        Ball("zone", new Vector3(0, 0, 0), trigger: true);
        var walkers = new List<SceneObject>();
        // The walkers stand 3 m apart from x = 10 on, out of reach of the zone and of each other.
        for (int i = 0; i < 5; i++) walkers.Add(Ball("w" + i, new Vector3(10 + i * 3, 0, 0), trigger: false, record: false));
        // Shuffle the internal slots by switching some volumes off and on.
        walkers[1].Get<SphereVolume>()!.Enabled = false;
        walkers[3].Get<SphereVolume>()!.Enabled = false;
        walkers[1].Get<SphereVolume>()!.Enabled = true;
        walkers[3].Get<SphereVolume>()!.Enabled = true;
        game.Step(3);
        // Moved in reverse, so the expected order cannot come about merely from the order in which
        // positions were written.
        foreach (var w in Enumerable.Reverse(walkers)) w.Position = Vector3.Zero;
        game.Step(3);
        Assert.Equal(new[] { "zone:enter:w0", "zone:enter:w1", "zone:enter:w2", "zone:enter:w3", "zone:enter:w4" }, Without("stay"));
    }

    [Fact]
    public void Large_volumes_meet_small_ones_across_many_grid_cells()
    {
        var floor = game.Create("floor", new Vector3(0, -0.5f, 0));
        floor.Add(new BoxVolume { Size = new Vector3(200, 1, 200), IsTrigger = true });
        floor.Add(new ContactRecorder { Calls = calls, Label = "floor", RecordStays = false });
        var a = Ball("a", new Vector3(80, 5, -70), trigger: false, record: false);
        game.Step(2);
        // The floor's top is at y = 0 and the ball's radius is 0.5, so it goes from 4.5 m above
        // the floor to 0.3 m into it, far from the floor's centre.
        a.Position = new Vector3(80, 0.2f, -70);
        game.Step(2);
        Assert.Equal(new[] { "floor:enter:a" }, calls.Lines);
        // The two share several cells, but the pair must be counted once.
        Assert.Equal(1, Physics.ContactCount);
    }

    // Balls half a cell across (the grid's cells are 2 m) touching a trigger from below along one
    // axis and overlapping it by a hair, so that a ball's low corner lies almost a ball below the
    // trigger's; the corner is put on, just under and just over cell edges on both sides of the
    // origin.
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 3f)]
    [InlineData(false, 1000f)]
    [InlineData(true, 1000f)]
    public void A_small_volume_barely_touching_a_trigger_from_below_is_met_once_wherever_the_cell_edges_fall(bool bothTriggers, float spacing)
    {
        var expected = new List<string>();
        int n = 0;
        for (int axis = 0; axis < 3; axis++)
            for (int edge = -4; edge <= 4; edge += 2)
                foreach (float off in new[] { -1e-3f, 0f, 1e-3f, 0.5f, 1f - 1e-3f })
                {
                    var along = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                    var across = axis == 0 ? Vector3.UnitZ : Vector3.UnitX;
                    // The centre is the wanted low corner plus the radius of 0.5. Pairs are spread
                    // across the other axis only, so the coordinate being tested stays small and
                    // keeps its precision even at a spacing of 1000.
                    var ball = along * (edge + off + 0.5f) + across * (n * spacing);
                    Ball("b" + n, ball, trigger: bothTriggers);
                    // Centres 0.9999 apart against a reach of 1 leave an overlap of 0.0001. With
                    // edge 0 and offset -0.001 the ball's low corner is at -0.001 and the
                    // trigger's at 0.9989, on opposite sides of a cell edge.
                    Ball("t" + n, ball + along * (1f - 1e-4f), trigger: true);
                    expected.Add($"t{n}:enter:b{n}");
                    expected.Add($"b{n}:enter:t{n}");
                    n++;
                }
        game.Step(2);
        var enters = calls.Lines.Where(l => l.Contains(":enter:")).ToList();
        Assert.Equal(expected.OrderBy(l => l), enters.OrderBy(l => l));
        // There are 3 axes, 5 edges and 5 offsets, so 75 pairs, each counted once although both
        // sides hear an enter.
        Assert.Equal(n, Physics.ContactCount);
    }

    // Keeps the set of (own, other) touches from enter and leave calls, failing on a double enter,
    // a leave without an enter or a stay outside a touch.
    private sealed class TouchBook : Behaviour
    {
        /// <summary>
        /// One set is shared by all the balls and must be given before the first step. A touch
        /// appears in it twice, once from each side, and the keys are names, so names must be
        /// unique.
        /// </summary>
        public HashSet<(string, string)> Touching = null!;
        public List<string> Faults = null!;
        protected override void OnContactEnter(Volume other) { if (!Touching.Add((SceneObject.Name, other.Name))) Faults.Add($"double enter {SceneObject.Name}/{other.Name}"); }
        protected override void OnContactStay(Volume other) { if (!Touching.Contains((SceneObject.Name, other.Name))) Faults.Add($"stray stay {SceneObject.Name}/{other.Name}"); }
        protected override void OnContactLeave(Volume other) { if (!Touching.Remove((SceneObject.Name, other.Name))) Faults.Add($"stray leave {SceneObject.Name}/{other.Name}"); }
    }

    // Cells of 7 m make every ball small (one cell to look into); cells of 0.5 m make none small
    // and the biggest too large for the grid.
    [Theory]
    [InlineData("packed", 300, 12f, 2f)]
    [InlineData("scattered", 150, 3000f, 2f)]
    [InlineData("packed in big cells", 300, 12f, 7f)]
    [InlineData("packed in small cells", 300, 12f, 0.5f)]
    public void The_broad_phase_finds_exactly_the_touches_a_check_of_every_pair_finds(string layout, int count, float extent, float cellSize)
    {
        // The layout only names the case in the test results and changes nothing in the run.
        _ = layout;
        Physics.CellSize = cellSize;
        // A fixed seed makes a failing step come up again on the next run.
        var rng = new Random(11);
        var touching = new HashSet<(string, string)>();
        var faults = new List<string>();
        var balls = new List<(SceneObject Obj, SphereVolume Vol, Vector3 Vel)>();
        Vector3 Anywhere() => new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * extent;
        for (int i = 0; i < count + 2; i++)
        {
            // Two of them span too many grid cells for it and are tested against everything.
            bool huge = i >= count;
            var o = game.Create("b" + i, huge ? new Vector3(extent / 2) : Anywhere());
            // Small radii run from 0.3 to 1.3. Every third ball is a trigger, as is the first huge
            // one; the second huge one is solid, so both kinds are tried.
            var v = o.Add(new SphereVolume { Radius = huge ? 9f : 0.3f + rng.NextSingle(), IsTrigger = i % 3 == 0 || i == count });
            o.Add(new TouchBook { Touching = touching, Faults = faults });
            // This is metres per step, added without a time factor: up to 0.3 along each axis when
            // packed, up to 20 when scattered.
            var vel = (new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) - new Vector3(0.5f)) * (extent < 100 ? 0.6f : 40f);
            // Every fourth ball rests, so pairs with one or two unmoving sides are covered too.
            balls.Add((o, v, i % 4 == 1 ? Vector3.Zero : vel));
        }
        game.Step(1);

        for (int step = 0; step < 60; step++)
        {
            foreach (var (o, _, vel) in balls) o.Position += vel;
            // Switching volumes off and on reshuffles the physics' internal order.
            for (int k = 0; k < 3; k++) { var v = balls[rng.Next(balls.Count)].Vol; v.Enabled = !v.Enabled; }
            // Ball 0 is a trigger and never one of the huge ones. The drop is up to 1 m away and
            // radii start at 0.3, so some drops touch it and some may not.
            if (extent > 100 && step % 10 == 0)
                // Scattered balls rarely meet; drop a few onto a trigger so some do.
                for (int k = 0; k < 5; k++) balls[rng.Next(count)].Obj.Position = balls[0].Obj.Position + new Vector3(rng.NextSingle(), 0, 0);
            // Exactly one physics step runs between moving the balls and comparing, so the book
            // must already match the new positions and switches.
            Physics.Step(0.02f);

            // Holds both (a, b) and (b, a), since each side writes its own entry. Pairs of two
            // solids are left out, as only a touch with a trigger gives enter and leave.
            var expected = new HashSet<(string, string)>();
            for (int i = 0; i < balls.Count; i++)
                for (int j = 0; j < balls.Count; j++)
                {
                    var (a, b) = (balls[i], balls[j]);
                    if (i == j || !a.Vol.Enabled || !b.Vol.Enabled || !(a.Vol.IsTrigger || b.Vol.IsTrigger)) continue;
                    if (Vector3.Distance(a.Obj.Position, b.Obj.Position) < a.Vol.Radius + b.Vol.Radius) expected.Add((a.Obj.Name, b.Obj.Name));
                }
            Assert.Empty(faults);
            Assert.True(expected.SetEquals(touching),
                $"step {step}: missing {string.Join(' ', expected.Except(touching))}; extra {string.Join(' ', touching.Except(expected))}");
        }
        // Two empty sets are equal as well, so this makes sure the last comparison was about real
        // touches.
        Assert.True(touching.Count > 0);
    }
}
