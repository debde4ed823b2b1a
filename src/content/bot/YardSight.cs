using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// What the bot sees in the dukun's yard each frame, as ground-plane points (x, z): the burning
/// skulls in flight and where each is heading (from where it was seen the frame before), the lava
/// patches and since when each has welled up (dark while harmless, bright once it burns), what walks
/// after the player, the turrets, the skulls lying to be taken, the dukun and the glow it shows
/// before an attack, and what the HUD says. Only what is drawn: positions, shown parts, texts.
/// </summary>
public sealed class YardSight
{
    /// <summary>A burning skull at head height. <see cref="Known"/> is false on the frame it
    /// appears, when only where it starts from is seen.</summary>
    public readonly record struct Flyer(Vector2 At, Vector2 Velocity, bool Known);
    /// <summary>A lava patch and the game time from which it is taken to burn.</summary>
    public readonly record struct Patch(Vector2 At, double BurnsAt);
    /// <summary>Something that runs after the player: how fast, and how near is a touch.</summary>
    public readonly record struct Hunter(Vector2 At, float Speed, float Touch);

    /// <summary>How fast a new skull leaves its mouth, before its heading is seen.</summary>
    public const float FreshSkullSpeed = 6.5f;
    /// <summary>A patch seen welling up is taken to burn this long after: it burns at two seconds,
    /// and a careful player is off it well before.</summary>
    public const float PatchGrace = 1.6f;
    /// <summary>How close to a patch's centre a step burns (its glow and the player's width).</summary>
    public const float PatchTouch = DukunTemplates.LavaPatchRadius + 0.4f;

    /// <summary>The hunters by name: speed seen (metres a second) and reach.</summary>
    public static readonly Dictionary<string, (float speed, float touch)> HunterKinds = new()
    {
        [DukunTemplates.SummonedTuyul.Name] = (DukunTemplates.SummonedTuyulSpeed, 0.75f),
        [GenderuwoFigure.WoundedName] = (GenderuwoFigure.WoundedSpeed, GenderuwoFigure.WoundedTouch),
    };

    public double Now { get; private set; }
    public Vector2 Player { get; private set; }
    public Vector2 PlayerFacing { get; private set; }
    public Vector2? Boss { get; private set; }
    /// <summary>The dukun's hands glow: a ring of skulls comes within the second.</summary>
    public bool SkullTell { get; private set; }
    /// <summary>The dukun's lava sign, or patches still welling up: the rain goes on.</summary>
    public bool LavaFalling { get; private set; }
    public bool Holding { get; private set; }
    public bool CanGrab { get; private set; }
    public bool BarShown { get; private set; }
    public float BarFill { get; private set; }

    public readonly List<Flyer> Flyers = new();
    public readonly List<Patch> Patches = new();
    public readonly List<Hunter> Hunters = new();
    public readonly List<Vector2> Turrets = new();
    /// <summary>"Tengkorak" lying on the ground.</summary>
    public readonly List<Vector2> Skulls = new();
    /// <summary>The summoning circles that may still send ghosts up: all of them from the moment
    /// they glow, only the one the first ghosts rise from after that, none once the waves are over.</summary>
    public readonly List<Vector2> Summoning = new();

    /// <summary>How long after the circles glow ghosts may still rise (the last wave's time).</summary>
    public const float SummonSeconds = 5.5f;
    /// <summary>How near a circle's middle the ghosts rise.</summary>
    public const float CircleReach = 2.8f;

    private readonly Dictionary<SceneObject, Vector2> lastFlyer = new();
    private readonly Dictionary<SceneObject, double> patchSeen = new();
    private readonly HashSet<SceneObject> still = new();
    private readonly List<SceneObject> found = new();
    private double lastLook = double.NaN;
    private double lavaSignAt = double.NegativeInfinity;
    private readonly List<Vector2> circles = new();
    private readonly HashSet<SceneObject> knownHunters = new();
    private readonly HashSet<SceneObject> hunterNow = new();
    private double summonSignAt = double.NegativeInfinity;
    private int risingFrom = -1;

