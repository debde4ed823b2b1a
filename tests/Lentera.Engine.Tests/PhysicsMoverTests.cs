/*
 * Checks how a character mover behaves against solid boxes: stopping, sliding, climbing low steps,
 * and what it reports to contact recorders. Helpers build a floor, blocks and a capsule standing
 * on the floor; a test then either calls Move once or uses Walk to call it every frame, and
 * compares the final position with figures worked out from box faces and the capsule's radius.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class PhysicsMoverTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly CallLog calls = new();
    public void Dispose() => game.Dispose();

    // A floor whose top is at y = 0.
    private SceneObject Floor()
    {
        var f = game.Create("floor", new Vector3(0, -0.5f, 0));
        f.Tag = "Ground";
        f.Add(new BoxVolume { Size = new Vector3(40, 1, 40) });
        return f;
    }

    private SceneObject Block(string name, Vector3 center, Vector3 size)
    {
        var b = game.Create(name, center);
        b.Add(new BoxVolume { Size = size });
        return b;
    }

    // A capsule of radius 0.5 and height 2 standing on y = 0 at (x, z).
    private CharacterMover Player(float x, float z, float stepHeight = 0.3f)
    {
        var p = game.Create("player", new Vector3(x, 1f, z));
        var m = p.Add(new CharacterMover { Radius = 0.5f, Height = 2f, StepHeight = stepHeight });
        p.Add(new ContactRecorder { Calls = calls, Label = "player" });
        return m;
    }

    /// <summary>
    /// Move takes a distance, so the speed is scaled by each frame's time. The closing step lets
    /// the runner's destruction take effect, so that a following Walk does not start with two
    /// runners pushing.
    /// </summary>
    private void Walk(CharacterMover m, Vector3 perSecond, float seconds)
    {
        var runner = m.SceneObject.Add(new ActionBehaviour { Frame = () => m.Move(perSecond * game.Clock.DeltaTime) });
        game.StepSeconds(seconds);
        game.World.Destroy(runner);
        game.Step();
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it_without_climbing_and_slides_along_it()
    {
        Floor();
        Block("wall", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 20));
        var m = Player(0, 0);
        Walk(m, new Vector3(5, 0, 0), 2f);
        var p = m.SceneObject.Position;
        // The wall's face is at x = 2.5 and the radius is 0.5, so the centre can reach 2.0. A
        // small gap is allowed; unhindered, the walk would end at 10.
        Assert.InRange(p.X, 1.9f, 2.5f - 0.5f + 1e-3f);
        Assert.Equal(1f, p.Y, 3);
        Assert.True(m.IsGrounded);
        Assert.True(m.HitWall);

        // Pushing diagonally into it slides along its face.
        Walk(m, Vector3.Normalize(new Vector3(1, 0, 1)) * 5, 1f);
        p = m.SceneObject.Position;
        Assert.InRange(p.X, 1.9f, 2.0f + 1e-3f);
        // The walk has a sideways share of 5 / √2, about 3.54 m in one second, so more than 3 m
        // means the wall takes little of it.
        Assert.True(p.Z > 3f, $"slid only to z = {p.Z}");
        Assert.Equal(1f, p.Y, 3);
    }

    [Fact]
    public void A_single_long_move_does_not_pass_through_a_thin_wall()
    {
        Floor();
        Block("wall", new Vector3(3, 1.5f, 0), new Vector3(0.1f, 3, 20));
        var m = Player(0, 0);
        // One call covers 20 m across a wall 0.1 m thick, so checking only the end position would
        // miss the wall. The result is read without a step.
        m.Move(new Vector3(20, 0, 0));
        Assert.True(m.SceneObject.Position.X < 3f - 0.5f, $"at x = {m.SceneObject.Position.X}");
    }

    [Fact]
    public void Pushing_into_a_corner_stays_outside_both_walls()
    {
        Floor();
        Block("east", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 10));
        Block("north", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 1));
        var m = Player(0, 0);
        Walk(m, new Vector3(4, 0, 4), 3f);
        var p = m.SceneObject.Position;
        Assert.InRange(p.X, 1.8f, 2.0f + 1e-3f);
        Assert.InRange(p.Z, 1.8f, 2.0f + 1e-3f);
        Assert.Equal(1f, p.Y, 3);
    }

    public static TheoryData<float, float, bool> Steps => new()
    {
        // step top, mover's step height, climbs
        { 0.25f, 0.3f, true },
        { 0.6f, 0.3f, false },
        { 0.25f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_no_higher_than_the_step_height_is_walked_up(float top, float stepHeight, bool climbs)
    {
        Floor();
        // The step's face is at x = 2 and its top at the given height. A flat stop would leave the
        // centre at 1.5; against a 0.25 m edge the rounded bottom reaches √(0.5² - 0.25²) = 0.43
        // from it, about x = 1.57, hence the limit of 1.6.
        Block("step", new Vector3(4, top / 2, 0), new Vector3(4, top, 10));
        var m = Player(0, 0, stepHeight);
        Walk(m, new Vector3(3, 0, 0), 2f);
        var p = m.SceneObject.Position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"stayed at x = {p.X}");
            Assert.Equal(1f + top, p.Y, 2);
        }
        else
        {
            // The rounded bottom meets a low edge a little beyond the face.
            Assert.InRange(p.X, 1f, 1.6f);
            Assert.Equal(1f, p.Y, 3);
        }
    }

    [Fact]
    public void A_disabled_mover_neither_moves_nor_touches_triggers()
    {
        Floor();
        var zone = game.Create("zone", new Vector3(3, 1, 0));
        zone.Add(new SphereVolume { Radius = 1f, IsTrigger = true });
        var m = Player(0, 0);
        m.Enabled = false;
        m.Move(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(0, 1, 0), m.SceneObject.Position);

        // Moved there by code while disabled: still no contact.
        m.SceneObject.Position = new Vector3(3, 1, 0);
        game.Step(5);
        Assert.Empty(calls.Lines);
        m.Enabled = true;
        game.Step(5);
        // Only the first line is checked, since stays and a hit on the floor may follow.
        Assert.Equal("player:enter:zone", calls.Lines[0]);
    }

    [Fact]
    public void Hitting_a_solid_reports_one_hit_to_each_side_until_they_part()
    {
        Floor();
        var wall = Block("wall", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 20));
        wall.Add(new ContactRecorder { Calls = calls, Label = "wall" });
        var m = Player(0, 0);
        Walk(m, new Vector3(5, 0, 0), 1.5f);
        // Many frames of pushing give one hit per side. The floor has no recorder, so only the
        // player's side of that hit shows.
        Assert.Equal(new[] { "player:hit:floor", "player:hit:wall", "wall:hit:player" }, calls.Lines);
        var hit = m.SceneObject.Get<ContactRecorder>()!.Hits[1];
        Assert.True(hit.Normal.X < -0.9f, $"normal {hit.Normal}");

        Walk(m, new Vector3(-5, 0, 0), 0.5f);
        // The player backs off first, so meeting the wall again counts as a second hit.
        Walk(m, new Vector3(5, 0, 0), 1f);
        Assert.Equal(2, calls.Lines.Count(l => l == "player:hit:wall"));
    }
}
