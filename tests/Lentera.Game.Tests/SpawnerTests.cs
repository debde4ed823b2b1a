/*
 * Tests falling spikes, the two kinds of spawner and a few small scene behaviours by stepping a
 * ghost fixture's world at 60 frames a second and looking at what exists, where it is and when it
 * appeared. Helpers build a spike, something for it to meet, and a spawner with two spawn points;
 * doSpawn stands for the player entering or leaving the spawner's zone. Setting the clock's
 * TimeScale to 0 is the pause, and it tells behaviour tied to game time from behaviour tied to
 * frames.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class SpawnerTests : IDisposable
{
    private readonly GhostFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// What a broken spike leaves behind. Its Item tag is what KerisCount looks for.
    /// </summary>
    private static readonly Template Keris = new("Keris", w =>
    {
        var o = w.CreateObject("Keris");
        o.Tag = Tags.Item;
        o.Add(new ItemType { itemType = TypeItem.Knife });
        return o;
    });

    /// <summary>
    /// Builds a spike with an intact and a broken child, the broken one hidden, so a test can see
    /// which is shown. It falls 5 units a second, so from height 5 it needs about one second.
    /// </summary>
    private FallingSpike Spike(Vector3 at)
    {
        var obj = f.World.Build(w =>
        {
            var o = w.CreateObject("Falling Spike", at);
            o.Tag = Tags.Obstacle;
            o.Add(new ObstacleType { typeObstacle = TypeObstacle.Spike });
            var col = o.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(0.4f, 1f, 0.4f) });
            var real = w.CreateObject("Real", o);
            var broken = w.CreateObject("Broken", o);
            broken.SetActive(false);
            o.Add(new FallingSpike { gravitySpeed = -5f, keris = Keris, realSpike = real, brokenSpike = broken, collider = col, audioSource = o.Add(new AudioSource()) });
            o.Add(new DestructableObstacle());
            return o;
        });
        return obj.Get<FallingSpike>()!;
    }

    /// <summary>
    /// Makes a flat box, 2 by 2 and half a unit high, for a spike to meet. The mark adds the
    /// component that tells kinds apart under the same tag; without it only the tag is there.
    /// </summary>
    private SceneObject Blocker(string tag, Vector3 at, Action<SceneObject>? mark = null, bool trigger = true)
    {
        var o = f.Game.Create("Blocker " + tag, at);
        o.Tag = tag;
        mark?.Invoke(o);
        o.Add(new BoxVolume { Size = new Vector3(2, 0.5f, 2), IsTrigger = trigger });
        return o;
    }

    /// <summary>
    /// Counts by tag, so a knife pickup made with Blocker would be counted too.
    /// </summary>
    private int KerisCount() => f.World.FindAllWithTag(Tags.Item).Count;

    [Fact]
    public void A_spike_falls_lands_on_the_ground_and_stays_lethal_even_touching_it_again()
    {
        var s = Spike(new Vector3(0, 5, 0));
        f.StepSeconds(0.2f);
        // At 5 units a second the spike has dropped about 1 unit by now, to around 4.
        Assert.True(s.SceneObject.Position.Y < 4.2f);
        f.StepSeconds(1.5f);
        Assert.True(s.hasTouchGround);
        var landed = s.SceneObject.Position;
        Assert.InRange(landed.Y, 0.2f, 0.7f);
        f.StepSeconds(1f);
        // Exact equality: once landed, the spike must not sink or jitter while it still touches
        // the ground.
        Assert.Equal(landed, s.SceneObject.Position);
        Assert.Equal(Tags.Obstacle, s.SceneObject.Tag);
    }

    /// <summary>
    /// The flag says whether the spike is destroyed. The tag alone does not decide: the same
    /// Obstacle tag ends it with a spike marker, but not with a fire marker or none.
    /// </summary>
    public static TheoryData<string, bool> WhatItFallsOn => new()
    {
        { "spike obstacle", true },
        { "knife pickup", true },
        { "fire obstacle", false },
        { "key pickup", false },
        { "obstacle without marker", false },
    };

    [Theory]
    [MemberData(nameof(WhatItFallsOn))]
    public void Before_landing_a_spike_or_a_knife_ends_it_other_things_do_not(string what, bool destroyed)
    {
        switch (what)
        {
            case "spike obstacle": Blocker(Tags.Obstacle, new Vector3(0, 3, 0), o => o.Add(new ObstacleType { typeObstacle = TypeObstacle.Spike })); break;
            case "knife pickup": Blocker(Tags.Item, new Vector3(0, 3, 0), o => o.Add(new ItemType { itemType = TypeItem.Knife })); break;
            case "fire obstacle": Blocker(Tags.Obstacle, new Vector3(0, 3, 0), o => o.Add(new ObstacleType { typeObstacle = TypeObstacle.Fire })); break;
            case "key pickup": Blocker(Tags.Item, new Vector3(0, 3, 0), o => o.Add(new ItemType { itemType = TypeItem.Key })); break;
            default: Blocker(Tags.Obstacle, new Vector3(0, 3, 0)); break;
        }
        var s = Spike(new Vector3(0, 5, 0));
        // Twice the time of the fall, so a spike that was not stopped has certainly landed.
        f.StepSeconds(2f);
        Assert.Equal(destroyed, s.SceneObject.IsDestroyed);
        if (!destroyed) Assert.True(s.hasTouchGround);
    }

    [Fact]
    public void A_landed_spike_broken_twice_leaves_one_kris_below_it_and_goes_four_seconds_later()
    {
        var s = Spike(new Vector3(0, 5, 0));
        // The breaker hangs in the spike's path, which reaches height 3.5 after about 0.3 seconds,
        // so the half second below includes the passage.
        var breaker = Blocker(Tags.Destructive, new Vector3(0, 3.5f, 0));
        f.StepSeconds(0.5f);
        // Passing through a breaker while falling does not break it.
        Assert.False(s.IsBroken);
        f.StepSeconds(1.5f);
        Assert.True(s.hasTouchGround);
        var at = s.SceneObject.Position;
        // The same breaker is moved onto the landed spike, so landing is what makes the
        // difference.
        breaker.Position = at;
        f.Step(2);
        Assert.Equal(1, KerisCount());
        Assert.Equal(at - Vector3.UnitY, f.World.FindAllWithTag(Tags.Item)[0].Position);
        // Tag and collider are both cleared, so the remains neither count as an obstacle nor take
        // another hit.
        Assert.Equal(Tags.Untagged, s.SceneObject.Tag);
        Assert.False(s.collider!.Enabled);
        Assert.True(s.brokenSpike!.ActiveSelf);
        Assert.False(s.realSpike!.ActiveSelf);
        Assert.Equal(1, f.Plays(a => a.brokenSpikeSfx));
        // A second blow: moved away and back, and called directly.
        breaker.Position = new Vector3(10, 10, 10);
        f.Step(2);
        breaker.Position = at;
        f.Step(2);
        // The collider is off by now, so only a direct call can show that SpawnKeris itself
        // refuses a second time.
        s.SpawnKeris();
        f.Step();
        Assert.Equal(1, KerisCount());
        Assert.Equal(1, f.Plays(a => a.brokenSpikeSfx));
        // The frames stepped since the break add about 0.1 seconds, so the checks fall near 3.9
        // and 4.2 seconds, on either side of the four.
        f.StepSeconds(3.8f);
        Assert.False(s.SceneObject.IsDestroyed);
        f.StepSeconds(0.3f);
        Assert.True(s.SceneObject.IsDestroyed);
        Assert.Equal(1, KerisCount()); // the keris stays for the player
    }

    /// <summary>
    /// With two spawn points, each wave is two logs.
    /// </summary>
    private ObstacleSpawner ObstacleSpawner(float interval)
    {
        var template = new Template("Log", w => w.CreateObject("Log"));
        var points = new List<SceneObject> { f.Game.Create("P1", new Vector3(1, 1, 0)), f.Game.Create("P2", new Vector3(-1, 1, 0)) };
        var o = f.Game.Create("Spawner");
        return o.Add(new ObstacleSpawner { obstacleTemplate = template, spawnPositions = points, spawnIntervalTime = interval });
    }

    /// <summary>
    /// Finds the logs by name among the world's roots, because the spawner does not make them its
    /// own children.
    /// </summary>
    private int Logs() => f.World.Roots.Count(r => r.Name == "Log" && !r.IsDestroyed);

    [Fact]
    public void Staying_five_seconds_gets_waves_at_zero_two_and_four_seconds()
    {
        var s = ObstacleSpawner(2f);
        f.Step();
        s.doSpawn = true;
        var waves = new List<double>();
        double entered = f.World.Clock.Time;
        int last = 0;
        // 300 frames are five seconds. A wave is noted when the count changes, so the two logs of
        // one wave make a single entry.
        for (int i = 0; i < 300; i++)
        {
            f.Step();
            if (Logs() != last) { waves.Add(f.World.Clock.Time - entered); last = Logs(); }
        }
        Assert.Equal(6, Logs());
        Assert.Equal(3, waves.Count);
        Assert.InRange(waves[0], 0, 0.02);
        // The first wave is due at once. The later windows grow from 0.06 to 0.12 seconds because
        // each wave may fall a little late and the next is timed from it.
        Assert.InRange(waves[1], 2.0, 2.06);
        Assert.InRange(waves[2], 4.0, 4.12);
        var first = f.World.Roots.First(r => r.Name == "Log");
        Assert.Equal(new Vector3(1, 1, 0), first.Position);
    }

    [Fact]
    public void Entering_leaving_and_entering_again_within_an_interval_sends_a_wave_each_time()
    {
        var s = ObstacleSpawner(2f);
        f.Step();
        s.doSpawn = true;
        f.StepSeconds(0.5f);
        s.doSpawn = false;
        f.StepSeconds(0.5f);
        // Only one second after the first wave, within the interval of two. Entering again must
        // send a wave at once, which gives two waves of two logs.
        s.doSpawn = true;
        f.StepSeconds(0.5f);
        Assert.Equal(4, Logs());
    }

    [Fact]
    public void The_interval_spawner_keeps_its_first_time_then_draws_each_interval_in_its_bounds()
    {
        var template = new Template("Rock", w => w.CreateObject("Rock"));
        var o = f.Game.Create("Rain", new Vector3(4, 4, 4));
        o.Rotation = Euler.FromEuler(0, 90, 0);
        var spawner = o.Add(new IntervalSpawner
        {
            spawnTime = 1.5f, minInterval = 0.5f, maxInterval = 1f, spawnObject = template,
            centerSpawnPos = new Vector3(0, 10, 0), sizeSpawnPos = new Vector3(6, 0, 2),
        });
        var times = new List<double>();
        int last = 0;
        for (int i = 0; i < 60 * 12; i++)
        {
            f.Step();
            // These clones are children of the spawner, so its child count tells when one has
            // appeared.
            if (o.ChildCount != last) { times.Add(f.World.Clock.Time); last = o.ChildCount; }
        }
        // The spawner was created at (4, 4, 4) and has moved itself to the origin, so the spawn
        // centre is the only offset left.
        Assert.Equal(Vector3.Zero, o.Position);
        Assert.InRange(times[0], 1.5, 1.55);
        // The bounds are 0.5 and 1 second, widened by a frame or two because a spawn can only
        // happen on a frame.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.48, 1.04);
        // After the first at 1.5 seconds, 10.5 seconds remain. At one second or less apart that is
        // at least ten more, so eleven.
        Assert.True(times.Count >= 11);
        foreach (var c in o.Children)
        {
            // A size of 6 by 2 around the centre reaches 3 and 1 to either side, and the zero
            // height keeps each clone at exactly 10.
            var p = c.Position;
            Assert.InRange(p.X, -3f, 3f);
            Assert.Equal(10f, p.Y, 4);
            Assert.InRange(p.Z, -1f, 1f);
            Assert.True(Euler.Angle(o.Rotation, c.Rotation) < 0.01f);
        }
        // A pause holds the schedule.
        f.World.Clock.TimeScale = 0f;
        int held = o.ChildCount;
        f.StepSeconds(5f);
        Assert.Equal(held, o.ChildCount);
    }

    [Fact]
    public void While_paused_no_spawner_sends_anything_and_no_spike_moves()
    {
        var s = ObstacleSpawner(0.5f);
        var spike = Spike(new Vector3(5, 5, 5));
        f.Step();
        f.World.Clock.TimeScale = 0f;
        var at = spike.SceneObject.Position;
        // Set while the clock already stands still: the wave on entering needs no time to pass,
        // but the 0.5 second interval never runs out.
        s.doSpawn = true;
        f.StepSeconds(3f);
        Assert.Equal(at, spike.SceneObject.Position);
        Assert.Equal(2, Logs()); // the wave on entering only
    }

    [Fact]
    public void Remove_obstacle_and_self_destroy_act_once_from_their_start()
    {
        var group = f.Game.Create("Spikes");
        var remover = f.Game.Create("Remover").Add(new RemoveObstacle { obstacles = group });
        // Disabled so that it does not act in the first frame; the trigger is what sets it going.
        remover.Enabled = false;
        var zone = f.Game.Create("Zone").Add(new TriggerType(remover));
        f.Step();
        Assert.True(group.ActiveSelf);
        zone.DoTrigger();
        f.Step();
        Assert.False(group.ActiveSelf);
        Assert.Equal(1, f.Plays(a => a.correctWordPuzzle));

        var shortLived = f.Game.Create("Smoke");
        shortLived.Add(new SelfDestroy { destroyTime = 1f });
        // The checks fall at 0.9 and 1.05 seconds, on either side of the destroy time.
        f.StepSeconds(0.9f);
        Assert.False(shortLived.IsDestroyed);
        f.StepSeconds(0.15f);
        Assert.True(shortLived.IsDestroyed);
    }

    [Fact]
    public void The_wheel_turns_five_degrees_a_frame_even_while_paused()
    {
        var wheel = f.Game.Create("Wheel");
        wheel.Add(new carWheel());
        // With game time stopped, a turn scaled by elapsed time would be zero. Nine frames of five
        // degrees make 45 only if the step is per frame.
        f.World.Clock.TimeScale = 0f;
        f.Step(9);
        AssertAngle(45f, wheel);
    }

    /// <summary>
    /// Compares the whole rotation and not one angle, so a turn about a wrong axis fails as well.
    /// </summary>
    private static void AssertAngle(float degrees, SceneObject o) =>
        Assert.True(Euler.Angle(Euler.FromEuler(degrees, 0, 0), o.Rotation) < 0.01f);
}
