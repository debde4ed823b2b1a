namespace Lentera.Engine.Synth;

/// <summary>
/// Measures a made sound for the faults the ear catches late and small speakers show at once: an
/// offset from zero, nothing where small speakers play, an ending cut while it still rings, and
/// clicks (single-sample jumps the sound around them does not explain).
/// </summary>
public static class SoundCheck
{
    private const int Rate = AudioClip.SampleRate;
    /// <summary>Anything quieter than this is silence to the checks (about -120 dBFS).</summary>
    private const double Floor = 1e-12;

    /// <summary>The mean of the samples: what the speaker's cone is pushed off centre by.</summary>
    public static float Dc(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (float x in s) sum += x;
        return (float)(sum / s.Length);
    }

    /// <summary>The mean of the worst stretch of <paramref name="seconds"/> (windows overlapping by
    /// half; a sound shorter than one window is one window).</summary>
    public static float WorstDc(ReadOnlySpan<float> s, float seconds = 1f)
    {
        int w = Math.Max(1, Effects.Frames(seconds));
        if (s.Length <= w) return Dc(s);
        float worst = 0f;
        for (int a = 0; a + w <= s.Length; a += w / 2)
        {
            float dc = Dc(s.Slice(a, w));
            if (MathF.Abs(dc) > MathF.Abs(worst)) worst = dc;
        }
        return worst;
    }

    /// <summary>How loud the sound is above <paramref name="hz"/>, in dB of full scale: its sounding
    /// part (<see cref="Loudness.ActiveRms"/>) through a steep high pass. What a laptop's or a
    /// phone's speaker, which plays nothing much lower, is left with.</summary>
    public static float LevelAboveDb(ReadOnlySpan<float> s, float hz)
    {
        var high = s.ToArray();
        // Two sections: 24 dB an octave, so a thud an octave down really counts as gone.
        new Filter(FilterKind.HighPass, hz).Process(high);
        new Filter(FilterKind.HighPass, hz).Process(high);
        return Db(Loudness.ActiveRms(high));
    }

    /// <summary>The loudest stretch of <paramref name="window"/> seconds between two times, in dB of
    /// full scale (RMS).</summary>
    public static float LoudestDb(ReadOnlySpan<float> s, float from, float to, float window = 0.05f)
    {
        int a = Math.Clamp(Effects.Frames(from), 0, s.Length), b = Math.Clamp(Effects.Frames(to), a, s.Length);
        return Db(Loudest(s.Slice(a, b - a), Math.Max(1, Effects.Frames(window))));
    }

    /// <summary>How far under its loudest moment the sound has died by the end: the RMS of the last
    /// <paramref name="window"/> seconds before the final fade of <paramref name="fadeSeconds"/>
    /// (the last quarter of a shorter sound) against the loudest stretch of the same length
    /// anywhere, in dB (positive: quieter). A
    /// one-shot that rings on past its buffer is chopped by that fade, and it shows here.</summary>
    public static float TailDropDb(ReadOnlySpan<float> s, float fadeSeconds = 0.01f, float window = 0.1f)
    {
        int end = Math.Max(0, s.Length - Effects.Frames(fadeSeconds));
        // A sound shorter than a few windows is judged on its last quarter.
        int w = Math.Min(Math.Max(1, Effects.Frames(window)), end / 4);
        if (w < 1) return 0f;
        double loudest = Loudest(s, w), tail = Rms(s.Slice(end - w, w));
        return Db(loudest) - Db(tail);
    }

    /// <summary>Where the sound clicks, in seconds: steps in the wave, found in its second
    /// difference (a steep high pass, in which a smooth wave is small and a step is a spike up and
    /// straight back down) where they stand out by <paramref name="factor"/> times from the 3 ms
    /// either side. A noisy burst is rough all through and a struck note only bends where it
    /// starts, so they pass; a tone cut off before it has died does not, even under a loud low
    /// rumble, which hides nothing that high. Steps under <paramref name="least"/> are not heard;
    /// steps within 5 ms of each other are one click.</summary>
    public static IReadOnlyList<float> Clicks(ReadOnlySpan<float> s, float factor = 10f, float least = 3e-4f)
    {
        var found = new List<float>();
        int n = s.Length;
        if (n < 4) return found;
        var d2 = new float[n];
        for (int i = 2; i < n; i++) d2[i] = s[i] - 2f * s[i - 1] + s[i - 2];
        var energy = new double[n + 1];
        for (int i = 0; i < n; i++) energy[i + 1] = energy[i] + (double)d2[i] * d2[i];
        int half = Effects.Frames(0.003f), gap = 3, apart = Effects.Frames(0.005f);
        int last = -apart;
        for (int i = 2; i < n - 1; i++)
        {
            float jump = MathF.Abs(d2[i]);
            if (jump < least) continue;
            // A step jumps and comes back: the next second difference is as large the other way.
            // A bend (a note struck from zero) leaves a single spike.
            if (d2[i + 1] * d2[i] >= 0f || MathF.Abs(d2[i + 1]) < 0.5f * jump) continue;
            int a = Math.Max(2, i - half), b = Math.Min(n, i + half + 1);
            int ga = Math.Max(a, i - gap), gb = Math.Min(b, i + gap + 1);
            int count = (b - a) - (gb - ga);
            if (count <= 0) continue;
            double around = Math.Sqrt(Math.Max(0, energy[b] - energy[a] - (energy[gb] - energy[ga])) / count);
            if (jump <= factor * around) continue;
            if (i - last >= apart) found.Add(i / (float)Rate);
            last = i;
        }
        return found;
    }

    private static double Loudest(ReadOnlySpan<float> s, int w)
    {
        if (s.Length == 0) return 0;
        if (s.Length <= w) return Rms(s);
        var energy = new double[s.Length + 1];
        for (int i = 0; i < s.Length; i++) energy[i + 1] = energy[i] + (double)s[i] * s[i];
        double best = 0;
        int step = Math.Max(1, Effects.Frames(0.005f));
        for (int a = 0; a + w <= s.Length; a += step) best = Math.Max(best, energy[a + w] - energy[a]);
        return Math.Sqrt(best / w);
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return Math.Sqrt(sum / s.Length);
    }

    private static float Db(double rms) => (float)(10 * Math.Log10(Math.Max(rms * rms, Floor)));
}
