using Lentera.Engine;
using Lentera.Engine.Synth;

namespace Lentera.Engine.Tests;

public class LoopAndLoudnessTests
{
    private const int Rate = AudioClip.SampleRate;

    private static float[] Noise(int frames, int seed, NoiseColor color = NoiseColor.Pink)
    {
        var s = new float[frames];
        new NoiseSource(color, seed).Add(s, 0.5f);
        return s;
    }

    [Fact]
    public void A_sound_placed_near_the_end_of_a_loop_rings_on_into_its_start()
    {
        var loop = new float[100];
        var tone = Enumerable.Range(1, 30).Select(i => (float)i).ToArray();
        Loops.MixWrapped(loop, tone, at: 90, gain: 2f);
        Assert.Equal(2f, loop[90]);
        Assert.Equal(20f, loop[99]);
        Assert.Equal(22f, loop[0]);
        Assert.Equal(60f, loop[19]);
        Assert.Equal(0f, loop[20]);
        // A sound longer than the loop piles onto itself rather than being lost.
        var full = new float[10];
        Loops.MixWrapped(full, Enumerable.Repeat(1f, 25).ToArray(), at: -3);
        Assert.Equal(25f, full.Sum());
    }

    [Fact]
    public void A_crossfaded_take_joins_end_to_start_where_a_plain_cut_clicks()
    {
        // A slow swell under a little hiss: cut anywhere, it jumps at the seam.
        var take = Noise(Rate * 3, 9, NoiseColor.White);
        for (int i = 0; i < take.Length; i++) take[i] = take[i] * 0.02f + 0.5f * MathF.Sin(i * 1.3f * 2f * MathF.PI / Rate);
        int loop = Rate * 2;
        Assert.True(Loops.SeamJump(take.AsSpan(0, loop)) > 2f, "the fixture should click when cut");
        var joined = Loops.Crossfade(take, loop);
        Assert.Equal(loop, joined.Length);
        // No bigger than a step the sound takes anyway.
        Assert.True(Loops.SeamJump(joined) <= 1f, $"seam {Loops.SeamJump(joined)}");
        // Away from the fade it is the take itself.
        Assert.Equal(take[loop - 5], joined[loop - 5]);
        Assert.Throws<ArgumentOutOfRangeException>(() => Loops.Crossfade(take, take.Length + 1));
    }

    [Fact]
    public void A_reverb_run_round_a_loop_carries_the_end_into_the_start()
    {
        // A click at the very end: played straight, the start stays silent; round the loop, its
        // tail is heard at the start as it would be on the second pass.
        var straight = new float[Rate];
        straight[^1] = 1f;
        var round = (float[])straight.Clone();
        Effects.Reverb(straight, 0.8f, 0.3f, 1f);
        Loops.Circular(round, s => Effects.Reverb(s, 0.8f, 0.3f, 1f));
        Assert.Equal(0f, straight.AsSpan(0, Rate / 2).ToArray().Max(MathF.Abs));
        Assert.True(round.AsSpan(0, Rate / 2).ToArray().Max(MathF.Abs) > 0.01f);
    }

    [Fact]
    public void A_decaying_sine_follows_its_formula()
    {
        var s = new float[Rate];
        Oscillator.AddDecaying(s, 440f, 0.8f, 0.25f, phase: 0.25);
        foreach (int i in new[] { 0, 1, 1000, 22050, 44099 })
        {
            double t = i / (double)Rate;
            double want = 0.8 * Math.Exp(-t / 0.25) * Math.Sin(2 * Math.PI * (440 * t + 0.25));
            Assert.Equal(want, s[i], 4);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => Oscillator.AddDecaying(s, 440f, 1f, 0f));
    }

