using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// The four ghosts that move on their own, each readable at a glance from the third-person camera:
/// the white-shrouded pocong hopping its round, the small grey tuyul with big red eyes that runs at
/// you, the pale blue restless spirit gliding between points, and the kuntilanak diving out of the
/// sky with her black hair streaming. Patrols take their points from the level.
/// </summary>
public static class GhostTemplates
{
    private static readonly Material Shroud = new("pocong shroud", Color.Hex("d8d2c4"));
    private static readonly Material Rope = new("pocong knot", Color.Hex("8a7a5a"));
    private static readonly Material Face = new("dead face", Color.Hex("6b6a55"));
    private static readonly Material TuyulSkin = new("tuyul skin", Color.Hex("7d8a86"));
    private static readonly Material Spirit = new("restless spirit", new Color(0.55f, 0.75f, 0.9f, 0.55f), new Color(0.1f, 0.25f, 0.35f));
    private static readonly Material Gown = new("kuntilanak gown", Color.Hex("e9e4da"), new Color(0.12f, 0.12f, 0.1f));
    private static readonly Material Hair = new("kuntilanak hair", Color.Hex("0c0a0a"));

    private static readonly Color RedGlow = new(1f, 0.15f, 0.1f);
    private static readonly Color GreenGlow = new(0.5f, 1f, 0.4f);

