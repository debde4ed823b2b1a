using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The traps of the forest, each a root with its behaviour authored disabled, its own spatial
/// sound source and a child "Trigger Zone" (tag "Trigger") wired to it. The root faces +z: the
/// player is expected to come from −z. A level may move the zone child to suit its path.
/// What kills is always a tagged "Obstacle" part with its death notice; the traps only show,
/// move or enable those parts.
/// </summary>
public static class TrapTemplates
{
    public const string ZoneName = "Trigger Zone";

    // What kills carries a rim of moonlight, so a trap parts from the ground it lies in.
    private static readonly Material Earth = new("trap earth", Color.Hex("3b3024"), surface: Surface.Soil);
    private static readonly Material Iron = new("trap iron", Color.Hex("4c4a48"), null, 0.4f) { Rim = 0.6f };
    private static readonly Material Rust = new("trap rust", Color.Hex("6b3a22")) { Rim = 0.5f };
    private static readonly Material Bone = new("trap bone", Color.Hex("d6cdb6")) { Rim = 0.7f };
    private static readonly Material Keg = new("powder keg", Color.Hex("6b4b2a"), surface: Surface.Wood) { Rim = 0.6f };
    private static readonly Material Fuse = new("fuse cord", Color.Hex("2a1d12"), new Color(0.25f, 0.08f, 0.02f));
    private static readonly Material Plate = new("pressure plate", Color.Hex("7a2c1c"), new Color(0.12f, 0.02f, 0.01f));
    private static readonly Material Plank = new("bridge plank", Color.Hex("6d5438"), surface: Surface.Wood) { Rim = 0.5f };
    private static readonly Material RopeMat = new("bridge rope", Color.Hex("8c7650"));
    private static readonly Material Rock = new("chasm rock", Color.Hex("3a3d3a"));
    private static readonly Material Lip = new("chasm lip", Color.Hex("6d6a60"));
    private static readonly Material PitFloor = new("pit floor", Color.Hex("2b1d16"), new Color(0.06f, 0.015f, 0.005f));
    // The pit's spikes glint a little by themselves: the lantern does not reach the bottom.
    private static readonly Material PitIron = new("pit iron", Color.Hex("8a8580"), new Color(0.1f, 0.09f, 0.08f), 0.7f);
    private static readonly Material PitRust = new("pit rust", Color.Hex("9a4a26"), new Color(0.16f, 0.05f, 0.02f), 0.3f);
    private static readonly Material PitBone = new("pit bone", Color.Hex("e0d6bc"), new Color(0.16f, 0.14f, 0.1f));
    private static readonly Material DeadBark = new("dead bark", Color.Hex("5a4e42"), surface: Surface.Bark) { Rim = 0.6f };
    private static readonly Material Hollow = new("tree hollow", Color.Hex("070505"));
    private static readonly Material DoorWood = new("door wood", Color.Hex("4b3a2a"), surface: Surface.Wood) { Rim = 0.4f };
    private static readonly Material Stone = new("door stone", Color.Hex("6a665c"), surface: Surface.Stone);
    private static readonly Material Talisman = new("talisman", Color.Hex("d9b84a"), new Color(0.2f, 0.15f, 0.02f));
    private static readonly Material Flame = new("fire column", new Color(1f, 0.45f, 0.1f, 0.85f), new Color(1f, 0.4f, 0.05f));
    private static readonly Material FlameCore = new("fire core", new Color(1f, 0.85f, 0.4f, 0.9f), new Color(1f, 0.8f, 0.3f));
    private static readonly Material HotCoals = new("hot coals", new Color(1f, 0.5f, 0.12f), new Color(1f, 0.42f, 0.08f));
    private static readonly Material Embers = new("embers", Color.Hex("3a1a0c"), new Color(0.6f, 0.15f, 0.02f));

    private static readonly Color FireLight = new(1f, 0.55f, 0.2f);
    private static readonly Color EyeGlow = new(1f, 0.25f, 0.1f);

    public static string BombWords => Words.Of(Phrase.BombDeath);
    public static string BridgeWords => Words.Of(Phrase.BridgeDeath);
    public static string PitWords => Words.Of(Phrase.PitDeath);
    public static string BurrowWords => Words.Of(Phrase.BurrowDeath);
    public static string TreeWords => Words.Of(Phrase.TreeDeath);
    public static string FireWords => Words.Of(Phrase.FireDeath);

    // ------------------------------------------------------------ bomb

