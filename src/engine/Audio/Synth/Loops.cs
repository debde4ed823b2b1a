using System.Runtime.CompilerServices;

namespace Lentera.Engine.Synth;

/// <summary>Tools for sounds that repeat: everything here keeps the end joining the start, so a
/// looping source never clicks at the seam.</summary>
public static class Loops
{
    /// <summary>Adds <paramref name="src"/> into a loop buffer from a frame on; what runs past the
    /// end wraps round to the start, as it would be heard on the next pass.</summary>
    // The sample loops run fully optimised from their first call: a first start makes the
    // menu's music with them before tiered compilation would have caught up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixWrapped(Span<float> loop, ReadOnlySpan<float> src, int at, float gain = 1f)
    {
        int n = loop.Length;
        if (n == 0) return;
        at %= n;
        if (at < 0) at += n;
        int i = 0;
        while (i < src.Length)
        {
            int take = Math.Min(src.Length - i, n - at);
            var d = loop.Slice(at, take);
            var s = src.Slice(i, take);
            for (int k = 0; k < take; k++) d[k] += s[k] * gain;
            i += take;
            at = 0;
        }
    }

    /// <summary>Makes a loop of <paramref name="loopFrames"/> from a longer take of a steady sound
    /// (noise, a drone): the overhang past the loop's end fades into its start with equal power,
    /// so the last sample flows into the first.</summary>
    public static float[] Crossfade(ReadOnlySpan<float> take, int loopFrames)
    {
        if (loopFrames <= 0 || loopFrames > take.Length)
            throw new ArgumentOutOfRangeException(nameof(loopFrames), "The loop is longer than 0 and no longer than the take.");
        int overlap = Math.Min(take.Length - loopFrames, loopFrames);
        var loop = take.Slice(0, loopFrames + overlap).ToArray();
        CrossfadeInPlace(loop, loopFrames);
        return loop.AsSpan(0, loopFrames).ToArray();
    }

    /// <summary>As <see cref="Crossfade"/>, in the take itself: its first
    /// <paramref name="loopFrames"/> become the loop.</summary>
    public static void CrossfadeInPlace(Span<float> take, int loopFrames)
    {
        if (loopFrames <= 0 || loopFrames > take.Length)
            throw new ArgumentOutOfRangeException(nameof(loopFrames), "The loop is longer than 0 and no longer than the take.");
        int overlap = Math.Min(take.Length - loopFrames, loopFrames);
        for (int i = 0; i < overlap; i++)
        {
            double t = (i + 0.5) / overlap;
            float fadeIn = (float)Math.Sin(t * Math.PI / 2), fadeOut = (float)Math.Cos(t * Math.PI / 2);
            take[i] = take[i] * fadeIn + take[loopFrames + i] * fadeOut;
        }
    }

    /// <summary>Runs a stateful process (a filter, a reverb) as if the loop had always been
    /// playing: it goes over two copies and keeps the second, whose start has heard the end.</summary>
    public static void Circular(Span<float> loop, Action<float[]> process)
    {
        ArgumentNullException.ThrowIfNull(process);
        int n = loop.Length;
        var twice = new float[n * 2];
        loop.CopyTo(twice);
        loop.CopyTo(twice.AsSpan(n));
        process(twice);
        twice.AsSpan(n).CopyTo(loop);
    }

    /// <summary>How far apart the last and first samples are, against the largest step between
    /// neighbours inside the loop: near or below 1 means the seam is as smooth as the sound itself.</summary>
    public static float SeamJump(ReadOnlySpan<float> loop)
    {
        if (loop.Length < 2) return 0f;
        float largest = 1e-6f;
        for (int i = 1; i < loop.Length; i++) largest = Math.Max(largest, MathF.Abs(loop[i] - loop[i - 1]));
        return MathF.Abs(loop[0] - loop[^1]) / largest;
    }
}
