using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Falling spikes, the kris a broken spike leaves, the rolling log, and the spawners that send
/// them. What a spawner clones ends by itself: a log rolls for <see cref="LogLifetime"/> seconds, a
/// fallen spike crumbles after <see cref="SpikeLifetime"/>, a kris nobody takes after
/// <see cref="KerisLifetime"/>, so a long stay in an arena does not pile objects up.
/// </summary>
public static class HazardTemplates
{
    public const float LogLifetime = 8f;
    public const float SpikeLifetime = 15f;
    public const float KerisLifetime = 30f;

    private static readonly Material Bone = new("spike bone", Color.Hex("cfc6b0")) { Rim = 0.7f };
    private static readonly Material Cracked = new("spike cracked", Color.Hex("7c7566"));
    private static readonly Material Blade = new("kris blade", Color.Hex("b9bcc2"), new Color(0.15f, 0.13f, 0.05f), 0.6f);
    private static readonly Material Hilt = new("kris hilt", Color.Hex("5a3a1e"));
    private static readonly Material Bark = new("log bark", Color.Hex("5a4530"), surface: Surface.Bark) { Rim = 0.6f };

    /// <summary>A kris lying on the ground, glinting so it is seen in the dark.</summary>
    public static readonly Template Keris = new("Keris", w =>
    {
        var k = w.CreateObject("Keris");
        k.Tag = Tags.Item;
        k.Add(new ItemType { itemType = TypeItem.Knife });
        k.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(0.8f, 1.2f, 0.8f), Center = new Vector3(0, 1.1f, 0) });
        var blade = Parts.Part(w, "Blade", k, new Shape(ShapeKind.Cone, Blade) { Size = new Vector3(0.08f, 0.6f, 0.03f) }, new Vector3(0, 1.1f, 0), new Vector3(0, 0, 80f));
        Parts.Part(w, "Hilt", blade, new Shape(ShapeKind.Cylinder, Hilt) { Size = new Vector3(0.06f, 0.16f, 0.06f) }, new Vector3(0, -0.38f, 0));
        k.Add(new SelfDestroy { destroyTime = KerisLifetime });
        return k;
    });

    /// <summary>The splinters a broken spike shows.</summary>
    public const string BrokenSpikeName = "Broken Spike";

    /// <summary>A bone spike that falls point first; landed it still kills and can be broken.</summary>
    public static readonly Template FallingSpike = new("Falling Spike", w =>
    {
        var s = w.CreateObject("Falling Spike");
        Parts.Lethal(s, TypeObstacle.Spike, Words.Of(Phrase.FallingSpikeDeath));
        var col = s.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(0.5f, 1.4f, 0.5f) });
        var real = Parts.Part(w, "Real Spike", s, new Shape(ShapeKind.Cone, Bone) { Size = new Vector3(0.45f, 1.4f, 0.45f), CastsShadow = true }, turn: new Vector3(180f, 0, 0));
        var broken = w.CreateObject(BrokenSpikeName, s);
        broken.LocalPosition = new Vector3(0, -0.45f, 0);
        foreach (float a in new[] { 0f, 120f, 240f })
        {
            Parts.Part(w, "Shard", broken, new Shape(ShapeKind.Box, Cracked) { Size = new Vector3(0.12f, 0.4f, 0.12f) }, turn: new Vector3(70f, a, 0));
        }
        broken.SetActive(false);
        var src = s.Add(new AudioSource { Spatial = true, MinDistance = 2f, MaxDistance = 20f });
        s.Add(new FallingSpike { gravitySpeed = -9f, keris = Keris, realSpike = real, brokenSpike = broken, collider = col, audioSource = src });
        s.Add(new DestructableObstacle { destructableObstacleType = DestructableObstacleType.SpikeKeris });
        s.Add(new SelfDestroy { destroyTime = SpikeLifetime });
        return s;
    });

    /// <summary>A log rolling straight ahead down a slope.</summary>
    public static readonly Template RollingLog = new("Rolling Log", w =>
    {
        var l = w.CreateObject("Rolling Log");
        Parts.Lethal(l, TypeObstacle.Spike, Words.Of(Phrase.RollingLogDeath));
        l.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(3f, 0.9f, 0.9f), Center = new Vector3(0, 0.45f, 0) });
        var wood = w.CreateObject("Wood", l);
        wood.LocalPosition = new Vector3(0, 0.45f, 0);
        Parts.Part(w, "Turn", wood, new Shape(ShapeKind.Cylinder, Bark) { Size = new Vector3(0.9f, 3f, 0.9f), CastsShadow = true }, turn: new Vector3(0, 0, 90f));
        wood.Add(new Animator { Controller = RollController });
        l.Add(new ForwardObstacle { moveSpeed = 5f });
        l.Add(new SelfDestroy { destroyTime = LogLifetime });
        return l;
    });

    private static readonly AnimatorController RollController = MakeRoll();

    private static AnimatorController MakeRoll()
    {
        var c = new AnimatorController("log roll");
        c.State("Roll", 0.6f).Drive(new PartMotion { Part = "", Kind = MotionKind.Spin, Axis = Vector3.UnitX });
        return c;
    }

    /// <summary>A zone that sends logs from its points while the player stands in it.</summary>
    public static SceneObject ObstacleSpawnerZone(World w, Vector3 at, Vector3 size, IEnumerable<Vector3> points, float interval = 2.5f)
    {
        var z = w.CreateObject("Obstacle Spawner", at);
        z.Tag = Tags.ObstacleSpawner;
        z.Add(new BoxVolume { IsTrigger = true, Size = size });
        var list = new List<SceneObject>();
        int i = 0;
        foreach (var p in points) list.Add(w.CreateObject("Spawn Point " + i++, p));
        z.Add(new ObstacleSpawner { obstacleTemplate = RollingLog, spawnPositions = list, spawnIntervalTime = interval });
        return z;
    }

    /// <summary>Spikes raining at random points of a box over an arena.</summary>
    public static SceneObject SpikeRain(World w, Vector3 center, Vector3 size, float first = 2f, float min = 1f, float max = 2.5f)
    {
        var r = w.CreateObject("Spike Rain");
        r.Add(new IntervalSpawner { spawnTime = first, minInterval = min, maxInterval = max, spawnObject = FallingSpike, centerSpawnPos = center, sizeSpawnPos = size });
        return r;
    }
}