    public void Look(BotContext c, double now)
    {
        var w = c.World;
        double dt = double.IsNaN(lastLook) ? 0 : now - lastLook;
        lastLook = now;
        Now = now;
        Player = c.Where;
        var body = c.Player.Find("Body") ?? c.Player;
        PlayerFacing = Flat(body.Forward);
        var boss = c.Find(Dukun.BossName);
        Boss = boss != null ? Flat2(boss.Position) : null;
        SkullTell = c.Find("Skull Glow") != null;
        if (c.Find("Lava Glow") != null) lavaSignAt = now;
        if (c.Find("Summon Glow") is { } glow)
        {
            // Where the circles lie is remembered once seen.
            if (circles.Count == 0)
                foreach (var circle in glow.Children) circles.Add(Flat2(circle.Position));
            if (now - summonSignAt > SummonSeconds) risingFrom = -1;
            summonSignAt = now;
        }

        Flyers.Clear();
        Patches.Clear();
        Hunters.Clear();
        still.Clear();
        bool welling = false;
        found.Clear();
        foreach (var o in w.FindAllWithTag(Tags.Obstacle, found))
        {
            if (!o.ActiveInHierarchy) continue;
            var p = Flat2(o.Position);
            if (o.Name == DukunTemplates.FlyingSkull.Name)
            {
                still.Add(o);
                bool known = lastFlyer.TryGetValue(o, out var before) && dt > 0;
                Flyers.Add(new Flyer(known ? before : p, known ? (p - before) / (float)dt : Vector2.Zero, known));
                if (known) Flyers[^1] = Flyers[^1] with { At = p };
                lastFlyer[o] = p;
            }
            else if (o.Name == DukunTemplates.LavaPatch.Name)
            {
                still.Add(o);
                if (!patchSeen.TryGetValue(o, out double first)) patchSeen[o] = first = now;
                bool molten = o.Find("Molten") is { ActiveInHierarchy: true };
                if (!molten) welling = true;
                Patches.Add(new Patch(p, molten ? double.NegativeInfinity : first + PatchGrace));
            }
            else if (HunterKinds.TryGetValue(o.Name, out var kind))
            {
                Hunters.Add(new Hunter(p, kind.speed, kind.touch));
                hunterNow.Add(o);
                // The first ghost to rise after the glow shows which circle the waves come from.
                if (knownHunters.Add(o) && risingFrom < 0 && now - summonSignAt < SummonSeconds)
                    for (int i = 0; i < circles.Count; i++)
                        if (Vector2.Distance(circles[i], p) < CircleReach) risingFrom = i;
            }
        }
        knownHunters.IntersectWith(hunterNow);
        hunterNow.Clear();
        Summoning.Clear();
        if (now - summonSignAt < SummonSeconds)
            for (int i = 0; i < circles.Count; i++)
                if (risingFrom < 0 || risingFrom == i) Summoning.Add(circles[i]);
        LavaFalling = welling || now - lavaSignAt < 1.5;
        Forget(lastFlyer);
        Forget(patchSeen);

        Turrets.Clear();
        foreach (var t in BotSight.Shown(w, DukunTemplates.SkullShooter.Name)) Turrets.Add(Flat2(t.Position));
        Skulls.Clear();
        found.Clear();
        foreach (var o in w.FindAllWithTag(Tags.Item, found))
            if (o.ActiveInHierarchy && o.Name == DukunTemplates.Tengkorak.Name) Skulls.Add(Flat2(o.Position));

        var ui = UIManager.instance;
        Holding = ui?.equipmentPanel is { ActiveInHierarchy: true } && ui.equipmentName?.Text == Words.Of(Phrase.ItemSkull);
        CanGrab = c.GrabOffered;
        BarShown = ui?.bossPanel is { ActiveInHierarchy: true };
        BarFill = ui?.bossHPBar?.FillAmount ?? 0f;
    }

    private void Forget<T>(Dictionary<SceneObject, T> seen)
    {
        if (seen.Count == still.Count) return;
        foreach (var k in seen.Keys.Where(k => !still.Contains(k)).ToList()) seen.Remove(k);
    }

    public static Vector2 Flat2(Vector3 p) => new(p.X, p.Z);

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector2.Normalize(f) : Vector2.UnitY;
    }
}
