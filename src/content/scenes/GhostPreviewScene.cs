using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The forest's four ghosts in a row in front of every trap, the village's ghosts in front of them, on forest floor at night with fog and a
/// lantern's light, seen from above the path: for checking silhouettes, eyes and idle motion.
/// The traps stand armed at first and spring one after another from the third second on.
/// </summary>
public static class GhostPreviewScene
{
    public const string Name = "Ghost Preview";

    private static readonly Material Floor = new("preview floor", Color.Hex("1b261e"));

    public static void Build(World w)
    {
        AudioTemplate.Place(w, null);
        EffectTemplates.Place(w);

        var atm = w.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        atm.Ambient = new Color(0.16f, 0.18f, 0.2f);
        atm.Sky = Color.Hex("#081013");
        atm.FogColor = Color.Hex("#0c1518");
        atm.FogStart = 16f;
        atm.FogEnd = 48f;
        var moon = w.CreateObject("Moon");
        moon.LookAt(new Vector3(0.3f, -1f, 0.6f));
        moon.Add(new DirectionalLight { Color = new Color(0.45f, 0.52f, 0.75f), Intensity = 0.8f });

        var camera = w.CreateObject("Camera", new Vector3(0, 7f, -9f));
        camera.LookAt(new Vector3(0, 0.5f, 5f));
        camera.Add(new Camera { FieldOfView = 60f });
        var lantern = w.CreateObject("Lantern", new Vector3(0, 2.5f, -3f));
        lantern.Add(new PointLight { Color = new Color(1f, 0.7f, 0.35f), Intensity = 2.2f, Range = 12f });
        lantern.Add(new Flicker());

        // Forest floor with the bridge's chasm cut out of it (x −4..4, z 9..19).
        Ground(w, new Vector3(-20, 0, -15), new Vector3(20, 0, 9));
        Ground(w, new Vector3(-20, 0, 19), new Vector3(20, 0, 25));
        Ground(w, new Vector3(-20, 0, 9), new Vector3(-4, 0, 19));
        Ground(w, new Vector3(4, 0, 9), new Vector3(20, 0, 19));

        Ghosts(w);
        VillageGhosts(w);

        float delay = 3f;
        void Trap(Template t, Vector3 at, float yaw)
        {
            var trap = w.Clone(t, at, Euler.FromEuler(0, yaw, 0));
            var zone = trap.Find(TrapTemplates.ZoneName)?.Get<TriggerType>();
            if (zone == null) return;
            trap.Add(new TriggerAfter { Delay = delay, Zone = zone });
            delay += 0.7f;
        }
        Trap(TrapTemplates.BurrowStrikeTrap, new Vector3(-10f, 0, 5f), 0f);
        Trap(TrapTemplates.DeadTreeTrap, new Vector3(-7f, 0, 4f), 90f);
        Trap(TrapTemplates.BombTrap, new Vector3(-6f, 0, 7f), 90f);
        Trap(TrapTemplates.DoorTrap, new Vector3(8f, 0, 7f), 0f);
        Trap(TrapTemplates.RaisingFire, new Vector3(4f, 0, 4.5f), 0f);
        Trap(TrapTemplates.BrokenBridgeTrap, new Vector3(0, 0, 14f), 90f);
    }

    private static void Ghosts(World w)
    {
        SceneObject[] Points(params Vector3[] at) => at.Select((p, i) => w.CreateObject("Point " + i, p)).ToArray();
        w.Clone(GhostTemplates.Pocong(Points(new Vector3(-6f, 0, -1f), new Vector3(-6f, 0, 1.5f))), new Vector3(-6f, 0, 0), Euler.FromEuler(0, 180f, 0));
        w.Clone(GhostTemplates.Tuyul, new Vector3(-2.5f, 0, 0), Euler.FromEuler(0, 180f, 0));
        w.Clone(GhostTemplates.ArwahPenasaran(Points(new Vector3(1.5f, 1.3f, 0), new Vector3(3f, 1.3f, 1f))), new Vector3(2f, 1.3f, 0), Euler.FromEuler(0, 180f, 0));
        // She would dive into the ground at once: held in the air, her idle motion still running.
        var diver = w.Clone(GhostTemplates.SundelBolong, new Vector3(6f, 2.2f, 0), Euler.FromEuler(0, 160f, 0));
        diver.Get<StraightGhost>()!.Enabled = false;
    }

    // The dead village's ghosts in a row in front: the kuntilanak on a short line, a kuyang
    // hovering, the headless ghost shown by a stand-in player's volume, the two dances, and a
    // ring of heads round a post.
    private static void VillageGhosts(World w)
    {
        var kunti = w.Clone(VillageGhostTemplates.Kuntilanak, new Vector3(-9f, 0, -3.5f), Euler.FromEuler(0, 90f, 0));
        kunti.Get<Kuntilanak>()!.patrolDistance = 2.5f;
        w.Clone(VillageGhostTemplates.Kuyang, new Vector3(-4.5f, 0.3f, -3.5f), Euler.FromEuler(0, 180f, 0));
        var seer = w.CreateObject("Seer", new Vector3(-1.5f, 1f, -3.5f));
        seer.Tag = Tags.Player;
        seer.Add(new SphereVolume { IsTrigger = true, Radius = 0.3f });
        w.Clone(VillageGhostTemplates.HantuJerukPurut(Array.Empty<SceneObject>()), new Vector3(-1.5f, 0, -3.5f), Euler.FromEuler(0, 180f, 0));
        for (int i = 0; i < 2; i++)
        {
            var dancer = w.Clone(VillageGhostTemplates.HantuPenari, new Vector3(2f + i * 3.5f, 0, -3f), Euler.FromEuler(0, 180f, 0));
            dancer.Get<HantuPenari>()!.slendangAnimIndex = i;
        }
        var post = w.CreateObject("Post", new Vector3(10f, 0, -2f));
        var ring = w.CreateObject("Ring");
        for (int i = 0; i < 4; i++) w.Clone(VillageGhostTemplates.KepalaKuyang, post.Position, Quaternion.Identity, ring);
        ring.Add(new OrbitController { timerMultiplier = MathF.PI / 2f, xSpread = 2f, zSpread = 1.5f, rotSpeed = 0.8f, centerPoint = post });
    }

    private static void Ground(World w, Vector3 min, Vector3 max)
    {
        var size = max - min;
        var g = w.CreateObject("Ground", (min + max) / 2f);
        g.Tag = Tags.Ground;
        g.Add(new Shape(ShapeKind.Plane, Floor) { Size = new Vector3(size.X, 1f, size.Z), Static = true });
        g.Add(new BoxVolume { Size = new Vector3(size.X, 0.2f, size.Z), Center = new Vector3(0, -0.1f, 0), IsWalkable = true });
    }
}
