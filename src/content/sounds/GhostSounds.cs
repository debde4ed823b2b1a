using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>The cries of the lesser ghosts: the kuntilanak's laugh, the banshee's wail, the
/// kuyang's shriek, the tuyul's giggle and patter, the pocong's moan and fall.</summary>
internal static class GhostSounds
{
    /// <summary>"Hi-hi-hi-hiii": quick high syllables falling in pitch, the last one drawn out.</summary>
    public static float[] KuntilanakLaugh()
    {
        var b = Buf(3.0f);
        const float Step = 0.17f;
        for (int k = 0; k < 7; k++)
        {
            float len = k == 6 ? 0.7f : 0.12f;
            float hz = 820f - k * 35f;
            Voice(b, 10 + k, k * Step, len, t => k == 6 ? hz * (1f + 0.25f * MathF.Sin(MathF.PI * t / len)) : hz * (1f - 0.3f * t),
                t => MathF.Sin(MathF.PI * Math.Clamp(t / len, 0f, 1f)), VowelI, breath: 0.3f, vibrato: k == 6 ? 0.05f : 0.02f, vibratoHz: 7f);
        }
        Effects.Echo(b, 0.23f, 0.35f, 0.35f);
        Effects.Reverb(b, 0.85f, 0.3f, 0.45f);
        Damp(b, 2.6f, 0.12f);
        return b;
    }

    /// <summary>A wail that rises out of nothing and hangs, shivering.</summary>
    public static float[] BansheeSpawn()
    {
        var b = Buf(3.0f);
        Voice(b, 20, 0f, 2.0f, t => t < 0.7f ? 300f + 600f * (t / 0.7f) : 900f - 150f * (t - 0.7f),
            Swell(2.0f, 0.5f, 0.8f), VowelU, breath: 0.35f, vibratoHz: 6f, vibrato: 0.04f);
        Mix(b, Band(NoiseColor.Pink, 21, 2.0f, FilterKind.BandPass, 1500f, 2f, Swell(2.0f, 0.8f, 0.6f), toHz: 3000f), 0f, 0.3f);
        Effects.Reverb(b, 0.9f, 0.3f, 0.5f);
        // The room would ring on for seconds: it fades with the wail instead of being cut.
        Damp(b, 2.2f, 0.15f);
        return b;
    }

    /// <summary>The wail tumbling down, ended by the body hitting the ground.</summary>
    public static float[] BansheeDead()
    {
        var b = Buf(1.8f);
        Voice(b, 30, 0f, 1.0f, t => 950f * MathF.Pow(0.22f, t), Swell(1.0f, 0.03f, 0.3f), VowelA, breath: 0.3f, vibrato: 0.03f, jitter: 0.05f);
        Thud(b, 31, 1.0f, 90f, 0.12f, 0.9f, noise: 0.6f, noiseHz: 900f);
        Effects.Reverb(b, 0.6f, 0.4f, 0.3f);
        return b;
    }

    // A screech's throat: wide, bright formants, so the voice's harmonics all sound.
    private static readonly (float, float, float)[] Screech = { (1000f, 2.5f, 1f), (2400f, 3f, 0.7f), (3600f, 4f, 0.4f) };

