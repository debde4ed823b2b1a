using System.Collections.Concurrent;
using Lentera.Game;
using Lentera.Engine;
using Lentera.Engine.Synth;

namespace Lentera.Content;

/// <summary>
/// Every sound of the game, synthesised from the recipes beside this file. Each effect is made
/// the first time it is played, or before that by a worker warming them after start-up, and then
/// kept; each piece of music is made the first time it is asked for and held only while a scene
/// can play it. With a cache (<see cref="UseCache"/>) a clip whose recipe is unchanged since it was
/// last made is read back instead of made. The same recipe always gives the same samples.
/// </summary>
public static class SoundBank
{
    /// <summary>How loud effects sit (RMS of their sounding part).</summary>
    public const float EffectRms = 0.16f;
    /// <summary>Music sits lower, so the one-shots read over it.</summary>
    public const float MusicRms = 0.09f;
    private const float Ceiling = 0.95f;

    public const string MainMenuMusic = "Main Menu";
    public const string GenderuwoMusic = "Genderuwo";
    public const string PocongMusic = "Pocong Kematian";
    public const string DukunMusic = "Dukun Kematian";

    // The scales by their old names here too: the sound cache's fingerprints count the members
    // before the recipes, and a clip made before must still be found.
    internal static readonly int[] Minor = MusicScales.Minor;
    internal static readonly int[] Phrygian = MusicScales.Phrygian;
    internal static readonly int[] HarmonicMinor = MusicScales.HarmonicMinor;
    internal static readonly int[] Pelog = MusicScales.Pelog;

    // The menu's music, each level's own (from its plan, in the order of play) and the bosses'.
    private static readonly MusicScore[] Scores = new[]
    {
        new MusicScore(MainMenuMusic, 57, 56f, HarmonicMinor, new[] { 0, 5, 3, 4 }, 1, 0.55f, false, MusicAmbience.Wind, PianoLead: true),
    }.Concat(LevelPlans.Music).Concat(new[]
    {
        new MusicScore(GenderuwoMusic, 43, 104f, Phrygian, new[] { 0, 1, 0, 6 }, 7, 0.25f, true, MusicAmbience.None),
        new MusicScore(PocongMusic, 49, 96f, HarmonicMinor, new[] { 0, 5, 1, 4 }, 8, 0.3f, true, MusicAmbience.Wind),
        new MusicScore(DukunMusic, 53, 112f, Pelog, new[] { 0, 1, 3, 1 }, 9, 0.35f, true, MusicAmbience.Embers),
    }).ToArray();

    /// <summary>The music there is, by key: the main menu, the five levels by name, the three bosses.</summary>
    public static IReadOnlyList<string> MusicKeys { get; } = Array.ConvertAll(Scores, s => s.Key);

    private static SoundSlot Flat(string name, Func<AudioManager, AudioManager.Sound> of, Func<float[]> recipe) => new(name, Flat: true, Loop: false) { Of = of, Build = () => OneShot(name, recipe()) };
    private static SoundSlot World(string name, Func<AudioManager, AudioManager.Sound> of, Func<float[]> recipe) => new(name, Flat: false, Loop: false) { Of = of, Build = () => OneShot(name, recipe()) };
    private static SoundSlot Looping(string name, Func<AudioManager, AudioManager.Sound> of, Func<AudioClip> recipe) => new(name, Flat: false, Loop: true) { Of = of, Build = recipe };

