using Lentera.Engine;
using Lentera.Engine.Synth;

namespace Lentera.Engine.Tests;

public class SoundCheckTests
{
    private const int Rate = AudioClip.SampleRate;

    // Half a second of quiet room noise, with a sound placed into it from 0.1 s.
    private static float[] Quiet(float seconds = 0.5f)
    {
        var s = new float[(int)(seconds * Rate)];
        new NoiseSource(NoiseColor.Pink, 3).Add(s, 0.0005f);
        return s;
    }

    private static void Sine(float[] s, float from, float dur, float hz, float gain, float tau = 1e9f, float ease = 0f)
    {
        int a = (int)(from * Rate), n = (int)(dur * Rate), e = (int)(ease * Rate);
        for (int i = 0; i < n && a + i < s.Length; i++)
        {
            float t = i / (float)Rate, fade = e > 0 && n - i < e ? (n - i) / (float)e : 1f;
            s[a + i] += gain * MathF.Sin(2f * MathF.PI * hz * t) * MathF.Exp(-t / tau) * fade;
        }
    }

    public static TheoryData<string, float[], int> Sounds()
    {
        var cut = Quiet(); Sine(cut, 0.1f, 0.0503f, 900f, 0.5f, tau: 0.02f);
        var eased = Quiet(); Sine(eased, 0.1f, 0.0503f, 900f, 0.5f, tau: 0.02f, ease: 0.004f);
        var struck = Quiet(); Sine(struck, 0.1f, 0.39f, 900f, 0.5f, tau: 0.03f);
        var burst = Quiet();
        var n = new NoiseSource(NoiseColor.White, 5);
        for (int i = 0; i < Rate / 20; i++) burst[Rate / 10 + i] += 0.5f * n.Next() * MathF.Exp(-i / (0.01f * Rate));
        // A loud low rumble hides nothing up where a cut tone clicks.
        var rumble = Quiet(); Sine(rumble, 0f, 0.5f, 60f, 0.6f); Sine(rumble, 0.1f, 0.0503f, 500f, 0.05f, tau: 0.02f);
        var step = Quiet(); for (int i = Rate / 5; i < Rate / 4; i++) step[i] += 0.01f;
        return new TheoryData<string, float[], int>
        {
            { "a tone cut off before it has died", cut, 1 },
            { "the same tone eased out", eased, 0 },
            { "a struck tone rung out from zero", struck, 0 },
            { "a burst of noise out of the quiet", burst, 0 },
            { "a faint tone cut under a loud low rumble", rumble, 1 },
            { "a step up and a step back down", step, 2 },
        };
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Clicks_are_the_jumps_the_sound_around_them_does_not_explain(string what, float[] sound, int clicks)
    {
        var found = SoundCheck.Clicks(sound);
        Assert.True(found.Count == clicks, $"{what}: {found.Count} clicks at {string.Join(", ", found)}");
    }

    [Fact]
    public void A_click_is_placed_where_it_is_heard()
    {
        var s = Quiet();
        Sine(s, 0.2f, 0.0503f, 700f, 0.4f, tau: 0.02f);
        var at = Assert.Single(SoundCheck.Clicks(s));
        Assert.InRange(at, 0.249f, 0.252f);
    }

    [Fact]
    public void The_offset_a_thud_leaves_is_blocked_without_thinning_the_thud()
    {
        // A 48 Hz pound from phase zero leans to one side for its first half-cycle, and an
        // overdriven stage adds a steady offset on top.
        var s = new float[Rate];
        Sine(s, 0f, 1f, 48f, 0.8f, tau: 0.1f);
        for (int i = 0; i < s.Length / 2; i++) s[i] += 0.03f;
        Assert.True(SoundCheck.Dc(s) > 0.01f);
        float before = SoundCheck.LoudestDb(s, 0f, 0.2f);
        var blocked = (float[])s.Clone();
        Effects.BlockDc(blocked);
        Assert.InRange(SoundCheck.Dc(blocked), -0.002f, 0.002f);
        Assert.InRange(SoundCheck.WorstDc(blocked, 0.25f), -0.005f, 0.005f);
        Assert.InRange(SoundCheck.LoudestDb(blocked, 0f, 0.2f) - before, -1.5f, 0.5f);
    }

    [Fact]
    public void Small_speakers_lose_a_low_thud_but_not_a_knock()
    {
        var low = new float[Rate / 2];
        var knock = new float[Rate / 2];
        Sine(low, 0f, 0.5f, 45f, 0.5f, tau: 0.1f);
        Sine(knock, 0f, 0.5f, 300f, 0.5f, tau: 0.1f);
        float lost = SoundCheck.LevelAboveDb(knock, 120f) - SoundCheck.LevelAboveDb(low, 120f);
        Assert.True(lost > 20f, $"only {lost} dB apart above 120 Hz");
        // The knock itself is all there: as loud above 120 Hz as in full.
        Assert.InRange(SoundCheck.LevelAboveDb(knock, 120f) - 20f * MathF.Log10(Loudness.ActiveRms(knock)), -1f, 0.5f);
    }

    [Theory]
    [InlineData(1.5f, 2f, 10f, 11.5f)] // still ringing: chopped a little over 10 dB down
    [InlineData(0.1f, 2f, 40f, 200f)]  // long gone by the end
    [InlineData(0.003f, 0.08f, 20f, 200f)] // a short click is judged on its last quarter
    public void The_tail_says_how_far_a_one_shot_has_died_before_its_final_fade(float tau, float seconds, float least, float most)
    {
        var s = new float[(int)(seconds * Rate)];
        Sine(s, 0f, seconds, 440f, 0.5f, tau: tau);
        Assert.InRange(SoundCheck.TailDropDb(s), least, most);
    }
}
