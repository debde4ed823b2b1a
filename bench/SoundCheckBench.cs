using System.Globalization;
using System.Text;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Engine.Synth;

namespace Lentera.Bench;

/// <summary>Every clip of the sound bank measured as the sound check measures it: offset, level
/// where small speakers play against the median of the effects, how far a one-shot has died
/// before its final fade, clicks, and how far each warning sits under its impact. With SOUND_WAVS=DIR it also writes each clip there as a
/// WAV file to listen to or draw; SOUND_FROM=DIR measures the WAV files written there before
/// instead of making the clips (to set an old bank against the new one); SOUND_MUSIC=0 leaves out
/// the music, which is slow to make.</summary>
public static class SoundCheckBench
{
    public const float SmallSpeakerHz = 120f;

    public static void Run()
    {
        string? from = Environment.GetEnvironmentVariable("SOUND_FROM");
        var effects = string.IsNullOrEmpty(from)
            ? SoundBank.CreateEffects()
            : SoundBank.Slots.ToDictionary(slot => slot.Name, slot => ReadWav(Path.Combine(from, slot.Name + ".wav"), slot.Name));
        var clips = new List<(string Name, AudioClip Clip, bool Loop)>();
        foreach (var slot in SoundBank.Slots) clips.Add((slot.Name, effects[slot.Name], slot.Loop));
        if (Environment.GetEnvironmentVariable("SOUND_MUSIC") != "0")
            foreach (var key in SoundBank.MusicKeys)
            {
                string name = "music " + key;
                clips.Add((name, string.IsNullOrEmpty(from) ? SoundBank.ComposeMusic(key) : ReadWav(Path.Combine(from, name.Replace(' ', '_') + ".wav"), name), true));
            }

        var above = effects.ToDictionary(e => e.Key, e => SoundCheck.LevelAboveDb(e.Value.Samples, SmallSpeakerHz));
        float median = Median(above.Values);
        string? wavs = Environment.GetEnvironmentVariable("SOUND_WAVS");
        if (!string.IsNullOrEmpty(wavs)) Directory.CreateDirectory(wavs);

        var c = CultureInfo.InvariantCulture;
        foreach (var (name, clip, loop) in clips)
        {
            var s = clip.Samples;
            float level = above.TryGetValue(name, out float l) ? l : SoundCheck.LevelAboveDb(s, SmallSpeakerHz);
            var clicks = SoundCheck.Clicks(s);
            string tail = loop ? "loop" : SoundCheck.TailDropDb(s).ToString("0.0", c);
            string at = clicks.Count == 0 ? "" : " at_s=" + string.Join(",", clicks.Take(8).Select(t => t.ToString("0.000", c)));
            Console.WriteLine(string.Format(c, "soundcheck clip={0} seconds={1:0.00} dc={2:+0.0000;-0.0000} dc_worst_s={3:+0.0000;-0.0000} above120_db={4:0.0} vs_median_db={5:+0.0;-0.0} tail_db={6} clicks={7}{8}",
                name.Replace(' ', '_'), clip.Length, Tidy(SoundCheck.Dc(s)), Tidy(SoundCheck.WorstDc(s)), level, level - median, tail, clicks.Count, at));
            if (!string.IsNullOrEmpty(wavs)) WriteWav(Path.Combine(wavs, name.Replace(' ', '_') + ".wav"), s);
        }
        foreach (var w in SoundBank.Warnings)
        {
            var s = effects[w.Slot].Samples;
            float warn = SoundCheck.LoudestDb(s, w.WarnFrom, w.WarnTo), hit = SoundCheck.LoudestDb(s, w.ImpactAt, w.ImpactAt + 0.3f);
            Console.WriteLine(string.Format(c, "soundcheck warning={0} warning_db={1:0.0} impact_db={2:0.0} under_db={3:0.0} lead_s={4:0.00}",
                w.Slot, warn, hit, hit - warn, w.ImpactAt - w.WarnFrom));
        }
        Console.WriteLine(string.Format(c, "soundcheck effects={0} median_above120_db={1:0.0}", effects.Count, median));
    }

    // Rounded as printed, and never "-0".
    private static float Tidy(float dc) => MathF.Round(dc, 4) + 0f;

    private static float Median(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? 0f : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2f;
    }

    /// <summary>A file <see cref="WriteWav"/> wrote.</summary>
    private static AudioClip ReadWav(string path, string name)
    {
        var bytes = File.ReadAllBytes(path);
        const int Header = 44;
        var s = new float[(bytes.Length - Header) / 2];
        for (int i = 0; i < s.Length; i++) s[i] = BitConverter.ToInt16(bytes, Header + 2 * i) / 32767f;
        return new AudioClip(name, s);
    }

    /// <summary>16-bit mono PCM at the clip rate.</summary>
    private static void WriteWav(string path, ReadOnlySpan<float> s)
    {
        using var f = new BinaryWriter(File.Create(path), Encoding.ASCII);
        int bytes = s.Length * 2;
        f.Write("RIFF"u8); f.Write(36 + bytes); f.Write("WAVE"u8);
        f.Write("fmt "u8); f.Write(16); f.Write((short)1); f.Write((short)1);
        f.Write(AudioClip.SampleRate); f.Write(AudioClip.SampleRate * 2); f.Write((short)2); f.Write((short)16);
        f.Write("data"u8); f.Write(bytes);
        foreach (float x in s) f.Write((short)Math.Round(Math.Clamp(x, -1f, 1f) * 32767f));
    }
}
