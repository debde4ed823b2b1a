/*
 * Checks that generated sound clips survive on disk between runs, and that whatever is found there
 * is verified before it is used. Every request goes through KeptClips.Get, which reads the entry
 * or runs the recipe. A new KeptClips over a new ClipCache on the same folder plays the part of a
 * later run, because only the disk carries over. Two fields judge the result: made counts how
 * often a recipe really ran, and said collects the lines the cache reports.
 */
using Lentera.Engine;

namespace Lentera.Engine.Tests;

public class ClipCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one has its own folder, an empty list and
    /// a count of zero, and no test can find another's entries.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lentera-clips-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> said = new();
    private int made;

    /// <summary>
    /// A test that never created the folder ends here with a DirectoryNotFoundException, which is
    /// an IOException, so cleaning up cannot fail it.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private ClipCache Cache() => new(new DataFolder(dir), said.Add);

    /// <summary>
    /// Silence and both ends of the range are included, so a read that clips, scales or drops zeros
    /// would show. The recipe hands out a clone, so a change to a clip's samples cannot also change
    /// the values it is compared with.
    /// </summary>
    private static readonly float[] Tune = { 0.5f, -0.25f, 0.125f, 0f, -1f, 1f };
    private static AudioClip TuneRecipe() => new("tune", (float[])Tune.Clone());
    private static AudioClip LouderRecipe() => new("tune", new[] { 0.9f, -0.9f });

    // The cache is asked about the recipe; the test counts how often it really runs.
    private AudioClip Get(KeptClips kept, string name, Func<AudioClip> recipe) =>
        kept.Get(name, () => { made++; return recipe(); }, recipe);

    private AudioClip Get(KeptClips kept) => Get(kept, "tune", TuneRecipe);

    [Fact]
    public void A_kept_clip_comes_back_whole_in_a_later_run_and_a_changed_recipe_is_made_afresh()
    {
        var first = new KeptClips(Cache());
        var a = Get(first);
        Assert.Equal(1, made);
        Assert.True(File.Exists(first.Cache!.FileOf("tune")));

        // A later run: the same recipe is read back, not made.
        var second = new KeptClips(Cache());
        var b = Get(second);
        // Still one: the second run got its clip from the file without running the recipe.
        Assert.Equal(1, made);
        Assert.Equal(1, second.Cache!.Hits);
        Assert.Equal(a.Samples.ToArray(), b.Samples.ToArray());
        Assert.Equal(("tune", 1), (b.Name, b.Channels));

        // Another recipe under the same name replaces the entry; it is no damage, so nothing is said.
        Assert.Equal(new[] { 0.9f, -0.9f }, Get(second, "tune", LouderRecipe).Samples.ToArray());
        // Two in all: one run of the first recipe and one of the louder. The next lookup leaves it
        // at two, which proves that the replacement reached the disk.
        Assert.Equal(2, made);
        Assert.Equal(new[] { 0.9f, -0.9f }, Get(new KeptClips(Cache()), "tune", LouderRecipe).Samples.ToArray());
        Assert.Equal(2, made);
        Assert.Empty(said);

        // Stereo keeps its channels.
        Func<AudioClip> wide = () => new AudioClip("wide", new[] { 0.1f, 0.2f, 0.3f, 0.4f }, 2);
        Get(new KeptClips(Cache()), "wide", wide);
        var back = Get(new KeptClips(Cache()), "wide", wide);
        // Four samples over two channels make two frames. The count goes from two to three for the
        // first "wide" and stays there for the second, which is read back.
        Assert.Equal((2, 2, 3), (back.Channels, back.Frames, made));
        // Samples are interleaved by frame, so channel 1 owns indexes 1 and 3.
        Assert.Equal(new[] { 0.2f, 0.4f }, back.Channel(1).ToArray());
    }

    public static TheoryData<string> Damages() => new()
    {
        "a sample changed", "cut short", "bytes added", "not a clip", "another clip's file", "an empty file", "a link", "a huge count",
    };

    /// <summary>
    /// Each name must match a case of the switch below. There is no default, so a name without a
    /// case would leave the entry whole, and the test would fail where it expects the recipe to
    /// run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_never_trusted_but_made_again_and_stored_whole(string damage)
    {
        var kept = new KeptClips(Cache());
        Get(kept);
        var path = kept.Cache!.FileOf("tune");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // One flipped bit leaves the length as it was, so a check of the size alone would not
            // notice.
            case "a sample changed": bytes[bytes.Length - 40] ^= 0x10; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..^7]); break;
            case "bytes added": File.WriteAllBytes(path, [.. bytes, 1, 2, 3, 4]); break;
            case "not a clip": bytes[0] = (byte)'X'; File.WriteAllBytes(path, bytes); break;
            case "an empty file": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            // The copied file is a whole, valid entry, only not for this name, so being undamaged
            // is not enough for an entry to be accepted.
            case "another clip's file":
                Get(new KeptClips(Cache()), "other", () => new AudioClip("other", new[] { 0.3f }));
                File.Copy(kept.Cache.FileOf("other"), path, overwrite: true);
                break;
            // The content behind the link is intact. Only the link itself can give the entry away.
            case "a link":
                var elsewhere = Path.Combine(dir, "elsewhere.bin");
                File.Move(path, elsewhere);
                File.CreateSymbolicLink(path, elsewhere);
                break;
            // The offset is 8 + 4 + 4 + 4 = 20 bytes, where the last-but-one 4 is the length of
            // "tune". A reader that believed the count of 2147483646 would ask for over 8 GB of
            // floats.
            case "a huge count":
                // The sample count in the header (after magic, name length, name, channels).
                BitConverter.TryWriteBytes(bytes.AsSpan(8 + 4 + 4 + 4), int.MaxValue - 1);
                File.WriteAllBytes(path, bytes);
                break;
        }
        // Setting up has already run recipes, twice in the case of the other clip's file, so the
        // count restarts to cover only the lookup after the damage.
        made = 0;
        var again = Get(new KeptClips(Cache()));
        Assert.Equal(1, made);
        Assert.Equal(Tune, again.Samples.ToArray());
        // The other clip's file is left out because this test does not require a line for it; the
        // other cases must name the clip and say that it was made again.
        if (damage != "another clip's file") Assert.Contains(said, l => l.Contains("'tune'") && l.Contains("made again"));
        // Stored afresh: the next run reads it back.
        made = 0;
        Get(new KeptClips(Cache()));
        Assert.Equal(0, made);
        Assert.False(new FileInfo(path).LinkTarget != null, "the link was replaced by a file of our own");
    }

    [Fact]
    public void A_cache_that_cannot_be_written_costs_only_time_and_says_so_once()
    {
        var cache = Cache();
        // A folder where the entries should go stands in for a full or read-only disk.
        Directory.CreateDirectory(cache.FileOf("tune"));
        Directory.CreateDirectory(cache.FileOf("other"));
        var kept = new KeptClips(cache);
        // The store fails, yet the caller still gets the clip that was made.
        Assert.Equal(Tune, Get(kept).Samples.ToArray());
        Assert.Equal(0.3f, Get(kept, "other", () => new AudioClip("other", new[] { 0.3f })).Samples[0]);
        Assert.Equal(2, made);
        // Two stores failed but only one line may say so, or a full disk would bring a line for
        // each clip.
        Assert.Single(said, l => l.Contains("cannot store"));
        // Stores counts entries that were written, not attempts.
        Assert.Equal(0, cache.Stores);
    }

    [Fact]
    public void Only_the_caches_own_old_leftovers_go_and_nothing_else_in_the_folder_is_touched()
    {
        var cache = Cache();
        Get(new KeptClips(cache));
        var entry = cache.FileOf("tune");
        // A leftover has the name of an entry with ".tmp" added, so FileOf gives the exact form
        // that the cleanup looks for.
        var old = cache.FileOf("gone") + ".tmp";
        var fresh = cache.FileOf("other") + ".tmp";
        // This folder lies beside the test's own, where Dispose does not reach, so the finally
        // block below has to delete it.
        var outside = Path.Combine(dir + "-outside");
        Directory.CreateDirectory(outside);
        var victim = Path.Combine(outside, "victim.clip.tmp");
        File.WriteAllText(victim, "mine");
        // Old files that are not the cache's: the player's notes, another program's temporaries,
        // a name close to the cache's own, a link to a file elsewhere.
        var foreign = new[] { "notes.txt", "x.tmp", "tune.1234.clip.tmp", "tune.abcdef01.clip.tmp.bak", "TUNE.ABCDEF01.clip.tmp" }
            .Select(n => Path.Combine(dir, n)).ToList();
        foreach (var f in foreign.Append(old).Append(fresh)) File.WriteAllText(f, "half");
        var link = cache.FileOf("linked") + ".tmp";
        File.CreateSymbolicLink(link, victim);
        // Dates are set after the writing, since a write would make the file new again. The entry
        // is aged too, to show that age alone does not condemn a file; fresh keeps its present
        // time and so is under the one-hour limit.
        foreach (var f in foreign.Append(old).Append(entry)) File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddDays(-30));
        File.SetLastWriteTimeUtc(victim, DateTime.UtcNow.AddDays(-30));
        try
        {
            // Just one file meets all the conditions: the cache's own temporary name, older than
            // an hour, and not a link.
            Assert.Equal(1, cache.RemoveLeftovers(TimeSpan.FromHours(1)));
            Assert.False(File.Exists(old));
            Assert.All(foreign.Append(fresh).Append(entry), f => Assert.True(File.Exists(f), f));
            Assert.Equal("mine", File.ReadAllText(victim));
            Assert.NotNull(new FileInfo(link).LinkTarget);
        }
        finally { Directory.Delete(outside, true); }
    }

    [Fact]
    public void A_cache_folder_that_is_a_link_is_refused_with_a_line_and_what_it_points_at_is_untouched()
    {
        var elsewhere = dir + "-elsewhere";
        Directory.CreateDirectory(elsewhere);
        // The name and the age are those of a removable leftover, so a cleanup that followed the
        // link would take this file.
        var theirs = Path.Combine(elsewhere, "theirs.abcdef01.clip.tmp");
        File.WriteAllText(theirs, "theirs");
        File.SetLastWriteTimeUtc(theirs, DateTime.UtcNow.AddDays(-30));
        Directory.CreateDirectory(dir);
        var linked = Path.Combine(dir, "sounds");
        Directory.CreateSymbolicLink(linked, elsewhere);
        try
        {
            Assert.Null(ClipCache.OpenIn(linked, said.Add));
            Assert.Contains(said, l => l.Contains(linked) && l.Contains("symbolic link") && l.Contains("in memory"));
            // Without a cache every clip is made in memory and nothing is written anywhere.
            var kept = new KeptClips(null);
            Assert.Equal(Tune, Get(kept).Samples.ToArray());
            // The exact listing shows both that nothing was added and that nothing was removed.
            Assert.Equal(new[] { theirs }, Directory.GetFiles(elsewhere));
            Assert.Equal("theirs", File.ReadAllText(theirs));

            // A real folder is taken, made when missing.
            var real = ClipCache.OpenIn(Path.Combine(dir, "real", "sounds"), said.Add);
            // Neither "real" nor "sounds" existed, so the missing parents are made as well.
            Assert.NotNull(real);
            Assert.True(Directory.Exists(real!.Path));
        }
        finally { Directory.Delete(elsewhere, true); }
    }

    [Fact]
    public void Without_a_cache_every_clip_is_made_and_a_recipe_must_make_the_clip_it_is_asked_for()
    {
        var none = new KeptClips(null);
        Get(none);
        Get(none);
        Assert.Equal(2, made);
        // The recipe makes a clip named "tune" when "song" was asked for. The mismatch throws, so
        // a clip cannot be kept under a wrong name.
        Assert.Throws<InvalidOperationException>(() => Get(new KeptClips(Cache()), "song", TuneRecipe));
    }
}
