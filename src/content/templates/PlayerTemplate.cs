using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The player character: a hooded traveller in a knee-length cloak, legs that stride under it, a
/// pale face in the hood's shadow and a lantern held out in the right hand, its warm light around
/// them; the mover, body, trigger volume, eight look-at points, the turning body with its
/// animator, the scarf's animator, the burnt look, the save effect, the six held models and the
/// three looks (base, Zelvra with the red scarf, Orno with the straw hat and blue cloak). Wired to
/// the HUD's joysticks and buttons, and followed by the third-person camera.
/// </summary>
public static class PlayerTemplate
{
    public static readonly Material Cloth = new("Kain", new Color(0.46f, 0.38f, 0.3f), surface: Surface.Cloth) { Rim = 0.5f };
    public static readonly Material Trousers = new("Celana", new Color(0.24f, 0.21f, 0.18f), surface: Surface.Cloth) { Rim = 0.4f };
    public static readonly Material Skin = new("Kulit", new Color(0.86f, 0.72f, 0.58f));
    public static readonly Material Burnt = new("Gosong", new Color(0.06f, 0.05f, 0.04f), new Color(0.25f, 0.06f, 0f));
    public static readonly Material Lamp = new("Lentera", new Color(1f, 0.75f, 0.35f), new Color(1.3f, 0.75f, 0.3f));
    public static readonly Material LampFrame = new("Rangka Lentera", new Color(0.3f, 0.26f, 0.2f), shininess: 0.5f);
    /// <summary>How far the inner-sight in hand reaches: invisible ghosts within it show themselves.</summary>
    public const float MataBatinReach = 6f;

