using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// The genderuwo of the dukun's arena: a hulking shaggy shape twice the player's height, long arms
/// to the knees, a low head with burning eyes. Here it lies dead by the dukun's fire, and rises
/// wounded at the dukun's rage (darker, bleeding, slower) to hunt the player once more.
/// </summary>
public static class GenderuwoFigure
{
    public const string WoundedName = "Genderuwo Sekarat", CorpseName = "Bangkai Genderuwo";
    public const string WoundedWords = "Genderuwo sekarat masih sempat mencabikmu";
    public const float WoundedSpeed = 2.4f;

    private static readonly Material Fur = new("bulu genderuwo", Color.Hex("#1c1410"));
    private static readonly Material FurDark = new("bulu gosong", Color.Hex("#100b09"));
    private static readonly Material Wound = new("luka", Color.Hex("#6a0a08"), new Color(0.3f, 0f, 0f));
    private static readonly Color EyeGlow = new(1f, 0.3f, 0.05f);

    /// <summary>The body under <paramref name="root"/>, facing +z, standing.</summary>
    public static void Body(World w, SceneObject root, bool wounded)
    {
        var fur = wounded ? FurDark : Fur;
        var body = w.CreateObject("Body", root);
        Parts.Part(w, "Legs", body, new Shape(ShapeKind.Capsule, fur) { Size = new Vector3(0.9f, 0.7f, 0.7f) }, new Vector3(0, 0.75f, 0));
        Parts.Part(w, "Torso", body, new Shape(ShapeKind.Capsule, fur) { Size = new Vector3(1.5f, 1.1f, 1.1f), CastsShadow = true }, new Vector3(0, 2f, 0.05f), new Vector3(15f, 0, 0));
        var head = Parts.Part(w, "Head", body, new Shape(ShapeKind.Sphere, fur) { Size = new Vector3(0.62f, 0.58f, 0.62f) }, new Vector3(0, 2.85f, 0.35f));
        GhostLook.Eyes(w, head, EyeGlow, 0.13f, 0.09f, 0.27f);
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = w.CreateObject(side < 0 ? "Arm L" : "Arm R", body);
            arm.LocalPosition = new Vector3(side * 0.85f, 2.5f, 0.1f);
            Parts.Part(w, "Upper", arm, new Shape(ShapeKind.Capsule, fur) { Size = new Vector3(0.36f, 0.9f, 0.36f), Offset = new Vector3(0, -0.7f, 0) });
            Parts.Part(w, "Claw", arm, new Shape(ShapeKind.Cone, Wound) { Size = new Vector3(0.25f, 0.3f, 0.2f) }, new Vector3(0, -1.65f, 0.05f), new Vector3(180f, 0, 0));
        }
        if (wounded)
            Parts.Part(w, "Wound", body, new Shape(ShapeKind.Sphere, Wound) { Size = new Vector3(0.5f, 0.4f, 0.1f) }, new Vector3(0.25f, 2.1f, 0.6f));
    }

    /// <summary>The dead genderuwo, lying on its back by the fire.</summary>
    public static SceneObject Corpse(World w, SceneObject parent, Vector3 at, float yaw)
    {
        var c = w.CreateObject(CorpseName, at, Euler.FromEuler(0, yaw, 0), parent);
        var lying = w.CreateObject("Lying", c);
        lying.LocalPosition = new Vector3(0, 0.55f, 0);
        lying.LocalEulerAngles = new Vector3(-90f, 0, 0);
        Body(w, lying, wounded: false);
        return c;
    }

    /// <summary>The wounded genderuwo, waiting switched off until the dukun's rage wakes it. It
    /// kills on touch only once its own scene is over (its volume starts disabled).</summary>
    public static SceneObject Wounded(World w, SceneObject parent, Vector3 at, float yaw, SceneObject cam)
    {
        var g = w.CreateObject(WoundedName, at, Euler.FromEuler(0, yaw, 0), parent);
        g.Tag = Tags.Obstacle;
        g.Add(new ObstacleType { typeObstacle = TypeObstacle.Genderuwo, deathDescription = WoundedWords });
        var col = g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.8f, Height = 3f, Center = new Vector3(0, 1.5f, 0), Enabled = false });
        g.Add(new PhysicsBody { UseGravity = false });
        g.Add(new NavAgent { AngularSpeed = 200f, Acceleration = 10f });
        Body(w, g, wounded: true);
        var anim = g.Add(new Animator { Controller = Controller() });
        g.Add(new Genderuwo
        {
            moveSpeed = WoundedSpeed, cam = cam, col = col, isDying = true, Anim = anim, AudioSource = GhostLook.Voice(g),
        });
        g.SetActive(false);
        return g;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("genderuwo sekarat").Trigger("Idle").Trigger("Run").Trigger("Kill").Trigger("Dead").Trigger("FoundTarget")
            .Trigger("Walk").Float(Genderuwo.RunMultiplier, 1f);
        var rise = c.State("Idle", 2f);
        rise.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 6f });
        rise.Drive(new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 10f, Frequency = 2f });
        var run = c.State("Run", 0.8f);
        run.SpeedParameter = Genderuwo.RunMultiplier;
        run.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Hop, Axis = Vector3.UnitY, Amplitude = 0.15f, Frequency = 2f });
        run.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 8f });
        run.Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 35f });
        run.Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 35f, Phase = 0.5f });
        var kill = c.State("Kill", 0.5f);
        kill.Drive(new PartMotion { Part = "Body/Arm L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 50f, Frequency = 2f });
        kill.Drive(new PartMotion { Part = "Body/Arm R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 50f, Frequency = 2f, Phase = 0.5f });
        var dead = c.State("Dead", 1.5f, loop: false);
        dead.Drive(new PartMotion { Part = "Body", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = -85f });
        foreach (var t in new[] { "Run", "Kill", "Dead" }) c.FromAnyState(t).OnTrigger(t).Fade(0.2f);
        c.FromAnyState("Idle").OnTrigger("Idle").Fade(0.3f);
        return c;
    }
}
