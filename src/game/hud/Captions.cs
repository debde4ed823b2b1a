using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Captions of what is heard, at the bottom of the HUD above the dialogue box: one line a sound
/// (a looping one keeps its one line while it plays; sounds with the same caption share it), with
/// the side it comes from seen from the camera, fainter the farther it is. At most
/// <see cref="lines"/>.Count lines; when more are heard the most urgent stay, then the loudest. A
/// line stays up at least <see cref="holdSeconds"/>, so a short sound can be read.
/// </summary>
public sealed class Captions : Behaviour
{
    /// <summary>The caption of each clip, by the clip's name; clips without one are not captioned.</summary>
    public IReadOnlyDictionary<string, CaptionEntry> entries = new Dictionary<string, CaptionEntry>();
    /// <summary>The rows, bottom first; each label sits on its row's backing.</summary>
    public List<Label> lines = new();
    public List<SceneObject> rows = new();
    /// <summary>Shown only while captions are on and something is heard.</summary>
    public SceneObject? panel;
    public float holdSeconds = 1.2f;
    /// <summary>Within this angle of straight ahead (or behind) a sound is ahead (behind), not to a side.</summary>
    public float aheadDegrees = 40f;
    /// <summary>While one of these is up (the death notice, the pause panel) the captions make way.</summary>
    public List<SceneObject> yieldTo = new();
    /// <summary>Shown whatever the setting (the HUD preview).</summary>
    public bool alwaysOn;

    private readonly Dictionary<Phrase, Heard> heard = new();
    private readonly List<Heard> order = new();
    private readonly List<Phrase> faded = new();
    // What each row was last given, so its words are put together again only when they change.
    private readonly List<(Phrase Words, CaptionDirection Direction, Language Language)> written = new();
    private static readonly Comparison<Heard> MostUrgentFirst = (a, b) =>
        a.Entry.Urgency != b.Entry.Urgency ? b.Entry.Urgency.CompareTo(a.Entry.Urgency) : b.Closeness.CompareTo(a.Closeness);

    private sealed class Heard
    {
        public CaptionEntry Entry;
        public CaptionDirection Direction;
        public float Closeness;
        public float LastHeard;
        public float Since;
        public bool Now;
    }

    /// <summary>What the rows show, bottom first: for tests and the bot.</summary>
    public IEnumerable<string> Shown => lines.Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Length > 0).Select(l => l.Text);

    protected override void OnLateFrame()
    {
        float now = (float)Time.UnscaledTime;
        bool on = alwaysOn || AccessSettings.CaptionsOn(World.Settings);
        foreach (var h in heard.Values) h.Now = false;
        var mixer = World.GetSystem<AudioMixer>();
        if (on && mixer != null) Listen(mixer, now);

        // Made every frame without a new list: this runs all level long.
        order.Clear();
        faded.Clear();
        foreach (var (phrase, h) in heard)
        {
            if (h.Now || now - h.LastHeard < holdSeconds && now - h.Since < holdSeconds) order.Add(h);
            else faded.Add(phrase);   // forgotten, so it starts afresh when heard again
        }
        foreach (var phrase in faded) heard.Remove(phrase);
        order.Sort(MostUrgentFirst);

        bool makeWay = false;
        foreach (var o in yieldTo) makeWay |= o != null && o.ActiveInHierarchy;
        int shown = on && !makeWay ? Math.Min(order.Count, lines.Count) : 0;
        for (int i = 0; i < lines.Count; i++)
        {
            bool show = i < shown;
            var row = i < rows.Count ? rows[i] : lines[i].SceneObject;
            if (row.ActiveSelf != show) row.SetActive(show);
            while (written.Count <= i) written.Add((default, default, default));
            if (!show) { lines[i].Text = ""; written[i] = (default, CaptionDirection.None, (Language)(-1)); continue; }
            var h = order[i];
            var wanted = (h.Entry.Words, h.Direction, Words.Current);
            if (written[i] != wanted || lines[i].Text.Length == 0)
            {
                lines[i].Text = Line(h.Entry.Words, h.Direction);
                written[i] = wanted;
            }
            // Near sounds read at full strength; far ones fade, never out of reach of the eye.
            lines[i].Color = lines[i].Color.WithAlpha(0.45f + 0.55f * h.Closeness);
        }
        if (panel != null && panel.ActiveSelf != shown > 0) panel.SetActive(shown > 0);
    }

    private void Listen(AudioMixer mixer, float now)
    {
        var ears = mixer.Listener?.SceneObject;
        foreach (var voice in mixer.Voices)
        {
            if (voice.Music || !entries.TryGetValue(voice.Clip.Name, out var entry)) continue;
            mixer.GainsOf(voice, out float left, out float right);
            if (Math.Max(left, right) <= 0.001f) continue;   // too far (or muted) to be heard
            var direction = CaptionDirection.None;
            float closeness = 1f;
            var source = voice.Source;
            if (source.Spatial && ears != null)
            {
                var to = source.SceneObject.Position - ears.Position;
                float d = to.Length();
                float min = source.MinDistance, max = Math.Max(source.MaxDistance, min + 0.01f);
                closeness = d <= min ? 1f : Math.Clamp(1f - (d - min) / (max - min), 0f, 1f);
                direction = DirectionOf(to, ears.Forward, ears.Right, aheadDegrees);
            }
            if (!heard.TryGetValue(entry.Words, out var h))
            {
                h = new Heard { Entry = entry, Since = now };
                heard[entry.Words] = h;
            }
            // Of two sounds with one caption, the nearer tells where it is.
            if (!h.Now || closeness > h.Closeness)
            {
                h.Direction = direction;
                h.Closeness = closeness;
            }
            h.Entry = entry;
            h.LastHeard = now;
            h.Now = true;
        }
    }

    /// <summary>The side a sound comes from, on the ground plane, from a camera looking along
    /// <paramref name="forward"/>; a sound right on top of the camera is ahead.</summary>
    public static CaptionDirection DirectionOf(Vector3 to, Vector3 forward, Vector3 right, float aheadDegrees = 40f)
    {
        var flat = new Vector2(to.X, to.Z);
        var f = new Vector2(forward.X, forward.Z);
        var r = new Vector2(right.X, right.Z);
        if (flat.LengthSquared() < 1e-6f || f.LengthSquared() < 1e-6f) return CaptionDirection.Ahead;
        flat = Vector2.Normalize(flat);
        f = Vector2.Normalize(f);
        float ahead = Vector2.Dot(flat, f);
        float cos = MathF.Cos(aheadDegrees * MathF.PI / 180f);
        if (ahead >= cos) return CaptionDirection.Ahead;
        if (ahead <= -cos) return CaptionDirection.Behind;
        return Vector2.Dot(flat, r) >= 0f ? CaptionDirection.Right : CaptionDirection.Left;
    }

    public static string Line(Phrase caption, CaptionDirection direction)
    {
        string words = Words.Of(caption);
        return direction switch
        {
            CaptionDirection.Left => Words.Format(Phrase.CaptionLeft, words),
            CaptionDirection.Right => Words.Format(Phrase.CaptionRight, words),
            CaptionDirection.Ahead => Words.Format(Phrase.CaptionAhead, words),
            CaptionDirection.Behind => Words.Format(Phrase.CaptionBehind, words),
            _ => words,
        };
    }
}
