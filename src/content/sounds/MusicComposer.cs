/*
 * Turns a score into one looping clip. Compose fixes a length in whole turns of the chord
 * progression, then lays pads and gong, melody and drums into a shared LoopBuilder, and
 * AddAmbience puts the bed of place beneath them. Reverb, high pass and levelling come last
 * because they work on the finished mix. The score's seed drives the melody, wind, river, embers
 * and crickets, so the order of random draws is part of the tune.
 */
using Lentera.Engine;
using Lentera.Engine.Synth;
using static Lentera.Content.SynthParts;

namespace Lentera.Content;

/// <summary>
/// Writes a score out as a seamless loop of at least a minute. Every instrument renders each
/// distinct note once (a <see cref="NoteCache"/>) and the loop is mixed from copies; notes that
/// ring past the end wrap to the start, and the reverb runs round the loop, so it has no seam.
/// </summary>
internal static class MusicComposer
{
    public const float MinimumSeconds = 60f;
    private const int BeatsPerBar = 4;
    private const int BarsPerChord = 2;

    public static AudioClip Compose(MusicScore score)
    {
        float spb = 60f / score.BeatsPerMinute, bar = BeatsPerBar * spb;
        int cycle = score.Chords.Length * BarsPerChord;
        // Rounded up to full bars, then to full progressions, so the last chord leads back into
        // the first. At 70 beats a minute a bar lasts 3.43 s, giving 18 bars; four chords take 8
        // bars a turn, so the loop becomes 24 bars, about 82 s.
        int bars = (int)MathF.Ceiling(MinimumSeconds / bar);
        bars = (bars + cycle - 1) / cycle * cycle; // whole turns of the progression
        var loop = new LoopBuilder(bars * bar);
        float bpm = score.BeatsPerMinute;

        var pad = new NoteCache(Instruments.Pad);
        var lead = new NoteCache(score.PianoLead ? Instruments.Piano : Instruments.Saron);
        var gong = new NoteCache(Instruments.Gong);
        var low = new NoteCache(Instruments.KendangLow);
        var slap = new NoteCache(Instruments.KendangSlap);
        var rng = new Random(score.Seed);
        int n = score.Scale.Length;
        // Scale degree to MIDI pitch, each n degrees adding an octave: in a five-note scale,
        // degree 7 is Root + 12 + Scale[2]. Degrees must not be negative, since the remainder
        // would then be negative too and index before the scale.
        int Degree(int d) => score.Root + 12 * Math.DivRem(d, n, out int r) + score.Scale[r];

        // The same 7.5 beats as hold in the loop below, but in seconds; change both together, or
        // the notes prepared here are not the ones the loop asks for.
        float padHold = (BarsPerChord * BeatsPerBar - 0.5f) * spb;
        pad.Prepare(score.Chords.SelectMany(d => new[] { Degree(d) - 12, Degree(d), Degree(d + 2), Degree(d + 4) }).Select(p => (p, padHold)));
        gong.Prepare(new[] { (score.Root - 12, spb) });
        for (int b = 0; b < bars; b += BarsPerChord)
        {
            int d = score.Chords[b / BarsPerChord % score.Chords.Length];
            float beat = b * BeatsPerBar, hold = BarsPerChord * BeatsPerBar - 0.5f;
            loop.Note(pad, Degree(d) - 12, beat, hold, bpm, 0.55f);
            loop.Note(pad, Degree(d), beat, hold, bpm, 0.35f);
            loop.Note(pad, Degree(d + 2), beat, hold, bpm, 0.3f);
            loop.Note(pad, Degree(d + 4), beat, hold, bpm, 0.25f);
            if (b % (2 * BarsPerChord) == 0) loop.Note(gong, score.Root - 12, beat, 1f, bpm, score.Drums ? 0.8f : 0.45f);
        }

        // The melody: sparse, a wandering walk over the scale, an octave up.
        int step = n;
        for (int b = 0; b < bars; b++)
        {
            // A density of 0 leaves the melody silent and 1 plays in every bar. A skipped bar
            // still uses up one draw.
            if (rng.NextDouble() >= score.MelodyDensity) continue;
            int notes = 1 + rng.Next(3);
            float beat = b * BeatsPerBar + rng.Next(2);
            // A phrase stops at its bar line: starting on beat 1 with two gaps of 1.5, the third
            // note would fall on beat 4 and is dropped.
            for (int k = 0; k < notes && beat < (b + 1) * BeatsPerBar; k++)
            {
                // Moves by -2 to 2 degrees, as Next leaves out its upper bound. The clamp keeps
                // the walk within two octaves and never below degree 0, which Degree relies on.
                step = Math.Clamp(step + rng.Next(-2, 3), 0, 2 * n - 1);
                loop.Note(lead, Degree(step) + 12, beat, 1f, bpm, 0.55f);
                beat += rng.Next(2) == 0 ? 1f : 1.5f;
            }
        }

        if (score.Drums)
        {
            float[] lows = { 0f, 1.5f, 2.5f }, slaps = { 1f, 3f, 3.5f };
            for (int b = 0; b < bars; b++)
            {
                float at = b * BeatsPerBar;
                foreach (float x in lows) loop.Note(low, score.Root - 24 + 7, at + x, 0.25f, bpm, 0.8f);
                foreach (float x in slaps) loop.Note(slap, score.Root + 12, at + x, 0.1f, bpm, 0.5f);
                // Every fourth bar the drummer fills with quick strokes into the next.
                if (b % 4 == 3) for (int k = 0; k < 4; k++) loop.Note(slap, score.Root + 19, at + 2f + k * 0.5f, 0.1f, bpm, 0.35f + 0.1f * k);
            }
        }

        AddAmbience(loop, score);
        // Runs after the ambience so that the bed and the notes share one room.
        loop.Reverb(0.85f, 0.45f, 0.35f);
        // The drums' thuds and the brown-noise beds drift off centre.
        loop.Filter(FilterKind.HighPass, Effects.DcCornerHz, poles: 1);
        // Levelled after the high pass, so off-centre drift does not count towards the measured
        // loudness.
        return loop.Level(SoundBank.MusicRms, 0.9f).ToClip("music " + score.Key);
    }

