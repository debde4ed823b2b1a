namespace Lentera.Platform.Synth;

/// <summary>Whole-buffer effects for building sounds: gain, fades, echo, a small room reverb,
/// normalising. All work in place on mono sample spans.</summary>
public static class Effects
{
    public static void Gain(Span<float> s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>Raises the first <paramref name="seconds"/> from silence (an S-curve, no click).</summary>
    public static void FadeIn(Span<float> s, float seconds)
    {
        int n = Math.Min(s.Length, Frames(seconds));
        for (int i = 0; i < n; i++) s[i] *= Smooth(i / (float)n);
    }

    /// <summary>Lowers the last <paramref name="seconds"/> to silence.</summary>
    public static void FadeOut(Span<float> s, float seconds)
    {
        int n = Math.Min(s.Length, Frames(seconds));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= Smooth(i / (float)n);
    }

    /// <summary>Feeds back a delayed copy: each repeat <paramref name="feedback"/> as loud as the
    /// one before. The tail is cut at the buffer's end, so leave room for it.</summary>
    public static void Echo(Span<float> s, float delaySeconds, float feedback, float wet = 0.5f)
    {
        int d = Frames(delaySeconds);
        if (d <= 0) throw new ArgumentOutOfRangeException(nameof(delaySeconds), "An echo needs a delay.");
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        var line = new float[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float delayed = i >= d ? line[i - d] : 0f;
            line[i] = s[i] + delayed * feedback;
            s[i] += delayed * wet;
        }
    }

    private static readonly int[] CombDelays = { 1557, 1617, 1491, 1422 };
    private static readonly int[] AllPassDelays = { 225, 556 };

    /// <summary>A small Schroeder room: four damped combs into two all-passes.
    /// <paramref name="room"/> 0..1 is the tail's length, <paramref name="damping"/> 0..1 how dull it gets.</summary>
    public static void Reverb(Span<float> s, float room = 0.6f, float damping = 0.4f, float wet = 0.3f)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        damping = Math.Clamp(damping, 0f, 1f);
        var output = new float[s.Length];
        foreach (int delay in CombDelays)
        {
            var buf = new float[delay];
            float store = 0f;
            int p = 0;
            for (int i = 0; i < s.Length; i++)
            {
                float y = buf[p];
                store = y * (1f - damping) + store * damping;
                buf[p] = s[i] + store * feedback;
                if (++p == delay) p = 0;
                output[i] += y * 0.25f;
            }
        }
        foreach (int delay in AllPassDelays)
        {
            var buf = new float[delay];
            int p = 0;
            for (int i = 0; i < s.Length; i++)
            {
                float b = buf[p];
                float x = output[i];
                buf[p] = x + b * 0.5f;
                output[i] = b - x;
                if (++p == delay) p = 0;
            }
        }
        for (int i = 0; i < s.Length; i++) s[i] += output[i] * wet;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> s, float peak = 0.9f)
    {
        float max = Loudness.Peak(s);
        if (max > 1e-9f) Gain(s, peak / max);
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dest"/> from a frame on, cut at its end.</summary>
    public static void Mix(Span<float> dest, ReadOnlySpan<float> src, int at, float gain = 1f)
    {
        if (at < 0) { src = src.Slice(Math.Min(src.Length, -at)); at = 0; }
        int n = Math.Min(src.Length, dest.Length - at);
        for (int i = 0; i < n; i++) dest[at + i] += src[i] * gain;
    }

    public static int Frames(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * AudioClip.SampleRate);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