    /// <summary>The sound service's slots, in its order.</summary>
    public static IReadOnlyList<SoundSlot> Slots { get; } = new[]
    {
        World("kuntilanakLaughSfx", m => m.kuntilanakLaughSfx, GhostSounds.KuntilanakLaugh),
        World("genderuwoFootstepSfx1", m => m.genderuwoFootstepSfx1, GenderuwoSounds.StepOnEarth),
        World("genderuwoFootstepSfx2", m => m.genderuwoFootstepSfx2, GenderuwoSounds.StepOnRoots),
        World("genderuwoEatSfx", m => m.genderuwoEatSfx, GenderuwoSounds.Eat),
        Flat("genderuwoRoarSfx", m => m.genderuwoRoarSfx, GenderuwoSounds.Roar),
        Looping("genderuwoBGM", m => m.genderuwoBGM, ChaseDrums),
        World("bansheeSpawnSfx", m => m.bansheeSpawnSfx, GhostSounds.BansheeSpawn),
        World("bansheeDeadSfx", m => m.bansheeDeadSfx, GhostSounds.BansheeDead),
        World("kuyangAlertSfx", m => m.kuyangAlertSfx, GhostSounds.KuyangAlert),
        World("kuyangIdleSfx", m => m.kuyangIdleSfx, GhostSounds.KuyangIdle),
        World("tuyulIdleSfx", m => m.tuyulIdleSfx, GhostSounds.TuyulIdle),
        World("tuyulAlertSfx", m => m.tuyulAlertSfx, GhostSounds.TuyulAlert),
        World("tuyulChaseSfx", m => m.tuyulChaseSfx, GhostSounds.TuyulChase),
        World("pocongIdleSfx", m => m.pocongIdleSfx, GhostSounds.PocongIdle),
        World("pocongDashSfx", m => m.pocongDashSfx, GhostSounds.PocongDash),
        World("pocongDeadSfx", m => m.pocongDeadSfx, GhostSounds.PocongDead),
        World("dukunSpawnGhostSfx", m => m.dukunSpawnGhostSfx, DukunSounds.SpawnGhost),
        World("dukunSpawnLavaSfx", m => m.dukunSpawnLavaSfx, DukunSounds.SpawnLava),
        World("dukunSpawnSkullSfx", m => m.dukunSpawnSkullSfx, DukunSounds.SpawnSkull),
        Flat("playerBloodSfx", m => m.playerBloodSfx, PlayerSounds.Blood),
        Flat("playerFootstepSfx2", m => m.playerFootstepSfx2, () => PlayerSounds.Footstep(720, 105f, 0.6f)),
        Flat("playerFootstepSfx1", m => m.playerFootstepSfx1, () => PlayerSounds.Footstep(730, 95f, 0.4f)),
        Flat("playerFootstepSfx4", m => m.playerFootstepSfx4, () => PlayerSounds.Footstep(740, 115f, 0.8f)),
        Flat("playerFootstepSfx3", m => m.playerFootstepSfx3, () => PlayerSounds.Footstep(750, 88f, 0.5f)),
        Flat("grabDropSfx", m => m.grabDropSfx, PlayerSounds.GrabDrop),
        Flat("checkpointSfx", m => m.checkpointSfx, InterfaceSounds.Checkpoint),
        Flat("useKeySfx", m => m.useKeySfx, TrapSounds.UseKey),
        Flat("portalSfx", m => m.portalSfx, InterfaceSounds.Portal),
        Flat("gameOverSfx", m => m.gameOverSfx, InterfaceSounds.GameOver),
        Flat("winBGM", m => m.winBGM, Victory),
        Flat("throwSfx", m => m.throwSfx, PlayerSounds.Throw),
        Flat("playerRoastedSfx", m => m.playerRoastedSfx, PlayerSounds.Roasted),
        World("spikeSfx", m => m.spikeSfx, TrapSounds.Spike),
        World("doorCloseSfx", m => m.doorCloseSfx, TrapSounds.DoorClose),
        Flat("doorUnlockSfx", m => m.doorUnlockSfx, TrapSounds.DoorUnlock),
        Looping("fireSfx", m => m.fireSfx, () => TrapSounds.FireLoop("fireSfx", 760, 4f, 1.0f, 160)),
        Flat("deadTreeSfx", m => m.deadTreeSfx, TrapSounds.DeadTree),
        World("boomSfx", m => m.boomSfx, TrapSounds.Boom),
        Looping("campFireSfx", m => m.campFireSfx, () => TrapSounds.FireLoop("campFireSfx", 780, 5f, 0.6f, 260)),
        World("brokenSpikeSfx", m => m.brokenSpikeSfx, TrapSounds.BrokenSpike),
        Flat("correctWordPuzzle", m => m.correctWordPuzzle, InterfaceSounds.CorrectWord),
        Flat("pianoSfx", m => m.pianoSfx, InterfaceSounds.Piano),
        Flat("buttonClickSfx", m => m.buttonClickSfx, InterfaceSounds.ButtonClick),
        Flat("popUpMessageSfx", m => m.popUpMessageSfx, () => InterfaceSounds.PopUp(784f, 0.9f, 790)),
        Flat("popUpMessageSfx1", m => m.popUpMessageSfx1, () => InterfaceSounds.PopUp(1047f, 0.7f, 791)),
    };

    /// <summary>The slots whose sound warns of its own impact: the dead tree's groan before it
    /// falls (also heard before the lava burns), the door's creak before it slams.</summary>
    public static IReadOnlyList<SoundWarning> Warnings { get; } = new SoundWarning[]
    {
        new("deadTreeSfx", 0.6f, TrapSounds.DeadTreeFallAt, TrapSounds.DeadTreeFallAt),
        new("doorCloseSfx", 0.1f, TrapSounds.DoorSlamAt, TrapSounds.DoorSlamAt),
    };

