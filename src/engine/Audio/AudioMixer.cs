using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Our own mixer: every playing voice of every source mixed into one stereo interleaved float
/// stream at 44.1 kHz, with volume, distance fade and pan for spatial sources, master / music /
/// effects volumes, a voice limit that drops the quietest voice, and a soft clip at the end.
///
/// Time: a host with a sound card sets <see cref="ClockedByHost"/> and pulls blocks with
/// <see cref="Render"/>, which moves voices on. Without one (headless) voices move on by each
/// frame's unscaled time, so sounds still end on time. Voices follow real time, so a pause menu
/// still clicks and the music goes on; only spatial voices (sounds in the paused world) are held
/// while the time scale is 0, and go on where they were when the game resumes.
///
/// Everything here runs on the main thread, as the frame does.
/// </summary>
public sealed class AudioMixer : EngineSystem
{
    public const int DefaultMaxVoices = 32;
    /// <summary>Frames mixed at a time; scratch buffers never grow past this.</summary>
    private const int Chunk = 1024;
    private const float ClipKnee = 0.8f;
    /// <summary>How much of the far ear's level a sound fully to one side takes away.</summary>
    private const float PanDepth = 0.7f;

    private readonly List<AudioVoice> voices = new();
    private readonly Stack<AudioVoice> pool = new();
    private readonly List<AudioEvent> history = new();
    private readonly List<AudioListener> listeners = new();
    private readonly float[] left = new float[Chunk];
    private readonly float[] right = new float[Chunk];
    private float master = 1f, music = 1f, effects = 1f;
    private int maxVoices = DefaultMaxVoices;
    private double frameDebt;

    /// <summary>The three volumes follow the desktop settings, heard from the next mixed frame.</summary>
    protected internal override void Attached()
    {
        ApplyVolumes(World.Settings);
        World.Settings.Changed += s =>
        {
            if (s == DesktopSettings.MasterVolume || s == DesktopSettings.MusicVolume || s == DesktopSettings.EffectsVolume) ApplyVolumes(World.Settings);
        };
    }

    private void ApplyVolumes(SettingsStore settings)
    {
        MasterVolume = settings.Get(DesktopSettings.MasterVolume);
        MusicVolume = settings.Get(DesktopSettings.MusicVolume);
        EffectsVolume = settings.Get(DesktopSettings.EffectsVolume);
    }

    public float MasterVolume { get => master; set => master = Unit(value); }
    public float MusicVolume { get => music; set => music = Unit(value); }
    public float EffectsVolume { get => effects; set => effects = Unit(value); }