    /// <summary>
    /// A red pressure plate in the middle of a smouldering fuse that runs to a powder keg. Stepping
    /// on it presses the plate down, the keg blows, and flames burst along the whole fuse for a
    /// moment; the embers go out 1.5 s later.
    /// </summary>
    public static readonly Template BombTrap = new("Bomb Trap", w =>
    {
        var root = w.CreateObject("Bomb Trap");
        var src = Source(root);

        var plate = Parts.Part(w, "Plate", root, new Shape(ShapeKind.Box, Plate) { Size = new Vector3(0.9f, 0.1f, 0.9f) }, new Vector3(0, 0.12f, 0));
        Parts.Part(w, "Plate Rim", root, new Shape(ShapeKind.Box, Iron) { Size = new Vector3(1.1f, 0.08f, 1.1f), Offset = new Vector3(0, 0.04f, 0) });

        var keg = Parts.Part(w, "Powder Keg", root, new Shape(ShapeKind.Cylinder, Keg) { Size = new Vector3(0.9f, 1.1f, 0.9f), Offset = new Vector3(0, 0.55f, 0), CastsShadow = true }, new Vector3(0, 0, 7f));
        foreach (float y in new[] { 0.2f, 0.9f })
        {
            Parts.Part(w, "Band", keg, new Shape(ShapeKind.Cylinder, Iron) { Size = new Vector3(0.95f, 0.08f, 0.95f), Offset = new Vector3(0, y, 0) });
        }
        Parts.Part(w, "Mark", keg, new Shape(ShapeKind.Sphere, Bone) { Size = new Vector3(0.22f, 0.22f, 0.05f), Offset = new Vector3(0, 0.6f, -0.46f) });

        // The fuse: each piece smoulders (its own effect, put out after the blast) and holds the
        // flame that the blast lights.
        var trail = w.CreateObject("Explosion Trail", root);
        for (int i = 0; i < 8; i++)
        {
            var piece = Parts.Part(w, "Fuse " + i, trail, new Shape(ShapeKind.Box, Fuse) { Size = new Vector3(0.08f, 0.05f, 1.05f) }, new Vector3(MathF.Sin(i * 1.3f) * 0.25f, 0.03f, -2f + i));
            piece.Add(new ParticleEffect
            {
                Rate = 5f, Lifetime = new FloatRange(0.3f, 0.8f), StartSpeed = new FloatRange(0.2f, 0.6f), SpreadAngle = 40f,
                EmitRadius = 0.4f, StartColor = new Color(1f, 0.55f, 0.15f), EndColor = new Color(0.8f, 0.2f, 0f, 0f),
                StartSize = 0.06f, EndSize = 0.01f, MaxParticles = 12,
            });
            var flame = w.CreateObject("Flame", piece);
            Parts.Lethal(flame, TypeObstacle.Bomb, BombWords, burning: true);
            flame.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1.4f, 1.8f, 1.1f), Center = new Vector3(0, 0.9f, 0) });
            flame.Add(new ParticleEffect
            {
                Loop = false, Duration = 1.4f, Rate = 45f, Lifetime = new FloatRange(0.4f, 0.9f), StartSpeed = new FloatRange(2f, 4f),
                SpreadAngle = 20f, EmitRadius = 0.45f, Drag = 1f, StartColor = new Color(1f, 0.7f, 0.2f), EndColor = new Color(0.9f, 0.15f, 0f, 0f),
                StartSize = 0.55f, EndSize = 0.1f, MaxParticles = 60,
            });
            if (i % 3 == 1) flame.Add(new PointLight { Color = FireLight, Intensity = 2f, Range = 6f });
            // The burst is over in two seconds; the flame must not stay lethal after its fire is gone.
            flame.Add(new SelfDestroy { destroyTime = 2f });
            flame.SetActive(false);
        }

        var bomb = new BombExplode { explosionTrail = trail, destroyedObject = keg, buttonBombs = new() { plate }, AudioSource = src };
        Arm(root, bomb);
        Zone(w, root, bomb, Vector3.Zero, new Vector3(1.2f, 2f, 1.2f));
        return root;
    });

    // ------------------------------------------------------------ bridge

    public const float ChasmLength = 8f;
    public const float ChasmWidth = 10f;
    public const float ChasmDepth = 3.5f;

    /// <summary>
    /// An old plank bridge over a chasm lined with spikes (<see cref="ChasmWidth"/> across x,
    /// <see cref="ChasmLength"/> along z, <see cref="ChasmDepth"/> deep: the level leaves that gap
    /// in its ground). Halfway across it snaps: the two halves hang from the edges and whoever was
    /// on it falls onto the spikes.
    /// </summary>
    private static Template Bridge(string name, bool genderuwoBridge) => new(name, w =>
    {
        var root = w.CreateObject(name);
        var src = Source(root);
        float half = ChasmLength / 2f;

        Chasm(w, root, half);

        var intact = w.CreateObject("Intact Bridge", root);
        intact.Add(new BoxVolume { Size = new Vector3(2f, 0.2f, ChasmLength + 1f), Center = new Vector3(0, -0.1f, 0), IsWalkable = true });
        intact.Tag = Tags.Ground;
        Deck(w, intact, -half - 0.5f, half + 0.5f);
        foreach (float side in new[] { -1f, 1f })
        {
            Parts.Part(w, "Rope", intact, new Shape(ShapeKind.Box, RopeMat) { Size = new Vector3(0.05f, 0.05f, ChasmLength + 1f), Offset = new Vector3(side * 1.05f, 0.9f, 0) });
        }
        foreach (float end in new[] { -1f, 1f })
            foreach (float side in new[] { -1f, 1f })
            {
                Parts.Part(w, "Post", root, new Shape(ShapeKind.Cylinder, Plank) { Size = new Vector3(0.18f, 1.3f, 0.18f), Offset = new Vector3(0, 0.55f, 0), CastsShadow = true }, new Vector3(side * 1.05f, 0, end * (half + 0.4f)));
            }

        var broken = w.CreateObject("Broken Bridge", root);
        foreach (float end in new[] { -1f, 1f })
        {
            // Each half hangs from its edge, swung down into the chasm.
            var hinge = w.CreateObject("Hanging Half", broken);
            hinge.LocalPosition = new Vector3(0, 0, end * half);
            hinge.LocalEulerAngles = new Vector3(end * -75f, 0, 0);
            var planks = w.CreateObject("Planks", hinge);
            Deck(w, planks, end < 0 ? 0f : -half + 0.6f, end < 0 ? half - 0.6f : 0f);
            planks.LocalEulerAngles = new Vector3(0, 0, end * 8f);
        }
        // The fall: from the deck down to the spikes, so nobody on the bridge survives its break.
        var fall = w.CreateObject("Fall", broken);
        Parts.Lethal(fall, TypeObstacle.BrokenBridge, BridgeWords);
        fall.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(2.6f, ChasmDepth + 1f, ChasmLength - 0.4f), Center = new Vector3(0, -ChasmDepth / 2f + 0.5f, 0) });
        broken.SetActive(false);

        var bridge = new BrokenBridge { trapBridge = intact, brokenBridge = broken, killGenderuwoBridge = genderuwoBridge, AudioSource = src };
        Arm(root, bridge);
        if (genderuwoBridge)
        {
            // The genderuwo sets it off through its own kind of zone and leaves the player alone.
            var z = Zone(w, root, bridge, Vector3.Zero, new Vector3(2f, 3f, 2f));
            z.SceneObject.Tag = Tags.DamageEnemy;
        }
        else Zone(w, root, bridge, Vector3.Zero, new Vector3(2f, 2f, 1.5f));
        return root;
    });

    /// <summary>The bridge that breaks under the player.</summary>
    public static readonly Template BrokenBridgeTrap = Bridge("Broken Bridge Trap", genderuwoBridge: false);

    /// <summary>The bridge that the genderuwo breaks: set off by its own zone, it leaves the player alone.</summary>
    public static readonly Template GenderuwoBridge = Bridge("Genderuwo Bridge", genderuwoBridge: true);

    private static void Deck(World w, SceneObject parent, float from, float to)
    {
        int n = 0;
        for (float z = from + 0.25f; z < to; z += 0.55f)
        {
            var plank = w.CreateObject("Plank " + n, parent);
            // A few planks sit askew: it is old, and it looks it.
            plank.LocalEulerAngles = new Vector3(0, (n * 37 % 7 - 3) * 1.5f, 0);
            plank.Add(new Shape(ShapeKind.Box, Plank) { Size = new Vector3(1.9f, 0.08f, 0.45f), Offset = new Vector3(0, -0.04f, z) });
            n++;
        }
    }

    private static void Chasm(World w, SceneObject root, float half)
    {
        var chasm = w.CreateObject("Chasm", root);
        foreach (float end in new[] { -1f, 1f })
        {
            Parts.Part(w, "Cliff", chasm, new Shape(ShapeKind.Box, Rock) { Size = new Vector3(ChasmWidth, ChasmDepth, 0.6f), Offset = new Vector3(0, -ChasmDepth / 2f, end * (half + 0.3f)), Static = true });
            Parts.Part(w, "Side", chasm, new Shape(ShapeKind.Box, Rock) { Size = new Vector3(0.6f, ChasmDepth, ChasmLength), Offset = new Vector3(end * (ChasmWidth / 2f - 0.3f), -ChasmDepth / 2f, 0), Static = true });
        }
        // A pale lip along every edge shows where the ground ends.
        foreach (float end in new[] { -1f, 1f })
        {
            Parts.Part(w, "Lip", chasm, new Shape(ShapeKind.Box, Lip) { Size = new Vector3(ChasmWidth, 0.08f, 0.3f), Offset = new Vector3(0, 0.02f, end * (half + 0.15f)), Static = true });
            Parts.Part(w, "Lip", chasm, new Shape(ShapeKind.Box, Lip) { Size = new Vector3(0.3f, 0.08f, ChasmLength), Offset = new Vector3(end * (ChasmWidth / 2f - 0.15f), 0.02f, 0), Static = true });
        }
        Parts.Part(w, "Chasm Floor", chasm, new Shape(ShapeKind.Box, PitFloor) { Size = new Vector3(ChasmWidth, 0.3f, ChasmLength), Offset = new Vector3(0, -ChasmDepth - 0.15f, 0), Static = true });
        var spikes = w.CreateObject("Spike Pit", chasm);
        spikes.LocalPosition = new Vector3(0, -ChasmDepth, 0);
        Parts.Lethal(spikes, TypeObstacle.Spike, PitWords);
        spikes.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(ChasmWidth - 1.2f, 1.2f, ChasmLength), Center = new Vector3(0, 0.6f, 0) });
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 7; j++)
            {
                var s = w.CreateObject("Spike", spikes);
                int k = (i * 7 + j * 3) % 4;
                s.Add(new Shape(ShapeKind.Cone, (i + j) % 3 == 0 ? PitRust : k == 1 ? PitBone : PitIron)
                {
                    Size = new Vector3(0.3f, 1f + k * 0.15f, 0.3f),
                    Offset = new Vector3(-3.2f + i * 1.6f + (j % 2) * 0.6f, 0.5f, -3.3f + j * 1.1f),
                    Static = true,
                });
            }
        // The remains of those who fell before: a skull or two, and a dim red glow to see them by.
        foreach (var (at, yaw) in new[] { (new Vector3(-1.4f, 0.15f, 0.6f), 30f), (new Vector3(2.1f, 0.15f, -1.7f), -50f) })
        {
            var skull = Parts.Part(w, "Skull", spikes, new Shape(ShapeKind.Sphere, PitBone) { Size = new Vector3(0.32f, 0.3f, 0.36f), Static = true }, at, new Vector3(0, yaw, 0));
            foreach (float side in new[] { -1f, 1f })
            {
                Parts.Part(w, "Socket", skull, new Shape(ShapeKind.Sphere, Hollow) { Size = new Vector3(0.09f, 0.08f, 0.04f), Static = true }, new Vector3(side * 0.07f, 0.03f, 0.16f));
            }
        }
        var glow = w.CreateObject("Pit Glow", spikes);
        glow.LocalPosition = new Vector3(0, 1.2f, 0);
        glow.Add(new PointLight { Color = new Color(1f, 0.35f, 0.2f), Intensity = 1.4f, Range = 7f });
    }

    // ------------------------------------------------------------ burrow strike

    /// <summary>A patch of freshly turned earth with a few bones in it; step on it and iron spikes
    /// strike up out of the ground.</summary>
    public static readonly Template BurrowStrikeTrap = new("Burrow Strike Trap", w =>
    {
        var root = w.CreateObject("Burrow Strike Trap");
        var src = Source(root);
        var mound = Parts.Part(w, "Turned Earth", root, new Shape(ShapeKind.Cylinder, Earth) { Size = new Vector3(2f, 0.08f, 2f), Offset = new Vector3(0, 0.02f, 0) });
        for (int i = 0; i < 3; i++)
        {
            Parts.Part(w, "Bone", mound, new Shape(ShapeKind.Cylinder, Bone) { Size = new Vector3(0.06f, 0.4f, 0.06f) }, new Vector3(-0.5f + i * 0.5f, 0.07f, 0.3f - i * 0.3f), new Vector3(0, i * 65f, 90f));
        }

        var spike = w.CreateObject("Spikes", root);
        var blades = w.CreateObject("Blades", spike);
        Parts.Lethal(blades, TypeObstacle.Spike, BurrowWords);
        blades.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1.6f, 1.3f, 1.6f), Center = new Vector3(0, 0.65f, 0) });
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 6f;
            var at = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.55f;
            var s = w.CreateObject("Spike " + i, blades);
            s.LocalPosition = at;
            s.LocalEulerAngles = new Vector3(at.Z * 12f, 0, -at.X * 12f); // fanned out a little
            s.Add(new Shape(ShapeKind.Cone, i % 2 == 0 ? Iron : Rust) { Size = new Vector3(0.22f, i == 0 ? 1.5f : 1.15f, 0.22f), Offset = new Vector3(0, i == 0 ? 0.75f : 0.57f, 0), CastsShadow = true });
        }
        spike.Add(new Animator { Controller = StrikeController });
        spike.SetActive(false);

        var trap = new BurrowStrike { spike = spike, AudioSource = src };
        Arm(root, trap);
        Zone(w, root, trap, Vector3.Zero, new Vector3(1.4f, 2f, 1.4f));
        return root;
    });

    private static readonly AnimatorController StrikeController = MakeStrike();

    private static AnimatorController MakeStrike()
    {
        var c = new AnimatorController("burrow strike");
        c.State("Strike", 0.12f, loop: false).Drive(new PartMotion { Part = "Blades", Kind = MotionKind.Slide, Axis = Vector3.UnitY, From = -1.4f, To = 0f });
        return c;
    }

    // ------------------------------------------------------------ dead tree

    /// <summary>A bare dead tree beside the path with two embers glowing in its hollow. It creaks as
    /// it stands; when the path under it is crossed it lashes down across it and slowly rises again.
    /// Only its upper part kills, out of reach while it stands.</summary>
    public static readonly Template DeadTreeTrap = new("Dead Tree Trap", w =>
    {
        var root = w.CreateObject("Dead Tree Trap");
        var src = Source(root);
        Parts.Part(w, "Roots", root, new Shape(ShapeKind.Cone, DeadBark) { Size = new Vector3(1.4f, 0.7f, 1.4f), Offset = new Vector3(0, 0.35f, 0) });

        var trunk = Parts.Part(w, "Trunk", root, new Shape(ShapeKind.Cylinder, DeadBark) { Size = new Vector3(0.55f, 5.5f, 0.55f), Offset = new Vector3(0, 2.75f, 0), CastsShadow = true });
        var hollow = Parts.Part(w, "Hollow", trunk, new Shape(ShapeKind.Sphere, Hollow) { Size = new Vector3(0.34f, 0.5f, 0.16f) }, new Vector3(0, 1.6f, 0.22f));
        GhostLook.Eyes(w, hollow, EyeGlow, 0.07f, 0.06f, 0.06f);
        var branchSpots = new[] { (3.2f, 40f, 50f), (3.9f, 200f, 55f), (4.6f, 110f, 35f), (5.2f, 290f, 45f) };
        foreach (var (h, yaw, tilt) in branchSpots)
        {
            var branch = Parts.Part(w, "Branch", trunk, new Shape(ShapeKind.Cone, DeadBark) { Size = new Vector3(0.16f, 1.6f, 0.16f), Offset = new Vector3(0, 0.8f, 0), CastsShadow = true }, new Vector3(0, h, 0), new Vector3(tilt, yaw, 0));
            Parts.Part(w, "Twig", branch, new Shape(ShapeKind.Cone, DeadBark) { Size = new Vector3(0.07f, 0.7f, 0.07f), Offset = new Vector3(0, 0.35f, 0) }, new Vector3(0, 1f, 0), new Vector3(-35f, 0, 20f));
        }
        var crown = w.CreateObject("Crown", trunk);
        Parts.Lethal(crown, TypeObstacle.GhostTree, TreeWords);
        crown.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1.8f, 3.6f, 1.2f), Center = new Vector3(0, 4f, 0) });

        var anim = root.Add(new Animator { Controller = TreeController });
        // Its tell: set off, the tree first shudders for a long breath while its hollow's eyes
        // blaze and bark rains from the crown, and the crack and creak sound; it lashes down only
        // as the sound's thud lands, so whoever keeps walking is past, and whoever hears it can
        // step back.
        var warning = w.CreateObject("Tree Warning", trunk);
        warning.LocalPosition = new Vector3(0, 3.2f, 0.3f);
        warning.Add(new PointLight { Color = EyeGlow, Intensity = 3f, Range = 9f });
        var bark = w.CreateObject("Falling Bark", warning);
        bark.LocalPosition = new Vector3(0, 1.2f, 0);
        bark.Add(new ParticleEffect
        {
            Rate = 30f, Lifetime = new FloatRange(0.8f, 1.3f), StartSpeed = new FloatRange(0.3f, 1f), Direction = -Vector3.UnitY, SpreadAngle = 60f,
            EmitRadius = 1.1f, Gravity = 3f, StartColor = new Color(0.45f, 0.36f, 0.26f), EndColor = new Color(0.3f, 0.24f, 0.18f, 0f),
            StartSize = 0.12f, EndSize = 0.06f, MaxParticles = 40,
        });
        root.Add(new TelegraphCue { Anim = anim, State = DeadTreeWarnState, Glow = warning, Swell = DeadTreeWarnSeconds });
        var trap = new DeadTree { susTree = trunk, deadTree = root, anim = anim, AudioSource = src };
        Arm(root, trap);
        Zone(w, root, trap, new Vector3(0, 0, 3.5f), new Vector3(2.5f, 2f, 2.5f));
        return root;
    });

    /// <summary>The tree's warning state: how long it shudders before it lashes down, timed so
    /// the lash lands with the thud of its sound.</summary>
    public const string DeadTreeWarnState = "Shudder";
    public const float DeadTreeWarnSeconds = 1.15f;

    private static readonly AnimatorController TreeController = MakeTree();

    private static AnimatorController MakeTree()
    {
        var c = new AnimatorController("dead tree").Trigger("Trap");
        c.State("Creak", 5f).Drive(new PartMotion { Part = "Trunk", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 1.5f, Frequency = 2f })
            .Drive(new PartMotion { Part = "Trunk", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 1f, Frequency = 3f, Phase = 0.3f });
        // Leaning back and shaking hard, away from the path, so the crown never sweeps it early.
        c.State(DeadTreeWarnState, DeadTreeWarnSeconds, loop: false)
            .Drive(new PartMotion { Part = "Trunk", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -12f })
            .Drive(new PartMotion { Part = "Trunk", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 5f, Frequency = 7f });
        c.State("Lash", 0.45f, loop: false).Drive(new PartMotion { Part = "Trunk", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = -12f, To = 82f });
        c.State("Rise", 2.5f, loop: false).Drive(new PartMotion { Part = "Trunk", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 82f, To = 0f });
        c.Transition("Creak", DeadTreeWarnState).OnTrigger("Trap").Fade(0f);
        c.Transition(DeadTreeWarnState, "Lash").AfterExitTime(1f).Fade(0f);
        c.Transition("Lash", "Rise").AfterExitTime(1f).Fade(0f);
        c.Transition("Rise", "Creak").AfterExitTime(1f).Fade(0.2f);
        return c;
    }

    // ------------------------------------------------------------ doors

    /// <summary>The first hinge's shut rotation is the door trap's own; open is that turned about
    /// the upright by these degrees (inward, toward +z).</summary>
    public const float DoorOpenAngle = 95f;

    /// <summary>
    /// A stone wall with a double door hanging open inward, a yellow talisman on each leaf. Once
    /// the player is through, both leaves slam shut behind them. The leaves are solid.
    /// </summary>
    /// <summary>How high the door trap's walls and lintel stand.</summary>
    public const float DoorTrapHeight = 3.4f;

    public static readonly Template DoorTrap = new("Door Trap", w =>
    {
        var root = w.CreateObject("Door Trap");
        var src = Source(root);
        const float gap = 2.8f, height = DoorTrapHeight - 0.8f;
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = Parts.Part(w, "Wall", root, new Shape(ShapeKind.Box, Stone) { Size = new Vector3(4f, height + 0.8f, 0.6f), Offset = new Vector3(0, (height + 0.8f) / 2f, 0), CastsShadow = true }, new Vector3(side * (gap / 2f + 2f), 0, 0));
            wall.Add(new BoxVolume { Size = new Vector3(4f, height + 0.8f, 0.6f), Center = new Vector3(0, (height + 0.8f) / 2f, 0) });
        }
        Parts.Part(w, "Lintel", root, new Shape(ShapeKind.Box, Stone) { Size = new Vector3(gap + 0.4f, 0.8f, 0.7f), Offset = new Vector3(0, height + 0.4f, 0) });

        var hinges = new List<SceneObject>();
        var shut = new[] { Game.DoorTrap.FirstDoorShut, Game.DoorTrap.SecondDoorShut };
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var hinge = w.CreateObject(i == 0 ? "Left Hinge" : "Right Hinge", root);
            hinge.LocalPosition = new Vector3(side * gap / 2f, 0, 0);
            // The leaf sits under the hinge so that the trap's shut rotation shows it closed in
            // the doorway; open is the same turned inward about the upright.
            var shutRotation = Euler.FromEuler(shut[i]);
            var undo = Quaternion.Inverse(shutRotation);
            var leaf = w.CreateObject("Leaf", hinge);
            leaf.LocalRotation = undo;
            leaf.LocalPosition = Vector3.Transform(new Vector3(-side * gap / 4f, height / 2f, 0), undo);
            var size = new Vector3(gap / 2f - 0.04f, height, 0.12f);
            leaf.Add(new Shape(ShapeKind.Box, DoorWood) { Size = size, CastsShadow = true });
            leaf.Add(new BoxVolume { Size = size });
            // The trap turns the hinge shut at a stroke; the leaf swings after it onto the sound's slam.
            leaf.Add(new SwingShut());
            foreach (float y in new[] { -0.8f, 0.8f })
            {
                Parts.Part(w, "Band", leaf, new Shape(ShapeKind.Box, Iron) { Size = new Vector3(size.X, 0.1f, 0.16f), Offset = new Vector3(0, y, 0) });
            }
            Parts.Part(w, "Talisman", leaf, new Shape(ShapeKind.Box, Talisman) { Size = new Vector3(0.22f, 0.55f, 0.16f), Offset = new Vector3(-side * 0.3f, 0.25f, 0) });
            float turn = side * DoorOpenAngle;
            hinge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Euler.Deg2Rad) * shutRotation;
            hinges.Add(hinge);
        }

        var trap = new DoorTrap { hingeDoors = hinges, AudioSource = src };
        Arm(root, trap);
        Zone(w, root, trap, new Vector3(0, 0, 3f), new Vector3(gap, 2f, 1.5f));
        return root;
    });

    // ------------------------------------------------------------ fire

    public const float FireHeight = 3f;
    /// <summary>The vent's tell, shown while it is about to burst.</summary>
    public const string VentWarningName = "Vent Warning";

    /// <summary>A fire vent that burns on its timer from the start of the scene: a column that rises,
    /// roars at full height, sinks and waits dark. Cross it while it is down.</summary>
    public static readonly Template RaisingFire = new("Raising Fire", w => Fire(w, armed: false));

    /// <summary>The same vent, dormant until the player crosses its zone (3 m before it).</summary>
    /// <summary>The column the flames rise in; its height is theirs.</summary>
    public const string FirePivotName = "Fire Pivot";

    public static readonly Template RaisingFireTrap = new("Raising Fire Trap", w => Fire(w, armed: true));

    private static SceneObject Fire(World w, bool armed)
    {
        var root = w.CreateObject(armed ? "Raising Fire Trap" : "Raising Fire");
        var src = root.Add(new AudioSource { Spatial = true, Loop = true, MinDistance = 2f, MaxDistance = 25f });
        var vent = Parts.Part(w, "Vent", root, new Shape(ShapeKind.Cylinder, Stone) { Size = new Vector3(1.8f, 0.2f, 1.8f), Offset = new Vector3(0, 0.1f, 0) });
        Parts.Part(w, "Coals", vent, new Shape(ShapeKind.Cylinder, Embers) { Size = new Vector3(1.3f, 0.05f, 1.3f), Offset = new Vector3(0, 0.21f, 0) });

        var pivot = w.CreateObject(FirePivotName, root);
        pivot.LocalPosition = new Vector3(0, 0.2f, 0);
        pivot.LocalScale = new Vector3(1f, 0f, 1f);
        Parts.Lethal(pivot, TypeObstacle.Fire, FireWords, burning: true);
        var col = pivot.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1.3f, 1f, 1.3f), Center = new Vector3(0, 0.5f, 0) });
        col.Enabled = false;
        var column = Parts.Part(w, "Column", pivot, new Shape(ShapeKind.Cone, Flame) { Size = new Vector3(1.3f, 1f, 1.3f), Offset = new Vector3(0, 0.5f, 0) });
        Parts.Part(w, "Core", column, new Shape(ShapeKind.Cone, FlameCore) { Size = new Vector3(0.7f, 0.8f, 0.7f), Offset = new Vector3(0, 0.4f, 0) });

        var flames = w.CreateObject("Flames", root);
        flames.LocalPosition = new Vector3(0, 0.25f, 0);
        var fx = flames.Add(new ParticleEffect
        {
            PlayOnActivate = false, Rate = 40f, Lifetime = new FloatRange(0.5f, 0.9f), StartSpeed = new FloatRange(3f, 5f), SpreadAngle = 12f,
            EmitRadius = 0.45f, StartColor = new Color(1f, 0.65f, 0.2f), EndColor = new Color(0.8f, 0.1f, 0f, 0f), StartSize = 0.5f, EndSize = 0.12f,
            MaxParticles = 50,
        });
        var sparks = w.CreateObject("Sparks", flames);
        sparks.Add(new ParticleEffect
        {
            PlayOnActivate = false, Rate = 12f, Lifetime = new FloatRange(0.8f, 1.5f), StartSpeed = new FloatRange(3f, 6f), SpreadAngle = 25f,
            EmitRadius = 0.5f, Gravity = 1f, StartColor = new Color(1f, 0.9f, 0.5f), EndColor = new Color(1f, 0.4f, 0f, 0f), StartSize = 0.06f, EndSize = 0.02f,
            MaxParticles = 24,
        });
        var glow = w.CreateObject("Glow", root);
        glow.LocalPosition = new Vector3(0, 1.5f, 0);
        glow.Add(new PointLight { Color = FireLight, Intensity = 2.5f, Range = 8f });
        glow.Add(new FireGlow { Pivot = pivot, Column = column, FullHeight = FireHeight });

        var fire = new RaisingFire
        {
            timeRaising = 1.5f, raiseSpeed = 6f, maxHeight = FireHeight, startDelayTime = 0.5f,
            firePivot = pivot, fireCol = col, fireEffect = fx, doRaise = true, AudioSource = src,
        };

        // Before each burst the coals flare and the gas hisses: stop while they do.
        var warning = w.CreateObject(VentWarningName, root);
        Parts.Part(w, "Hot Coals", warning, new Shape(ShapeKind.Cylinder, HotCoals) { Size = new Vector3(1.45f, 0.06f, 1.45f), Offset = new Vector3(0, 0.24f, 0) });
        var lit = w.CreateObject("Warning Light", warning);
        lit.LocalPosition = new Vector3(0, 0.8f, 0);
        lit.Add(new PointLight { Color = FireLight, Intensity = 2f, Range = 6f });
        var spit = w.CreateObject("Embers", warning);
        spit.LocalPosition = new Vector3(0, 0.3f, 0);
        spit.Add(new ParticleEffect
        {
            Rate = 30f, Lifetime = new FloatRange(0.3f, 0.6f), StartSpeed = new FloatRange(1.5f, 3f), SpreadAngle = 20f,
            EmitRadius = 0.55f, StartColor = new Color(1f, 0.75f, 0.3f), EndColor = new Color(1f, 0.3f, 0f, 0f), StartSize = 0.07f, EndSize = 0.02f,
            MaxParticles = 24,
        });
        root.Add(new VentWarning { Fire = fire, Warning = warning, Source = src, Cue = WarningSounds.VentHissCue, Light = lit.Get<PointLight>() });
        if (!armed)
        {
            root.Add(fire);
            return root;
        }
        Arm(root, fire);
        Zone(w, root, fire, new Vector3(0, 0, -3f), new Vector3(3f, 2f, 1f));
        return root;
    }

    // ------------------------------------------------------------ shared

    // Traps are heard over the same distances as the ghosts.
    private static AudioSource Source(SceneObject root) => GhostLook.Voice(root);

    /// <summary>Traps wait disabled until their zone enables them.</summary>
    private static void Arm(SceneObject root, Behaviour trap)
    {
        trap.Enabled = false;
        root.Add(trap);
    }

    private static TriggerType Zone(World w, SceneObject root, Behaviour trap, Vector3 at, Vector3 size)
    {
        var z = w.CreateObject(ZoneName, root);
        z.LocalPosition = at;
        z.Tag = Tags.Trigger;
        z.Add(new BoxVolume { IsTrigger = true, Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
        return z.Add(new TriggerType(trap));
    }
}
