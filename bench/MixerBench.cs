/*
 * Measures how much faster than real time the mixer renders a full set of voices. Run builds the
 * clips and sources, then calls Render directly for each block; the world itself is never stepped.
 * Warm-up and timing share MixBlock and its block counter, so the movement carries on from one
 * into the other.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>64 looping voices, half of them positional and on the move, mixed for 10 s of audio
/// in blocks the size a sound card asks for.</summary>
public static class MixerBench
{
    private const int Voices = 64;
    private const int Block = 1024;
    private const float Seconds = 10f;

    public static void Run()
    {
        using var bench = new BenchWorld();
        var world = bench.World;
        var mixer = world.System<AudioMixer>();
        mixer.MaxVoices = Voices;
        mixer.ClockedByHost = true;
        world.CreateObject("camera").Add(new AudioListener());

        var rng = new Random(7);
        var clips = new AudioClip[4];
        for (int c = 0; c < clips.Length; c++)
        {
            // Only the last clip is stereo. Voices pick clips by v % 4, so it goes to voices 3, 7,
            // 11 and so on, which are all odd and therefore not positional.
            int channels = c == 3 ? 2 : 1;
            var s = new float[AudioClip.SampleRate * 2 * channels];
            for (int i = 0; i < s.Length; i++) s[i] = (float)(rng.NextDouble() * 2 - 1) * 0.2f;
            clips[c] = new AudioClip("noise" + c, s, channels);
        }
        var movers = new SceneObject[Voices / 2];
        for (int v = 0; v < Voices; v++)
        {
            bool spatial = v % 2 == 0;
            var o = world.CreateObject("v" + v, new Vector3(v - 32, 0, 5));
            var src = o.Add(new AudioSource { Clip = clips[v % clips.Length], Loop = true, Spatial = spatial, MaxDistance = 60f });
            src.Play();
            // Even voices 0, 2, 4 up to 62 fill slots 0 to 31 without gaps, so MixBlock can move
            // every entry.
            if (spatial) movers[v / 2] = o;
        }

        var block = new float[Block * 2];
        int blocks = (int)(Seconds * AudioClip.SampleRate / Block);
        int mixed = 0;
        void MixBlock()
        {
            float t = mixed++ * (Block / (float)AudioClip.SampleRate);
            // Positional voices circle the listener so their gains change every block.
            for (int m = 0; m < movers.Length; m++)
                movers[m].Position = new Vector3(MathF.Cos(t + m) * (5 + m), 0, MathF.Sin(t + m) * (5 + m));
            mixer.Render(block);
        }

        StepTimer.Warm(MixBlock, blocks, 500);
        var (elapsed, alloc) = StepTimer.Time(MixBlock, blocks);
        // A voice that dropped out would make the load lighter and the ratio too good, so the run
        // fails instead of printing it.
        if (mixer.Voices.Count != Voices) throw new InvalidOperationException($"{mixer.Voices.Count} voices left of {Voices}.");

        // Taken from the whole blocks rendered, since the division above drops any remainder of
        // the ten seconds. Ten seconds of audio mixed in half a second gives a ratio of 20.
        double audio = blocks * Block / (double)AudioClip.SampleRate;
        Console.WriteLine($"mixer voices={Voices} realtime_ratio={audio / elapsed.TotalSeconds:0.0}");
        Console.WriteLine($"mixer alloc_bytes_per_step={alloc / blocks}");
    }
}
