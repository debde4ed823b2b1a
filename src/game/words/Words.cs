using System.Globalization;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Every text a player reads, looked up in the chosen language's table (<see cref="IndonesianWords"/>,
/// <see cref="EnglishWords"/>). To add a text: add a <see cref="Phrase"/>, then its line in both
/// tables (a test fails while either lacks it), and show <c>Words.Of(Phrase.X)</c>. Names stay
/// names (ghosts, places, bosses, "Mata Batin", "Keris"), and what the game compares (the
/// password's letters, tags, object names) is never looked up here.
/// </summary>
/// <remarks>The language belongs to the running world (worlds side by side, as tests run them,
/// each speak their own; a new one speaks Indonesian); with no world running on this flow (a
/// notice before the world is made, a worker) it is the one last chosen. It is read when a text
/// is made, so a scene built after a change speaks the new language at once and
/// <see cref="Relabel"/> turns what is already on screen.</remarks>
public static class Words
{
    private sealed class Spoken
    {
        public Language Language;
    }

    private static volatile int outside;

    public static Language Current =>
        World.Running is { } world ? world.Instances.Get<Spoken>()?.Language ?? Language.Indonesian : (Language)outside;

    /// <summary>The text in the chosen language.</summary>
    public static string Of(Phrase phrase) => In(Current, phrase);

    /// <summary>A text with its blanks (<c>{0}</c>, <c>{1}</c>…) filled in, numbers written the same in every culture.</summary>
    public static string Format(Phrase phrase, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Of(phrase), args);

    public static string In(Language language, Phrase phrase)
    {
        var table = TableOf(language);
        return table.TryGetValue(phrase, out var text) ? text : IndonesianWords.Table.TryGetValue(phrase, out var id) ? id : phrase.ToString();
    }

    public static IReadOnlyDictionary<Phrase, string> TableOf(Language language) =>
        language == Language.English ? EnglishWords.Table : IndonesianWords.Table;

    /// <summary>Switches the language of the running world for texts made from now on.</summary>
    public static void Use(Language language)
    {
        if (World.Running is { } world) world.Instances.GetOrAdd<Spoken>().Language = language;
        outside = (int)language;
    }

    /// <summary>The short code of a language as <c>--lang</c> takes it: "id" or "en".</summary>
    public static string CodeOf(Language language) => language == Language.English ? "en" : "id";

    public static bool TryParse(string? code, out Language language)
    {
        switch (code?.Trim().ToLowerInvariant())
        {
            case "id": language = Language.Indonesian; return true;
            case "en": language = Language.English; return true;
            default: language = Language.Indonesian; return false;
        }
    }

    /// <summary>The language kept in the settings; Indonesian when none (or an unknown one) is kept.</summary>
    public static Language Stored(SettingsStore settings) => settings.Get(AccessSettings.LanguageSetting);

    /// <summary>The language a settings file keeps, read without touching the file (another copy of
    /// the game may hold it); Indonesian when it cannot be read or keeps none.</summary>
    public static Language Peek(string settingsFile)
    {
        try
        {
            if (!File.Exists(settingsFile) || new FileInfo(settingsFile).Length > 1 << 20) return Language.Indonesian;
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(settingsFile));
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && doc.RootElement.TryGetProperty(AccessSettings.LanguageSetting.Name, out var v)
                && v.ValueKind == System.Text.Json.JsonValueKind.String
                && Enum.TryParse<Language>(v.GetString(), out var l) && Enum.IsDefined(l) ? l : Language.Indonesian;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return Language.Indonesian;
        }
    }

    /// <summary>Chosen in the settings: used at once, kept for the next run, and the texts on screen turned.</summary>
    public static void Choose(World world, Language language)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Enter();
        var before = Current;
        Use(language);
        world.Settings.Set(AccessSettings.LanguageSetting, language);
        Relabel(world, before, language);
    }

    /// <summary>Turns every text of the world that is a whole text of one language into the same
    /// text of the other: labels and signs, and the words kept to be shown later (item and mode
    /// names, death notices, lock notices, dialogue lines). Texts put together from several (a
    /// count, a name) change with the next scene.</summary>
    public static int Relabel(World world, Language from, Language to)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (from == to) return 0;
        var back = Reverse(from);
        var into = TableOf(to);
        int turned = 0;
        string Turned(string text)
        {
            if (Turn(text, back, into) is not { } t) return text;
            turned++;
            return t;
        }
        foreach (var label in world.FindAll<Label>()) label.Text = Turned(label.Text);
        foreach (var label in world.FindAll<WorldLabel>()) label.Text = Turned(label.Text);
        foreach (var marker in world.FindAll<ObstacleType>()) marker.deathDescription = Turned(marker.deathDescription);
        foreach (var lockObj in world.FindAll<UnlockObject>()) lockObj.notification = Turned(lockObj.notification);
        // A conversation on screen keeps its language to its end (its typing compares the lines).
        foreach (var dialogue in world.FindAll<Dialogue>())
            if (!dialogue.SceneObject.ActiveInHierarchy)
                for (int i = 0; i < dialogue.dialogues.Count; i++) dialogue.dialogues[i] = Turned(dialogue.dialogues[i]);
        if (GameManager.instance is { } gm)
        {
            foreach (var item in gm.itemSos) if (item != null) item.itemName = Turned(item.itemName);
            foreach (var mode in gm.modeSos) if (mode != null) mode.modeName = Turned(mode.modeName);
        }
        return turned;
    }

    private static string? Turn(string text, Dictionary<string, Phrase> back, IReadOnlyDictionary<Phrase, string> into) =>
        !string.IsNullOrEmpty(text) && back.TryGetValue(text, out var p) && into.TryGetValue(p, out var t) && t != text ? t : null;

    private static Dictionary<string, Phrase> Reverse(Language language)
    {
        var back = new Dictionary<string, Phrase>(StringComparer.Ordinal);
        foreach (var (p, text) in TableOf(language)) back.TryAdd(text, p);
        return back;
    }
}