    /// <summary>Voices sounding at once at most; starting one more drops the quietest.</summary>
    public int MaxVoices
    {
        get => maxVoices;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "At least one voice.");
            maxVoices = value;
            while (voices.Count > maxVoices) StopVoice(Quietest(null), AudioEventKind.Drop);
        }
    }

    /// <summary>True when a sound card pulls <see cref="Render"/>; then frames do not move voices.</summary>
    public bool ClockedByHost { get; set; }

    /// <summary>The record keeps this many entries at most (oldest go first) so a long session
    /// does not grow without end.</summary>
    public int HistoryLimit { get; set; } = 16384;

    /// <summary>Whether starts and stops are recorded at all. The record is for tests and tools;
    /// it holds on to clips and sources, so a scene's music would outlive the scene. The program
    /// switches it off.</summary>
    public bool KeepsHistory { get; set; } = true;

    public IReadOnlyList<AudioVoice> Voices => voices;
    /// <summary>Every start, stop, end and drop, oldest first.</summary>
    public IReadOnlyList<AudioEvent> History => history;
    public void ClearHistory() => history.Clear();

    /// <summary>The listener heard from: the one activated last among the active ones.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Sample frames rendered or advanced since the world began.</summary>
    public long FramesPlayed { get; private set; }

    private static float Unit(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    // ------------------------------------------------------------ queries for tests and tools

    public bool IsSounding(AudioClip clip)
    {
        foreach (var v in voices) if (v.clip == clip) return true;
        return false;
    }

    public int CountStarts(AudioClip clip)
    {
        int n = 0;
        foreach (var e in history) if (e.Kind == AudioEventKind.Start && e.Clip == clip) n++;
        return n;
    }

    /// <summary>The voice's gains into the left and right channel as the next block would mix it.</summary>
    public void GainsOf(AudioVoice voice, out float leftGain, out float rightGain)
    {
        var s = voice.source;
        float g = s.Mute ? 0f : s.Volume * voice.volume * (s.Music ? music : effects) * master;
        leftGain = rightGain = g;
        if (!s.Spatial || g == 0f) return;
        var listener = Listener;
        if (listener == null) return; // nobody to be far from: heard as it is
        var ears = listener.SceneObject;
        var to = s.SceneObject.Position - ears.Position;
        float d = to.Length();
        float min = s.MinDistance, max = Math.Max(s.MaxDistance, s.MinDistance);
        float fade = d <= min ? 1f : d >= max ? 0f : 1f - (d - min) / (max - min);
        float pan = d > 1e-4f ? Math.Clamp(Vector3.Dot(to, ears.Right) / d, -1f, 1f) : 0f;
        leftGain = g * fade * (1f - PanDepth * Math.Max(pan, 0f));
        rightGain = g * fade * (1f - PanDepth * Math.Max(-pan, 0f));
    }

    /// <summary>The overall level of a voice, for the voice limit.</summary>
    public float LoudnessOf(AudioVoice voice)
    {
        GainsOf(voice, out float l, out float r);
        return Math.Max(l, r);
    }

    // ------------------------------------------------------------ voices

    internal AudioVoice? StartVoice(AudioSource source, AudioClip clip, float volume, bool oneShot, bool loop)
    {
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        v.source = source;
        v.clip = clip;
        v.volume = volume;
        v.oneShot = oneShot;
        v.loop = loop && clip.Frames > 0;
        v.position = 0;
        v.alive = true;
        v.lastLeft = v.lastRight = -1f;
        Record(AudioEventKind.Start, v);
        if (voices.Count >= maxVoices)
        {
            var quietest = Quietest(v);
            if (quietest == v)
            {
                Record(AudioEventKind.Drop, v);
                Release(v);
                return null;
            }
            StopVoice(quietest, AudioEventKind.Drop);
        }
        voices.Add(v);
        return v;
    }

    /// <summary>The quietest voice, the candidate included; among equals the oldest sounding one
    /// goes, and a newcomer only when it is strictly the quietest.</summary>
    private AudioVoice Quietest(AudioVoice? candidate)
    {
        AudioVoice? best = null;
        float bestLevel = float.MaxValue;
        foreach (var v in voices)
        {
            float l = LoudnessOf(v);
            if (l < bestLevel) { best = v; bestLevel = l; }
        }
        if (candidate != null && (best == null || LoudnessOf(candidate) < bestLevel)) return candidate;
        return best!;
    }

    internal void StopVoice(AudioVoice v, AudioEventKind why)
    {
        if (!v.alive) return;
        Record(why, v);
        int i = voices.IndexOf(v);
        if (i >= 0) voices.RemoveAt(i);
        Release(v);
    }

    internal void StopAllOf(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].source == source) StopVoice(voices[i], AudioEventKind.Stop);
    }

    private void Release(AudioVoice v)
    {
        v.alive = false;
        if (v.source.main == v) v.source.main = null;
        v.source = null!;
        v.clip = null!;
        pool.Push(v);
    }

    private void Record(AudioEventKind kind, AudioVoice v)
    {
        if (!KeepsHistory) return;
        if (history.Count >= HistoryLimit && HistoryLimit > 0) history.RemoveRange(0, Math.Max(1, history.Count / 2));
        history.Add(new AudioEvent(kind, v.source, v.clip, v.volume, v.oneShot, v.source.Music, World?.Clock.UnscaledTime ?? 0));
    }

    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    // ------------------------------------------------------------ the stream

    /// <summary>Mixes the next block into <paramref name="stereo"/> (interleaved L, R; its length
    /// must be even) and moves every voice on by that many frames.</summary>
    public void Render(Span<float> stereo)
    {
        if ((stereo.Length & 1) != 0) throw new ArgumentException("A stereo block has an even number of samples.", nameof(stereo));
        int frames = stereo.Length / 2;
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(Chunk, frames - done);
            Array.Clear(left, 0, n);
            Array.Clear(right, 0, n);
            Process(n, mix: true);
            var outBlock = stereo.Slice(done * 2, n * 2);
            for (int i = 0; i < n; i++)
            {
                outBlock[2 * i] = SoftClip(left[i]);
                outBlock[2 * i + 1] = SoftClip(right[i]);
            }
            done += n;
        }
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without mixing (no sound card).</summary>
    public void Advance(int frames)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        while (frames > 0)
        {
            int n = Math.Min(Chunk * 64, frames);
            Process(n, mix: false);
            frames -= n;
        }
    }

    protected internal override void EndOfFrame()
    {
        if (ClockedByHost) return;
        frameDebt += World.Clock.UnscaledDeltaTime * (double)AudioClip.SampleRate;
        int n = (int)frameDebt;
        frameDebt -= n;
        if (n > 0) Advance(n);
    }

    private void Process(int n, bool mix)
    {
        bool paused = World != null && World.Clock.TimeScale == 0f;
        FramesPlayed += n;
        for (int vi = 0; vi < voices.Count; vi++)
        {
            var v = voices[vi];
            if (paused && v.source.Spatial) continue;
            if (mix) MixVoice(v, n);
            else MoveOn(v, n);
        }
        // Drop the voices that ended, in order, after the pass.
        for (int vi = 0; vi < voices.Count;)
        {
            var v = voices[vi];
            if (v.position >= v.clip.Frames && !v.loop)
            {
                Record(AudioEventKind.End, v);
                voices.RemoveAt(vi);
                Release(v);
            }
            else vi++;
        }
    }

    private static void MoveOn(AudioVoice v, int n)
    {
        int frames = v.clip.Frames;
        if (v.loop) v.position = (int)((v.position + (long)n) % frames);
        else v.position = (int)Math.Min(frames, v.position + (long)n);
    }

    private void MixVoice(AudioVoice v, int n)
    {
        GainsOf(v, out float gl, out float gr);
        float sl = v.lastLeft < 0f ? gl : v.lastLeft;
        float sr = v.lastRight < 0f ? gr : v.lastRight;
        v.lastLeft = gl;
        v.lastRight = gr;
        bool ramp = MathF.Abs(sl - gl) > 1e-5f || MathF.Abs(sr - gr) > 1e-5f;
        bool silent = !ramp && gl == 0f && gr == 0f;
        var data = v.clip.Data;
        int ch = v.clip.Channels;
        int frames = v.clip.Frames;
        int o = 0;
        while (o < n && v.position < frames)
        {
            int take = Math.Min(n - o, frames - v.position);
            if (!silent)
            {
                // Gains run linearly from the last block's to this one's across the block.
                float stepL = ramp ? (gl - sl) / n : 0f, stepR = ramp ? (gr - sr) / n : 0f;
                float l0 = ramp ? sl + stepL * (o + 1) : gl, r0 = ramp ? sr + stepR * (o + 1) : gr;
                if (ch == 1) MixMono(new ReadOnlySpan<float>(data, v.position, take), o, l0, r0, stepL, stepR);
                else
                {
                    MixInto(left, v.clip.Channel(0).Slice(v.position, take), o, l0, stepL);
                    MixInto(right, v.clip.Channel(1).Slice(v.position, take), o, r0, stepR);
                }
            }
            o += take;
            v.position += take;
            if (v.position >= frames && v.loop) v.position = 0;
        }
    }

    private static readonly float[] Lanes = MakeLanes();

    private static float[] MakeLanes()
    {
        var l = new float[Vector<float>.Count];
        for (int i = 0; i < l.Length; i++) l[i] = i;
        return l;
    }

    /// <summary>Adds a mono run into both channels, reading each sample once.</summary>
    private void MixMono(ReadOnlySpan<float> src, int o, float l0, float r0, float stepL, float stepR)
    {
        var dl = left.AsSpan(o, src.Length);
        var dr = right.AsSpan(o, src.Length);
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            int w = Vector<float>.Count;
            var lanes = new Vector<float>(Lanes);
            var gl = new Vector<float>(l0) + lanes * new Vector<float>(stepL);
            var gr = new Vector<float>(r0) + lanes * new Vector<float>(stepR);
            var jumpL = new Vector<float>(stepL * w);
            var jumpR = new Vector<float>(stepR * w);
            for (; i <= src.Length - w; i += w)
            {
                var x = new Vector<float>(src.Slice(i));
                (new Vector<float>(dl.Slice(i)) + x * gl).CopyTo(dl.Slice(i));
                (new Vector<float>(dr.Slice(i)) + x * gr).CopyTo(dr.Slice(i));
                gl += jumpL;
                gr += jumpR;
            }
        }
        for (; i < src.Length; i++)
        {
            float x = src[i];
            dl[i] += x * (l0 + stepL * i);
            dr[i] += x * (r0 + stepR * i);
        }
    }

    private static void MixInto(float[] dest, ReadOnlySpan<float> src, int o, float g0, float step)
    {
        var d = dest.AsSpan(o, src.Length);
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            int w = Vector<float>.Count;
            var g = new Vector<float>(g0) + new Vector<float>(Lanes) * new Vector<float>(step);
            var jump = new Vector<float>(step * w);
            for (; i <= src.Length - w; i += w)
            {
                (new Vector<float>(d.Slice(i)) + new Vector<float>(src.Slice(i)) * g).CopyTo(d.Slice(i));
                g += jump;
            }
        }
        for (; i < src.Length; i++) d[i] += src[i] * (g0 + step * i);
    }

    /// <summary>Linear up to the knee, then bends smoothly towards ±1 so a loud moment never wraps.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= ClipKnee) return x;
        float bent = ClipKnee + (1f - ClipKnee) * MathF.Tanh((a - ClipKnee) / (1f - ClipKnee));
        return x < 0f ? -bent : bent;
    }

    public override void Dispose()
    {
        foreach (var v in voices) { v.alive = false; if (v.source.main == v) v.source.main = null; }
        voices.Clear();
        listeners.Clear();
    }
}