    public static AnimatorController BodyController()
    {
        var c = new AnimatorController("Player").Bool("Jalan").Trigger("Dead").Trigger("Throw");
        // Standing, the cloak breathes and the lantern turns a little on its handle.
        c.State("Idle", 2f)
            .Drive(new PartMotion { Part = "Torso", Kind = MotionKind.Pulse, Amplitude = 0.015f })
            .Drive(new PartMotion { Part = "Torso/Lantern Arm/Lantern", Kind = MotionKind.Sway, Axis = Vector3.UnitZ, Amplitude = 4f });
        // Walking, one stride a cycle: the legs swing in turn, the body rises on each step and the
        // lantern swings against the stride.
        Walk(c.State("Jalan", 0.6f))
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

    private static AnimatorState Walk(AnimatorState s) => s
        .Drive(new PartMotion { Part = "Torso", Kind = MotionKind.Hop, Amplitude = 0.035f, Frequency = 2f })
        .Drive(new PartMotion { Part = "Torso/Leg L", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 28f })
        .Drive(new PartMotion { Part = "Torso/Leg R", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 28f, Phase = 0.5f })
        .Drive(new PartMotion { Part = "Torso/Throw Arm", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 18f, Phase = 0.5f })
        .Drive(new PartMotion { Part = "Torso/Lantern Arm", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 8f })
        .Drive(new PartMotion { Part = "Torso/Lantern Arm/Lantern", Kind = MotionKind.Sway, Axis = Vector3.UnitX, Amplitude = 14f, Phase = 0.25f });

    private static readonly AnimatorController WalkOnly = MakeWalkOnly();

    private static AnimatorController MakeWalkOnly()
    {
        var c = new AnimatorController("Player Walking");
        Walk(c.State("Jalan", 0.6f));
        return c;
    }

    /// <summary>The player's figure alone, striding, for scenes that show the traveller without
    /// playing it (the opening's arrival): a "Body" under <paramref name="parent"/>.</summary>
    public static SceneObject WalkingFigure(World w, SceneObject parent)
    {
        var body = w.CreateObject("Body", parent);
        Figure(w, body);
        body.Add(new Animator { Controller = WalkOnly });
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

    // The figure under the turning body: the cloak (the torso, which hops, breathes and falls),
    // and on it the legs, the head in its hood, and the two arms, the right one holding the lantern.
    private static (SceneObject Torso, SceneObject Head, SceneObject Hand, SceneObject LanternArm) Figure(World w, SceneObject body)
    {
        var torso = ShapeMeshes.Part(w, body, "Torso", FigureShapes.Robe(1.0f, 0.3f, 0.2f), Cloth, new Vector3(0, 0.46f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            var leg = ShapeMeshes.Part(w, torso, side < 0 ? "Leg L" : "Leg R", FigureShapes.Limb(0.5f, 0.07f, 0.055f), Trousers, new Vector3(side * 0.1f, 0.06f, 0));
            ShapeMeshes.Part(w, leg, "Foot", FigureShapes.Limb(0.14f, 0.05f, 0.045f), Trousers, new Vector3(0, -0.46f, 0.02f), new Vector3(-90f, 0, 0));
        }
        var head = ShapeMeshes.Part(w, torso, "Head", FigureShapes.Head(0.21f, 0.25f), Skin, new Vector3(0, 1.1f, 0.02f));
        ShapeMeshes.Part(w, head, "Hood", FigureShapes.Hood(0.15f), Cloth, new Vector3(0, 0.01f, -0.02f));
        var lanternArm = w.CreateObject("Lantern Arm", torso);
        lanternArm.LocalPosition = new Vector3(0.2f, 0.86f, 0.02f);
        // Held out and forward, so the light falls ahead of the feet.
        ShapeMeshes.Part(w, lanternArm, "Sleeve", FigureShapes.Limb(0.48f, 0.065f, 0.05f), Cloth, default, new Vector3(-50f, 0, 12f));
        var lantern = w.CreateObject("Lantern", lanternArm);
        lantern.LocalPosition = new Vector3(0.09f, -0.36f, 0.33f);
        ShapeMeshes.Part(w, lantern, "Frame", PropShapes.LanternFrame(0.24f), LampFrame, new Vector3(0, -0.26f, 0));
        ShapeMeshes.Part(w, lantern, "Glass", PropShapes.LanternGlass(0.24f), Lamp, new Vector3(0, -0.26f, 0));
        lantern.Add(new PointLight { Color = new Color(1f, 0.72f, 0.4f), Intensity = 2.8f, Range = 11f });
        var throwArm = w.CreateObject("Throw Arm", torso);
        throwArm.LocalPosition = new Vector3(-0.2f, 0.86f, 0f);
        ShapeMeshes.Part(w, throwArm, "Sleeve", FigureShapes.Limb(0.46f, 0.065f, 0.05f), Cloth, default, new Vector3(-8f, 0, -8f));
        var hand = w.CreateObject("Hand", throwArm);
        hand.LocalPosition = new Vector3(-0.06f, -0.44f, 0.08f);
        return (torso, head, hand, lanternArm);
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
        var (torso, head, hand, _) = Figure(w, body);

        var looks = new List<SceneObject?>();
        for (int i = 0; i < 8; i++)
        {
            float yaw = i * 45f * Euler.Deg2Rad;
            var p = w.CreateObject("Look At " + i, root);
            p.LocalPosition = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 2f;
            looks.Add(p);
        }

        // Zelvra: the red scarf, wound thick round the neck and shoulders, its two long tails
        // down the back flying as she walks: from the camera behind and above, a red the
        // forest has nowhere else, glowing a little in the lantern's dark.
        var red = new Material("Syal", new Color(0.82f, 0.07f, 0.09f), new Color(0.22f, 0.015f, 0.02f), surface: Surface.Cloth);
        var scarf = w.CreateObject("Zelvra Scarf", head);
        scarf.LocalPosition = new Vector3(0, -0.18f, 0);
        scarf.Add(new Shape(FigureShapes.Knot(0.2f, 0.075f), red) { CastsShadow = true });
        var wrap = Part(w, "Wrap", scarf, ShapeKind.Cylinder, red, new Vector3(0, -0.1f, -0.02f), new Vector3(0.5f, 0.08f, 0.42f));
        wrap.Get<Shape>()!.CastsShadow = false;
        var tail = w.CreateObject("Tail", scarf);
        tail.LocalPosition = new Vector3(0.07f, -0.04f, -0.2f);
        tail.Add(new Shape(ShapeKind.Box, red) { Size = new Vector3(0.16f, 0.8f, 0.045f), Offset = new Vector3(0, -0.4f, 0), CastsShadow = true });
        var end = w.CreateObject("Tail End", tail);
        end.LocalPosition = new Vector3(-0.13f, 0.02f, 0.01f);
        end.LocalRotation = Euler.FromEuler(0f, 0f, -8f);
        end.Add(new Shape(ShapeKind.Box, red) { Size = new Vector3(0.13f, 0.6f, 0.04f), Offset = new Vector3(0, -0.3f, 0), CastsShadow = true });
        var scarfAnim = scarf.Add(new Animator { Controller = ScarfController() });
        scarf.SetActive(false);
        // Orno: a wide straw hat and a blue cloak over the shoulders.
        var hat = Part(w, "Orno Hat", head, ShapeKind.Cone, new Material("Caping", new Color(0.78f, 0.66f, 0.36f), surface: Surface.Wood), new Vector3(0, 0.19f, -0.03f), new Vector3(0.8f, 0.22f, 0.8f));
        hat.SetActive(false);
        var cloak = ShapeMeshes.Part(w, torso, "Orno Cloak", FigureShapes.Robe(0.98f, 0.33f, 0.225f), new Material("Jubah", new Color(0.12f, 0.2f, 0.45f), surface: Surface.Cloth) { Rim = 0.5f }, new Vector3(0, 0.03f, -0.02f));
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
            // Burnt, the whole figure blackens: cloak, hood, limbs and face.
            _skinnedMeshRenderer = body.GetAllInChildren<Shape>().Where(x => x.Material == Cloth || x.Material == Trousers || x.Material == Skin).ToList(),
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
        // 18 m/s is nearly 2 m in a slow frame: it sweeps its way, or it would fly through a spike.
        o.Add(new SphereVolume { IsTrigger = true, Radius = 0.25f, Continuous = true });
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
        // Whatever comes between it and the player is drawn see-through.
        cam.Add(new SightLine());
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
        // Just in front of the face, clear of the hood round it.
        eye.LocalPosition = new Vector3(0, 1.58f, 0.22f);
        eye.Add(new Camera { Priority = 20, FieldOfView = 70f });
        var field = w.CreateObject("Look Field", layer);
        field.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        field.Add(new Panel { ReceivesPointers = true, Color = Color.Clear });
        var touch = field.Add(new FixedTouchField());
        eye.Add(new MouseLook { fixedTouchField = touch, playerBody = player.Find("Body") });
        // Seen from inside, the body is a dark hollow: looking down shows the ground, not that.
        eye.Add(new HideOwnFigure { Figure = player.Find("Body") });
        eye.SetActive(false);
        field.SetActive(false);
        ui.fpsMode.Add(eye);
        ui.fpsMode.Add(field);
    }
}