    /// <summary>A pocong hopping along <paramref name="points"/> on the navigation grid.</summary>
    public static Template Pocong(SceneObject[] points) => new("Pocong", w =>
    {
        var g = w.CreateObject("Pocong");
        var body = Parts.Part(w, "Body", g, new Shape(ShapeKind.Capsule, Shroud) { Size = new Vector3(0.7f, 0.9f, 0.7f), Offset = new Vector3(0, 0.9f, 0), CastsShadow = true });
        Parts.Part(w, "Knot", body, new Shape(ShapeKind.Cone, Rope) { Size = new Vector3(0.25f, 0.3f, 0.25f) }, new Vector3(0, 2.05f, 0));
        var head = Parts.Part(w, "Head", body, new Shape(ShapeKind.Sphere, Face) { Size = new Vector3(0.42f, 0.48f, 0.2f) }, new Vector3(0, 1.55f, 0.2f));
        GhostLook.Eyes(w, head, RedGlow, 0.09f, 0.07f, 0.1f);

        GhostLook.Lethal(g, GhostRecords.Pocong);
        g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.4f, Height = 1.9f, Center = new Vector3(0, 0.95f, 0) });
        g.Add(new NavAgent { AngularSpeed = 240f });
        var hop = new PartMotion { Part = "Body", Kind = MotionKind.Hop, Axis = Vector3.UnitY, Amplitude = 0.35f, Frequency = 2f };
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("pocong",
                idle: new[] { hop, new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 4f } },
                moving: new[] { hop }),
        });
        var r = GhostRecords.Pocong;
        g.Add(new WalkingPatrol { ghostSo = r, moveSpeed = r.moveSpeed, patrolPoints = points, AudioSource = GhostLook.Voice(g), Anim = anim });
        return g;
    });

    /// <summary>A tuyul that stands giggling until the player comes within its radius.</summary>
    public static readonly Template Tuyul = new("Tuyul", w =>
    {
        var g = w.CreateObject("Tuyul");
        var body = Parts.Part(w, "Body", g, new Shape(ShapeKind.Capsule, TuyulSkin) { Size = new Vector3(0.45f, 0.3f, 0.4f), Offset = new Vector3(0, 0.35f, 0), CastsShadow = true });
        var head = Parts.Part(w, "Head", body, new Shape(ShapeKind.Sphere, TuyulSkin) { Size = new Vector3(0.55f, 0.5f, 0.5f) }, new Vector3(0, 0.85f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            Parts.Part(w, "Ear", head, new Shape(ShapeKind.Cone, TuyulSkin) { Size = new Vector3(0.12f, 0.25f, 0.08f) }, new Vector3(side * 0.3f, 0.05f, 0), new Vector3(0, 0, -side * 60f));
        }
        GhostLook.Eyes(w, head, RedGlow, 0.12f, 0.13f, 0.22f);

        GhostLook.Lethal(g, GhostRecords.Tuyul);
        g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.35f, Height = 1.1f, Center = new Vector3(0, 0.55f, 0) });
        g.Add(new NavAgent { AngularSpeed = 540f, Acceleration = 20f });
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("tuyul",
                idle: new[]
                {
                    new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 8f, Frequency = 1f },
                    new PartMotion { Part = "Body/Head", Kind = MotionKind.Sway, Axis = Vector3.UnitY, Amplitude = 25f, Frequency = 0.5f },
                },
                moving: new[]
                {
                    new PartMotion { Part = "Body", Kind = MotionKind.Hop, Axis = Vector3.UnitY, Amplitude = 0.12f, Frequency = 4f },
                    new PartMotion { Part = "Body", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 10f, Frequency = 2f },
                },
                idleLength: 1.2f, movingLength: 0.5f),
        });
        var r = GhostRecords.Tuyul;
        g.Add(new WalkingChase { ghostSo = r, moveSpeed = r.moveSpeed, chaseRadius = 9f, AudioSource = GhostLook.Voice(g), Anim = anim });
        return g;
    });

    /// <summary>A restless spirit gliding straight between <paramref name="points"/>, through anything.</summary>
    public static Template ArwahPenasaran(SceneObject[] points) => new("Arwah Penasaran", w =>
    {
        var g = w.CreateObject("Arwah Penasaran");
        var body = Parts.Part(w, "Body", g, new Shape(ShapeKind.Cone, Spirit) { Size = new Vector3(0.9f, 1.6f, 0.9f), Offset = new Vector3(0, -0.3f, 0) });
        var head = Parts.Part(w, "Head", body, new Shape(ShapeKind.Sphere, Spirit) { Size = new Vector3(0.5f) }, new Vector3(0, 0.75f, 0));
        GhostLook.Eyes(w, head, GreenGlow, 0.1f, 0.08f, 0.22f);
        var wisps = w.CreateObject("Wisps", body);
        wisps.LocalPosition = new Vector3(0, -0.9f, 0);
        wisps.Add(new ParticleEffect
        {
            Rate = 14f, Lifetime = new FloatRange(0.8f, 1.4f), StartSpeed = new FloatRange(0.1f, 0.3f), Direction = -Vector3.UnitY,
            SpreadAngle = 60f, StartColor = new Color(0.5f, 0.8f, 1f, 0.5f), EndColor = new Color(0.5f, 0.8f, 1f, 0f),
            StartSize = 0.25f, EndSize = 0.05f, MaxParticles = 40,
        });

        GhostLook.Lethal(g, GhostRecords.ArwahPenasaran);
        g.Add(new SphereVolume { IsTrigger = true, Radius = 0.55f });
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("arwah",
                idle: new[]
                {
                    new PartMotion { Part = "Body", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.2f },
                    new PartMotion { Part = "Body", Kind = MotionKind.Pulse, Amplitude = 0.06f, Frequency = 3f },
                },
                moving: Array.Empty<PartMotion>(), idleLength: 2f),
        });
        var r = GhostRecords.ArwahPenasaran;
        g.Add(new StiffPatrol { ghostSo = r, moveSpeed = r.moveSpeed, patrolPoints = points, AudioSource = GhostLook.Voice(g), Anim = anim });
        return g;
    });

    /// <summary>A kuntilanak that shrieks and dives at the player until she hits the ground.</summary>
    public static readonly Template Kuntilanak = new("Kuntilanak Terbang", w =>
    {
        var g = w.CreateObject("Kuntilanak Terbang");
        var model = w.CreateObject("Model", g);
        Parts.Part(w, "Gown", model, new Shape(ShapeKind.Cone, Gown) { Size = new Vector3(0.8f, 1.7f, 0.8f) }, new Vector3(0, 0, -0.5f), new Vector3(-70f, 0, 0)); // stretched out behind her as she flies
        var head = Parts.Part(w, "Head", model, new Shape(ShapeKind.Sphere, Face) { Size = new Vector3(0.36f, 0.42f, 0.36f) }, new Vector3(0, 0.15f, 0.35f));
        GhostLook.Eyes(w, head, RedGlow, 0.08f, 0.07f, 0.17f);
        Parts.Part(w, "Hair", head, new Shape(ShapeKind.Box, Hair) { Size = new Vector3(0.4f, 0.15f, 1.1f) }, new Vector3(0, 0.05f, -0.5f));

        GhostLook.Lethal(g, GhostRecords.Kuntilanak);
        // Her body: a trigger, so she flies through walls and lands only on the ground.
        var col = g.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.4f, Height = 1.4f });
        var anim = g.Add(new Animator
        {
            Controller = GhostLook.Controller("kuntilanak",
                idle: new[]
                {
                    new PartMotion { Part = "Model/Head/Hair", Kind = MotionKind.Sway, Axis = Vector3.UnitY, Amplitude = 12f, Frequency = 3f },
                    new PartMotion { Part = "Model/Gown", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 6f, Frequency = 2f },
                    new PartMotion { Part = "Model", Kind = MotionKind.Bob, Axis = Vector3.UnitY, Amplitude = 0.1f, Frequency = 2f },
                },
                moving: Array.Empty<PartMotion>(), idleLength: 1f),
        });
        var r = GhostRecords.Kuntilanak;
        g.Add(new StraightGhost { ghostSo = r, moveSpeed = r.moveSpeed, rotateSpeed = r.turnRate, AudioSource = GhostLook.Voice(g), Anim = anim, col = col, bansheeModel = model });
        return g;
    });
}