    private static void AddAmbience(LoopBuilder loop, MusicScore score)
    {
        int seed = score.Seed * 31;
        // None matches no case and adds nothing.
        switch (score.Ambience)
        {
            case MusicAmbience.Forest:
                loop.Bed(f => WindTake(f, seed, 500f), 0.25f, 3f);
                var rng = new Random(seed);
                // Crickets come 0.9 to 2.4 s apart, the first at the very start.
                for (float t = 0f; t < loop.Seconds; t += 0.9f + (float)rng.NextDouble() * 1.5f)
                {
                    // A cricket: three quick chirps of a high tone.
                    var chirp = Buf(0.2f);
                    for (int k = 0; k < 3; k++) Tone(chirp, Waveform.Sine, k * 0.05f, 0.03f, 4600f, Swell(0.03f, 0.005f, 0.01f));
                    loop.Add(chirp, t, 0.02f + 0.02f * (float)rng.NextDouble());
                }
                break;
            case MusicAmbience.Wind:
                loop.Bed(f => WindTake(f, seed, 800f), 0.3f, 3f);
                break;
            case MusicAmbience.River:
                loop.Bed(f =>
                {
                    var s = new float[f];
                    new NoiseSource(NoiseColor.Pink, seed).Add(s, 1f);
                    new Filter(FilterKind.BandPass, 700f, 0.6f).Process(s);
                    return s;
                }, 0.25f, 3f);
                break;
            case MusicAmbience.Embers:
                loop.Bed(f =>
                {
                    var s = new float[f];
                    new NoiseSource(NoiseColor.Brown, seed).Add(s, 1f);
                    new Filter(FilterKind.LowPass, 250f).Process(s);
                    return s;
                }, 0.35f, 3f);
                break;
        }
    }

    /// <summary>Wind: pink noise through a band that drifts slowly up and down.</summary>
    private static float[] WindTake(int frames, int seed, float centre)
    {
        var s = new float[frames];
        new NoiseSource(NoiseColor.Pink, seed).Add(s, 1f);
        var f = new Filter(FilterKind.BandPass, centre, 1.5f);
        const int Step = 64;
        for (int i = 0; i < frames; i += Step)
        {
            float t = i / Rate;
            // The two sines multiply to between -1 and 1, so the band stays within half of centre
            // either way: 250 to 750 Hz for a centre of 500.
            f.Cutoff = centre * (1f + 0.5f * MathF.Sin(t * 0.37f) * MathF.Sin(t * 0.11f + 1f));
            // The last block may be short: 100 frames run as 64 and then 36.
            f.Process(s.AsSpan(i, Math.Min(Step, frames - i)));
        }
        for (int i = 0; i < frames; i++) s[i] *= 1.5f;
        return s;
    }
}