    private static readonly object Gate = new();
    private static readonly Dictionary<string, WeakReference<AudioClip>> musicMade = new();
    private static AudioClip? musicKept;
    private static readonly Lazy<AudioClip>[] effects = MakeLazies();
    private static KeptClips kept = new(null);
    private static Task? warmer;
    private static readonly List<Task> preparing = new();
    private static bool stopWarming;

    private static Lazy<AudioClip>[] MakeLazies()
    {
        var all = new Lazy<AudioClip>[Slots.Count];
        for (int i = 0; i < all.Length; i++)
        {
            var slot = Slots[i];
            all[i] = new Lazy<AudioClip>(() => Made(slot.Name, slot.Build, slot.Build, null), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return all;
    }

    /// <summary>Keeps every clip made from now on in <paramref name="clips"/> and takes clips from
    /// it whose recipe has not changed (null: make every clip afresh). Set before the first scene.</summary>
    public static void UseCache(ClipCache? clips) => Volatile.Write(ref kept, new KeptClips(clips));

    /// <summary>Makes every effect not made yet on a worker thread, a few side by side, so none
    /// is made in the middle of play when first heard. Later calls do nothing until
    /// <see cref="StopWarming"/>.</summary>
    public static Task WarmInBackground()
    {
        lock (Gate)
        {
            if (warmer != null) return warmer;
            stopWarming = false;
            return warmer = Task.Run(() =>
            {
                var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) };
                Parallel.For(0, effects.Length, options, (i, loop) =>
                {
                    if (Volatile.Read(ref stopWarming)) { loop.Stop(); return; }
                    _ = effects[i].Value;
                });
            });
        }
    }

    /// <summary>Starts no more effects in the background and waits for those being made: at the
    /// end of a run, so nothing is still writing into its data folder.</summary>
    public static void StopWarming()
    {
        Volatile.Write(ref stopWarming, true);
        var running = new List<Task>();
        lock (preparing)
        {
            running.AddRange(preparing);
            preparing.Clear();
        }
        lock (Gate)
        {
            if (warmer != null) running.Add(warmer);
            warmer = null;
        }
        try { Task.WaitAll(running.ToArray()); }
        catch (AggregateException e) { throw new InvalidOperationException("Making the sounds failed.", e.InnerException); }
    }

    /// <summary>Every effect, made (or taken from the cache) side by side where not made yet.
    /// Safe to call from any thread.</summary>
    public static IReadOnlyDictionary<string, AudioClip> BuildEffects()
    {
        Parallel.For(0, effects.Length, i => _ = effects[i].Value);
        var all = new Dictionary<string, AudioClip>(Slots.Count);
        for (int i = 0; i < effects.Length; i++) all.Add(Slots[i].Name, effects[i].Value);
        return all;
    }

    /// <summary>Makes every effect afresh, keeping nothing and asking no cache: what synthesis costs.</summary>
    public static Dictionary<string, AudioClip> CreateEffects()
    {
        var made = new AudioClip[Slots.Count];
        // Recipes share nothing, so they can be made side by side and still come out the same.
        Parallel.For(0, Slots.Count, i => made[i] = Slots[i].Build());
        var all = new Dictionary<string, AudioClip>(Slots.Count);
        for (int i = 0; i < made.Length; i++) all.Add(Slots[i].Name, made[i]);
        return all;
    }

    /// <summary>Gives every slot of a scene's sound service its clip, each made the first time it
    /// is played (at once when made already).</summary>
    public static void Fill(AudioManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        for (int i = 0; i < Slots.Count; i++)
        {
            var made = effects[i];
            var sound = Slots[i].Of(manager);
            if (made.IsValueCreated) sound.clip = made.Value;
            else sound.Fill(() => made.Value);
        }
    }

    /// <summary>The clip of a slot by its name.</summary>
    public static AudioClip Effect(string slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        for (int i = 0; i < Slots.Count; i++) if (Slots[i].Name == slot) return effects[i].Value;
        throw new ArgumentException($"There is no sound slot '{slot}'.", nameof(slot));
    }

