/*
 * Tests the mixer by playing sources in a small game world and reading back both its records and
 * its actual samples. Stepping the game moves sounds along in time, while Render produces the
 * output that the level checks measure. Clips hold one constant value, so an output sample is
 * simply that value times the gains applied to it, summed over the voices. Voices tells what is
 * sounding now, and History what started, stopped, ended or was dropped.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class AudioMixerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own world and
    /// mixer, and volumes or limits set in one do not reach another.
    /// </summary>
    private readonly TestGame game = new();
    private AudioMixer Mixer => game.World.System<AudioMixer>();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// With every sample equal, it does not matter which moment of the clip a render reads: the
    /// level depends on the gains alone.
    /// </summary>
    private static AudioClip Constant(string name, float value, float seconds)
    {
        var s = new float[(int)(seconds * AudioClip.SampleRate)];
        Array.Fill(s, value);
        return new AudioClip(name, s);
    }

    /// <summary>
    /// The distances 1 and 11 leave a fading range of 10, so a source 6 away is exactly half way.
    /// They matter only when the source is spatial.
    /// </summary>
    private AudioSource Source(string name, Vector3 at = default, bool spatial = false)
    {
        var src = game.Create(name, at).Add(new AudioSource { Spatial = spatial, MinDistance = 1f, MaxDistance = 11f });
        return src;
    }

    /// <summary>
    /// Two floats are one stereo frame, left then right. That is a tiny step in time, so a gain
    /// that is still ramping has hardly moved; tests that change volumes render a long block first.
    /// </summary>
    private (float L, float R) RenderOne()
    {
        Span<float> block = stackalloc float[2];
        Mixer.Render(block);
        return (block[0], block[1]);
    }

    [Fact]
    public void Two_one_shots_in_a_frame_both_sound_over_the_music_and_end_on_time()
    {
        var music = Constant("music", 0.1f, 1f);
        var click = Constant("click", 0.1f, 0.25f);
        var src = Source("manager");
        src.Clip = music;
        src.Loop = true;
        src.Music = true;
        src.Play();
        src.PlayOneShot(click, 1f);
        src.PlayOneShot(click, 0.5f);

        Assert.Equal(3, Mixer.Voices.Count);
        Assert.True(src.IsPlaying);
        // The volumes appear in the order of the calls, which shows that the second one-shot
        // neither replaced the first nor took over its volume.
        Assert.Equal(new[] { 1f, 0.5f }, Mixer.History.Where(e => e.Clip == click && e.Kind == AudioEventKind.Start).Select(e => e.Volume));
        var (l, r) = RenderOne();
        // Music, full click and half click add up to 0.25, a level the soft clip leaves as it is.
        // The first frame already has full gain, so a new voice does not fade in.
        Assert.Equal(0.1f + 0.1f + 0.05f, l, 5);
        Assert.Equal(l, r);

        // Longer than the click's 0.25 s, so both voices run out, and each one records its own
        // end.
        game.StepSeconds(0.3f);
        Assert.False(Mixer.IsSounding(click));
        Assert.Equal(2, Mixer.History.Count(e => e.Clip == click && e.Kind == AudioEventKind.End));
        game.StepSeconds(2f); // the looping music goes round and on
        Assert.True(src.IsPlaying);
        // After more than two rounds of a one-second clip there is still one start: going back to
        // the beginning of a loop is not recorded as a new one.
        Assert.Equal(1, Mixer.CountStarts(music));
    }

    [Fact]
    public void Without_a_record_nothing_played_is_held_once_it_has_ended()
    {
        // Has to be off before anything plays, since a history entry refers to its clip and would
        // keep it alive.
        Mixer.KeepsHistory = false;
        var weak = PlayAndForget();
        game.StepSeconds(0.3f);
        // The first collection may leave objects waiting for their finalizers; once those have
        // run, the second can reclaim what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Empty(Mixer.History);
        Assert.False(weak.TryGetTarget(out _), "the ended clip is still held");
    }

    // Its own method, so no local of the test keeps the clip alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference<AudioClip> PlayAndForget()
    {
        var clip = Constant("jingle", 0.1f, 0.1f);
        Source("player").PlayOneShot(clip, 1f);
        // Proves the clip really did sound, so that its later collection says something about a
        // voice that ended and not about one that never began.
        Assert.True(Mixer.IsSounding(clip));
        return new WeakReference<AudioClip>(clip);
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_stop_leaves_one_shots_ringing()
    {
        var song = Constant("song", 0.2f, 2f);
        var hit = Constant("hit", 0.2f, 1f);
        var src = Source("s");
        src.Clip = song;
        src.Play();
        game.StepSeconds(0.5f);
        Assert.InRange(src.Time, 0.45f, 0.55f);
        // Playing again while the clip runs stops the old voice and begins a new one, hence Start,
        // Stop, Start in the history and a time of zero.
        src.Play();
        Assert.Equal(0f, src.Time);
        Assert.Equal(new[] { AudioEventKind.Start, AudioEventKind.Stop, AudioEventKind.Start },
            Mixer.History.Where(e => e.Clip == song).Select(e => e.Kind));

        src.PlayOneShot(hit);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.True(Mixer.IsSounding(hit));
        src.Play();
        // No time has passed since the one-second hit began, so it can only have been silenced by
        // the deactivation, together with the restarted song.
        src.SceneObject.SetActive(false); // an inactive source falls silent altogether
        Assert.Empty(Mixer.Voices);
        src.SceneObject.SetActive(true);
        src.Clip = null;
        // Playing with no clip is accepted quietly: nothing throws and nothing sounds.
        src.Play();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_towards_their_side()
    {
        var ears = game.Create("camera");
        ears.Add(new AudioListener());
        var clip = Constant("drone", 0.5f, 1f);
        // The fade is linear: at 6 the gain is (11 - 6) / 10 = 0.5, so the 0.5 clip comes out at
        // 0.25. For a source straight to one side, the far ear keeps 0.3 of that, or 0.075.
        var cases = new (Vector3 At, float Left, float Right)[]
        {
            (new Vector3(0, 0, 0.5f), 0.5f, 0.5f),           // inside the minimum distance: full, centred
            (new Vector3(0, 0, 6f), 0.25f, 0.25f),           // half way from 1 to 11
            (new Vector3(6f, 0, 0), 0.25f * 0.3f, 0.25f),    // to the right: the left ear loses most
            (new Vector3(-6f, 0, 0), 0.25f, 0.25f * 0.3f),
            (new Vector3(0, 0, 20f), 0f, 0f),                // beyond the maximum: silent
        };
        foreach (var c in cases)
        {
            var src = Source("ghost", c.At, spatial: true);
            src.Clip = clip;
            src.Loop = true;
            src.Play();
            var (l, r) = RenderOne();
            Assert.Equal(c.Left, l, 4);
            Assert.Equal(c.Right, r, 4);
            // The clip loops, so without this the source would go on sounding and add to the level
            // of the next case.
            game.World.DestroyImmediately(src.SceneObject);
        }

        // Turning the listener round swaps the ears.
        ears.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // After the half turn, +X lies on the listener's left, so the louder ear must be the left
        // one.
        var right = Source("ghost", new Vector3(6f, 0, 0), spatial: true);
        right.Clip = clip;
        right.Loop = true;
        right.Play();
        for (int i = 0; i < 4; i++) RenderOne(); // past the gain ramp
        var (L, R) = RenderOne();
        Assert.True(L > R * 2, $"left {L} right {R}");
    }

    [Fact]
    public void Bus_volumes_mute_and_the_soft_clip_shape_the_output()
    {
        var clip = Constant("tone", 0.4f, 1f);
        var fx = Source("fx");
        fx.Clip = clip; fx.Loop = true; fx.Volume = 0.5f; fx.Play();
        var bgm = Source("bgm");
        bgm.Clip = clip; bgm.Loop = true; bgm.Music = true; bgm.Play();

        Mixer.MasterVolume = 0.5f;
        Mixer.MusicVolume = 0.5f;
        Mixer.EffectsVolume = 1f;
        // 2048 stereo frames, enough for the gains to reach the volumes just set. The effect then
        // gives 0.4 * 0.5 = 0.2, the music the same through its bus, and the master halves the sum
        // to 0.2.
        Mixer.Render(new float[2 * 2048]); // let the gain ramp settle
        Assert.Equal(0.5f * (0.4f * 0.5f + 0.4f * 0.5f), RenderOne().L, 4);
        // Muting takes the music out of the sum, leaving 0.1, but its voice runs on, which is why
        // IsPlaying stays true.
        bgm.Mute = true;
        Mixer.Render(new float[2 * 2048]);
        Assert.Equal(0.5f * 0.2f, RenderOne().L, 4);
        Assert.True(bgm.IsPlaying);

        // Eight loud voices sum to 3.2: the output bends below 1 instead of wrapping or clipping hard.
        Mixer.MasterVolume = 1f;
        bgm.Mute = false;
        fx.Volume = 1f;
        for (int i = 0; i < 6; i++) fx.PlayOneShot(clip);
        Mixer.Render(new float[2 * 2048]);
        var (l, _) = RenderOne();
        Assert.InRange(l, 0.95f, 1f);
        // Small levels pass through unchanged. Above them the curve still rises, so louder input
        // stays louder, and it is the same for negative samples with the sign turned.
        Assert.Equal(0.5f, AudioMixer.SoftClip(0.5f));
        Assert.True(AudioMixer.SoftClip(0.9f) < AudioMixer.SoftClip(1.5f));
        Assert.Equal(-AudioMixer.SoftClip(2f), AudioMixer.SoftClip(-2f));
    }

    [Fact]
    public void The_voice_limit_drops_the_quietest_voice()
    {
        // With room for two, the third shot at 0.6 pushes out the one at 0.3. The last, at 0.1, is
        // itself the quietest and is dropped at once. Both losses are recorded as Drop, and the
        // survivors keep their starting order.
        Mixer.MaxVoices = 2;
        var clip = Constant("c", 0.1f, 1f);
        var src = Source("s");
        src.PlayOneShot(clip, 0.8f);
        src.PlayOneShot(clip, 0.3f);
        src.PlayOneShot(clip, 0.6f); // the 0.3 one goes
        Assert.Equal(new[] { 0.8f, 0.6f }, Mixer.Voices.Select(v => v.Volume));
        src.PlayOneShot(clip, 0.1f); // quieter than all: it never sounds
        Assert.Equal(new[] { 0.8f, 0.6f }, Mixer.Voices.Select(v => v.Volume));
        Assert.Equal(new[] { 0.3f, 0.1f }, Mixer.History.Where(e => e.Kind == AudioEventKind.Drop).Select(e => e.Volume));
    }

    [Fact]
    public void A_pause_holds_sounds_of_the_world_while_flat_sounds_go_on()
    {
        var ears = game.Create("camera");
        ears.Add(new AudioListener());
        var clip = Constant("c", 0.1f, 0.5f);
        var ghost = Source("ghost", new Vector3(0, 0, 2), spatial: true);
        var ui = Source("ui");
        ghost.PlayOneShot(clip);
        ui.PlayOneShot(clip);
        game.Clock.TimeScale = 0f;
        // Game time stands still but the steps still cover a second, so the flat sound plays out
        // its 0.5 s while the spatial one is held.
        game.StepSeconds(1f);
        Assert.Single(Mixer.Voices);
        Assert.Same(ghost, Mixer.Voices[0].Source);
        game.Clock.TimeScale = 1f;
        // The held sound still had its whole 0.5 s to play, so 0.6 s of running time finishes it.
        game.StepSeconds(0.6f);
        Assert.Empty(Mixer.Voices);
    }

    [Fact]
    public void Bad_clips_are_refused_where_they_are_made()
    {
        // Three samples cannot be shared out evenly over two channels. Assert.Throws demands the
        // exact exception type, so this case and the channel count below must stay distinct.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("many", new float[4], channels: 3));
        Assert.Throws<ArgumentException>(() => new AudioClip("nan", new[] { 0f, float.NaN }));
        var stereo = new AudioClip("st", new float[AudioClip.SampleRate * 2], channels: 2);
        // Length counts frames, not floats: twice the sample rate over two channels is one second.
        Assert.Equal(1f, stereo.Length);
    }
}
