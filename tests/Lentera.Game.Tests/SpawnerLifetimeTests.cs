using System.Numerics;
using Lentera.Content;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>What the spawners clone ends by itself: ten minutes of a player standing in a spawner
/// zone, or of spikes raining on an arena where a breaker keeps smashing them, leave the scene no
/// bigger than a few lifetimes' worth.</summary>
public sealed class SpawnerLifetimeTests : IDisposable
{
    private readonly GhostFixture f = new(groundSize: 200f);

    public void Dispose() => f.Dispose();

    private int RunTenMinutes(out int peak, Action? everySecond = null)
    {
        peak = 0;
        for (int s = 0; s < 600; s++)
        {
            everySecond?.Invoke();
            f.Step(60);
            peak = Math.Max(peak, f.World.CountObjects());
        }
        return f.World.CountObjects();
    }

    [Fact]
    public void Ten_minutes_in_a_log_spawner_zone_do_not_grow_the_scene()
    {
        var zone = f.World.Build(w => HazardTemplates.ObstacleSpawnerZone(w, new Vector3(0, 1, 0), new Vector3(6, 2, 6),
            new[] { new Vector3(-3, 0, 20), new Vector3(3, 0, 20) }, interval: 1f));
        var spawner = zone.Get<ObstacleSpawner>()!;
        f.Step();
        int before = f.World.CountObjects();
        spawner.doSpawn = true;
        int end = RunTenMinutes(out int peak);
        int perLog = CountTree(HazardTemplates.RollingLog);
        // Two logs a second living eight seconds: never more than about sixteen at once.
        Assert.True(peak - before <= 20 * perLog, $"peak {peak}, before {before}");
        Assert.True(end - before <= 20 * perLog);
        Assert.True(f.Mixer.Voices.Count < 40);
    }

    [Fact]
    public void Ten_minutes_of_spike_rain_broken_into_kris_do_not_grow_the_scene()
    {
        f.World.Build(w => HazardTemplates.SpikeRain(w, new Vector3(0, 12, 0), new Vector3(8, 0, 8), first: 0.5f, min: 0.3f, max: 0.6f));
        // A dash sweeping the arena floor once a second smashes the spikes that have landed.
        var breaker = f.Game.Create("Dash", new Vector3(0, 0.5f, 0));
        breaker.Tag = Tags.Destructive;
        var sweep = breaker.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(12, 1.5f, 12) });
        sweep.Enabled = false;
        f.Step();
        int before = f.World.CountObjects();
        int end = RunTenMinutes(out int peak, () => { sweep.Enabled = true; f.Step(2); sweep.Enabled = false; });
        int keris = CountTree(HazardTemplates.Keris), spike = CountTree(HazardTemplates.FallingSpike);
        // About two spikes a second: 30 s of kris and 4 s of broken spikes at most.
        Assert.True(peak - before <= 75 * keris + 12 * spike, $"peak {peak}, before {before}");
        Assert.True(f.World.FindAllWithTag(Tags.Item).Count > 10, "the rain made kris at all");
        Assert.True(end - before <= 75 * keris + 12 * spike);
    }

    private int CountTree(Template t)
    {
        var o = f.World.Clone(t, new Vector3(500, -500, 500));
        int n = 0;
        void Count(SceneObject x) { n++; foreach (var c in x.Children) Count(c); }
        Count(o);
        f.World.DestroyImmediately(o);
        return n;
    }
}
