using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The settings that let more players follow the game: captions of what is heard, less motion on
/// screen and the size of the interface's text (the language is <see cref="Words"/>). Each is kept
/// in the preference store and read where it is needed, so a change holds at once.
/// </summary>
public static class AccessSettings
{
    public const string CaptionsKey = "CAPTIONS";
    public const string ReduceMotionKey = "REDUCEMOTION";
    public const string TextSizeKey = "TEXTSIZE";

    public const int Small = 0, Medium = 1, Large = 2;

    /// <summary>The text scale of each size, small to large.</summary>
    public static readonly float[] TextScales = { 0.85f, 1f, 1.25f };

    /// <summary>False until the player has answered whether to show captions (asked at the first start).</summary>
    public static bool CaptionsAsked(IPreferenceStore prefs) => prefs.HasKey(CaptionsKey);

    /// <summary>Captions are shown once the player said yes; not before they were asked.</summary>
    public static bool CaptionsOn(IPreferenceStore prefs) => prefs.GetInt(CaptionsKey, 0) == 1;

    public static void SetCaptions(IPreferenceStore prefs, bool on) => prefs.SetInt(CaptionsKey, on ? 1 : 0);

    public static bool ReduceMotion(IPreferenceStore prefs) => prefs.GetInt(ReduceMotionKey, 0) == 1;

    public static void SetReduceMotion(IPreferenceStore prefs, bool on) => prefs.SetInt(ReduceMotionKey, on ? 1 : 0);

    /// <summary>How far a flash goes from the normal look toward its full brightness: all the way,
    /// or less than a third with reduced motion. Every flash of the screen or the HUD goes through this.</summary>
    public static float FlashStrength(IPreferenceStore prefs) => ReduceMotion(prefs) ? 0.3f : 1f;

    /// <summary>Small, medium (the default) or large; a stored value out of range reads as medium.</summary>
    public static int TextSize(IPreferenceStore prefs)
    {
        int size = prefs.GetInt(TextSizeKey, Medium);
        return size is >= Small and <= Large ? size : Medium;
    }

    /// <summary>Keeps the size and draws every text of the interface at it from the next frame.</summary>
    public static void SetTextSize(World world, int size)
    {
        ArgumentNullException.ThrowIfNull(world);
        size = Math.Clamp(size, Small, Large);
        world.Preferences.SetInt(TextSizeKey, size);
        ApplyTextSize(world);
    }

    /// <summary>Hands the stored size to the interface.</summary>
    public static void ApplyTextSize(World world)
    {
        var ui = world.GetSystem<InterfaceSystem>();
        if (ui != null) ui.TextScale = TextScales[TextSize(world.Preferences)];
    }
}
