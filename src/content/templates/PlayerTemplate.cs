using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// The player character: a cloaked figure with a pale face and a lantern held out front, warm
/// light around it; the mover, body, trigger volume, eight look-at points, the turning body with
/// its animator, the scarf's animator, the burnt look, the save effect, the six held models and
/// the three looks (base, Zelvra with the red scarf, Orno with the straw hat and blue cloak).
/// Wired to the HUD's joysticks and buttons, and followed by the third-person camera.
/// </summary>
public static class PlayerTemplate
{
    public static readonly Material Cloth = new("Kain", new Color(0.5f, 0.42f, 0.34f));
    public static readonly Material Skin = new("Kulit", new Color(0.86f, 0.72f, 0.58f));
    public static readonly Material Burnt = new("Gosong", new Color(0.06f, 0.05f, 0.04f), new Color(0.25f, 0.06f, 0f));
    public static readonly Material Lamp = new("Lentera", new Color(1f, 0.75f, 0.35f), new Color(1f, 0.6f, 0.2f));
    /// <summary>How far the inner-sight in hand reaches: invisible ghosts within it show themselves.</summary>
    public const float MataBatinReach = 6f;

    public static AnimatorController BodyController()
    {
        var c = new AnimatorController("Player").Bool("Jalan").Trigger("Dead").Trigger("Throw");
        c.State("Idle", 2f).Drive(new PartMotion { Part = "Torso", Kind = MotionKind.Pulse, Amplitude = 0.02f });
        c.State("Jalan", 0.6f)
            .Drive(new PartMotion { Part = "Torso", Kind = MotionKind.Hop, Amplitude = 0.08f, Frequency = 2f })
            .Drive(new PartMotion { Part = "Torso/Lantern Arm", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 12f })
            // A soft step as each foot comes down (the torso at the bottom of its hop).
            .Event(0f, nameof(AnimationEvents.PlayerFootStep)).Event(0.5f, nameof(AnimationEvents.PlayerFootStep));
        c.State("Throw", 0.35f, loop: false)
            .Drive(new PartMotion { Part = "Torso/Throw Arm", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = -150f, To = 20f });
        c.State("Dead", 0.8f, loop: false)
            .Drive(new PartMotion { Part = "Torso", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0f, To = 85f });
        c.Transition("Idle", "Jalan").WhenBool("Jalan", true).Fade(0.1f);
        c.Transition("Jalan", "Idle").WhenBool("Jalan", false).Fade(0.15f);
        c.FromAnyState("Throw").OnTrigger("Throw").Fade(0.05f);
        c.Transition("Throw", "Idle").AfterExitTime().Fade(0.1f);
        c.FromAnyState("Dead").OnTrigger("Dead").Fade(0.05f);
        return c;
    }

    // The walk cycle's marks call the footsteps on the animated body.
    private static SceneObject AddFootsteps(SceneObject body)
    {
        body.Add(new AnimationEvents());
        return body;
    }

    private static AnimatorController ScarfController()
    {
        var c = new AnimatorController("Scarf").Float("Scarf");
        c.State("Hang", 1.5f).Drive(new PartMotion { Part = "Tail", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 6f });
        c.State("Flutter", 0.4f).Drive(new PartMotion { Part = "Tail", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 25f });
        c.Transition("Hang", "Flutter").WhenAbove("Scarf", 0.3f);
        c.Transition("Flutter", "Hang").WhenBelow("Scarf", 0.3f);
        return c;
    }

    private static SceneObject Part(World w, string name, SceneObject parent, ShapeKind kind, Material m, Vector3 at, Vector3 size)
    {
        var o = w.CreateObject(name, parent);
        o.LocalPosition = at;
        o.Add(new Shape(kind, m) { Size = size, CastsShadow = true });
        return o;
    }

