using System.Globalization;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// What the bot sees of the end of the game: the ending's credits on screen (and the mode icon
/// the HUD showed), then the main menu again, whose mode buttons say how many modes are open.
/// Then it has its last line: "autoplay reached=ending mode=M unlocked=U seconds=S peak_rss_mb=R".
/// </summary>
public sealed class EndingWatch
{
    /// <summary>The credits have been seen rolling.</summary>
    public bool SawEnding { get; private set; }
    public int Mode { get; private set; } = -1;

    /// <summary>A frame in a level: notes the credits once they show; true on that frame.</summary>
    public bool See(World world)
    {
        if (SawEnding) return false;
        if (world.FindByName(RumahDukunEnding.CreditsName) is not { ActiveInHierarchy: true }) return false;
        SawEnding = true;
        // The mode the player played, by the icon the HUD showed for it.
        var icon = UIManager.instance?.modeIcon?.Sprite;
        var modes = GameManager.instance?.modeSos;
        Mode = modes == null || icon == null ? -1 : modes.FindIndex(m => m != null && ReferenceEquals(m.modeIcon, icon));
        return true;
    }

    /// <summary>In the menu after the ending: the line, once the menu shows its mode buttons; else null.</summary>
    public string? Line(double now)
    {
        var root = MenuManager.instance?.gameModeRoot;
        if (!SawEnding || root == null) return null;
        int unlocked = -1;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).Get<Button>() is { Interactable: true }) unlocked = i;
        if (unlocked < 0) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"autoplay reached=ending mode={Mode} unlocked={unlocked} seconds={now:0.0} peak_rss_mb={AutoplayBot.PeakResidentMegabytes()}");
    }
}
