using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The settings that let more players follow the game: the language, captions of what is heard,
/// less motion on screen and the size of the interface's text. They live in the desktop settings
/// store beside the volumes and the keys, and are read where they are needed, so a change holds
/// at once; a reset of the settings puts them back too.
/// </summary>
public static class AccessSettings
{
    public static readonly Setting<Language> LanguageSetting = new("language", Language.Indonesian);
    public static readonly Setting<bool> CaptionsSetting = new("captions", false);
    /// <summary>The first start's question about captions has been answered.</summary>
    public static readonly Setting<bool> CaptionsAskedSetting = new("captionsAsked", false);
    public static readonly Setting<bool> ReduceMotionSetting = new("reduceMotion", false);
    public static readonly Setting<int> TextSizeSetting = new("textSize", Medium, Small, Large);

    public const int Small = 0, Medium = 1, Large = 2;

    /// <summary>The text scale of each size, small to large.</summary>
    public static readonly float[] TextScales = { 0.85f, 1f, 1.25f };

    /// <summary>False until the player has answered whether to show captions (asked at the first start).</summary>
    public static bool CaptionsAsked(SettingsStore settings) => settings.Get(CaptionsAskedSetting);

    /// <summary>Captions are shown once the player said yes; not before they were asked.</summary>
    public static bool CaptionsOn(SettingsStore settings) => settings.Get(CaptionsSetting);

    /// <summary>Turns captions on or off; it also counts as the first start's answer.</summary>
    public static void SetCaptions(SettingsStore settings, bool on)
    {
        settings.Set(CaptionsSetting, on);
        settings.Set(CaptionsAskedSetting, true);
    }

    public static bool ReduceMotion(SettingsStore settings) => settings.Get(ReduceMotionSetting);

    public static void SetReduceMotion(SettingsStore settings, bool on) => settings.Set(ReduceMotionSetting, on);

    /// <summary>How far a flash goes from the normal look toward its full brightness: all the way,
    /// or less than a third with reduced motion. Every flash of the screen or the HUD goes through this.</summary>
    public static float FlashStrength(SettingsStore settings) => ReduceMotion(settings) ? 0.3f : 1f;

    /// <summary>Small, medium (the default) or large.</summary>
    public static int TextSize(SettingsStore settings) => settings.Get(TextSizeSetting);

    /// <summary>Keeps the size and draws every text of the interface at it from the next frame.</summary>
    public static void SetTextSize(World world, int size)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Settings.Set(TextSizeSetting, size);
        ApplyTextSize(world);
    }

    /// <summary>Hands the stored size to the interface.</summary>
    public static void ApplyTextSize(World world)
    {
        var ui = world.GetSystem<InterfaceSystem>();
        if (ui != null) ui.TextScale = TextScales[TextSize(world.Settings)];
    }

    /// <summary>At the start of a run: the stored text size in force, and a reset of the settings
    /// (or any other change of the store) followed by the interface and the language.</summary>
    public static void Follow(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ApplyTextSize(world);
        world.Settings.Changed += s =>
        {
            world.Enter();
            if (s == TextSizeSetting) ApplyTextSize(world);
            else if (s == LanguageSetting && world.Settings.Get(LanguageSetting) != Words.Current)
            {
                var before = Words.Current;
                Words.Use(world.Settings.Get(LanguageSetting));
                Words.Relabel(world, before, Words.Current);
            }
        };
    }
}
