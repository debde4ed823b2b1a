/*
 * Measures the finished sound effects and music for faults a listener would notice: an off-centre
 * signal, clicks, sound too low for small speakers, endings cut short and warnings that come too
 * late or too faint. Most tests gather every offending clip into a list and assert that it is
 * empty, so one run names them all with their figures. The measuring is done by SoundCheck, and by
 * Band for the comparison of the two footsteps.
 */
using Lentera.Content;
using Lentera.Engine;
using Lentera.Engine.Synth;

namespace Lentera.Game.Tests;

/// <summary>The whole bank measured as a small speaker and a careful ear would find it.</summary>
public class SoundBankCheckTests
{
    private const float SmallSpeakerHz = 120f;

    private static IReadOnlyDictionary<string, AudioClip> Effects => SoundBank.BuildEffects();

    [Fact]
    public void Every_clip_is_centred_and_has_no_clicks()
    {
        var faults = new List<string>();
        void Check(string name, ReadOnlySpan<float> s)
        {
            // Two limits are needed because a drift up and a later drift down can cancel over the
            // whole clip, yet still show within one second.
            float dc = SoundCheck.Dc(s), worst = SoundCheck.WorstDc(s);
            if (MathF.Abs(dc) > 0.002f) faults.Add($"{name} sits {dc:+0.0000;-0.0000} off centre");
            if (MathF.Abs(worst) > 0.005f) faults.Add($"{name} drifts to {worst:+0.0000;-0.0000} for a second");
            var clicks = SoundCheck.Clicks(s);
            if (clicks.Count > 0) faults.Add($"{name} clicks at {string.Join(", ", clicks.Select(t => $"{t:0.000} s"))}");
        }
        foreach (var (name, clip) in Effects) Check(name, clip.Samples);
        foreach (var key in SoundBank.MusicKeys) Check("music " + key, SoundBank.Music(key).Samples);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_effect_is_heard_on_small_speakers()
    {
        var above = Effects.ToDictionary(e => e.Key, e => SoundCheck.LevelAboveDb(e.Value.Samples, SmallSpeakerHz));
        var sorted = above.Values.Order().ToArray();
        // For an even count this takes the upper of the two middle values. The limit is relative
        // to the bank: with a median of -6 dB, a clip below -18 dB counts as lost.
        float median = sorted[sorted.Length / 2];
        // A laptop plays little below 120 Hz: a sound that lives only down there is lost on it.
        var lost = above.Where(a => a.Value < median - 12f).Select(a => $"{a.Key} {a.Value - median:0.0} dB under the median").ToList();
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    [Fact]
    public void Every_one_shot_has_died_away_before_its_final_fade()
    {
        // Held in a local so that the query calls BuildEffects once and not once for each slot.
        var effects = Effects;
        // Looping slots are left out, since they have no ending to die away.
        var cut = SoundBank.Slots.Where(s => !s.Loop)
            .Select(s => (s.Name, Drop: SoundCheck.TailDropDb(effects[s.Name].Samples)))
            .Where(s => s.Drop < 20f).Select(s => $"{s.Name} still {s.Drop:0.0} dB under its loudest when it is cut").ToList();
        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    [Fact]
    public void A_warning_is_heard_before_its_impact_and_near_its_level()
    {
        Assert.NotEmpty(SoundBank.Warnings);
        foreach (var w in SoundBank.Warnings)
        {
            var s = Effects[w.Slot].Samples;
            // The warning must be over by the impact and must begin at least half a second before
            // it: with an impact at 1.0 s, a start at 0.5 s passes and one at 0.6 s fails.
            Assert.True(w.WarnTo <= w.ImpactAt && w.ImpactAt - w.WarnFrom >= 0.5f, $"{w.Slot} warns too late");
            float warn = SoundCheck.LoudestDb(s, w.WarnFrom, w.WarnTo), hit = SoundCheck.LoudestDb(s, w.ImpactAt, w.ImpactAt + 0.3f);
            Assert.True(hit - warn <= 12f, $"{w.Slot}: the warning is {hit - warn:0.0} dB under the impact");
            // The warning is the sound's own, not its impact arriving early.
            Assert.True(hit > warn, $"{w.Slot}: the impact does not land");
        }
    }

    [Fact]
    public void The_genderuwo_s_two_steps_are_two_different_sounds()
    {
        var one = Effects["genderuwoFootstepSfx1"].Samples.ToArray();
        var two = Effects["genderuwoFootstepSfx2"].Samples.ToArray();
        // Their shapes across the octaves a small speaker plays.
        float[] centres = { 125f, 250f, 500f, 1000f, 2000f, 4000f, 8000f };
        // One octave that differs by 6 dB is enough; the steps may be alike in all the others.
        float widest = centres.Max(hz => MathF.Abs(Band(one, hz) - Band(two, hz)));
        Assert.True(widest >= 6f, $"the steps differ by at most {widest:0.0} dB in any octave");
    }

    /// <summary>
    /// Gives the level in dB of one band around hz. The samples are copied because the filter works
    /// in place, and it is run twice for steeper sides. The floor of 1e-9 makes silence -180 dB
    /// instead of minus infinity.
    /// </summary>
    private static float Band(ReadOnlySpan<float> s, float hz)
    {
        var b = s.ToArray();
        new Filter(FilterKind.BandPass, hz, 1.4f).Process(b);
        new Filter(FilterKind.BandPass, hz, 1.4f).Process(b);
        return 20f * MathF.Log10(Math.Max(Loudness.Rms(b), 1e-9f));
    }
}
