/*
 * Checks the player's save file at byte level and through SaveManager. Expected files are put
 * together from hex pieces, so the encoder is compared with bytes it did not produce itself. Tests
 * set progress on the game manager with SetProgress, save or load, and then look at the file, the
 * returned data and the log. The manager is also the fallback: when the file is missing or
 * damaged, loading returns the manager's progress and writes it to disk. Beside the save file,
 * ".tmp" is used while writing and ".bad" keeps a damaged file.
 */
using System.Formats.Nrbf;
using Managers;

namespace Lentera.Game.Tests;

public sealed class SaveFileTests : IDisposable
{
    // Written from the layout table, record by record; "Lentera.Game" is our library name.
    private const string Header = "00 01000000 FFFFFFFF 01000000 00000000";
    private const string Library = "0C 02000000 0C 4C656E746572612E47616D65";
    /// <summary>
    /// The Damaged cases find pieces of this text with Replace, so a change in its digits or
    /// spacing can turn a damaged case into a valid one without any error.
    /// </summary>
    private const string Class =
        "05 01000000 0A 506C6179657244617461 04000000" +
        " 05 6C6576656C 0A 636865636B706F696E74 09 6865616C6572496473 0B 686173536176654669 6C65" +
        " 00000100 080808 02000000";
    private const string End = "0B";

    /// <summary>
    /// Numbers are four bytes, lowest first, so 2 is written 02000000. The healer text is its
    /// length and then its characters: "02 3133" is the two characters 1 and 3.
    /// </summary>
    private static string Values(string level, string checkpoint, string healer, string hasSave) =>
        $"{level} {checkpoint} 06 03000000 {healer} {hasSave}";

    private static readonly byte[] EmptyHealers =
        Hex(Header, Library, Class, Values("00000000", "00000000", "00", "00000000"), End);
    // level 2, checkpoint 1, healers 1 then 3, a started game.
    private static readonly byte[] TwoHealers =
        Hex(Header, Library, Class, Values("02000000", "01000000", "02 3133", "01000000"), End);

    private readonly FlowGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Spaces only group the digits for reading and may stand anywhere; they are removed because
    /// Convert.FromHexString rejects them.
    /// </summary>
    private static byte[] Hex(params string[] parts) => Convert.FromHexString(string.Concat(parts).Replace(" ", ""));

    /// <summary>
    /// Changes the manager in memory only; nothing reaches the disk until a save, or a load that
    /// finds no usable file.
    /// </summary>
    private void SetProgress(int level, int checkpoint, string healers, int hasSave)
    {
        var gm = game.Manager;
        gm.level = level; gm.checkpoint = checkpoint; gm.healderIds = healers; gm.hasSaveFile = hasSave;
    }

    [Fact]
    public void Written_bytes_match_the_layout()
    {
        SaveManager.SavePlayer(game.Manager);
        // Compared as hex text, so a failure shows the differing bytes. A new manager has no
        // progress, which is what EmptyHealers holds.
        Assert.Equal(Convert.ToHexString(EmptyHealers), Convert.ToHexString(File.ReadAllBytes(game.SavePath)));
        // With the twelve characters of the library name, 112 + 12 = 124 bytes.
        Assert.Equal(112 + PlayerDataFormat.LibraryName.Length, EmptyHealers.Length);

        SetProgress(2, 1, "1", 1);
        // Healer ids are joined as characters, so "1" and then "3" give "13".
        game.Manager.healderIds += "3";
        SaveManager.SavePlayer(game.Manager);
        // Saving again replaced the record whole: one record, not two.
        Assert.Equal(Convert.ToHexString(TwoHealers), Convert.ToHexString(File.ReadAllBytes(game.SavePath)));
    }

