namespace Lentera.Engine;

/// <summary>
/// Steps every active particle effect after the frame, in scaled time (a paused game freezes its
/// smoke), and carries out the stop actions of effects that ended. The graphics quality level
/// thins the effects out: level 0 emits a quarter of what level 3 does.
/// </summary>
public sealed class ParticleSystem : EngineSystem
{
    private readonly List<ParticleEffect> effects = new();
    private readonly List<ParticleEffect> ended = new();
    // Effects draw from a stream of their own, seeded once from the world's: how much smoke the
    // quality level allows must not change the game's own random numbers.
    private IRandomSource random = new SeededRandom(0);

    protected internal override void Attached() => random = new SeededRandom(World.Random.Range(int.MinValue, int.MaxValue));

    /// <summary>Share of the authored particles emitted at each quality level.</summary>
    public static float DensityFor(int qualityLevel) =>
        (Math.Clamp(qualityLevel, 0, Clock.QualityLevelCount - 1) + 1) / (float)Clock.QualityLevelCount;

    public IReadOnlyList<ParticleEffect> ActiveEffects => effects;

    internal void Register(ParticleEffect e)
    {
        if (e.systemIndex >= 0) return;
        e.systemIndex = effects.Count;
        effects.Add(e);
    }

    internal void Unregister(ParticleEffect e)
    {
        int i = e.systemIndex;
        if (i < 0) return;
        int last = effects.Count - 1;
        if (i != last)
        {
            effects[i] = effects[last];
            effects[i].systemIndex = i;
        }
        effects.RemoveAt(last);
        e.systemIndex = -1;
    }

    protected internal override void AfterFrame(float dt)
    {
        float density = DensityFor(World.Clock.QualityLevel);
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.Busy && e.Simulate(dt, density, random) && e.StopAction != ParticleStopAction.None)
                ended.Add(e);
        }
        // Stop actions change the set of active effects, so they wait for the loop to finish.
        foreach (var e in ended)
        {
            if (!e.IsAttached || !e.SceneObject.IsAlive) continue;
            if (e.StopAction == ParticleStopAction.Destroy) World.Destroy(e.SceneObject);
            else e.SceneObject.SetActive(false);
        }
        ended.Clear();
    }

    /// <summary>Tallies the live particles of every active effect (for benchmarks and tests).</summary>
    public int CountParticles()
    {
        int n = 0;
        foreach (var e in effects) n += e.ParticleCount;
        return n;
    }
}
