/*
 * Checks the synth by measuring what it renders: level as RMS, pitch as upward zero crossings, and
 * roughness as the mean step between neighbouring samples. Buffers are filled by one building
 * block at a time, or by a SoundBuilder chain ending in a clip, and compared with values worked
 * out from theory within a tolerance. Noise takes a seed, so each run measures the same samples.
 */
using Lentera.Engine;
using Lentera.Engine.Synth;

namespace Lentera.Engine.Tests;

public class SynthTests
{
    private const int Rate = AudioClip.SampleRate;

    /// <summary>
    /// Sums in double, since a float total loses small squares over a long buffer. The Max makes an
    /// empty span give 0 instead of NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static AudioClip Wind(int seed) => new SoundBuilder(0.5f)
        .Noise(NoiseColor.Pink, seed, 0f, 0.5f, 0.8f)
        .Sweep(FilterKind.BandPass, 300f, 1200f, resonance: 3f)
        .Reverb()
        .FadeOut(0.1f)
        .Normalize()
        .ToClip("wind");

    /// <summary>
    /// Wind builds a new chain on each call, so equal samples show that no state carries over
    /// between builds. The peak of 0.9 is the level Normalize leaves here.
    /// </summary>
    [Fact]
    public void A_recipe_gives_the_same_clip_every_time_and_seeds_tell_apart()
    {
        var a = Wind(4);
        Assert.Equal(a.Samples.ToArray(), Wind(4).Samples.ToArray());
        Assert.NotEqual(a.Samples.ToArray(), Wind(5).Samples.ToArray());
        Assert.Equal(0.9f, a.Samples.ToArray().Max(MathF.Abs), 3);
        Assert.Equal(0.5f, a.Length, 3);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Each_wave_has_its_pitch_and_full_swing(Waveform wave)
    {
        var s = new float[Rate];
        Oscillator.Add(s, wave, 220f, 220f, 1f, phase: 0.1);
        int rising = 0;
        // The buffer lasts one second, so upward crossings count hertz directly; one either way
        // allows for a cycle cut at the ends.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) rising++;
        Assert.InRange(rising, 219, 221);
        Assert.InRange(s.Max(), 0.97f, 1f);
        Assert.InRange(s.Min(), -1f, -0.97f);
    }

    /// <summary>
    /// The limits follow from the slopes: a decade past the cutoff, two poles leave (500/5000)² =
    /// 0.01, under 0.02; one pole leaves 500/10000 = 0.05, under 0.06. Three octaves off the band
    /// centre leave about 1/8, under 0.2.
    /// </summary>
    [Theory]
    // kind, poles, cutoff, a tone that must pass, a tone that must be cut, the most of it let through
    [InlineData(FilterKind.LowPass, 2, 500f, 100f, 5000f, 0.02f)]   // 12 dB an octave
    [InlineData(FilterKind.LowPass, 1, 500f, 50f, 10000f, 0.06f)]   // 6 dB an octave
    [InlineData(FilterKind.HighPass, 2, 2000f, 10000f, 200f, 0.02f)]
    [InlineData(FilterKind.HighPass, 1, 2000f, 15000f, 100f, 0.06f)]
    [InlineData(FilterKind.BandPass, 2, 1000f, 1000f, 8000f, 0.2f)]   // 6 dB an octave each side
    [InlineData(FilterKind.BandPass, 2, 1000f, 1000f, 125f, 0.2f)]
    public void Filters_pass_and_cut_the_right_tones(FilterKind kind, int poles, float cutoff, float passHz, float cutHz, float most)
    {
        float Through(float hz)
        {
            var s = new float[Rate / 2];
            Oscillator.Add(s, Waveform.Sine, hz, hz, 1f);
            new Filter(kind, cutoff, poles: poles).Process(s);
            // The first half holds the filter's settling and is skipped. Dividing by 1/√2, the RMS
            // of a full sine, makes 1 mean unchanged.
            return Rms(s.AsSpan(s.Length / 2)) / (1f / MathF.Sqrt(2f)); // settled gain
        }
        Assert.InRange(Through(passHz), 0.7f, 1.05f);
        Assert.True(Through(cutHz) < most, $"{cutHz} Hz came through at {Through(cutHz)}");
    }

    [Fact]
    public void A_resonant_filter_rings_at_its_cutoff()
    {
        float Peak(float q)
        {
            var s = new float[Rate / 2];
            Oscillator.Add(s, Waveform.Sine, 800f, 800f, 1f);
            new Filter(FilterKind.LowPass, 800f, q).Process(s);
            return Rms(s.AsSpan(s.Length / 2));
        }
        // A standard second-order low-pass has a gain of Q at its cutoff, so about 6 / 0.7071 =
        // 8.5 times is expected and 4 leaves room.
        Assert.True(Peak(6f) > 4f * Peak(0.7071f));
    }

    [Fact]
    public void The_envelope_rises_falls_holds_and_lets_go()
    {
        // Attack 0.1 s, decay 0.2 s, sustain 0.5, release 0.4 s. At 0.2 s the decay is half done:
        // 1 - 0.5 × 0.5 = 0.75. At 1.2 s with the gate closing at 1 s, half the release is gone:
        // 0.25.
        var e = new Envelope(0.1f, 0.2f, 0.5f, 0.4f);
        var cases = new (float T, float Gate, float Level)[]
        {
            (-1f, 1f, 0f), (0.05f, 1f, 0.5f), (0.1f, 1f, 1f), (0.2f, 1f, 0.75f), (0.6f, 1f, 0.5f),
            (1.2f, 1f, 0.25f), (1.5f, 1f, 0f),
            (0.25f, 0.05f, 0.5f * (1f - 0.2f / 0.4f)), // let go during the attack: from where it was
        };
        foreach (var c in cases) Assert.Equal(c.Level, e.At(c.T, c.Gate), 3);
        Assert.Equal(1.4f, e.Length(1f), 4);
    }

    [Fact]
    public void Noise_colours_get_darker_from_white_to_brown()
    {
        float Roughness(NoiseColor c)
        {
            var s = new float[Rate];
            new NoiseSource(c, 11).Add(s, 1f);
            double d = 0;
            for (int i = 1; i < s.Length; i++) d += Math.Abs(s[i] - s[i - 1]);
            // Dividing by the RMS cancels loudness, so only the colour of the noise is compared.
            return (float)(d / s.Length) / Rms(s);
        }
        float w = Roughness(NoiseColor.White), p = Roughness(NoiseColor.Pink), b = Roughness(NoiseColor.Brown);
        Assert.True(w > 1.5f * p && p > 1.5f * b, $"white {w}, pink {p}, brown {b}");
    }

    [Fact]
    public void An_echo_repeats_a_click_softer_each_time()
    {
        var s = new float[Rate];
        s[0] = 1f;
        Effects.Echo(s, 0.1f, 0.5f, wet: 1f);
        int d = Rate / 10;
        Assert.Equal(new[] { 1f, 1f, 0.5f, 0.25f }, new[] { s[0], s[d], s[2 * d], s[3 * d] });
        Assert.Equal(0f, s[d / 2]);
    }

    [Fact]
    public void A_sequence_places_notes_on_the_beat()
    {
        var organ = new Instrument(Waveform.Sine, new Envelope(0.001f, 0f, 1f, 0.01f), Gain: 0.5f);
        // At 120 beats a minute a beat lasts 0.5 s, so the note on beat 2 starts at 1 s. The
        // measured windows stay inside notes and rest, clear of attack and release.
        var tune = new SoundBuilder(2f)
            .Sequence(organ, new[] { new Note(0f, 1f, Note.PitchOf("A4")), new Note(2f, 1f, Note.PitchOf("A5")) }, beatsPerMinute: 120f)
            .ToClip("tune");
        var s = tune.Samples;
        Assert.True(Rms(s.Slice(Rate / 10, Rate / 4)) > 0.3f);   // first note: 0 .. 0.5 s
        Assert.True(Rms(s.Slice(Rate * 6 / 10, Rate / 4)) < 1e-3f); // rest between
        Assert.True(Rms(s.Slice(Rate * 11 / 10, Rate / 4)) > 0.3f); // second note from 1 s
        Assert.Equal(new[] { 69, 60, 61, 63 }, new[] { "A4", "C4", "C#4", "Eb4" }.Select(Note.PitchOf));
        Assert.Equal(880f, new Note(0, 1, 81).Hz, 2);
        Assert.Throws<FormatException>(() => Note.PitchOf("H2"));
    }
}
