/*
 * Holds the Indonesian and English text tables to each other, to what built scenes show and to the
 * game's source code. The table checks read both tables directly; the screen checks register the
 * content in a headless TestGame, load scenes, step a few frames and compare the label texts with
 * the English table through Allowed. The current language belongs to the world a thread has
 * entered, and a new world starts in Indonesian. So a test that sets a language creates its
 * TestGame first.
 */
using System.Text.RegularExpressions;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>The language tables: every text in both languages, nothing shown that skipped them,
/// and a change of language turning what is on screen.</summary>
public sealed class WordsTests
{
    // Names the game keeps in every language, and that a translation must not lose.
    private static readonly string[] Names =
    {
        "Hutan Larangan", "Desa Mati", "Lembah Genderuwo", "Makam Keramat", "Rumah Dukun",
        "Bocil Kematian", "Pocong Kematian", "Dukun Kematian", "Mata Batin", "Keris",
        "pocong", "kuntilanak", "genderuwo", "dukun", "tuyul", "kuyang", "sundel bolong", "Bocil", "Tim Lentera",
    };

    [Fact]
    public void Every_key_has_a_text_in_both_languages_with_the_same_blanks_and_names()
    {
        foreach (var phrase in Enum.GetValues<Phrase>())
        {
            Assert.True(IndonesianWords.Table.TryGetValue(phrase, out var id) && id.Length > 0, $"no Indonesian text for {phrase}");
            Assert.True(EnglishWords.Table.TryGetValue(phrase, out var en) && en.Length > 0, $"no English text for {phrase}");
            // Blanks sorts what it finds, so a translation may put its blanks in another order but
            // may not drop, add or renumber one.
            Assert.Equal(Blanks(id!), Blanks(en!));
            foreach (var name in Names)
                if (id!.Contains(name, StringComparison.OrdinalIgnoreCase))
                    Assert.True(en!.Contains(name, StringComparison.OrdinalIgnoreCase), $"{phrase}: the English text lost the name \"{name}\"");
        }
        // Each key was found above, so equal counts rule out an entry under a value Phrase does
        // not define. Enum.GetValues repeats a value that two names share, so an alias would fail
        // here too.
        Assert.Equal(Enum.GetValues<Phrase>().Length, IndonesianWords.Table.Count);
        Assert.Equal(Enum.GetValues<Phrase>().Length, EnglishWords.Table.Count);
    }

    /// <summary>
    /// Turns a text into a sorted list of its numbered blanks: "{1} of {0}" and "{0}: {1}" both
    /// give "{0},{1}", and a text without blanks gives an empty string. Repeats count, and a blank
    /// with a format inside its braces, such as "{0:N1}", is not matched.
    /// </summary>
    private static string Blanks(string text) =>
        string.Join(",", Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order());

    [Theory]
    [InlineData(Phrase.CheckpointReached, "Kamu Dapet Checkpoint")]
    [InlineData(Phrase.DeathTitle, "Kamu Mati")]
    [InlineData(Phrase.PasswordWrong, "Salah Password Bos Jangan Soktau!!")]
    [InlineData(Phrase.DialogueContinue, "Spasi / ketuk untuk lanjut >")]
    public void Indonesian_is_the_default_and_says_what_the_game_always_said(Phrase phrase, string words)
    {
        // Not read below, but needed: making a game puts a new world in force, and Words answers
        // for that world rather than for a language an earlier test left.
        using var game = new TestGame();
        Assert.Equal(Language.Indonesian, Words.Current);
        Assert.Equal(words, Words.Of(phrase));
    }

    [Theory]
    [InlineData("id", true, Language.Indonesian)]
    [InlineData("EN", true, Language.English)]
    [InlineData("fr", false, Language.Indonesian)]
    [InlineData("", false, Language.Indonesian)]
    public void Language_codes_are_read_case_blind_and_unknown_ones_refused(string code, bool known, Language expected)
    {
        Assert.Equal(known, Words.TryParse(code, out var l));
        Assert.Equal(expected, l);
    }

