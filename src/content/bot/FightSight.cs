using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// What the bot sees in a fight, each frame, as ground-plane points (x, z): the boss's body and
/// which way it faces, its telegraph glow, the bone spikes (falling ones and intact landed ones;
/// a broken spike is harmless), the kris lying about, and what the HUD says it holds. It looks only
/// at what is drawn: positions, shown parts, texts.
/// </summary>
public sealed class FightSight
{
    private readonly List<FallingSpike> spikes = new();
    private readonly List<ItemType> items = new();

    public Vector2 Player;
    public Vector2 PlayerFacing;
    public Vector2? Boss;
    public Vector2 BossFacing;
    /// <summary>How fast the boss moved since the last frame (metres per second).</summary>
    public float BossSpeed;
    public bool Telegraph;
    /// <summary>Spikes still in the air: where they will come down.</summary>
    public readonly List<Vector2> Falling = new();
    /// <summary>Spikes standing in the ground, whole: still deadly.</summary>
    public readonly List<Vector2> Landed = new();
    public readonly List<Vector2> Keris = new();
    public bool HoldingKeris;
    public bool CanGrab;
    /// <summary>The boss's bar is up on the HUD.</summary>
    public bool PanelShown;
    public float BarFill;

    private Vector2? lastBoss;

    public void Look(BotContext c, string bossName, string glowName)
    {
        var w = c.World;
        Player = c.Where;
        var body = c.Player.Find("Body") ?? c.Player;
        PlayerFacing = Flat(body.Forward);

        var boss = c.Find(bossName);
        Boss = boss != null ? Flat2(boss.Position) : null;
        BossFacing = boss != null ? Flat(boss.Forward) : Vector2.Zero;
        float dt = w.Clock.DeltaTime;
        BossSpeed = Boss is { } b && lastBoss is { } l && dt > 0f ? Vector2.Distance(b, l) / dt : 0f;
        lastBoss = Boss;
        Telegraph = c.Find(glowName) != null;

        Falling.Clear();
        Landed.Clear();
        spikes.Clear();
        foreach (var s in w.FindAll(spikes))
        {
            var o = s.SceneObject;
            if (!o.ActiveInHierarchy || s.realSpike is not { ActiveSelf: true }) continue;
            // In the air it is a threat where it will land; stuck in the ground, where it stands.
            (o.Position.Y > 0.9f ? Falling : Landed).Add(Flat2(o.Position));
        }

        Keris.Clear();
        items.Clear();
        foreach (var i in w.FindAll(items))
        {
            var o = i.SceneObject;
            if (o.ActiveInHierarchy && o.Name == HazardTemplates.Keris.Name) Keris.Add(Flat2(o.Position));
        }

        var ui = UIManager.instance;
        HoldingKeris = ui?.equipmentPanel is { ActiveInHierarchy: true } && ui.equipmentName?.Text == HazardTemplates.Keris.Name;
        CanGrab = c.GrabOffered;
        PanelShown = ui?.bossPanel is { ActiveInHierarchy: true };
        BarFill = ui?.bossHPBar?.FillAmount ?? 0f;
    }

    public static Vector2 Flat2(Vector3 p) => new(p.X, p.Z);

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector2.Normalize(f) : Vector2.UnitY;
    }
}
