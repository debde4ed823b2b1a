/*
 * Drives a skull turret frame by frame and checks that it turns to the player at any distance,
 * counts its timer down only within range, and fires a skull along its aim when the timer drops
 * below zero. The constructor builds the turret and leaves the player out of range, so the timer
 * stands still until a test moves the player. PlayerAt runs a frame of its own, which the timer
 * checks count on.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>The skull turret: its aim, its range and its timer.</summary>
public sealed class SkullShooterTests : IDisposable
{
    private const float Radius = 10f;
    private readonly GhostFixture f = new();
    private readonly SkullShooter turret;
    /// <summary>
    /// The template's speed of 1 differs from SkullSpeed, so a shot flying at 7 proves that the
    /// turret sets it.
    /// </summary>
    private readonly Template skull = new("Flying Skull", w =>
    {
        var s = w.CreateObject("Flying Skull");
        s.Add(new ForwardObstacle { moveSpeed = 1f });
        return s;
    });

    public SkullShooterTests()
    {
        var o = f.Game.Create("Skull Shooter", new Vector3(0, 1.5f, 0));
        turret = o.Add(new SkullShooter
        {
            skull = skull, radiusAttack = Radius, attackTimer = 0.5f, attackCDMin = 1f, attackCDMax = 2f, audioSource = f.Source(o),
        });
        // At 30 units the player is far outside the radius of 10, so the timer keeps its first
        // value.
        PlayerAt(new Vector3(0, 0, 30));
    }

    public void Dispose() => f.Dispose();

    private void PlayerAt(Vector3 p)
    {
        f.Player.Position = p;
        f.Step();
    }

    private List<SceneObject> Skulls() => f.World.FindAll<ForwardObstacle>().Select(x => x.SceneObject).ToList();

    [Fact]
    public void It_faces_the_player_always_but_its_timer_runs_only_within_range()
    {
        Assert.Same(f.Player, turret.target);
        // The player is level with the turret, which makes the distance exactly 10.
        PlayerAt(new Vector3(Radius, 1.5f, 0));   // exactly at the range: out
        Assert.True(Vector3.Dot(turret.SceneObject.Forward, Vector3.UnitX) > 0.999f);
        f.StepSeconds(3f);
        Assert.Equal(0.5f, turret.attackTimer);
        Assert.Empty(Skulls());

        PlayerAt(new Vector3(0, 1.5f, Radius - 0.01f));
        Assert.True(Vector3.Dot(turret.SceneObject.Forward, Vector3.UnitZ) > 0.999f);
        // PlayerAt ran a single frame in range, so exactly one frame time is gone.
        Assert.Equal(0.5f - f.Game.FrameTime, turret.attackTimer, 4);
    }

    [Fact]
    public void It_shoots_once_its_timer_is_below_zero_along_its_aim_then_waits_a_fresh_interval()
    {
        turret.attackTimer = 0f;
        // About 6.9 units from the turret, so in range, and off both axes, so the aim is a real
        // direction to check.
        var player = new Vector3(3f, 0f, 6f);
        PlayerAt(player);                 // 0 is not below zero: the timer runs on
        Assert.Empty(Skulls());
        f.Step();
        var shot = Assert.Single(Skulls());
        Assert.Equal(turret.SceneObject.Position, shot.Position);
        var aim = Vector3.Normalize(player - turret.SceneObject.Position);
        Assert.True(Vector3.Dot(shot.Forward, aim) > 0.999f, "the skull flies at the player");
        Assert.Equal(SkullShooter.SkullSpeed, shot.Get<ForwardObstacle>()!.moveSpeed);
        Assert.Equal(7f, SkullShooter.SkullSpeed);
        Assert.InRange(turret.attackTimer, 1f, 2f);
        Assert.Equal(1, f.Plays(a => a.dukunSpawnSkullSfx));
        Assert.Contains("shoooottt", f.World.Log.Recent);

        // The next comes after the drawn interval, not before.
        float wait = turret.attackTimer;
        // Stops 0.05 seconds short of the drawn wait, then goes 0.05 seconds past it.
        f.StepSeconds(wait - 0.05f);
        Assert.Single(Skulls());
        f.StepSeconds(0.1f);
        Assert.Equal(2, Skulls().Count);
    }
}
