/*
 * Checks AudioManager against the mixer's history of start, stop and end events, using short
 * generated tones in place of real sounds. The constructor puts a looping music source and the
 * manager on one object; Slot wraps a clip as the manager takes it, and Caller makes a separate
 * spatial source for sounds that belong to some other object. Tests play through the manager, step
 * the game so that time passes, and compare the events and source state. The last two turn to
 * SoundBank, which fills the manager's slots, and AudioTemplate, which places a manager with its
 * scene's music.
 */
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

public class AudioManagerTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly AudioManager manager;
    /// <summary>
    /// The lengths matter to the tests: click at 0.1 s ends while bang at 0.5 s still sounds, and
    /// music at 2 s outlasts both.
    /// </summary>
    private readonly AudioClip music = Tone("music", 2f), bang = Tone("bang", 0.5f), click = Tone("click", 0.1f), fire = Tone("fire", 0.5f);

    public AudioManagerTests()
    {
        var o = game.Create("Audio Manager");
        // The source is added before the manager, which takes the source on its own object as
        // m_AudioSource.
        o.Add(new AudioSource { Music = true, Loop = true });
        manager = o.Add(new AudioManager());
    }

    public void Dispose() => game.Dispose();

    private AudioMixer Mixer => game.World.System<AudioMixer>();

    private static AudioClip Tone(string name, float seconds)
    {
        // The sample count is the length times the sample rate, so a clip lasts as long as the
        // tests reckon with, cut down to a whole sample.
        var s = new float[(int)(seconds * AudioClip.SampleRate)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.2f * MathF.Sin(i * 0.05f);
        return new AudioClip(name, s);
    }

    /// <summary>
    /// A null clip gives an empty slot, which the manager must take without playing anything.
    /// </summary>
    private static AudioManager.Sound Slot(AudioClip? clip) => new() { clip = clip };

    private AudioSource Caller(bool loop = false) => game.Create("caller").Add(new AudioSource { Spatial = true, Loop = loop });

    private List<AudioEvent> EventsOf(AudioSource source) => Mixer.History.Where(e => e.Source == source).ToList();

    [Fact]
    public void A_slot_filled_with_a_maker_makes_its_clip_when_first_played_and_only_once()
    {
        int made = 0;
        var slot = new AudioManager.Sound();
        slot.Fill(() => { made++; return bang; });
        game.Step();
        // Filling the slot and stepping the game do not run the maker; the first play does, and
        // the second play uses the clip already made.
        Assert.Equal(0, made);
        manager.Play2DAudio(slot, 1f);
        manager.Play2DAudio(slot, 0.5f);
        game.Step();
        Assert.Equal(1, made);
        Assert.Equal(2, Mixer.History.Count(e => e.Kind == AudioEventKind.Start && e.Clip == bang));
        // A clip given outright replaces a maker that never ran.
        slot.Fill(() => { made++; return click; });
        slot.clip = fire;
        Assert.Same(fire, slot.clip);
        // Still 1: the second maker was dropped when fire was assigned, so reading the clip did
        // not run it.
        Assert.Equal(1, made);
    }

    [Fact]
    public void The_manager_publishes_itself_with_its_own_source()
    {
        Assert.Same(manager, AudioManager.instance);
        Assert.Same(manager.SceneObject.Get<AudioSource>(), manager.m_AudioSource);
    }

    [Fact]
    public void Two_one_shots_in_one_frame_both_sound_while_the_music_plays_on()
    {
        manager.PlayMusic(music);
        game.StepSeconds(0.5f);
        // Clears away the music's own start, so that the starts counted below are just the two
        // one-shots.
        Mixer.ClearHistory();

        manager.Play2DAudio(Slot(bang), 1f);
        manager.Play2DAudio(Slot(click), 0.2f);
        game.Step();

        var starts = Mixer.History.Where(e => e.Kind == AudioEventKind.Start).ToList();
        Assert.Equal(new[] { ("bang", 1f), ("click", 0.2f) }, starts.Select(e => (e.Clip.Name, e.Volume)));
        Assert.All(starts, e => Assert.True(e.OneShot && e.Source == manager.m_AudioSource));
        Assert.Equal(starts[0].Time, starts[1].Time);
        // Nothing stopped: the music is still the source's clip and has gone on from where it was.
        Assert.DoesNotContain(Mixer.History, e => e.Kind == AudioEventKind.Stop);
        Assert.Same(music, manager.m_AudioSource!.Clip);
        Assert.True(manager.m_AudioSource.IsPlaying);
        // The music had played for 0.5 s and one step has passed since, so a time below 0.5 would
        // mean that a one-shot had restarted it.
        Assert.InRange(manager.m_AudioSource.Time, 0.5f, 0.6f);
        Assert.True(Mixer.IsSounding(bang) && Mixer.IsSounding(click));

        // The short one ends on its own; the long one and the music carry on.
        game.StepSeconds(0.2f);
        Assert.Contains(Mixer.History, e => e.Kind == AudioEventKind.End && e.Clip == click);
        Assert.True(Mixer.IsSounding(bang) && Mixer.IsSounding(music));
    }

    [Fact]
    public void Music_given_again_starts_over_and_stopping_it_leaves_one_shots_ringing()
    {
        manager.PlayMusic(music);
        game.StepSeconds(1f);
        Assert.True(manager.m_AudioSource!.Time > 0.9f);

        manager.PlayMusic(music);
        // Read without a step in between: giving the same clip again rewinds it at once, and the
        // mixer counts a second start.
        Assert.Equal(0f, manager.m_AudioSource.Time);
        Assert.Equal(2, Mixer.CountStarts(music));

        manager.Play2DAudio(Slot(bang), 1f);
        manager.StopMusic();
        game.Step();
        Assert.False(manager.m_AudioSource.IsPlaying);
        Assert.False(Mixer.IsSounding(music));
        // The one-shot was played on the same source as the music, so stopping the music must not
        // silence everything that source has started.
        Assert.True(Mixer.IsSounding(bang));
    }

    [Fact]
    public void A_continuous_sound_restarts_from_the_top_on_a_source_already_playing_it()
    {
        var src = Caller(loop: true);
        manager.PlayContinuousSound(Slot(fire), src, true, 1f);
        game.StepSeconds(0.8f); // past its end: it loops, as the source says
        Assert.True(src.IsPlaying);
        // 0.8 s into a 0.5 s clip is about 0.3 s into its second pass, well clear of the 0
        // expected after the restart.
        Assert.True(src.Time > 0.2f);

        manager.PlayContinuousSound(Slot(fire), src, true, 0.1f);
        Assert.Equal(0f, src.Time);
        var events = EventsOf(src).Select(e => e.Kind).ToList();
        // The stop between the two starts shows that the first voice is ended before the second
        // begins, so the sound never doubles. Looping round adds no event of its own.
        Assert.Equal(new[] { AudioEventKind.Start, AudioEventKind.Stop, AudioEventKind.Start }, events);
        // The volume given changes nothing: the source's and the voice's stay as they were.
        Assert.Equal(1f, src.Volume);
        Assert.All(EventsOf(src), e => Assert.Equal(1f, e.Volume));
        Assert.Null(manager.m_AudioSource!.Clip); // the music source is not touched
    }

    /// <summary>
    /// The first two cases pass play as false, with the clip already on the source or a different
    /// one; the third asks for play but has no clip to give.
    /// </summary>
    public static TheoryData<string> SilencingCases() => new() { "same clip", "other clip", "empty slot with play" };

    [Theory]
    [MemberData(nameof(SilencingCases))]
    public void A_continuous_sound_switched_off_leaves_the_source_silent_whatever_it_played(string how)
    {
        var src = Caller(loop: true);
        src.Clip = music;
        src.Play();
        game.StepSeconds(0.3f);
        var slot = Slot(how == "other clip" ? fire : how == "same clip" ? music : null);

        manager.PlayContinuousSound(slot, src, play: how == "empty slot with play", 1f);
        game.StepSeconds(0.3f);

        Assert.False(src.IsPlaying);
        Assert.False(Mixer.IsSounding(music));
        // The slot's clip is put on the source even though nothing plays: fire for the other clip,
        // null for the empty slot.
        Assert.Same(slot.clip, src.Clip);
        // The first event is the music's start, made by the test itself, so it is skipped; any
        // later start would be the manager's.
        Assert.DoesNotContain(EventsOf(src).Skip(1), e => e.Kind == AudioEventKind.Start);
    }

    [Fact]
    public void A_positional_sound_plays_on_the_callers_source_and_faults_play_nothing()
    {
        var src = Caller();
        manager.PlayMusic(music);
        Mixer.ClearHistory();

        manager.Play3DAudio(Slot(bang), src, 1f);
        // Looked at before any step, so the start is recorded during the call. It also serves as
        // the baseline: the faulty calls below must leave this single event alone in the history.
        var start = Assert.Single(Mixer.History);
        Assert.Same(src, start.Source);
        Assert.True(start.OneShot);

        // An empty slot, a missing source or a missing slot: nothing happens and nothing breaks.
        manager.Play3DAudio(Slot(null), src, 1f);
        manager.Play3DAudio(Slot(bang), null, 1f);
        manager.Play2DAudio(null, 1f);
        manager.PlayContinuousSound(Slot(fire), null, true, 1f);
        Assert.Single(Mixer.History);
        Assert.True(Mixer.IsSounding(music));
    }

    [Fact]
    public void The_bank_fills_every_slot_in_the_services_order()
    {
        SoundBank.Fill(manager);
        // The slots are found by reflection as the manager's public Sound fields, so a field added
        // without an entry of the same name and position in SoundBank.Slots fails here.
        var slots = typeof(AudioManager).GetFields().Where(f => f.FieldType == typeof(AudioManager.Sound)).ToList();
        Assert.Equal(SoundBank.Slots.Select(s => s.Name), slots.Select(f => f.Name));
        foreach (var f in slots)
            Assert.Same(SoundBank.Effect(f.Name), ((AudioManager.Sound)f.GetValue(manager)!).clip);
    }

    [Fact]
    public void A_placed_service_starts_its_scenes_music_looping_with_every_slot_filled()
    {
        // A separate world, because the one made by the constructor already has a manager, and
        // here AudioTemplate must place the service itself.
        using var level = new TestGame();
        var placed = AudioTemplate.Place(level.World, "Desa Mati");
        level.Step();
        var mixer = level.World.System<AudioMixer>();
        var src = placed.m_AudioSource!;
        Assert.Same(SoundBank.Music("Desa Mati"), src.Clip);
        Assert.True(src.IsPlaying && src.Loop && src.Music && !src.Spatial);
        Assert.Same(SoundBank.Effect("buttonClickSfx"), placed.buttonClickSfx.clip);

        placed.Play2DAudio(placed.popUpMessageSfx1, 0.2f);
        level.Step();
        Assert.True(mixer.IsSounding(placed.popUpMessageSfx1.clip!) && mixer.IsSounding(src.Clip!));
        // The name must match a scene in full: the first word of a valid one is refused with an
        // exception and not answered with silence.
        Assert.Throws<ArgumentException>(() => AudioTemplate.Place(level.World, "Desa"));
    }
}
