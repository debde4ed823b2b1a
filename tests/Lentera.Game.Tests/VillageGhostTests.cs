/*
 * Tests the movement of the village's ghosts against positions worked out by hand. Small builders
 * place each ghost with chosen numbers, and the tests then step frames, or step until a state
 * flips, and compare positions, facing and alert sounds. The kuntilanak is followed between the
 * ends of her line, the leak is tested at the edges of its chase range, and the rings are compared
 * with the formula of an ellipse. The expected distances take a frame to last Dt, so Dt has to
 * agree with the fixture's step.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>The kuntilanak on her line, the leak's flight, the dancers and the orbiting ring.</summary>
public sealed class VillageGhostTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GhostFixture f = new();

    public void Dispose() => f.Dispose();

    private Kuntilanak Kunti(Vector3 at, Vector3 euler, float distance, float speed = 3f) =>
        f.World.Build(w =>
        {
            var g = w.CreateObject("Kuntilanak", at);
            g.LocalEulerAngles = euler;
            g.Add(new Kuntilanak { patrolDistance = distance, moveSpeed = speed });
            return g;
        }).Get<Kuntilanak>()!;

    private Leak Leak(Vector3 at, float radius, float speed)
    {
        var g = f.World.Build(w =>
        {
            var o = w.CreateObject("Kuyang", at);
            return o;
        });
        // Added after the build because the audio source is made from the finished object.
        var leak = g.Add(new Leak { chaseRadius = radius, moveSpeed = speed, AudioSource = f.Source(g) });
        return leak;
    }

    [Fact]
    public void The_kuntilanak_floats_out_along_her_forward_line_and_back_turning_at_each_end()
    {
        // A yaw of 90 degrees turns forward to +x, so a line of 6 from x = 2 ends at x = 8.
        var k = Kunti(new Vector3(2, 1.5f, 0), new Vector3(0, 90, 0), distance: 6f);
        f.Step();
        Assert.Equal(new Vector3(2, 1.5f, 0), k.defaultPos);
        Assert.True(Vector3.Distance(new Vector3(8, 1.5f, 0), k.forwardTarget) < 1e-4f);
        Assert.Equal(k.forwardTarget, k.targetPos);

        // Out at 3 units a second: within a unit of the far end after (5 / 3) s she turns round.
        f.Game.StepUntil(() => !k.isFacingForward, 3f, "the turn at the far end");
        var o = k.SceneObject;
        // She turns once within a unit of the end at 8, so from x = 7 on. A frame covers 3 / 60 =
        // 0.05, which puts the turn at 7.05 at the latest; the rest is rounding room.
        Assert.InRange(o.Position.X, 7f, 7.06f);
        Assert.Equal(k.defaultPos, k.targetPos);
        Assert.True(Vector3.Dot(o.Forward, -Vector3.UnitX) > 0.999f, $"facing {o.Forward}");
        var before = o.Position;
        f.Step();
        Assert.Equal(-3f * Dt, o.Position.X - before.X, 4);

        f.Game.StepUntil(() => k.isFacingForward, 3f, "the turn at the near end");
        // The same margin on the way back: within a unit of x = 2 means 3 or less, overshot by at
        // most 0.05.
        Assert.InRange(o.Position.X, 2.94f, 3f);
        Assert.True(Vector3.Dot(o.Forward, Vector3.UnitX) > 0.999f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_line_of_one_unit_or_less_turns_her_every_frame_so_she_barely_moves(float distance)
    {
        var k = Kunti(Vector3.Zero, Vector3.Zero, distance);
        var turns = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            f.Step();
            turns.Add(k.isFacingForward);
        }
        // On so short a line she is within a unit of whichever end she heads for, so the direction
        // flips on each step, starting with the first.
        Assert.Equal(new[] { false, true, false, true, false, true }, turns);
        Assert.True(k.SceneObject.Position.Length() <= distance + 1e-4f);
    }

    [Fact]
    public void A_pitched_kuntilanak_flies_along_her_pitched_forward_and_is_upright_after_the_first_turn()
    {
        // Pitched 30 degrees down, facing +z.
        var k = Kunti(new Vector3(0, 10, 0), new Vector3(30, 0, 0), distance: 4f, speed: 4f);
        f.Step();
        // Pitched down 30 degrees, 4 units of travel drop 4 x 0.5 = 2 and carry 4 x 0.866 = 3.46
        // forward, so the far end is near (0, 8, 3.46).
        var expected = new Vector3(0, 10 - 4 * MathF.Sin(MathF.PI / 6), 4 * MathF.Cos(MathF.PI / 6));
        Assert.True(Vector3.Distance(expected, k.forwardTarget) < 1e-3f, $"far end {k.forwardTarget}");
        f.Game.StepUntil(() => !k.isFacingForward, 2f, "the first turn");
        var e = k.SceneObject.EulerAngles;
        // Shifting by 180 before the wrap and back after it keeps angles near zero together:
        // 359.999 becomes -0.001 and passes, where a plain wrap would leave it near 360.
        Assert.Equal(0f, Euler.Wrap360(e.X + 180f) - 180f, 3);
        Assert.Equal(0f, Euler.Wrap360(e.Z + 180f) - 180f, 3);
        Assert.Equal(180f, Euler.Wrap360(e.Y), 3);
    }

    [Theory]
    [InlineData("at exactly its radius it chases", 10f, true)]
    [InlineData("just beyond it hovers", 10.05f, false)]
    [InlineData("at 0.49 it holds still", 0.49f, false)]
    [InlineData("at 0.5 it still closes in", 0.5f, true)]
    public void The_leak_flies_at_a_player_within_its_radius_and_at_least_half_a_unit_away(string what, float distance, bool moves)
    {
        // Placed along +x from the player, so a chase has to face and move towards -x.
        var at = f.Player.Position + new Vector3(distance, 0, 0);
        var leak = Leak(at, radius: 10f, speed: 6f);
        f.Step();
        var moved = leak.SceneObject.Position - at;
        Assert.True(moves == (moved.Length() > 1e-4f), $"{what}: moved {moved}");
        Assert.Equal(moves, leak.isChasing);
        // The alert belongs to the start of a chase, so a leak that holds still must stay silent.
        Assert.Equal(moves ? 1 : 0, f.Plays(a => a.kuyangAlertSfx));
        if (!moves) return;
        // One frame at 6 units a second is 0.1. The smaller value is taken because a step should
        // not carry the leak past the player.
        Assert.Equal(Math.Min(6f * Dt, distance), moved.Length(), 4);
        Assert.True(Vector3.Dot(leak.SceneObject.Forward, -Vector3.UnitX) > 0.999f, $"{what}: facing {leak.SceneObject.Forward}");
    }

    [Fact]
    public void The_leak_passes_through_walls_and_shrieks_only_the_first_time_the_player_comes_near()
    {
        // The wall fills z from 3.5 to 4.5 in front of the player, between it and the leak at 8.
        var wall = f.Game.Create("Wall", f.Player.Position + new Vector3(0, 0, 4));
        wall.Add(new BoxVolume { Size = new Vector3(10, 6, 1) });
        var leak = Leak(f.Player.Position + new Vector3(0, 0, 8), radius: 9f, speed: 4f);
        f.StepSeconds(1.5f);
        // 1.5 s at 4 units a second brings the leak from 8 to about 2. Had the wall stopped it, it
        // would still be beyond 4.5.
        Assert.True(leak.SceneObject.Position.Z - f.Player.Position.Z < 3f, $"held at {leak.SceneObject.Position}");

        // Out of reach it hovers; back in reach it chases again, silently.
        f.Player.Position += new Vector3(0, 0, -20);
        var hover = leak.SceneObject.Position;
        f.StepSeconds(0.5f);
        Assert.Equal(hover, leak.SceneObject.Position);
        // This leaves the player 6 units behind where it began, about 8 from the leak and so
        // within reach again.
        f.Player.Position += new Vector3(0, 0, 14);
        f.StepSeconds(0.5f);
        Assert.NotEqual(hover, leak.SceneObject.Position);
        Assert.Equal(1, f.Plays(a => a.kuyangAlertSfx));
    }

    [Theory]
    [InlineData(0, "Slendang 1")]
    [InlineData(1, "Slendang 2")]
    [InlineData(7, "Slendang 2")]
    public void The_dancer_picks_her_scarf_dance_once_on_start(int index, string dance)
    {
        var c = new AnimatorController("scarf").Trigger("slendang1").Trigger("slendang2");
        c.State("Still");
        c.State("Slendang 1");
        c.State("Slendang 2");
        c.FromAnyState("Slendang 1").OnTrigger("slendang1");
        c.FromAnyState("Slendang 2").OnTrigger("slendang2");
        var dancer = f.Game.Create("Hantu Penari");
        var scarf = f.Game.Create("Slendang", default, dancer);
        var anim = scarf.Add(new Animator { Controller = c });
        dancer.Add(new HantuPenari { slendangAnimIndex = index, slendangAnim = anim });
        f.Step(3);
        Assert.Equal(dance, anim.CurrentStateName);
    }

    /// <summary>
    /// Builds n heads with bare OrbitMovement parts under a controller that holds the settings;
    /// step is the timer offset from one head to the next. The centre stands outside the ring's
    /// object, so a test can move it alone.
    /// </summary>
    private (OrbitController Ring, SceneObject Center, List<SceneObject> Heads) Ring(int n, float step, bool clockwise, float centerHeight = 0f)
    {
        SceneObject center = null!;
        var heads = new List<SceneObject>();
        var ring = f.World.Build(w =>
        {
            center = w.CreateObject("Well", new Vector3(5, centerHeight, 5));
            var r = w.CreateObject("Ring");
            for (int i = 0; i < n; i++)
            {
                var h = w.CreateObject("Head " + i, new Vector3(0, 2, 0), null, r);
                h.Add(new OrbitMovement());
                heads.Add(h);
            }
            r.Add(new OrbitController { timerMultiplier = step, xSpread = 4f, zSpread = 2f, rotSpeed = 1f, rotClockwise = clockwise, centerPoint = center });
            return r;
        }).Get<OrbitController>()!;
        return (ring, center, heads);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void A_ring_staggered_by_two_pi_over_its_count_starts_evenly_spread_round_the_ellipse(int n)
    {
        var (_, center, heads) = Ring(n, 2f * MathF.PI / n, clockwise: false);
        f.Step();
        for (int i = 0; i < n; i++)
        {
            var orbit = heads[i].Get<OrbitMovement>()!;
            // Head i starts at i steps and has advanced by one frame: with three heads the timers
            // read about 0.017, 2.111 and 4.206.
            Assert.Equal(2f * MathF.PI * i / n + Dt, orbit.timer, 4);
            // The heads were created without settings, so these values can only have come from the
            // controller.
            Assert.Equal((4f, 2f, 1f, false, center), (orbit.xSpread, orbit.zSpread, orbit.rotSpeed, orbit.rotateClockwise, orbit.centerPoint));
            float a = orbit.timer;
            var p = heads[i].Position;
            Assert.True(Vector3.Distance(new Vector3(5 + 4 * MathF.Cos(a), 2, 5 + 2 * MathF.Sin(a)), p) < 1e-4f, $"head {i} at {p}");
        }
        // On the ellipse's own scale the heads stand an equal angle apart.
        for (int i = 0; i < n; i++)
        {
            var p = heads[i].Position - center.Position;
            var q = heads[(i + 1) % n].Position - center.Position;
            // Dividing by the spreads undoes the stretch of the ellipse, so Atan2 gives back the
            // timer's angle. Without that, evenly timed heads would seem unevenly spaced.
            float turn = MathF.Atan2(q.Z / 2f, q.X / 4f) - MathF.Atan2(p.Z / 2f, p.X / 4f);
            // Atan2 jumps from pi to -pi, so a turn can come out negative. With three heads, the
            // second to the third gives -4.189; adding 4 pi and taking the remainder by 2 pi gives
            // 2.094, a third of a circle.
            Assert.Equal(2f * MathF.PI / n, (turn + 4f * MathF.PI) % (2f * MathF.PI), 3);
        }
    }

    [Fact]
    public void Clockwise_mirrors_the_x_offset_only_and_every_head_faces_the_centre()
    {
        // The two rings differ in direction alone and run in the same world, so after the same 20
        // frames their timers match head for head.
        var (_, _, cw) = Ring(2, 0.7f, clockwise: true);
        var (_, _, ccw) = Ring(2, 0.7f, clockwise: false);
        f.Step(20);
        for (int i = 0; i < 2; i++)
        {
            var a = cw[i].Position - new Vector3(5, 0, 5);
            var b = ccw[i].Position - new Vector3(5, 0, 5);
            Assert.Equal(-b.X, a.X, 4);
            Assert.Equal(b.Z, a.Z, 4);
        }
        // It looks at the centre from where it stood before the frame's move.
        var head = ccw[1];
        // Saved before the step because the head turns first and moves after, so its facing fits
        // the old position and not the new one.
        var from = head.Position;
        f.Step();
        var toCentre = Vector3.Normalize(new Vector3(5, 0, 5) - from);
        Assert.True(Vector3.Dot(head.Forward, toCentre) > 0.999f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_head_keeps_its_height_whatever_the_centres_height(float centerHeight)
    {
        var (_, center, heads) = Ring(1, 0f, clockwise: false, centerHeight);
        f.StepSeconds(1f);
        Assert.Equal(2f, heads[0].Position.Y, 4);
        // A centre that rises carries the ring with it.
        center.Position += new Vector3(0, 1, 0);
        f.Step();
        // The head keeps the height difference it began with. With the centre at 3 that is 2 - 3 =
        // -1, so raising the centre to 4 gives 3, the same as 1 + 2 for a centre that began at 0.
        Assert.Equal(3f, heads[0].Position.Y, 4);
    }
}
