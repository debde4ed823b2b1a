/*
 * Checks the caption tables against the sound bank, then the lines the HUD shows while sounds play
 * around a camera, and last the main menu's question about captions. The HUD tests share Hearing,
 * which builds a small scene with its own caption entries; a test places sounds in it and reads
 * the lines back through Shown, which steps a frame first. The menu tests load the real main menu
 * instead and look at the saved settings.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>Captions of what is heard: every sound of the bank accounted for, and the lines the
/// HUD shows (which, where from, how many, how strong) while sounds play around the camera.</summary>
public sealed class CaptionsTests
{
    [Fact]
    public void Every_sound_of_the_bank_is_captioned_or_named_as_needing_none()
    {
        var slots = SoundBank.Slots.Select(s => s.Name).ToList();
        // The exclusive or fails in both bad cases: a name in neither table and a name in both.
        foreach (var name in slots)
            Assert.True(SoundCaptions.Captioned.ContainsKey(name) ^ SoundCaptions.Uncaptioned.ContainsKey(name),
                $"\"{name}\" must be either captioned or named as needing no caption (and not both)");
        // The reverse check catches a table entry left behind when a sound is renamed or removed;
        // only the listed cues may stand outside the bank.
        foreach (var name in SoundCaptions.Captioned.Keys.Concat(SoundCaptions.Uncaptioned.Keys))
            Assert.True(slots.Contains(name) || SoundCaptions.Cues.Contains(name), $"the caption table names \"{name}\", which the bank does not have");
        // The cues beside the bank are clips that exist, and are heard with a caption.
        Assert.All(SoundCaptions.Cues, c => Assert.True(SoundCaptions.Captioned.ContainsKey(c), c));
        // Captions are looked up by clip name, so a cue whose clip is named differently from its
        // constant would play without its line.
        Assert.Equal(WarningSounds.VentHissName, WarningSounds.VentHissCue.Name);
        Assert.Equal(MakamKeramatSounds.PocongTelegraphName, MakamKeramatSounds.PocongTelegraphCue.Name);
        // Music needs none: no caption names a piece of music.
        Assert.DoesNotContain(SoundCaptions.Captioned.Keys, SoundBank.MusicKeys.Contains);
    }

    // A camera at the origin looking along +z (right is +x), the captions on a small HUD.
    private sealed class Hearing : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly Captions Captions;
        /// <summary>
        /// One clip per name, so two sources given the same name play the same clip, as the looping
        /// test needs.
        /// </summary>
        private readonly Dictionary<string, AudioClip> clips = new();

        public Hearing(bool on = true)
        {
            var w = Game.World;
            w.CreateObject("Camera").Add<AudioListener>();
            var canvas = w.CreateObject("Canvas");
            canvas.Add(new Canvas());
            var panel = w.CreateObject("Captions", canvas);
            panel.Add(new UIRect());
            // Keys are the names of the clips the tests play. The number is the urgency: 3 is kept
            // before 2, and 1 is the first to be dropped.
            Captions = canvas.Add(new Captions
            {
                entries = new Dictionary<string, CaptionEntry>
                {
                    ["laugh"] = new(Phrase.CaptionKuntilanakLaugh, 3),
                    ["steps"] = new(Phrase.CaptionHeavySteps, 3),
                    ["piano"] = new(Phrase.CaptionPiano, 2),
                    ["fire"] = new(Phrase.CaptionFireRoar, 2),
                    ["key"] = new(Phrase.CaptionKeyTurns, 1),
                },
                panel = panel,
            });
            // Labels and rows go into two lists at the same index, so line i is always the text of
            // row i.
            for (int i = 0; i < 3; i++)
            {
                var row = w.CreateObject("Caption " + i, panel);
                row.Add(new UIRect());
                Captions.lines.Add(row.Add(new Label()));
                Captions.rows.Add(row);
            }
            // Set before the first frame is stepped, so the captions start out with the choice
            // already made.
            AccessSettings.SetCaptions(Game.World.Settings, on);
            Game.Step();
        }

        public AudioClip Clip(string name) => clips.TryGetValue(name, out var c) ? c : clips[name] = AudioClip.Silence(name, 2f);

        /// <summary>
        /// A looping source is played as such, and anything else as a one-shot, though the clip is
        /// set on the source either way. The max argument is the distance beyond which it is not
        /// heard.
        /// </summary>
        public AudioSource Sound(string clip, Vector3 at, bool loop = false, float max = 30f)
        {
            var s = Game.World.CreateObject(clip + " Source", at).Add(new AudioSource { Spatial = true, MaxDistance = max, MinDistance = 1f, Loop = loop, Clip = Clip(clip) });
            if (loop) s.Play();
            else s.PlayOneShot(Clip(clip));
            return s;
        }

        /// <summary>
        /// Each call moves the game on by one frame, so calling it repeatedly also passes time. The
        /// copy keeps a result from changing under the test later.
        /// </summary>
        public List<string> Shown() { Game.Step(); return Captions.Shown.ToList(); }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The larger offset decides: (0.5, 6) is slightly right but reads as ahead, and (-1, -6)
    /// slightly left but reads as behind. An arrow appears only for the sides, at the outer end of
    /// the text.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, "< [tawa kuntilanak] kiri")]
    [InlineData(5f, 0f, "[tawa kuntilanak] kanan >")]
    [InlineData(0.5f, 6f, "[tawa kuntilanak] di depan")]
    [InlineData(-1f, -6f, "[tawa kuntilanak] di belakang")]
    public void A_caption_says_from_which_side_of_the_camera_the_sound_comes(float x, float z, string line)
    {
        using var h = new Hearing();
        h.Sound("laugh", new Vector3(x, 0f, z));
        Assert.Equal(new[] { line }, h.Shown());
    }

    [Fact]
    public void At_most_three_lines_the_most_urgent_kept_and_a_far_sound_is_fainter()
    {
        // Four sounds for three lines. The least urgent is played first and close by, so neither
        // coming early nor being near can save it.
        using var h = new Hearing();
        h.Sound("key", new Vector3(0, 0, 2));
        h.Sound("piano", new Vector3(0, 0, 2));
        h.Sound("laugh", new Vector3(0, 0, 25));
        h.Sound("steps", new Vector3(0, 0, -2));
        var shown = h.Shown();
        Assert.Equal(3, shown.Count);
        Assert.DoesNotContain(shown, l => l.Contains("[kunci diputar]"));
        // The two urgent ones first, the nearer of them at the bottom.
        Assert.Equal("[langkah berat] di belakang", shown[0]);
        // Both have urgency 3, so distance settles the order: 2 against 25. The laugh was played
        // first, which shows that the order of playing does not.
        Assert.Equal("[tawa kuntilanak] di depan", shown[1]);
        // At 25 of its 30 the laugh is still heard, but weakly, and the label's alpha shows it.
        Assert.True(h.Captions.lines[1].Color.A < h.Captions.lines[0].Color.A, "the far laugh reads fainter than the near steps");
    }

    [Fact]
    public void A_looping_sound_keeps_one_line_while_heard_and_a_short_one_stays_long_enough_to_read()
    {
        // Two sources loop the same clip at different places, and they must share one line rather
        // than fill two.
        using var h = new Hearing();
        var fire = h.Sound("fire", new Vector3(3, 0, 3), loop: true);
        h.Sound("fire", new Vector3(4, 0, 3), loop: true);
        // Shown steps a frame each time, so this holds over 120 frames in a row.
        for (int i = 0; i < 120; i++) Assert.Single(h.Shown());
        // The second source is still burning, so stopping one must not take the line away.
        fire.Stop();
        Assert.Single(h.Shown());

        h.Sound("key", new Vector3(0, 0, 2));
        h.Game.Step();
        // Looks for the key among the lines instead of expecting it alone, because the fire's
        // caption is up as well.
        Assert.Contains(h.Shown(), l => l.Contains("[kunci diputar]"));
        h.Game.StepSeconds(0.9f);
        Assert.Contains(h.Shown(), l => l.Contains("[kunci diputar]"));
    }

    [Fact]
    public void With_captions_off_nothing_is_shown_and_music_or_unheard_sounds_never_are()
    {
        // The inner block disposes of the first game before the second is built.
        using (var off = new Hearing(on: false))
        {
            off.Sound("laugh", new Vector3(0, 0, 3));
            Assert.Empty(off.Shown());
            // The panel itself is switched off, so no empty box is left on the screen.
            Assert.False(off.Captions.panel!.ActiveSelf);
        }
        using var h = new Hearing();
        // The piano clip has a caption entry here, so only the Music flag can keep it from being
        // shown.
        var music = h.Game.World.CreateObject("Music").Add(new AudioSource { Music = true, Clip = h.Clip("piano"), Loop = true });
        music.Play();
        // The laugh is captioned too, but 80 is far past its reach of 30. One check then covers
        // both sounds, as both have been started by then.
        h.Sound("laugh", new Vector3(0, 0, 80), max: 30f);   // beyond hearing
        Assert.Empty(h.Shown());
    }

    [Fact]
    public void Captions_speak_the_chosen_language()
    {
        // The language is changed after the captions were built, so their text must be put into
        // words when shown and not at the start.
        using var h = new Hearing();
        Words.Use(Language.English);
        h.Sound("steps", new Vector3(0, 0, -4));
        Assert.Equal(new[] { "[heavy footsteps] behind" }, h.Shown());
    }

    /// <summary>
    /// Enter presses the focused yes button and Escape declines, so neither needs a pointer.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Escape, false)]
    public void The_first_start_question_is_answered_by_keys_alone(Key key, bool captions)
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        game.World.Scenes.Load(MainMenuScene.Name);
        game.Step(3);
        // Focus must already be on yes without any input, or Enter would have nothing to press.
        Assert.Equal(MainMenuScene.YesButtonName, game.World.System<InterfaceSystem>().Focused?.SceneObject.Name);
        game.Press(key);
        game.Step(2);
        Assert.False(game.World.FindByName(MainMenuScene.CaptionsAskName)!.ActiveSelf);
        // Having been asked is stored apart from the answer, so a no counts as answered and is not
        // mistaken for a question still open.
        Assert.True(AccessSettings.CaptionsAsked(game.World.Settings));
        Assert.Equal(captions, AccessSettings.CaptionsOn(game.World.Settings));
    }

    [Fact]
    public void The_first_start_asks_once_and_the_answer_is_kept()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        game.World.Scenes.Load(MainMenuScene.Name);
        game.Step(2);
        var ask = game.World.FindByName(MainMenuScene.CaptionsAskName)!;
        Assert.True(ask.ActiveSelf);
        ask.GetAllInChildren(new List<Button>()).Single(b => b.SceneObject.Name == MainMenuScene.YesButtonName).Click();
        Assert.False(ask.ActiveSelf);
        Assert.True(AccessSettings.CaptionsOn(game.World.Settings));
        // Writes the settings out before the restart, so the second game has the answer to read.
        game.World.Settings.Flush();

        using var again = game.Restart();
        GameContent.Register(again.World);
        again.World.Scenes.Load(MainMenuScene.Name);
        again.Step(2);
        // The new game loads the same menu, and the question stays hidden because of the stored
        // answer alone.
        Assert.False(again.World.FindByName(MainMenuScene.CaptionsAskName)!.ActiveSelf);
        Assert.True(AccessSettings.CaptionsOn(again.World.Settings));
    }
}
