using System.Runtime.CompilerServices;

namespace Lentera.Engine.Synth;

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

    /// <summary>Where <see cref="BlockDc"/> starts to cut: below anything a speaker plays, above the
    /// slow drift that noise and overdriven waves leave.</summary>
    public const float DcCornerHz = 20f;

    /// <summary>Takes out the offset and the drift below <see cref="DcCornerHz"/>: a gentle one-pole
    /// high pass. An offset plays as nothing but still pushes the speaker off centre, eats the
    /// headroom the level is set in and thumps when a sound starts or stops.</summary>
    public static void BlockDc(Span<float> s) => new Filter(FilterKind.HighPass, DcCornerHz, poles: 1).Process(s);

    /// <summary>Feeds back a delayed copy: each repeat <paramref name="feedback"/> as loud as the
    /// one before. The tail is cut at the buffer's end, so leave room for it.</summary>
    // The sample loops run fully optimised from their first call: a first start makes the
    // menu's music with them before tiered compilation would have caught up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(Span<float> s, float delaySeconds, float feedback, float wet = 0.5f)
    {
        int d = Frames(delaySeconds);
        if (d <= 0) throw new ArgumentOutOfRangeException(nameof(delaySeconds), "An echo needs a delay.");
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        // Only the last d samples of the line are ever read again: a ring of that length.
        var line = new float[Math.Min(d, s.Length)];
        int p = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float delayed = i >= d ? line[p] : 0f;
            line[p] = s[i] + delayed * feedback;
            s[i] += delayed * wet;
            if (++p == line.Length) p = 0;
        }
    }

    private static readonly int[] CombDelays = { 1557, 1617, 1491, 1422 };
    private static readonly int[] AllPassDelays = { 225, 556 };

    /// <summary>A small Schroeder room: four damped combs into two all-passes.
    /// <paramref name="room"/> 0..1 is the tail's length, <paramref name="damping"/> 0..1 how dull it gets.</summary>
    public static void Reverb(Span<float> s, float room = 0.6f, float damping = 0.4f, float wet = 0.3f) =>
        new Room(room, damping).Apply(s, wet);

    /// <summary>The room of <see cref="Reverb"/> as a stream: it keeps its echoes between calls, so
    /// it can first listen to a loop's end (<see cref="Listen"/>) before it is applied to the
    /// start, and it needs no buffer the length of the sound.</summary>
    public sealed class Room
    {
        private readonly float feedback, damping;
        private readonly float[] c0 = new float[CombDelays[0]], c1 = new float[CombDelays[1]], c2 = new float[CombDelays[2]], c3 = new float[CombDelays[3]];
        private readonly float[] a0 = new float[AllPassDelays[0]], a1 = new float[AllPassDelays[1]];
        private float s0, s1, s2, s3;
        private int p0, p1, p2, p3, q0, q1;

        public Room(float room = 0.6f, float damping = 0.4f)
        {
            feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
            this.damping = Math.Clamp(damping, 0f, 1f);
        }

        /// <summary>Hears <paramref name="s"/> without changing it.</summary>
        public void Listen(ReadOnlySpan<float> s) => Run(s, default, 0f);

        /// <summary>Adds the room's sound, <paramref name="wet"/> loud, to <paramref name="s"/>.</summary>
        public void Apply(Span<float> s, float wet) => Run(s, s, wet);

        // Each sample goes through the four combs, summed in their order, then the two all-passes:
        // the same sums in the same order as a whole buffer through each stage in turn, so a
        // stream gives exactly the same samples. The state lives in locals while it runs.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Run(ReadOnlySpan<float> input, Span<float> output, float wet)
        {
            float fb = feedback, d = damping, keep = 1f - damping;
            float st0 = s0, st1 = s1, st2 = s2, st3 = s3;
            int i0 = p0, i1 = p1, i2 = p2, i3 = p3, j0 = q0, j1 = q1;
            float[] b0 = c0, b1 = c1, b2 = c2, b3 = c3, g0 = a0, g1 = a1;
            bool write = !output.IsEmpty;
            for (int i = 0; i < input.Length; i++)
            {
                float x = input[i], sum = 0f, y;
                y = b0[i0]; st0 = y * keep + st0 * d; b0[i0] = x + st0 * fb; if (++i0 == b0.Length) i0 = 0; sum += y * 0.25f;
                y = b1[i1]; st1 = y * keep + st1 * d; b1[i1] = x + st1 * fb; if (++i1 == b1.Length) i1 = 0; sum += y * 0.25f;
                y = b2[i2]; st2 = y * keep + st2 * d; b2[i2] = x + st2 * fb; if (++i2 == b2.Length) i2 = 0; sum += y * 0.25f;
                y = b3[i3]; st3 = y * keep + st3 * d; b3[i3] = x + st3 * fb; if (++i3 == b3.Length) i3 = 0; sum += y * 0.25f;
                float b = g0[j0]; g0[j0] = sum + b * 0.5f; sum = b - sum; if (++j0 == g0.Length) j0 = 0;
                b = g1[j1]; g1[j1] = sum + b * 0.5f; sum = b - sum; if (++j1 == g1.Length) j1 = 0;
                if (write) output[i] = x + sum * wet;
            }
            s0 = st0; s1 = st1; s2 = st2; s3 = st3;
            p0 = i0; p1 = i1; p2 = i2; p3 = i3; q0 = j0; q1 = j1;
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> s, float peak = 0.9f)
    {
        float max = Loudness.Peak(s);
        if (max > 1e-9f) Gain(s, peak / max);
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dest"/> from a frame on, cut at its end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(Span<float> dest, ReadOnlySpan<float> src, int at, float gain = 1f)
    {
        if (at < 0) { src = src.Slice(Math.Min(src.Length, -at)); at = 0; }
        int n = Math.Min(src.Length, dest.Length - at);
        for (int i = 0; i < n; i++) dest[at + i] += src[i] * gain;
    }

    public static int Frames(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * AudioClip.SampleRate);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
