/*
 * Checks that the sound bank is complete and usable: each slot has an audible clip that stays
 * below full scale, loops join without a jump, one-shots start and end near silence, and no two
 * sounds are the same. Effects are looked up by the names in SoundBank.Slots and music by
 * SoundBank.MusicKeys, so a new entry in either is covered without a change here, apart from the
 * fixed number of music pieces.
 */
using Lentera.Content;
using Lentera.Engine;
using Lentera.Engine.Synth;

namespace Lentera.Game.Tests;

public class SoundBankTests
{
    [Fact]
    public void Every_slot_has_a_clip_that_sounds_and_never_clips()
    {
        var effects = SoundBank.BuildEffects();
        // Equal counts, together with the lookup of each slot below, rule out clips that belong to
        // no slot.
        Assert.Equal(SoundBank.Slots.Count, effects.Count);
        foreach (var slot in SoundBank.Slots)
        {
            var clip = effects[slot.Name];
            Assert.True(clip.Length > 0.05f, $"{slot.Name} is {clip.Length} s");
            Assert.True(Loudness.ActiveRms(clip.Samples) > 0.05f, $"{slot.Name} is all but silent");
            Assert.True(Loudness.Peak(clip.Samples) < 1f, $"{slot.Name} clips");
            if (slot.Loop)
                Assert.True(Loops.SeamJump(clip.Samples) <= 1f, $"{slot.Name} clicks where it loops ({Loops.SeamJump(clip.Samples)})");
            else
                // A one-shot ends in silence, or cutting it off would click.
                Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f && MathF.Abs(clip.Samples[0]) < 1e-3f, $"{slot.Name} starts or ends on a step");
        }
    }

    [Fact]
    public void Flat_sounds_sit_at_a_similar_loudness()
    {
        var effects = SoundBank.BuildEffects();
        var flat = SoundBank.Slots.Where(s => s.Flat).Select(s => (s.Name, Rms: Loudness.ActiveRms(effects[s.Name].Samples))).ToList();
        // A factor of 1.26 is 20 * log10(1.26), about 2.0 dB, so dividing and multiplying by it
        // gives the two bounds.
        Assert.NotEmpty(flat);
        // Within 2 dB either side of the level they are made for.
        float low = SoundBank.EffectRms / 1.26f, high = SoundBank.EffectRms * 1.26f;
        Assert.All(flat, f => Assert.True(f.Rms >= low && f.Rms <= high, $"{f.Name} at RMS {f.Rms}"));
    }

    [Fact]
    public void Recipes_give_the_same_samples_every_build_and_no_two_slots_share_a_sound()
    {
        // Two separate builds are compared sample by sample, so a recipe that uses chance has to
        // draw the same values each time.
        var first = SoundBank.CreateEffects();
        var again = SoundBank.CreateEffects();
        foreach (var slot in SoundBank.Slots)
            Assert.True(first[slot.Name].Samples.SequenceEqual(again[slot.Name].Samples), $"{slot.Name} changed between builds");
        // Arrays compare by reference by default, which would make each one distinct; SamplesEqual
        // compares their content.
        var distinct = first.Values.Select(c => c.Samples.ToArray()).Distinct(new SamplesEqual()).Count();
        Assert.Equal(first.Count, distinct);
    }

    [Fact]
    public void Every_piece_of_music_is_a_seamless_loop_of_a_minute_or_more()
    {
        Assert.Equal(9, SoundBank.MusicKeys.Count);
        var seen = new List<AudioClip>();
        foreach (var key in SoundBank.MusicKeys)
        {
            var clip = SoundBank.Music(key);
            Assert.True(clip.Length >= 60f, $"{key} lasts {clip.Length} s");
            Assert.True(Loudness.Peak(clip.Samples) < 1f, $"{key} clips");
            Assert.True(Loudness.ActiveRms(clip.Samples) > 0.02f, $"{key} is all but silent");
            Assert.True(Loops.SeamJump(clip.Samples) <= 1f, $"{key} clicks where it loops ({Loops.SeamJump(clip.Samples)})");
            // The frame counts are compared first, so the long sample comparison runs only for
            // pieces of equal length.
            Assert.DoesNotContain(seen, c => c.Frames == clip.Frames && c.Samples.SequenceEqual(clip.Samples));
            seen.Add(clip);
        }
        // Asked again, the piece is the one already made.
        Assert.Same(seen[^1], SoundBank.Music(SoundBank.MusicKeys[^1]));
    }

    [Fact]
    public void Asking_for_music_or_a_slot_that_does_not_exist_says_what_there_is()
    {
        // "Hutan" is only the beginning of a real key. It must be refused, not matched in part,
        // and the message must name the full key.
        var e = Assert.Throws<ArgumentException>(() => SoundBank.Music("Hutan"));
        Assert.Contains("Hutan Larangan", e.Message);
        Assert.Throws<ArgumentException>(() => SoundBank.Effect("noSuchSfx"));
    }

    private sealed class SamplesEqual : IEqualityComparer<float[]>
    {
        public bool Equals(float[]? a, float[]? b) => a!.AsSpan().SequenceEqual(b);
        /// <summary>
        /// Length and one sample are enough: equal arrays still get equal hashes, and Equals
        /// settles the rest. The length test keeps index 100 within short arrays.
        /// </summary>
        public int GetHashCode(float[] s) => HashCode.Combine(s.Length, s.Length > 100 ? s[100] : 0f);
    }
}