    [Fact]
    public void The_standard_decoder_reads_our_file_as_a_PlayerData_record()
    {
        // Reading with the .NET decoder instead of PlayerDataFormat catches a mistake that the
        // project's own encoder and decoder would share.
        SetProgress(4, 2, "0357", 1);
        SaveManager.SavePlayer(game.Manager);

        using var file = File.OpenRead(game.SavePath);
        var record = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(file));
        Assert.Equal("PlayerData", record.TypeName.FullName);
        Assert.Equal(PlayerDataFormat.LibraryName, record.TypeName.AssemblyName?.FullName);
        Assert.Equal(new[] { "level", "checkpoint", "healerIds", "hasSaveFile" }, record.MemberNames);
        Assert.Equal(4, record.GetInt32("level"));
        Assert.Equal(2, record.GetInt32("checkpoint"));
        Assert.Equal("0357", record.GetString("healerIds"));
        Assert.Equal(1, record.GetInt32("hasSaveFile"));
    }

    [Theory]
    [InlineData(0, 0, "", 0)]
    [InlineData(7, 3, "13", 1)]
    [InlineData(-1, int.MaxValue, "9", int.MinValue)]
    // Over 127 bytes the string's length takes two bytes.
    [InlineData(1, 1, "0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789", 1)]
    public void Load_returns_what_was_saved(int level, int checkpoint, string healers, int hasSave)
    {
        SetProgress(level, checkpoint, healers, hasSave);
        SaveManager.SavePlayer(game.Manager);
        // Clears the manager after the save, so the values loaded below can come only from what
        // was saved, and the last assertion can tell whether loading wrote to the manager.
        SetProgress(0, 0, "", 0);

        Assert.True(PlayerDataFormat.TryDecode(File.ReadAllBytes(game.SavePath), out var raw, out var reason), reason);
        Assert.Equal((level, checkpoint, healers, hasSave), (raw!.level, raw.checkpoint, raw.healerIds, raw.hasSaveFile));
        // Read by the game, a flag other than 0 is a started game and a checkpoint is never negative.
        var data = SaveManager.LoadPlayer();
        // TryDecode gives the stored numbers as they are, while LoadPlayer tidies them: a flag of
        // int.MinValue comes back as 1, but a level of -1 stays -1.
        Assert.Equal((level, Math.Max(checkpoint, 0), healers, hasSave == 0 ? 0 : 1), (data.level, data.checkpoint, data.healerIds, data.hasSaveFile));
        Assert.Equal((0, 0), (game.Manager.level, game.Manager.hasSaveFile));   // loading changes no field
    }

    [Fact]
    public void A_missing_file_is_created_from_the_game_manager()
    {
        Assert.False(File.Exists(game.SavePath));
        var data = SaveManager.LoadPlayer();
        Assert.Equal((0, 0, "", 0), (data.level, data.checkpoint, data.healerIds, data.hasSaveFile));
        // Loading with no file also writes one, so the next start finds a record.
        Assert.Equal(EmptyHealers, File.ReadAllBytes(game.SavePath));

        // The new progress is never saved by hand; it reaches the file only because the load after
        // the deletion takes it from the manager.
        SetProgress(1, 2, "4", 1);
        SaveManager.DeleteSaveFile();
        Assert.False(File.Exists(game.SavePath));
        data = SaveManager.LoadPlayer();
        Assert.Equal((1, 2, "4", 1), (data.level, data.checkpoint, data.healerIds, data.hasSaveFile));
        Assert.True(File.Exists(game.SavePath));
    }

    [Fact]
    public void Another_library_name_is_accepted()
    {
        var renamed = Hex(Header, "0C 02000000 0F 417373656D626C792D4353686172 70",
            Class, Values("05000000", "02000000", "01 38", "01000000"), End);
        File.WriteAllBytes(game.SavePath, renamed);
        var data = SaveManager.LoadPlayer();
        // The manager holds no progress here, so these values must come from the file; the missing
        // ".bad" confirms that it was not treated as damaged.
        Assert.Equal((5, 2, "8", 1), (data.level, data.checkpoint, data.healerIds, data.hasSaveFile));
        Assert.False(File.Exists(game.SavePath + ".bad"));
    }

    /// <summary>
    /// MemberData needs a public static source. Each row is a label for the failure message and the
    /// bytes to put in the save file.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged()
    {
        var valid = TwoHealers;
        // Changes one letter and keeps the length, so the rest of the record still lines up and
        // only the check of the class name can refuse it.
        var classWrongName = Class.Replace("506C6179657244617461", "506C6179657244617462");
        var cases = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "text", "level=2\n"u8.ToArray() },
            { "zeros", new byte[124] },
            { "another class", Hex(Header, Library, classWrongName, Values("02000000", "01000000", "02 3133", "01000000"), End) },
            { "a member renamed", Hex(Header, Library, Class.Replace("6C6576656C", "6C6576656D"), Values("02000000", "01000000", "02 3133", "01000000"), End) },
            { "level is a 64-bit integer", Hex(Header, Library, Class.Replace("080808", "090808"), Values("0200000000000000", "01000000", "02 3133", "01000000"), End) },
            { "level is a string", Hex(Header, Library, Class.Replace("00000100 080808", "01000100 0808"), "06 04000000 01 32 01000000 06 03000000 02 3133 01000000", End) },
            { "healer ids absent", Hex(Header, Library, Class, "02000000 01000000 0A 01000000", End) },
            { "three members", Hex(Header, Library, "05 01000000 0A 506C6179657244617461 03000000 05 6C6576656C 0A 636865636B706F696E74 0B 686173536176654669 6C65 000000 080808 02000000", "02000000 01000000 01000000", End) },
            { "bytes after the end", [.. valid, 0x0B] },
            { "no end record", valid[..^1] },
            { "string longer than the file", Hex(Header, Library, Class, "02000000 01000000 06 03000000 FFFFFFFF07 3133 01000000", End) },
            { "no class, only a string", Hex(Header.Replace("00 01000000", "00 01000000"), "06 01000000 02 3133", End) },
            { "too large", [.. valid, .. new byte[PlayerDataFormat.MaxFileBytes]] },
        };
        // Every truncation of a good record.
        for (int n = 1; n < valid.Length; n++) cases.Add($"cut at {n}", valid[..n]);
        // A bit flipped in each byte of the layout's fixed parts.
        foreach (int at in new[] { 0, 1, 5, 9, 17, 18, 35, 36, 40, 60, 101, 113, 114, 118, 125 })
        {
            // Flipped in a copy, since valid is the shared TwoHealers array that other tests
            // compare against.
            var flipped = (byte[])valid.Clone();
            // The chosen offsets leave out the bytes of the values themselves, 105 to 112 and 119
            // to 124. A flip there still gives a well-formed record: at 105 it would turn level 2
            // into 66, which no check of the layout could notice.
            flipped[at] ^= 0x40;
            cases.Add($"byte {at} flipped", flipped);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_and_replaced_by_the_managers_record(string what, byte[] bytes)
    {
        // An older ".bad" is already there, so keeping the damaged file aside must replace it
        // rather than fail.
        File.WriteAllBytes(game.SavePath + ".bad", "older"u8.ToArray());
        File.WriteAllBytes(game.SavePath, bytes);
        // Differs from the level 2 and healers "13" of the damaged records, so a partly read file
        // cannot pass for the manager's progress.
        SetProgress(1, 0, "2", 1);
        // Cleared so that the single log line expected below belongs to this load.
        game.Game.Log.Clear();

        var data = SaveManager.LoadPlayer();

        Assert.Equal((1, 0, "2", 1), (data.level, data.checkpoint, data.healerIds, data.hasSaveFile));
        Assert.True(File.Exists(game.SavePath + ".bad"), what);
        Assert.Equal(bytes, File.ReadAllBytes(game.SavePath + ".bad"));
        Assert.Equal(PlayerDataFormat.Encode(data), File.ReadAllBytes(game.SavePath));
        Assert.Single(game.Game.Log.Recent, l => l.Contains("player.sav.bad"));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_record()
    {
        SetProgress(3, 1, "5", 1);
        SaveManager.SavePlayer(game.Manager);
        var before = File.ReadAllBytes(game.SavePath);

        // A folder where the temporary file must go makes the write fail before the rename.
        Directory.CreateDirectory(game.SavePath + ".tmp");
        SetProgress(0, 0, "", 0);
        // The failed save does not throw; it shows only in the log and in the unchanged file.
        SaveManager.SavePlayer(game.Manager);

        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
        Assert.Contains(game.Game.Log.Recent, l => l.StartsWith("Could not write player.sav"));
        // The run reads back what it knows, not the older record the disk still holds.
        Assert.Equal((0, 0), (SaveManager.LoadPlayer().level, SaveManager.LoadPlayer().hasSaveFile));
        // With the folder gone the next save must work again, so one failure does not stop later
        // ones.
        Directory.Delete(game.SavePath + ".tmp");
        SetProgress(1, 0, "", 1);
        SaveManager.SavePlayer(game.Manager);
        // The -1 makes a file that cannot be decoded fail as a plain mismatch with the expected
        // level 1.
        Assert.Equal(1, PlayerDataFormat.TryDecode(File.ReadAllBytes(game.SavePath), out var data, out _) ? data!.level : -1);
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_and_ignores_one_left_by_a_crash()
    {
        // Three stray bytes stand in for a write that was cut short; the save must write over them
        // and leave nothing under that name.
        File.WriteAllBytes(game.SavePath + ".tmp", [1, 2, 3]);
        SetProgress(2, 0, "", 1);
        SaveManager.SavePlayer(game.Manager);
        Assert.False(File.Exists(game.SavePath + ".tmp"));
        Assert.Equal(2, SaveManager.LoadPlayer().level);
    }
}