    /// <summary>The flying head spotting you: a sharp gasp in, then a shriek that leaps up and
    /// shakes, torn by the flutter of its throat, over the wet hiss of its breath.</summary>
    public static float[] KuyangAlert()
    {
        var b = Buf(1.1f);
        Mix(b, Band(NoiseColor.White, 42, 0.12f, FilterKind.BandPass, 1800f, 2f, Swell(0.12f, 0.08f, 0.03f), toHz: 3500f), 0f, 0.5f);
        const float At = 0.1f, Len = 0.85f;
        var scream = Buf(Len);
        Voice(scream, 40, 0f, Len, t => t < 0.07f ? 650f + 950f * t / 0.07f : 1600f - 550f * (t - 0.07f) / (Len - 0.07f),
            Swell(Len, 0.015f, 0.4f), Screech, breath: 0.3f, vibratoHz: 13f, vibrato: 0.05f, jitter: 0.15f);
        // A second throat a tritone up, a little behind: two pitches grinding.
        Voice(scream, 43, 0.02f, Len - 0.02f, t => 1.41f * (t < 0.07f ? 650f + 950f * t / 0.07f : 1600f - 550f * (t - 0.07f) / (Len - 0.07f)),
            t => 0.35f * Swell(Len - 0.02f, 0.03f, 0.4f)(t), Screech, breath: 0.2f, vibratoHz: 11f, vibrato: 0.05f, jitter: 0.15f);
        // The rasp: the scream torn some sixty times a second, unevenly.
        for (int i = 0; i < scream.Length; i++)
        {
            float t = i / Rate;
            scream[i] *= 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 62f * t + 2f * MathF.Sin(2f * MathF.PI * 7f * t));
        }
        Mix(b, scream, At, 1f);
        Mix(b, Band(NoiseColor.White, 41, Len, FilterKind.BandPass, 3200f, 1.5f, Swell(Len, 0.01f, 0.5f)), At, 0.25f);
        Effects.Reverb(b, 0.5f, 0.5f, 0.25f);
        Damp(b, At + Len, 0.04f);
        return b;
    }

    /// <summary>Slow wet breathing, in and out.</summary>
    public static float[] KuyangIdle()
    {
        var b = Buf(2.2f);
        Mix(b, Band(NoiseColor.White, 50, 2.2f, FilterKind.BandPass, 2200f, 2.5f, t => MathF.Pow(MathF.Sin(MathF.PI * t / 1.1f), 2f)), 0f, 1f);
        for (int k = 0; k < 5; k++) Tone(b, Waveform.Sine, 0.3f + k * 0.37f, 0.03f, t => 1400f - 8000f * t, Decay(0.008f), 0);
        return b;
    }

    /// <summary>A child's short "he-he".</summary>
    public static float[] TuyulIdle()
    {
        var b = Buf(1.0f);
        for (int k = 0; k < 4; k++)
            Voice(b, 60 + k, k * 0.13f, 0.09f, t => 1050f - k * 40f, t => MathF.Sin(MathF.PI * Math.Clamp(t / 0.09f, 0f, 1f)), VowelE, breath: 0.4f);
        Effects.Reverb(b, 0.4f, 0.5f, 0.2f);
        return b;
    }

    /// <summary>A squeak that rises: "eh?!"</summary>
    public static float[] TuyulAlert()
    {
        var b = Buf(0.7f);
        Voice(b, 70, 0f, 0.4f, t => 700f * MathF.Pow(2f, t / 0.4f), Swell(0.4f, 0.02f, 0.12f), VowelE, breath: 0.25f);
        Effects.Reverb(b, 0.4f, 0.5f, 0.2f);
        return b;
    }

    /// <summary>Little feet running fast, with a giggle on top.</summary>
    public static float[] TuyulChase()
    {
        var b = Buf(1.3f);
        for (int k = 0; k < 9; k++) Thud(b, 80 + k, k * 0.12f, 170f + (k % 2) * 25f, 0.025f, 0.5f, noise: 0.8f, noiseHz: 1500f);
        for (int k = 0; k < 3; k++)
            Voice(b, 90 + k, 0.35f + k * 0.12f, 0.08f, t => 1150f, t => 0.6f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.08f, 0f, 1f)), VowelI, breath: 0.4f);
        return b;
    }

    /// <summary>A moan muffled by the shroud.</summary>
    public static float[] PocongIdle()
    {
        var b = Buf(2.6f);
        Voice(b, 100, 0f, 2.4f, t => 115f - 20f * t / 2.4f, Swell(2.4f, 0.6f, 0.9f), VowelU, breath: 0.3f, vibratoHz: 3.5f, vibrato: 0.03f);
        new Filter(FilterKind.LowPass, 700f).Process(b);
        Effects.Reverb(b, 0.7f, 0.5f, 0.3f);
        return b;
    }

    /// <summary>The shroud rushing through the air.</summary>
    public static float[] PocongDash()
    {
        var b = Buf(0.9f);
        var whoosh = Band(NoiseColor.Pink, 110, 0.8f, FilterKind.BandPass, 300f, 2f, t => MathF.Sin(MathF.PI * t / 0.8f) * (0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 23f * t)), toHz: 1800f);
        Mix(b, whoosh, 0f, 1f);
        return b;
    }

    /// <summary>A falling groan and the body hitting the ground.</summary>
    public static float[] PocongDead()
    {
        var b = Buf(2.0f);
        Voice(b, 120, 0f, 1.0f, t => 150f * MathF.Pow(0.45f, t), Swell(1.0f, 0.05f, 0.5f), VowelO, breath: 0.35f, jitter: 0.05f);
        Thud(b, 121, 0.95f, 70f, 0.15f, 1f, noise: 0.7f);
        Effects.Reverb(b, 0.6f, 0.5f, 0.25f);
        return b;
    }
}
