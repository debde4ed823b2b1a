using Lentera.Engine;
using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>What the world's traps and locks sound like: wood, iron, fire and blasts.</summary>
internal static class TrapSounds
{
    /// <summary>Spikes bursting up: a swish and an iron ring with a thunk.</summary>
    public static float[] Spike()
    {
        var b = Buf(1.0f);
        Mix(b, Band(NoiseColor.White, 500, 0.12f, FilterKind.BandPass, 1500f, 2f, t => t / 0.12f, toHz: 6000f), 0f, 0.6f);
        Bell(b, 0.12f, 1750f, 0.22f, 0.5f, 1f, 1.41f, 2.73f, 3.9f);
        Thud(b, 501, 0.12f, 130f, 0.04f, 0.8f, noise: 0.6f, noiseHz: 1500f);
        Effects.Reverb(b, 0.5f, 0.4f, 0.25f);
        return b;
    }

    /// <summary>Stick-slip groan of wood: clicks at a wandering rate, each a little louder or softer,
    /// rung through a wooden body; swells in, holds and lets go. <paramref name="rms"/> is how loud
    /// its sounding part is, so a creak can be set against the knock that follows it.</summary>
    private static void Creak(float[] b, int seed, float at, float dur, float rateFrom, float rateTo, float bodyHz, float rms, float attack = 0.08f)
    {
        var s = Buf(dur);
        var wander = new NoiseSource(NoiseColor.Brown, seed);
        var grip = new NoiseSource(NoiseColor.Brown, seed + 1);
        // Each slip is a brief rounded push, not a single sample: a lone sample rings the body
        // in with a step, and steps click.
        const int Slip = 12;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float rate = rateFrom + (rateTo - rateFrom) * t / dur;
            phase += rate * (1f + 0.6f * wander.Next()) / Rate;
            if (phase < 1) continue;
            phase -= 1;
            float push = 0.6f + MathF.Abs(grip.Next()) * 1.2f;
            for (int k = 0; k < Slip && i + k < s.Length; k++) s[i + k] += push * 0.5f * (1f - MathF.Cos(2f * MathF.PI * (k + 0.5f) / Slip));
        }
        // Two body modes and the bright rasp of the fibres: the creak carries on small speakers.
        var low = (float[])s.Clone();
        var mid = (float[])s.Clone();
        new Filter(FilterKind.BandPass, bodyHz, 6f).Process(low);
        new Filter(FilterKind.BandPass, bodyHz * 2.3f, 4f).Process(low);
        new Filter(FilterKind.BandPass, bodyHz * 3.7f, 3f).Process(mid);
        for (int i = 0; i < s.Length; i++) s[i] = low[i] + 0.35f * mid[i];
        // The pings are sharp: rounded off here, so at a level to be heard they do not reach the
        // bank's limiter, which would break them up into a fizz.
        float peak = Loudness.Peak(s);
        if (peak > 1e-9f) for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(1.5f * s[i] / peak);
        var env = Swell(dur, attack, 0.15f);
        for (int i = 0; i < s.Length; i++) s[i] *= env(i / Rate);
        float made = Loudness.ActiveRms(s);
        if (made > 1e-9f) Mix(b, s, at, rms / made);
    }

    /// <summary>Wood knocking on wood: two body modes and a dull low hit.</summary>
    private static void Slam(float[] b, int seed, float at, float gain)
    {
        Thud(b, seed, at, 65f, 0.12f, gain, noise: 0.8f, noiseHz: 800f);
        Bell(b, at, 190f, 0.06f, gain * 0.8f, 1f, 2.15f, 3.6f);
    }

    /// <summary>When the door trap's slam lands in its sound, after the creak of the door swinging.</summary>
    public const float DoorSlamAt = 1.0f;

    /// <summary>The door swinging shut on its hinge, faster as it goes, then the slam.</summary>
    public static float[] DoorClose()
    {
        var b = Buf(2.0f);
        // Loud enough to turn round at: the creak is the warning, the slam only the end of it.
        Creak(b, 510, 0f, DoorSlamAt - 0.05f, 35f, 80f, 850f, 0.18f, attack: 0.05f);
        Slam(b, 511, DoorSlamAt, 0.8f);
        Effects.Reverb(b, 0.7f, 0.4f, 0.35f);
        return b;
    }

    /// <summary>Metal clicks of a lock, then a short clack.</summary>
    private static void Clicks(float[] b, int seed, float gain, params float[] times)
    {
        for (int k = 0; k < times.Length; k++)
        {
            Mix(b, Band(NoiseColor.White, seed + k, 0.02f, FilterKind.HighPass, 2500f, 1f, Decay(0.003f)), times[k], gain);
            Bell(b, times[k], 2600f + k * 230f, 0.015f, gain * 0.5f, 1f, 2.4f);
        }
    }

    /// <summary>A key turning: the scrape of it going in, the wards clicking, the bolt clunking.</summary>
    public static float[] UseKey()
    {
        var b = Buf(0.8f);
        Mix(b, Band(NoiseColor.White, 520, 0.14f, FilterKind.BandPass, 4500f, 2f, Swell(0.14f, 0.02f, 0.05f)), 0f, 0.5f);
        Clicks(b, 521, 0.8f, 0.22f, 0.31f, 0.42f);
        Thud(b, 530, 0.5f, 160f, 0.03f, 0.7f, noise: 0.5f, noiseHz: 2000f);
        Bell(b, 0.5f, 620f, 0.05f, 0.4f, 1f, 2.3f, 4.1f);
        return b;
    }

    /// <summary>The bolt going back, then the door swinging open on its hinge.</summary>
    public static float[] DoorUnlock()
    {
        var b = Buf(1.7f);
        Clicks(b, 540, 0.8f, 0.02f, 0.12f);
        Thud(b, 545, 0.2f, 150f, 0.03f, 0.7f, noise: 0.5f, noiseHz: 2000f);
        Creak(b, 546, 0.4f, 1.1f, 60f, 25f, 1100f, 0.2f);
        Effects.Reverb(b, 0.6f, 0.4f, 0.3f);
        Damp(b, 1.5f, 0.06f);
        return b;
    }

    /// <summary>Fire as a loop: a roaring bed and crackles scattered round the loop, so it never
    /// shows where it starts.</summary>
    public static AudioClip FireLoop(string name, int seed, float seconds, float roar, int crackles)
    {
        var loop = new LoopBuilder(seconds);
        loop.Bed(n =>
        {
            var s = new float[n];
            new NoiseSource(NoiseColor.Brown, seed).Add(s, 1f);
            new Filter(FilterKind.LowPass, 420f, 0.9f).Process(s);
            // Flames breathe: a slow swell in the roar.
            for (int i = 0; i < n; i++) s[i] *= 0.75f + 0.25f * MathF.Sin(i / Rate * 2.1f) * MathF.Sin(i / Rate * 0.7f);
            return s;
        }, roar);
        var rng = new Random(seed);
        for (int k = 0; k < crackles; k++)
        {
            float at = (float)rng.NextDouble() * seconds, hz = 1500f + (float)rng.NextDouble() * 4000f;
            float g = 0.15f + (float)rng.NextDouble() * 0.5f;
            loop.Add(Band(NoiseColor.White, seed + 1 + k, 0.02f, FilterKind.BandPass, hz, 1.5f, Decay(0.003f, 0.0005f)), at, g);
        }
        // Pops: a few louder snaps of wood.
        for (int k = 0; k < crackles / 8; k++)
            loop.Add(Band(NoiseColor.White, seed + 500 + k, 0.05f, FilterKind.BandPass, 900f, 2f, Decay(0.008f, 0.0005f)), (float)rng.NextDouble() * seconds, 0.8f);
        // The brown-noise roar drifts off centre.
        loop.Filter(FilterKind.HighPass, Effects.DcCornerHz, poles: 1);
        return loop.Level(SoundBank.EffectRms).ToClip(name);
    }

    /// <summary>When the dead tree's fall lands in its sound, after the crack and the groan of it leaning.</summary>
    public const float DeadTreeFallAt = 1.6f;

    /// <summary>A rotten tree giving way: the crack, the splinters, the groan of it leaning, the fall.</summary>
    public static float[] DeadTree()
    {
        var b = Buf(2.8f);
        Mix(b, Band(NoiseColor.White, 550, 0.06f, FilterKind.HighPass, 800f, 0.8f, Decay(0.012f, 0.0005f)), 0f, 1.2f);
        var rng = new Random(551);
        for (int k = 0; k < 16; k++)
            Mix(b, Band(NoiseColor.White, 552 + k, 0.02f, FilterKind.BandPass, 1200f + (float)rng.NextDouble() * 2500f, 2f, Decay(0.004f)), 0.03f + k * 0.025f + (float)rng.NextDouble() * 0.015f, 0.6f);
        // The groan grows as the trunk leans, and is as loud as the fall is near: the warning.
        Creak(b, 570, 0.3f, DeadTreeFallAt - 0.35f, 28f, 55f, 380f, 0.17f, attack: 0.5f);
        Thud(b, 571, DeadTreeFallAt, 55f, 0.2f, 1f, noise: 0.9f, noiseHz: 500f);
        // Branches smashing on the ground with the trunk.
        Mix(b, Band(NoiseColor.Pink, 572, 0.4f, FilterKind.BandPass, 900f, 0.9f, Decay(0.08f, 0.003f)), DeadTreeFallAt, 0.8f);
        Effects.Reverb(b, 0.7f, 0.5f, 0.3f);
        Damp(b, 2.45f, 0.1f);
        return b;
    }

    /// <summary>A bomb: a sharp crack, a blast of low noise and a falling sub-bass, then the rumble.</summary>
    public static float[] Boom()
    {
        var b = Buf(3.0f);
        Mix(b, Band(NoiseColor.White, 580, 0.1f, FilterKind.LowPass, 5000f, 0.7f, Decay(0.015f, 0.0005f)), 0f, 1f);
        Mix(b, Band(NoiseColor.Brown, 581, 2.8f, FilterKind.LowPass, 900f, 0.8f, Decay(0.5f, 0.003f), toHz: 120f), 0f, 3f);
        Tone(b, Waveform.Sine, 0f, 2.5f, t => 30f + 40f * MathF.Exp(-t / 0.15f), t => 0.9f * Decay(0.45f, 0.004f)(t));
        // Centred before the overdrive, so it squashes both halves of the wave alike.
        Effects.BlockDc(b);
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * 1.5f);
        Effects.Reverb(b, 0.8f, 0.6f, 0.3f);
        return b;
    }

    /// <summary>A fallen spike shattering: brittle shards ringing over a dull hit.</summary>
    public static float[] BrokenSpike()
    {
        var b = Buf(0.9f);
        Thud(b, 590, 0f, 120f, 0.04f, 0.7f, noise: 0.9f, noiseHz: 2500f);
        var rng = new Random(591);
        for (int k = 0; k < 14; k++)
            Bell(b, (float)Math.Pow(rng.NextDouble(), 2) * 0.25f, 2200f + (float)rng.NextDouble() * 3500f, 0.05f + (float)rng.NextDouble() * 0.08f, 0.25f, 1f, 1.63f);
        Effects.Reverb(b, 0.5f, 0.4f, 0.2f);
        return b;
    }
}
