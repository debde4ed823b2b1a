using System.Diagnostics;
using Lentera.Content;

namespace Lentera.Bench;

/// <summary>What the sound bank costs: all the effects as start-up builds them (cold, first
/// build in the process), and each piece of music as a scene's first use builds it.</summary>
public static class SoundBench
{
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        var effects = SoundBank.CreateEffects();
        double effectsMs = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine($"sounds effects={effects.Count} build_ms={effectsMs:0}");

        double total = 0;
        foreach (var key in SoundBank.MusicKeys)
        {
            watch.Restart();
            SoundBank.ComposeMusic(key);
            total += watch.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"sounds music={SoundBank.MusicKeys.Count} build_ms_each={total / SoundBank.MusicKeys.Count:0}");
    }
}