    public static TheoryData<string, float[]> Sounds() => new()
    {
        // A 5 ms click in a second of silence: its gaps must not count.
        { "click", Enumerable.Range(0, Rate).Select(i => i < 220 ? MathF.Sin(i * 0.9f) : 0f).ToArray() },
        { "drone", Enumerable.Range(0, Rate * 2).Select(i => 0.05f * MathF.Sin(i * 0.02f)).ToArray() },
        // Peaks far above the body: raising the body would push them past the ceiling.
        { "spiky", Enumerable.Range(0, Rate).Select(i => i % 4410 == 0 ? 1f : 0.01f * MathF.Sin(i * 0.05f)).ToArray() },
        { "loud", Noise(Rate, 3).Select(x => x * 4f).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Levelling_reaches_the_loudness_and_never_the_ceiling(string name, float[] sound)
    {
        Loudness.Level(sound, 0.2f, 0.95f);
        Assert.True(Loudness.Peak(sound) < 0.95f, $"{name} peaks at {Loudness.Peak(sound)}");
        if (name != "spiky") Assert.InRange(Loudness.ActiveRms(sound), 0.18f, 0.22f);
        else Assert.True(Loudness.ActiveRms(sound) > 0.02f, "the spiky body is raised as far as the drive allows");
    }

    [Fact]
    public void Silence_stays_silent_and_gaps_do_not_lower_the_loudness()
    {
        var silent = new float[Rate];
        Loudness.Level(silent, 0.2f);
        Assert.All(silent, x => Assert.Equal(0f, x));

        var burst = new float[Rate / 10];
        Oscillator.Add(burst, Waveform.Sine, 300f, 300f, 0.5f);
        var padded = new float[Rate * 2];
        burst.CopyTo(padded, Rate);
        Assert.Equal(Loudness.ActiveRms(burst), Loudness.ActiveRms(padded), 3);
        Assert.True(Loudness.Rms(padded) < Loudness.ActiveRms(padded) / 3f);
    }

    [Fact]
    public void A_note_cache_renders_each_note_once()
    {
        int renders = 0;
        var cache = new NoteCache((pitch, gate) => { renders++; return new float[Effects.Frames(gate) + pitch]; });
        var a = cache.Get(60, 0.5f);
        Assert.Same(a, cache.Get(60, 0.5f));
        Assert.NotSame(a, cache.Get(61, 0.5f));
        Assert.NotSame(a, cache.Get(60, 1f));
        Assert.Equal(3, renders);
    }

    [Fact]
    public void A_loop_builder_makes_a_clip_whose_end_meets_its_start()
    {
        var notes = new NoteCache((pitch, gate) =>
        {
            var s = new float[Effects.Frames(gate + 1f)];
            Oscillator.AddDecaying(s, 440f * MathF.Pow(2f, (pitch - 69) / 12f), 0.5f, 0.4f);
            return s;
        });
        var loop = new LoopBuilder(2f);
        // The last note starts 0.1 s before the end and rings across the seam.
        loop.Note(notes, 69, 0f, 1f, 60f).Note(notes, 72, 1.9f, 1f, 60f).Reverb().Level(0.1f);
        var clip = loop.ToClip("test loop");
        Assert.Equal(2f, clip.Length, 3);
        Assert.True(Loops.SeamJump(clip.Samples) < 0.5f, $"seam {Loops.SeamJump(clip.Samples)}");
        Assert.True(Loudness.Peak(clip.Samples) < 0.95f);
    }

    private static float[] Noise(int frames, int seed)
    {
        var s = new float[frames];
        new NoiseSource(NoiseColor.Pink, seed).Add(s, 0.5f);
        return s;
    }

    // The loop builder runs its reverb and filter as streams that first hear the loop once; they
    // must give exactly what processing two copies end to end and keeping the second gives.
    [Fact]
    public void Streamed_loop_effects_match_the_loop_run_twice_sample_for_sample()
    {
        var source = Noise(20000, 7);
        LoopBuilder Loop() { var l = new LoopBuilder(source.Length / (float)AudioClip.SampleRate); l.Add(source, 0f); return l; }

        var reverbed = Loop().Reverb(0.8f, 0.3f, 0.4f).Samples.ToArray();
        var reference = (float[])source.Clone();
        Loops.Circular(reference, s => Effects.Reverb(s, 0.8f, 0.3f, 0.4f));
        Assert.Equal(reference, reverbed);

        var filtered = Loop().Filter(FilterKind.BandPass, 900f, 2f).Samples.ToArray();
        reference = (float[])source.Clone();
        Loops.Circular(reference, s => new Filter(FilterKind.BandPass, 900f, 2f).Process(s));
        Assert.Equal(reference, filtered);

        // A room fed in pieces is the same room as one fed the whole.
        var whole = (float[])source.Clone();
        Effects.Reverb(whole, 0.5f, 0.5f, 0.3f);
        var pieces = (float[])source.Clone();
        var room = new Effects.Room(0.5f, 0.5f);
        room.Apply(pieces.AsSpan(0, 777), 0.3f);
        room.Apply(pieces.AsSpan(777), 0.3f);
        Assert.Equal(whole, pieces);
    }

    [Fact]
    public void An_echo_repeats_an_impulse_each_delay_quieter_by_the_feedback()
    {
        var s = new float[1000];
        s[0] = 1f;
        Effects.Echo(s, 100f / AudioClip.SampleRate, 0.5f, 0.6f);
        Assert.Equal(1f, s[0]);
        Assert.Equal(new[] { 0.6f, 0.3f, 0.15f }, new[] { s[100], s[200], s[300] });
        Assert.Equal(0f, s[150]);
        // A delay longer than the sound leaves it as it was.
        var shortOne = new float[50];
        shortOne[0] = 1f;
        Effects.Echo(shortOne, 100f / AudioClip.SampleRate, 0.5f);
        Assert.Equal(1f, shortOne.Sum());
    }

    [Fact]
    public void A_builder_hands_its_buffer_to_the_clip_and_is_spent()
    {
        var b = new SoundBuilder(0.01f).Tone(Waveform.Sine, 440f, 0f, 0.01f);
        var clip = b.ToClip("beep");
        Assert.True(clip.Samples.Length > 0);
        Assert.Throws<InvalidOperationException>(() => b.Tone(Waveform.Sine, 440f, 0f, 0.01f));
        Assert.Throws<InvalidOperationException>(() => b.ToClip("again"));
    }
}