    /// <summary>Places the player at <paramref name="position"/>, wired to the HUD when there is one.</summary>
    public static SceneObject Place(World w, Vector3 position, HudParts? hud)
    {
        var root = w.CreateObject("Player", position);
        root.Tag = Tags.Player;
        var mover = root.Add(new CharacterMover { Radius = 0.35f, Height = 1.7f, Center = new Vector3(0, 0.85f, 0) });
        root.Add(new PhysicsBody { UseGravity = false });
        root.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var item = root.Add(new PlayerItem());

        var body = w.CreateObject("Body", root);
        var torso = Part(w, "Torso", body, ShapeKind.Cone, Cloth, new Vector3(0, 0.6f, 0), new Vector3(0.7f, 1.2f, 0.7f));
        var torsoShape = torso.Get<Shape>()!;
        var head = Part(w, "Head", torso, ShapeKind.Sphere, Skin, new Vector3(0, 0.85f, 0), new Vector3(0.38f));
        Part(w, "Hood", head, ShapeKind.Sphere, Cloth, new Vector3(0, 0.05f, -0.06f), new Vector3(0.44f));
        var lanternArm = w.CreateObject("Lantern Arm", torso);
        lanternArm.LocalPosition = new Vector3(0.3f, 0.35f, 0.1f);
        Part(w, "Sleeve", lanternArm, ShapeKind.Cylinder, Cloth, new Vector3(0, -0.1f, 0.15f), new Vector3(0.12f, 0.4f, 0.12f));
        var lantern = Part(w, "Lantern", lanternArm, ShapeKind.Box, Lamp, new Vector3(0, -0.25f, 0.35f), new Vector3(0.16f, 0.22f, 0.16f));
        lantern.Add(new PointLight { Color = new Color(1f, 0.72f, 0.4f), Intensity = 2.6f, Range = 10f });
        var throwArm = w.CreateObject("Throw Arm", torso);
        throwArm.LocalPosition = new Vector3(-0.3f, 0.35f, 0f);
        Part(w, "Sleeve", throwArm, ShapeKind.Cylinder, Cloth, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.4f, 0.12f));
        var hand = w.CreateObject("Hand", throwArm);
        hand.LocalPosition = new Vector3(0, -0.42f, 0.1f);

        var looks = new List<SceneObject?>();
        for (int i = 0; i < 8; i++)
        {
            float yaw = i * 45f * Euler.Deg2Rad;
            var p = w.CreateObject("Look At " + i, root);
            p.LocalPosition = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 2f;
            looks.Add(p);
        }

