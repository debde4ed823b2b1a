/*
 * Runs the preferences store, the log, the data folder check and the plain file helpers against
 * real files, links, pipes and devices. xunit builds a new instance for each case, so the
 * constructor gives every case an empty folder and Dispose clears it away. A preferences test
 * first prepares prefs.json or its neighbours (.tmp, .bad, .bad.1 and up), then starts a game or a
 * bare store on them, because the file is read and judged at construction. After a change, a Step
 * gives the store its chance to write. Outcomes are read from the store's State, the bytes left on
 * disk and the log's recent lines. The cases rely on Unix: mkfifo, /dev and /proc.
 */
using System.Diagnostics;
using System.Text;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

/// <summary>The preferences file and the log against a hostile data folder: failing writes,
/// links, pipes, folders where files should be, and names already taken.</summary>
public sealed class StoredFileTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run at the same time, and leftovers of earlier runs, out of each
    /// other's folders.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lentera-stored-" + Guid.NewGuid().ToString("N"));

    public StoredFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // An IOException while tidying up must not fail a test that has passed; other exceptions
        // still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// This must be the name the game itself uses inside its data folder, or the prepared files
    /// would go unnoticed.
    /// </summary>
    private string PrefsPath => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Runs the mkfifo tool and checks its exit code, so that a pipe that was not made fails here
    /// and not later as a missing file.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // Whatever a file may be, opening it must not wait for something that never comes.
    private static TestGame StartWithin(string dataDir, int seconds = 10)
    {
        // Opening a pipe for reading blocks until a writer comes, so the start runs on another
        // thread and this one can give up after the time limit. An exception from the start comes
        // out of Wait wrapped in an AggregateException.
        var start = Task.Run(() => new TestGame(dataDir));
        Assert.True(start.Wait(TimeSpan.FromSeconds(seconds)), "the start hung");
        return start.Result;
    }

    /// <summary>
    /// Fails a write, then clears the obstacle: the old file must survive whole, the new value must
    /// live on in memory, and the next change must carry both to disk.
    /// </summary>
    [Fact]
    public void A_preference_write_that_fails_keeps_the_old_file_and_the_values_and_tries_again_at_the_next_change()
    {
        // The first game is disposed before the file is read, so the bytes taken next are the
        // finished file with A = 1.
        using (var first = new TestGame(dir)) { first.Prefs.SetInt("A", 1); first.Step(); }
        var before = File.ReadAllBytes(PrefsPath);
        using var game = new TestGame(dir);
        // A folder where the temporary file must go: the write fails as on a full disk.
        Directory.CreateDirectory(PrefsPath + ".tmp/keep");

        game.Prefs.SetInt("A", 2);
        // A store that retried on every frame would log about six failures here, five frames and
        // the quit, instead of two.
        game.Step(5);
        game.World.Quit();

        // The new text goes to the temporary name first, so a write that fails there has not
        // touched prefs.json.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(2, game.Prefs.GetInt("A"));
        // Tried at the change and once more at quitting, not every frame.
        Assert.Equal(2, game.Log.Recent.Count(l => l.StartsWith("Could not write prefs.json")));

        // The folder was given a child so that it could not be removed like an empty leftover; the
        // recursive delete takes both and frees the temporary name.
        Directory.Delete(PrefsPath + ".tmp", true);
        game.Prefs.SetInt("B", 3);
        game.Step();
        // The restarted game knows only what is on disk, so reading A = 2 shows that the failed
        // change went out together with B.
        using var again = game.Restart();
        Assert.Equal((2, 3), (again.Prefs.GetInt("A"), again.Prefs.GetInt("B")));
    }

    /// <summary>
    /// The layout is one object with the sections ints and strings, and a key may stand once across
    /// both. The first eight rows are well-formed JSON and break only these rules, so a syntax
    /// check would let them through; the last two break the syntax itself.
    /// </summary>
    public static TheoryData<string, string> LayoutBreaks => new()
    {
        { "a key twice in a section", "{\"ints\":{\"GAMEMODE\":0,\"GAMEMODE\":1}}" },
        { "a section twice", "{\"ints\":{\"A\":0},\"ints\":{\"B\":1}}" },
        { "a key in both sections", "{\"ints\":{\"A\":0},\"strings\":{\"A\":\"x\"}}" },
        { "a list for a section", "{\"ints\":[1,2]}" },
        { "null for a section", "{\"ints\":null}" },
        { "text for a section", "{\"strings\":\"x\"}" },
        { "an unknown section", "{\"ints\":{},\"floats\":{\"A\":1.5}}" },
        { "a fraction", "{\"ints\":{\"A\":1.5}}" },
        { "a second object after the first", "{\"ints\":{}} {}" },
        { "cut short", "{\"ints\":{\"A\":1" },
    };

    /// <summary>
    /// Damage anywhere rejects the whole file. In the row with a section twice, A = 0 stands
    /// complete before the fault, yet HasKey("A") must be false.
    /// </summary>
    [Theory, MemberData(nameof(LayoutBreaks))]
    public void A_file_that_is_not_the_preferences_layout_is_damaged(string what, string content)
    {
        File.WriteAllText(PrefsPath, content);
        using var game = new TestGame(dir);
        Assert.Equal(StoredFileState.SetAside, game.Prefs.State);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(game.Prefs.HasKey("A"), what);
        Assert.Single(game.Log.Recent, l => l.Contains("could not be read"));
    }

    // Texts that are not text: each in a value, a key and a section name.
    public static TheoryData<string, string> BadText => new()
    {
        { "a lone surrogate escape", "\\ud800" },
        { "a low surrogate alone", "\\udc00" },
        { "raw bytes ff fe", "\xff\xfe" },
        { "an overlong slash", "\xc0\xaf" },
        { "an encoded surrogate", "\xed\xa0\x80" },
        { "a stray continuation byte", "a\u0080b" },
        { "a sequence cut short", "\xe2\x82" },
    };

    /// <summary>
    /// Puts each bad text into four places: a string value, a string key, a section name and an
    /// integer key. The escape rows are plain ASCII on disk and turn bad only when the escape is
    /// decoded; the other rows are already invalid as UTF-8 bytes.
    /// </summary>
    [Theory, MemberData(nameof(BadText))]
    public void Text_that_is_not_valid_unicode_anywhere_in_the_file_is_damage_kept_aside_byte_for_byte(string what, string bad)
    {
        // The test's strings stand for bytes one to one (Latin-1).
        foreach (var layout in new[] { "{\"strings\":{\"ZELVRASKIN\":\"B\"}}", "{\"strings\":{\"B\":\"x\"}}", "{\"B\":{}}", "{\"ints\":{\"B\":1}}" })
        {
            var bytes = Encoding.Latin1.GetBytes(layout.Replace("B", bad));
            File.WriteAllBytes(PrefsPath, bytes);
            // Frees the name the previous layout's file was moved to; otherwise this one would go
            // to .bad.1 and the comparison below would read the old bytes.
            File.Delete(PrefsPath + ".bad");
            using var game = new TestGame(dir);
            Assert.True(StoredFileState.SetAside == game.Prefs.State, $"{what} in {layout}");
            Assert.Equal(bytes, File.ReadAllBytes(PrefsPath + ".bad"));
            // Getting the fallback back shows that the value was dropped, not loaded with
            // replacement characters in it.
            Assert.Equal("lock", game.Prefs.GetString("ZELVRASKIN", "lock"));
        }
    }

    /// <summary>
    /// Feeds the store 600 files: every third is random bytes (200 rounds), the others are a good
    /// file with one to three edits (400 rounds). Each must end in one of two states, InUse with
    /// the file untouched or SetAside with the same bytes under .bad.
    /// </summary>
    [Fact]
    public void Random_bytes_and_random_edits_of_a_good_file_are_read_or_kept_aside_whole_and_never_throw()
    {
        using (var first = new TestGame(dir))
        {
            first.Prefs.SetInt("PLAYERHEALTH", 12);
            first.Prefs.SetInt("UNLOCKEDGAMEMODE", 1);
            first.Prefs.SetString("ZELVRASKIN", "unlocked");
            first.Prefs.SetString("BEATTHEGAME", "beatthegame");
            first.Step();
        }
        var good = File.ReadAllBytes(PrefsPath);
        // Inserted whole, because random single-byte edits would hardly ever spell a complete
        // escape or a run of several bytes.
        byte[][] pieces = ["\\ud800"u8.ToArray(), "\\udfff"u8.ToArray(), [0xff, 0xfe], [0xc0, 0xaf], [0xed, 0xa0, 0x80], [0x80], [0xf4, 0x90, 0x80, 0x80],
            "\""u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), ","u8.ToArray(), "\\"u8.ToArray(), [0], "1e999"u8.ToArray(), "-"u8.ToArray()];
        // The fixed seed repeats the same rounds, so a failing round number can be run again.
        var random = new Random(29);
        int read = 0, aside = 0;
        for (int round = 0; round < 600; round++)
        {
            byte[] bytes;
            if (round % 3 == 0)
            {
                // The upper bound is exclusive: lengths run from 0 to 63, so an empty file can be
                // among the cases.
                bytes = new byte[random.Next(0, 64)];
                random.NextBytes(bytes);
                // An opening brace on the even rounds gets the reader past the first byte and into
                // the object.
                if (round % 2 == 0 && bytes.Length > 0) bytes[0] = (byte)'{';
            }
            else
            {
                var edited = good.ToList();
                for (int e = random.Next(1, 4); e > 0; e--)
                {
                    // The position may equal Count, which appends when inserting; the other edits
                    // have no byte there and do nothing. A round can therefore leave the good file
                    // unchanged and count as read.
                    int at = random.Next(0, edited.Count + 1);
                    switch (random.Next(4))
                    {
                        case 0: edited.InsertRange(at, pieces[random.Next(pieces.Length)]); break;
                        case 1: if (at < edited.Count) edited.RemoveAt(at); break;
                        case 2: if (at < edited.Count) edited[at] = (byte)random.Next(256); break;
                        // Flipping one bit is sure to change the byte, while the random byte above
                        // may happen to equal the old one.
                        default: if (at < edited.Count) edited[at] ^= (byte)(1 << random.Next(8)); break;
                    }
                }
                bytes = edited.ToArray();
            }
            File.WriteAllBytes(PrefsPath, bytes);
            File.Delete(PrefsPath + ".bad");
            FilePreferenceStore store;
            // Rethrows with the round and the bytes in hex, so that the input can be rebuilt from
            // the failure message alone.
            try { store = new FilePreferenceStore(PrefsPath); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"round {round} threw {e.GetType().Name}: {e.Message} on {Convert.ToHexString(bytes)}"); }
            if (store.State == StoredFileState.InUse)
            {
                read++;
                // Read as ours: the file stays as it is.
                Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));
            }
            else
            {
                aside++;
                Assert.Equal(StoredFileState.SetAside, store.State);
                Assert.Equal(bytes, File.ReadAllBytes(PrefsPath + ".bad"));
                // Set aside means moved, not copied: the original name must be free for the next
                // write.
                Assert.False(File.Exists(PrefsPath));
                Assert.False(store.HasKey("PLAYERHEALTH") || store.HasKey("ZELVRASKIN"));
            }
        }
        // Both outcomes were met: the edits were not all fatal, nor all harmless.
        Assert.True(read > 0 && aside > 0, $"read {read}, set aside {aside}");
    }

    /// <summary>
    /// Quotes, a backslash and a line break would end or break a JSON string if written raw; é
    /// checks text beyond ASCII and -7 the sign.
    /// </summary>
    [Fact]
    public void The_written_layout_reads_back_with_texts_that_need_escaping()
    {
        using (var first = new TestGame(dir))
        {
            first.Prefs.SetString("S", "\"kutip\" \\ é\n");
            first.Prefs.SetInt("N", -7);
            first.Step();
        }
        using var again = new TestGame(dir);
        Assert.Equal(StoredFileState.InUse, again.Prefs.State);
        Assert.Equal("\"kutip\" \\ é\n", again.Prefs.GetString("S"));
        Assert.Equal(-7, again.Prefs.GetInt("N"));
    }

    /// <summary>
    /// Only names stand here, since static data cannot know the folder of the instance; the test
    /// makes the real thing itself.
    /// </summary>
    public static TheoryData<string> Unopenable => new() { "folder", "pipe", "link" };

    /// <summary>
    /// Unlike damage, which is moved aside, something that cannot be opened as a plain file stays
    /// in place, and the game runs on values held in memory.
    /// </summary>
    [Theory, MemberData(nameof(Unopenable))]
    public void Preferences_that_cannot_be_opened_are_left_exactly_as_they_are(string kind)
    {
        // The link's target is a valid preferences file, so a store that followed the link would
        // load A = 5 and later write 9 over it.
        var target = Path.Combine(dir, "elsewhere.json");
        File.WriteAllText(target, "{\"ints\":{\"A\":5}}");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(PrefsPath); break;
            case "pipe": MakeFifo(PrefsPath); break;
            case "link": File.CreateSymbolicLink(PrefsPath, target); break;
        }

        using var game = StartWithin(dir);
        Assert.Equal(StoredFileState.LeftAlone, game.Prefs.State);
        Assert.Single(game.Log.Recent, l => l.Contains("cannot be opened"));
        // The change, the frame and the quit each give the store an occasion to write; none may
        // touch what stands at the path.
        game.Prefs.SetInt("A", 9);
        game.Step();
        game.World.Quit();

        Assert.Equal(9, game.Prefs.GetInt("A"));
        // File.Exists is false for a folder, so it would miss a folder that had been moved aside.
        Assert.False(PlainFile.AnythingAt(PrefsPath + ".bad"));
        Assert.Equal("{\"ints\":{\"A\":5}}", File.ReadAllText(target));
        var info = new FileInfo(PrefsPath);
        Assert.Equal(kind == "link", info.LinkTarget != null);
        Assert.Equal(kind == "folder", Directory.Exists(PrefsPath));
    }

    /// <summary>
    /// Free names are sought in order: .bad is a folder and .bad.1 a file, so the damaged text
    /// lands in .bad.2. KeptAsideAs holds the bare file name, while the log line gives the full
    /// path.
    /// </summary>
    [Fact]
    public void A_damaged_file_whose_aside_name_is_a_folder_goes_to_the_next_free_name()
    {
        Directory.CreateDirectory(PrefsPath + ".bad");
        File.WriteAllText(PrefsPath + ".bad.1", "an older one");
        File.WriteAllText(PrefsPath, "{ damaged");

        using var game = new TestGame(dir);

        Assert.Equal("{ damaged", File.ReadAllText(PrefsPath + ".bad.2"));
        Assert.Equal("an older one", File.ReadAllText(PrefsPath + ".bad.1"));
        Assert.Equal("prefs.json.bad.2", game.Prefs.KeptAsideAs);
        Assert.Single(game.Log.Recent, l => l.Contains("moved to " + PrefsPath + ".bad.2"));
    }

    [Fact]
    public void A_damaged_file_with_no_free_name_left_stays_where_it_is_and_is_not_overwritten()
    {
        Directory.CreateDirectory(PrefsPath + ".bad");
        // The loop includes AsideNames, so .bad and every numbered name up to that limit are
        // taken.
        for (int i = 1; i <= AtomicFile.AsideNames; i++) Directory.CreateDirectory(PrefsPath + ".bad." + i);
        File.WriteAllText(PrefsPath, "{ damaged");

        using var game = new TestGame(dir);
        // With nowhere to move the damaged file, a write would destroy the only copy, so this
        // change must stay in memory.
        game.Prefs.SetInt("A", 1);
        game.Step();

        Assert.Equal(StoredFileState.LeftAlone, game.Prefs.State);
        Assert.Equal("{ damaged", File.ReadAllText(PrefsPath));
        Assert.Single(game.Log.Recent, l => l.Contains("could not be moved aside"));
    }

    /// <summary>
    /// A write through the leftover link would land in victim.txt, and renaming the link itself
    /// would turn prefs.json into a link; the checks below rule out both.
    /// </summary>
    [Fact]
    public void A_stale_temporary_link_is_removed_not_followed()
    {
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "mine");
        File.CreateSymbolicLink(PrefsPath + ".tmp", victim);

        using var game = new TestGame(dir);
        game.Prefs.SetInt("A", 1);
        game.Step();

        Assert.Equal("mine", File.ReadAllText(victim));
        Assert.False(PlainFile.AnythingAt(PrefsPath + ".tmp"));
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Contains("\"A\": 1", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// Builds the world by hand, because the log must be given a stream that opens normally and
    /// fails on writing.
    /// </summary>
    [Fact]
    public void A_log_that_cannot_be_written_is_given_up_with_one_line_and_never_takes_the_game_down()
    {
        var errors = new StringWriter();
        // Writing to /dev/full fails as a full disk does.
        var log = new DebugLog(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), toStandardError: false, errors: errors);
        var world = new World(new WorldServices
        {
            Data = new DataFolder(dir),
            Preferences = new FilePreferenceStore(PrefsPath, log.Line),
            Log = log,
        });
        // With this set, an exception from a behaviour is logged and the frame goes on, which
        // gives the broken log one entry per frame.
        world.CatchBehaviourErrors = true;
        world.CreateObject("Thrower").Add(new Thrower());

        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        world.Dispose();

        Assert.False(log.WritesFile);
        // One notice for three failed entries: the log stops trying the file after the first
        // failure, while Recent still collects all three.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("logging to the file is off", errors.ToString());
        Assert.Equal(3, log.Recent.Count(l => l.Contains("InvalidOperationException")));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void The_log_is_not_appended_through_a_link()
    {
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "mine");
        var logPath = Path.Combine(dir, "lentera.log");
        File.CreateSymbolicLink(logPath, victim);
        var errors = new StringWriter();

        // Line is called on a log whose file was refused, and must neither throw nor reach the
        // link's target.
        using (var log = new DebugLog(logPath, toStandardError: false, errors: errors)) log.Line("hello");

        Assert.Equal("mine", File.ReadAllText(victim));
        Assert.Contains("cannot be opened", errors.ToString());
    }

    [Fact]
    public void The_log_goes_to_standard_error_only_when_asked()
    {
        var logPath = Path.Combine(dir, "lentera.log");
        var errors = new StringWriter();
        using (var quiet = new DebugLog(logPath, toStandardError: false, errors: errors)) quiet.Line("one");
        using (var loud = new DebugLog(logPath, toStandardError: true, errors: errors)) loud.Line("two");
        Assert.Equal("two" + Environment.NewLine, errors.ToString());
        // Cuts each line after its first space to drop the prefix the log puts there. Both entries
        // remain because the second log appends to the same file.
        Assert.Equal(new[] { "one", "two" }, File.ReadAllLines(logPath).Select(l => l[(l.IndexOf(' ') + 1)..]));
    }

    /// <summary>
    /// Pairs each path with words its reason must contain. The 256-character name is one byte over
    /// the limit of 255.
    /// </summary>
    public static TheoryData<string, string> BadFolders()
    {
        var file = Path.Combine(Path.GetTempPath(), "lentera-a-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "x");
        return new()
        {
            { file, "not a folder" },
            { Path.Combine(file, "below"), "is not a folder" },
            { "/dev/null", "not a folder" },
            { "/proc/lentera-data", "cannot be made" },
            { Path.Combine(Path.GetTempPath(), new string('n', 256)), "longer than 255 bytes" },
            { "", "empty" },
        };
    }

    [Theory, MemberData(nameof(BadFolders))]
    public void A_path_that_cannot_be_the_data_folder_says_which_and_why(string path, string why)
    {
        var e = Assert.Throws<DataFolderException>(() => new DataFolder(path));
        Assert.StartsWith("cannot use data folder ", e.Message);
        Assert.Contains(why, e.Reason);
        // GetFullPath throws on an empty path, so that case is checked by its reason alone.
        if (path.Length > 0) Assert.Contains(Path.GetFullPath(path), e.Message);
    }

    /// <summary>
    /// The size limit is inclusive: three bytes pass with a limit of 3 and are TooLarge with 2.
    /// Pipes, links, folders and devices are refused by kind, each with a reason naming it.
    /// </summary>
    [Fact]
    public void Reading_refuses_what_is_not_a_regular_file_and_reports_what_is_missing()
    {
        var regular = Path.Combine(dir, "r");
        File.WriteAllBytes(regular, [1, 2, 3]);
        var pipe = Path.Combine(dir, "p");
        MakeFifo(pipe);
        var link = Path.Combine(dir, "l");
        File.CreateSymbolicLink(link, regular);

        Assert.Equal(ReadOutcome.Read, PlainFile.TryReadAll(regular, 3, out var bytes, out _));
        Assert.Equal(new byte[] { 1, 2, 3 }, bytes);
        Assert.Equal(ReadOutcome.TooLarge, PlainFile.TryReadAll(regular, 2, out _, out _));
        Assert.Equal(ReadOutcome.Missing, PlainFile.TryReadAll(Path.Combine(dir, "none"), 3, out _, out _));
        Assert.Equal(ReadOutcome.Refused, PlainFile.TryReadAll(pipe, 3, out _, out var why));
        Assert.Contains("named pipe", why);
        Assert.Equal(ReadOutcome.Refused, PlainFile.TryReadAll(link, 3, out _, out why));
        Assert.Contains("symbolic link", why);
        Assert.Equal(ReadOutcome.Refused, PlainFile.TryReadAll(dir, 3, out _, out why));
        Assert.Contains("folder", why);
        Assert.Equal(ReadOutcome.Refused, PlainFile.TryReadAll("/dev/zero", 3, out _, out why));
        Assert.Contains("device", why);
        Assert.Throws<IOException>(() => PlainFile.CreateNew(regular));
        var dangling = Path.Combine(dir, "dangling");
        File.CreateSymbolicLink(dangling, Path.Combine(dir, "nowhere"));
        // Creating through a dangling link would make its target, so the last check looks for
        // "nowhere".
        Assert.Throws<IOException>(() => PlainFile.CreateNew(dangling));
        Assert.False(File.Exists(Path.Combine(dir, "nowhere")));
    }
}