    /// <summary>A piece of music by key (see <see cref="MusicKeys"/>), made on first use. Only the
    /// last piece asked for is held here; the rest live as long as a scene holds them.</summary>
    public static AudioClip Music(string key)
    {
        var score = ScoreOf(key);
        lock (Gate)
        {
            if (!musicMade.TryGetValue(key, out var weak) || !weak.TryGetTarget(out var clip))
            {
                clip = Made("music " + score.Key, () => ComposeAndTidy(score), new Func<MusicScore, AudioClip>(MusicComposer.Compose), score);
                musicMade[key] = new WeakReference<AudioClip>(clip);
            }
            musicKept = clip;
            return clip;
        }
    }

    /// <summary>Starts making (or reading back) a piece of music on a worker, so that a scene
    /// asking for it soon waits less or not at all; unknown keys are ignored.</summary>
    public static void Prepare(string key)
    {
        if (key == null || Array.FindIndex(Scores, s => s.Key == key) < 0) return;
        var task = Task.Run(() => { Music(key); });
        lock (preparing) preparing.Add(task);
    }

    // Composing leaves tens of megabytes of notes and buffers behind: handed back at once, so the
    // scene being built does not grow on top of them. Only when a piece is really composed (a
    // first start), where a few milliseconds more go unseen.
    private static AudioClip ComposeAndTidy(MusicScore score)
    {
        var clip = MusicComposer.Compose(score);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return clip;
    }

    /// <summary>Composes a piece of music afresh, keeping nothing.</summary>
    public static AudioClip ComposeMusic(string key) => MusicComposer.Compose(ScoreOf(key));

    /// <summary>The piece of music held whatever the scenes hold.</summary>
    internal static AudioClip? LastMusic => musicKept;

    private static AudioClip Made(string name, Func<AudioClip> make, Delegate recipe, object? data) =>
        Volatile.Read(ref kept).Get(name, make, recipe, data);

    private static MusicScore ScoreOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Array.Find(Scores, s => s.Key == key)
            ?? throw new ArgumentException($"There is no music '{key}'; the music is: {string.Join(", ", MusicKeys)}.", nameof(key));
    }

    private static AudioClip OneShot(string name, float[] s)
    {
        // Thuds, brown noise and overdrive all leave an offset; taken out before the level is set,
        // so it spends no headroom.
        Effects.BlockDc(s);
        Loudness.Level(s, EffectRms, Ceiling);
        // No clicks at either end: the first and last few milliseconds ease in and out.
        Effects.FadeIn(s, 0.001f);
        Effects.FadeOut(s, 0.01f);
        return new AudioClip(name, s);
    }

    /// <summary>The genderuwo's chase: kendang and gong only, a short loop that drives.</summary>
    private static AudioClip ChaseDrums()
    {
        const float Bpm = 112f;
        float bar = 4 * 60f / Bpm;
        var loop = new LoopBuilder(8 * bar);
        var low = new NoteCache(Instruments.KendangLow);
        var slap = new NoteCache(Instruments.KendangSlap);
        var gong = new NoteCache(Instruments.Gong);
        for (int b = 0; b < 8; b++)
        {
            float at = b * 4;
            foreach (float x in new[] { 0f, 0.75f, 1.5f, 2.5f, 3.25f }) loop.Note(low, 31 + (x == 2.5f ? 3 : 0), at + x, 0.2f, Bpm, 0.9f);
            foreach (float x in new[] { 1f, 2f, 3f, 3.5f }) loop.Note(slap, 67, at + x, 0.1f, Bpm, 0.5f);
            if (b % 4 == 0) loop.Note(gong, 31, at, 1f, Bpm, 0.8f);
        }
        loop.Reverb(0.6f, 0.5f, 0.25f);
        loop.Filter(FilterKind.HighPass, Effects.DcCornerHz, poles: 1);
        return loop.Level(EffectRms, Ceiling).ToClip("genderuwoBGM");
    }

    /// <summary>The curse lifted: a bright saron phrase coming to rest over a warm chord.</summary>
    private static float[] Victory()
    {
        var b = new float[Effects.Frames(9f)];
        int[] tune = { 62, 65, 69, 67, 65, 69, 74, 72, 74 };
        float[] at = { 0f, 0.5f, 1f, 1.75f, 2.25f, 2.75f, 3.5f, 4.25f, 5f };
        for (int k = 0; k < tune.Length; k++) Effects.Mix(b, Instruments.Saron(tune[k], 0.3f), Effects.Frames(at[k]), 0.5f);
        foreach (int p in new[] { 50, 57, 62, 66 }) Effects.Mix(b, Instruments.Pad(p, 4.5f), 0, 0.4f);
        Effects.Reverb(b, 0.7f, 0.4f, 0.3f);
        return b;
    }
}