        // Zelvra: the red scarf whose tail flutters as she walks.
        var scarf = w.CreateObject("Zelvra Scarf", head);
        scarf.LocalPosition = new Vector3(0, -0.22f, 0);
        scarf.Add(new Shape(ShapeKind.Cylinder, new Material("Syal", new Color(0.75f, 0.08f, 0.1f))) { Size = new Vector3(0.42f, 0.1f, 0.42f) });
        Part(w, "Tail", scarf, ShapeKind.Box, new Material("Syal", new Color(0.7f, 0.07f, 0.09f)), new Vector3(0.08f, -0.2f, -0.22f), new Vector3(0.1f, 0.4f, 0.04f));
        var scarfAnim = scarf.Add(new Animator { Controller = ScarfController() });
        scarf.SetActive(false);
        // Orno: a wide straw hat and a blue cloak over the shoulders.
        var hat = Part(w, "Orno Hat", head, ShapeKind.Cone, new Material("Caping", new Color(0.78f, 0.66f, 0.36f)), new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.25f, 0.9f));
        hat.SetActive(false);
        var cloak = Part(w, "Orno Cloak", torso, ShapeKind.Cone, new Material("Jubah", new Color(0.12f, 0.2f, 0.45f)), new Vector3(0, 0.1f, -0.05f), new Vector3(0.78f, 1.05f, 0.78f));
        cloak.SetActive(false);

        var save = w.CreateObject("Save Effect", root);
        var saveFx = save.Add(new ParticleEffect
        {
            PlayOnActivate = false, Loop = false, Duration = 0.6f, Rate = 0f,
            Bursts = new[] { new ParticleBurst(0f, 40) },
            StartSpeed = new FloatRange(1.5f, 3f), SpreadAngle = 70f, Lifetime = new FloatRange(0.8f, 1.2f),
            StartColor = new Color(1f, 0.85f, 0.4f), EndColor = new Color(1f, 0.6f, 0.2f, 0f), StartSize = 0.15f,
        });

        var pc = new PlayerController
        {
            movementSpeed = 6.9f,
            gravity = -1f,
            rotateSpeed = 10f,
            playerBody = body,
            playerLookAts = looks,
            controller = mover,
            anim = AddFootsteps(body).Add(new Animator { Controller = BodyController() }),
            scarfAnim = scarfAnim,
            roastedMat = Burnt,
            _skinnedMeshRenderer = { torsoShape, head.Get<Shape>()! },
            saveGameVFX = saveFx,
            teleportPlayer = true,
            zelvraSkin = new PlayerController.PlayerSkin { skinName = "Zelvra", skinId = 1, skinParts = { scarf } },
            ornoSkin = new PlayerController.PlayerSkin { skinName = "Orno", skinId = 2, skinParts = { hat, cloak } },
        };
        pc.unlockedSkins.Add(new PlayerController.PlayerSkin { skinName = "Lentera", skinId = 0 });

        // Held models, one per kind, in the throwing hand.
        foreach (var record in ItemRecords.All())
        {
            if (record == null) continue;
            var model = w.CreateObject(record.itemName, hand);
            var color = record.itemIcon!.Color;
            model.Add(new Shape(ItemRecords.Look(record.typeItem), new Material(record.itemName, color, color * 0.3f, 0.6f)) { Size = new Vector3(0.14f, record.typeItem is TypeItem.Knife ? 0.4f : 0.14f, 0.14f) });
            if (record.typeItem == TypeItem.MataBatin)
            {
                // Invisible ghosts show themselves to this volume. A body of its own keeps its
                // touches from the player's: what it reaches is seen, not walked into.
                var sight = w.CreateObject(Tags.MataBatin, model);
                sight.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
                sight.Add(new SphereVolume { IsTrigger = true, Radius = MataBatinReach });
            }
            if (record.throwAble)
            {
                var point = w.CreateObject("Throw Point", root);
                point.LocalPosition = new Vector3(0, 1.1f, 0.6f);
                point.SetParent(body, keepWorldPosition: true);
                model.Add(new ThrowWeapon { throwPoint = point, itemToThrow = Projectile(record.itemName, color), playerController = pc });
            }
            model.SetActive(false);
            item.itemEquips.Add(model);
        }

        if (hud != null)
        {
            var ui = hud.Manager;
            pc.joyStick = ui.fixedJoystickScript;
            pc.floatingJoystick = ui.floatingJoystickScript;
            pc.grabButton = hud.GrabButton.SceneObject;
            pc.dropButton = hud.DropButton.SceneObject;
            pc.attackButton = hud.AttackButton.SceneObject;
            pc.skinButton = hud.SkinButton.SceneObject;
            hud.GrabButton.Clicked += item.GrabItem;
            hud.DropButton.Clicked += () => item.DropItem(true);
            hud.AttackButton.Clicked += pc.ThrowWeapon;
            hud.SkinButton.Clicked += pc.ActivateTheSkin;
        }
        root.Add(pc);
        return root;
    }

    /// <summary>A thrown knife or skull: flies ahead spinning, hurts the boss it meets.</summary>
    public static Template Projectile(string name, Color color) => new(name + " Thrown", w =>
    {
        var o = w.CreateObject(name + " Thrown");
        o.Add(new SphereVolume { IsTrigger = true, Radius = 0.25f });
        var spin = w.CreateObject("Spin", o);
        spin.Add(new Shape(ShapeKind.Cone, new Material(name, color, color * 0.5f, 0.7f)) { Size = new Vector3(0.15f, 0.45f, 0.15f) });
        o.Add(new DamageEnemy { speed = 18f, minDmg = 10f, maxDmg = 20f, audioSource = o.Add(new AudioSource { Spatial = true }) });
        return o;
    });

    /// <summary>The third-person camera: behind and above, looking down at the player.</summary>
    public static SceneObject PlaceCamera(World w, SceneObject player)
    {
        var cam = w.CreateObject("Main Camera", player.Position + new Vector3(0, 7, -7));
        cam.Add(new Camera { Priority = 10, FieldOfView = 55f });
        // Keeps the head in sight: pulls in short of a wall or a canopy between it and the player.
        cam.Add(new VirtualCamera { Follow = player, Offset = new Vector3(0f, 6.5f, -6.5f), Damping = 0.15f, AvoidObstacles = true, ObstacleLookHeight = 1.4f });
        cam.Add<AudioListener>();
        return cam;
    }

    /// <summary>The first-person view the HUD switches on with its fpsMode list: an eye camera at
    /// the head, tilted by drags on a full-screen touch field. The field lies in the HUD's bottom
    /// layer, so the buttons, the joystick and the pause panel still take the pointer first.</summary>
    public static void PlaceFirstPerson(World w, SceneObject player, UIManager ui, SceneObject hudRoot)
    {
        var layer = hudRoot.Find(HudTemplate.LookLayerName)
            ?? throw new InvalidOperationException($"The HUD has no '{HudTemplate.LookLayerName}' for the look field.");
        var eye = w.CreateObject("FPS Camera", player);
        eye.LocalPosition = new Vector3(0, 1.6f, 0.1f);
        eye.Add(new Camera { Priority = 20, FieldOfView = 70f });
        var field = w.CreateObject("Look Field", layer);
        field.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        field.Add(new Panel { ReceivesPointers = true, Color = Color.Clear });
        var touch = field.Add(new FixedTouchField());
        eye.Add(new MouseLook { fixedTouchField = touch, playerBody = player.Find("Body") });
        eye.SetActive(false);
        field.SetActive(false);
        ui.fpsMode.Add(eye);
        ui.fpsMode.Add(field);
    }
}
