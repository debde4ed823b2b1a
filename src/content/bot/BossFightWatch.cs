using System.Globalization;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// What the bot sees of a boss fight: the HUD's boss panel coming up with a name, the bar
/// dropping (a hit that landed), its own projectiles leaving the hand, and the bar emptied as the
/// panel goes (the boss is dead). Then it has one line to say:
/// "autoplay boss=NAME seconds=S throws=T hits=H", NAME the first word of the panel's name.
/// </summary>
public sealed class BossFightWatch
{
    private readonly HashSet<SceneObject> thrown = new();
    private readonly List<SceneObject> gone = new();
    private readonly List<DamageEnemy> found = new();
    private bool shown;
    private float lastFill;
    private string name = "";

    public int Throws { get; private set; }
    public int Hits { get; private set; }
    /// <summary>The panel is up: a fight is on.</summary>
    public bool InFight => shown;

    /// <summary>Forgets a fight the level's reload cut short.</summary>
    public void Reset()
    {
        shown = false;
        thrown.Clear();
        Throws = Hits = 0;
    }

    /// <summary>One frame of watching; the line to say when the boss has just died, else null.</summary>
    public string? See(World world, double now)
    {
        var ui = UIManager.instance;
        var panel = ui?.bossPanel;
        var bar = ui?.bossHPBar;
        if (panel == null || bar == null) return null;
        bool visible = panel.ActiveSelf;
        if (!shown)
        {
            if (!visible) return null;
            shown = true;
            name = FirstWord(ui!.bossNameText?.Text);
            lastFill = bar.FillAmount;
            Throws = Hits = 0;
            thrown.Clear();
        }
        if (bar.FillAmount < lastFill - 1e-5f) Hits++;
        lastFill = bar.FillAmount;
        CountThrows(world);
        if (visible) return null;
        shown = false;
        // The fight's knives belong to its level: kept, they would keep that level once left.
        thrown.Clear();
        if (lastFill > 0f) return null;   // hidden, not emptied: no death to report
        return string.Create(CultureInfo.InvariantCulture, $"autoplay boss={name} seconds={now:0.0} throws={Throws} hits={Hits}");
    }

    // A projectile is seen once, from the frame it leaves the hand.
    private void CountThrows(World world)
    {
        found.Clear();
        foreach (var p in world.FindAll(found))
        {
            var o = p.SceneObject;
            if (o.ActiveInHierarchy && thrown.Add(o)) Throws++;
        }
        foreach (var o in thrown) if (o.IsDestroyed) gone.Add(o);
        foreach (var o in gone) thrown.Remove(o);
        gone.Clear();
    }

    private static string FirstWord(string? text)
    {
        var t = (text ?? "").Trim();
        int space = t.IndexOf(' ');
        return space < 0 ? t : t[..space];
    }
}