    [Theory]
    [InlineData(null, Language.Indonesian)]
    [InlineData("{\"language\": \"English\"}", Language.English)]
    [InlineData("{\"language\": \"Klingon\"}", Language.Indonesian)]
    [InlineData("{\"language\": 1}", Language.Indonesian)]
    [InlineData("not json", Language.Indonesian)]
    public void The_language_is_read_from_a_settings_file_without_changing_it(string? contents, Language expected)
    {
        var file = Path.Combine(Path.GetTempPath(), "lentera-peek-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            if (contents != null) File.WriteAllText(file, contents);
            Assert.Equal(expected, Words.Peek(file));
            // Peek must neither rewrite the file, broken contents included, nor create a missing
            // one: for the null case both sides are null.
            Assert.Equal(contents, File.Exists(file) ? File.ReadAllText(file) : null);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_reset_of_the_settings_brings_back_Indonesian_and_the_medium_text_size()
    {
        using var game = new TestGame();
        AccessSettings.Follow(game.World);
        GameContent.Register(game.World);
        game.World.Scenes.Load(MainMenuScene.Name);
        game.Step(2);
        // Both settings leave their defaults first, or the checks after the reset would pass with
        // nothing done.
        Words.Choose(game.World, Language.English);
        AccessSettings.SetTextSize(game.World, AccessSettings.Large);
        // No frame is stepped from here to the checks, so the reset itself has to turn the label
        // and the text scale.
        game.World.Settings.ResetAll();
        Assert.Equal(Language.Indonesian, Words.Current);
        Assert.Equal("Keluar", game.World.FindByName("Quit Button")!.GetInChildren<Label>(includeInactive: true)!.Text);
        Assert.Equal(1f, game.World.System<InterfaceSystem>().TextScale);
    }

    /// <summary>Every scene built in English: each text a label or sign shows is an English text of
    /// the table (whole, or with its blanks filled), a name, or a number or letters of the puzzle.</summary>
    [Fact]
    public void Every_scene_built_in_English_shows_only_texts_of_the_English_table()
    {
        using var game = new TestGame();
        Words.Use(Language.English);
        // Makes a pattern of each text with blanks. Regex.Escape writes "{" as "\{" and leaves "}"
        // alone, hence the odd search: "Level {0}" becomes "^Level\ .+$", which accepts "Level 3"
        // but not "Level " with nothing filled in.
        var formats = EnglishWords.Table.Values.Where(v => v.Contains('{'))
            .Select(v => new Regex("^" + Regex.Replace(Regex.Escape(v), @"\\\{\d+}", ".+") + "$", RegexOptions.Singleline)).ToList();
        var english = EnglishWords.Table.Values.ToHashSet(StringComparer.Ordinal);
        // Used for the "(Indonesian)" mark in the report, not for the verdict. Texts equal in both
        // languages are left out, since they would tell nothing.
        var untranslated = IndonesianWords.Table.Where(p => EnglishWords.Table[p.Key] != p.Value).Select(p => p.Value).ToHashSet(StringComparer.Ordinal);
        GameContent.Register(game.World);
        var stray = new List<string>();
        for (int i = 0; i < game.World.Scenes.Count; i++)
        {
            string scene = game.World.Scenes.NameOf(i);
            game.World.Scenes.Load(scene);
            game.Step(3);
            var texts = game.World.FindAll<Label>().Select(l => l.Text).Concat(game.World.FindAll<WorldLabel>().Select(l => l.Text));
            foreach (var text in texts.Distinct())
            {
                if (Allowed(text, english, formats)) continue;
                stray.Add($"{scene}: \"{text}\"" + (untranslated.Contains(text) ? " (Indonesian)" : ""));
            }
        }
        Assert.True(stray.Count == 0, "texts shown outside the table:\n" + string.Join("\n", stray));
    }

    /// <summary>The first start's "English" turns the menu behind it at once, texts put together
    /// from a word and a number included.</summary>
    [Fact]
    public void English_picked_at_the_first_start_turns_every_text_of_the_menu()
    {
        var formats = EnglishWords.Table.Values.Where(v => v.Contains('{'))
            .Select(v => new Regex("^" + Regex.Replace(Regex.Escape(v), @"\\\{\d+}", ".+") + "$", RegexOptions.Singleline)).ToList();
        var english = EnglishWords.Table.Values.ToHashSet(StringComparer.Ordinal);
        using var game = new TestGame();
        GameContent.Register(game.World);
        // No language is set before the load: the menu has to be built in Indonesian, so that the
        // click has something to turn.
        game.World.Scenes.Load(MainMenuScene.Name);
        game.Step(2);
        var ask = game.World.FindByName(MainMenuScene.CaptionsAskName)!;
        ask.GetAllInChildren(new List<Button>()).Single(b => b.SceneObject.Name == "English Button").Click();
        game.Step(2);
        var stray = game.World.FindAll<Label>().Select(l => l.Text).Distinct().Where(t => !Allowed(t, english, formats)).ToList();
        Assert.True(stray.Count == 0, "still in Indonesian: " + string.Join(" | ", stray));
    }

    /// <summary>
    /// Tells whether a shown text may appear in an English run. Trailing colons are cut first, so
    /// "Volume:" is judged as "Volume", and a text of nothing but colons passes as empty. Names
    /// must match in their exact letter case here, unlike in the table check. Of the puzzle's
    /// letters, one to six capitals pass and seven do not.
    /// </summary>
    private static bool Allowed(string text, HashSet<string> english, List<Regex> formats)
    {
        string t = text.TrimEnd(':');
        if (t.Length == 0 || english.Contains(t) || formats.Any(f => f.IsMatch(t))) return true;
        if (Names.Contains(t) || t is "Lentera" or "LENTERA" or "???" or "Normal") return true;
        // Lives, a percentage, the password's letters, the debug overlay's figures.
        return Regex.IsMatch(t, @"^[0-9%]+$") || Regex.IsMatch(t, @"^[A-Z]{1,6}$") || t.StartsWith("FPS ", StringComparison.Ordinal);
    }

    /// <summary>Where a text reaches the player in code: none of them may be written out in place.</summary>
    [Fact]
    public void No_player_text_is_written_in_the_code_outside_the_tables()
    {
        var root = FindRoot();
        // A text handed to what shows it, or a text constant as the naming rule calls them.
        var sinks = new Regex(
            @"(?:ShowPopUpMessage|ShowBossUI|ShowEquipmentUI)\(\s*\$?""(?<t>[^""]*)""|" +
            @"(?:Sign|Lethal)\([^;]*?,\s*\$?""(?<t>[^""]*)""|" +
            @"\b(?:Text|deathDescription|notification|itemName|modeName|levelName)\s*=\s*\$?""(?<t>[^""]*)""|" +
            @"const string \w*(?:Words|Text|Hint|Notice)\s*=\s*""(?<t>[^""]*)""");
        var found = new List<string>();
        foreach (var dir in new[] { "src/game", "src/content" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, dir), "*.cs", SearchOption.AllDirectories))
            {
                // Skips the tables themselves and build output. The separators on both sides make
                // the folder name match whole: "words" is skipped, "passwords" is not.
                if (file.Contains($"{Path.DirectorySeparatorChar}words{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    var line = lines[i].Trim();
                    if (line.StartsWith("//", StringComparison.Ordinal)) continue;
                    foreach (Match m in sinks.Matches(line))
                    {
                        // Blanks of an interpolation are code, not words; names stay names.
                        string words = Regex.Replace(m.Groups["t"].Value, @"\{[^}]*\}", "");
                        // Two small letters in a row count as words: "{count} koin" leaves " koin"
                        // and is reported, while "{a}/{b}" leaves "/" and passes, as does "OK". A
                        // name passes when it is the whole remaining text, in the same letter
                        // case.
                        if (Regex.IsMatch(words, "[a-z]{2}") && !Names.Contains(words))
                            found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {line}");
                    }
                }
            }
        Assert.True(found.Count == 0, "player text written outside the tables:\n" + string.Join("\n", found));
    }

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Lentera.slnx"))) return d.FullName;
        // Reached when the parent folders run out. Throwing keeps the source search from passing
        // without having read a file.
        throw new InvalidOperationException("the repository's root is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Two_worlds_side_by_side_each_speak_their_own_language()
    {
        using var english = new TestGame();
        Words.Use(Language.English);
        using var indonesian = new TestGame();
        Assert.Equal("Kamu Mati", Words.Of(Phrase.DeathTitle));   // a new world speaks Indonesian
        english.World.Enter();
        Assert.Equal("You Died", Words.Of(Phrase.DeathTitle));
        string? other = null;
        var thread = new Thread(() => { indonesian.World.Enter(); other = Words.Of(Phrase.DeathTitle); });
        thread.Start();
        thread.Join();
        Assert.Equal("Kamu Mati", other);
        // The other thread's Enter must not have moved this one to the Indonesian world.
        Assert.Equal("You Died", Words.Of(Phrase.DeathTitle));
    }

    [Fact]
    public void Choosing_English_turns_the_menu_on_screen_and_is_kept_for_the_next_run()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        game.World.Scenes.Load(MainMenuScene.Name);
        game.Step(2);
        string Shown(string name) => game.World.FindByName(name)!.GetInChildren<Label>(includeInactive: true)!.Text;
        Assert.Equal("Keluar", Shown("Quit Button"));

        Words.Choose(game.World, Language.English);
        Assert.Equal("Quit", Shown("Quit Button"));
        Assert.Equal("New Game", Shown("New Game Header"));
        // What the run keeps to show later turns too: the equipment box names the key in English.
        Assert.Equal("Key", GameManager.instance!.itemSos[(int)TypeItem.Key]!.itemName);
        Assert.Equal("Hard", GameManager.instance.modeSos[1].modeName);
        game.World.Settings.Flush();

        // Takes the language in force back to Indonesian, so the English found below has to come
        // from the stored settings. It also shows that Use, unlike Choose, does not store its
        // language.
        Words.Use(Language.Indonesian);
        // Restart disposes the first world and game's own using does so again at the end, so
        // World.Dispose must bear a second call. The folder belongs to game, which deletes it
        // after the second run is disposed.
        using var again = game.Restart();
        Assert.Equal(Language.English, Words.Stored(again.World.Settings));
    }
}

