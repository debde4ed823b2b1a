/*
 * Builds the whole test scene in one pass of Build: materials first, then air, moon and camera,
 * then scenery, lantern and ghosts, and last the screen interface. Scenery that stays put goes
 * through the Static helper, while the lamp, ghosts and sign are added as ordinary objects. After
 * Build returns, the only code here that still runs is Sway, which moves each ghost every frame
 * around the place where it started. The public positions fix where the lantern and camera stand
 * and name one lit and one dark spot of ground to compare.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Game;

namespace Lentera.Content;

/// <summary>
/// A night clearing that shows off what the renderer does: merged static ground and graves, a
/// lantern's warm light on one side and a cold dark side, spinning ghosts with glowing eyes, fog,
/// a floating sign, and an interface with a button.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "Render Test";

    /// <summary>Ground right under the lantern, and ground out of its reach.</summary>
    public static readonly Vector3 LitGround = new(-3.5f, 0f, 3f);
    /// <summary>
    /// 8 units east of the lantern and 1.6 below it, so about 8.2 away, beyond the lamp's Range of
    /// 7. Widening that range past 8.2 would light this spot.
    /// </summary>
    public static readonly Vector3 DarkGround = new(4.5f, 0f, 3f);
    /// <summary>
    /// X and Z repeat LitGround by hand, so move both together. The pole follows X and Z but has a
    /// fixed height of 1.4, so raising Y leaves the lamp floating.
    /// </summary>
    public static readonly Vector3 LanternPosition = new(-3.5f, 1.6f, 3f);
    public static readonly Vector3 CameraPosition = new(0f, 6f, -9f);
    public static readonly Vector3 CameraTarget = new(0f, 0.5f, 4f);

    public static void Build(World world)
    {
        var ground = new Material("earth", Color.Hex("#3b4a3c"));
        var stone = new Material("stone", Color.Hex("#8c8a82"), shininess: 0.2f);
        var bark = new Material("bark", Color.Hex("#4a3526"));
        var leaves = new Material("leaves", Color.Hex("#1f3d2e"));
        var shroud = new Material("shroud", Color.Hex("#e8e4d8"), shininess: 0.1f);
        // Emission lets the eyes and the flame glow by themselves, even where no light reaches
        // them.
        var eyes = new Material("eyes", Color.Hex("#ff3010"), emission: new Color(1.2f, 0.2f, 0.05f));
        var flame = new Material("flame", Color.Hex("#ffb050"), emission: new Color(1.4f, 0.9f, 0.4f));

        var atm = world.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        atm.Ambient = new Color(0.1f, 0.11f, 0.15f);
        atm.Sky = Color.Hex("#0b1218");
        atm.FogColor = Color.Hex("#0e161c");
        atm.FogStart = 12f;
        atm.FogEnd = 40f;
        world.CreateObject("Post").Add(new PostProcessVolume());

        var moon = world.CreateObject("Moon", Vector3.Zero);
        // The moon stands at the origin, so this target point is also the light's direction: down,
        // and away from the camera toward +X and +Z. Placed anywhere else, the moon would shine at
        // another angle.
        moon.LookAt(new Vector3(0.4f, -1f, 0.6f));
        moon.Add(new DirectionalLight { Color = new Color(0.45f, 0.5f, 0.75f), Intensity = 0.35f });

        var cam = world.CreateObject("Camera", CameraPosition);
        cam.LookAt(CameraTarget);
        cam.Add(new Camera { FieldOfView = 55f, Far = 120f });

        // Reaches from z -20 to 40, which covers the camera at z -9 and the last trees at z 31.
        Static(world, "Ground", ShapeKind.Plane, new Vector3(0, 0, 10), new Vector3(60, 1, 60), ground);
        // Graves and trees in rows: many static shapes, merged into a few meshes.
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 5; j++)
            {
                // Odd rows shift by 1.5 so the graves don't line up in depth: grave 0,0 stands at
                // (-14, 9) and grave 7,1 at (15.5, 14).
                float x = -14f + i * 4f + (j % 2) * 1.5f, z = 9f + j * 5f;
                // A shape's position is its centre, so half its height (0.55 of 1.1) rests it on
                // the ground.
                Static(world, $"Grave {i},{j}", ShapeKind.Box, new Vector3(x, 0.55f, z), new Vector3(0.8f, 1.1f, 0.25f), stone);
                Static(world, $"Trunk {i},{j}", ShapeKind.Cylinder, new Vector3(x + 1.8f, 1.5f, z + 2f), new Vector3(0.45f, 3f, 0.45f), bark);
                Static(world, $"Crown {i},{j}", ShapeKind.Cone, new Vector3(x + 1.8f, 4.2f, z + 2f), new Vector3(2.4f, 3f, 2.4f), leaves);
            }

        var post = world.CreateObject("Lantern Post", new Vector3(LanternPosition.X, 0, LanternPosition.Z));
        // Has no parent, so moving the post later would carry the lamp but leave the pole behind.
        Static(world, "Pole", ShapeKind.Cylinder, new Vector3(LanternPosition.X, 0.7f, LanternPosition.Z), new Vector3(0.12f, 1.4f, 0.12f), bark);
        var lamp = world.CreateObject("Lamp", LanternPosition, null, post);
        lamp.Add(new Shape(ShapeKind.Sphere, flame) { Size = new Vector3(0.35f) });
        lamp.Add(new PointLight { Color = new Color(1f, 0.7f, 0.35f), Intensity = 2.2f, Range = 7f });
        lamp.Add(new ParticleEffect
        {
            Rate = 40f, Lifetime = new FloatRange(0.8f, 1.6f), StartSpeed = new FloatRange(0.3f, 0.9f), SpreadAngle = 30f,
            StartColor = new Color(1f, 0.6f, 0.2f), EndColor = new Color(0.8f, 0.2f, 0.05f, 0f), StartSize = 0.15f, EndSize = 0.03f,
        });

        for (int g = 0; g < 3; g++)
        {
            var ghost = world.CreateObject($"Ghost {g}", new Vector3(-1.5f + g * 2.6f, 1f, 6f + g * 1.5f));
            ghost.Add(new Shape(ShapeKind.Capsule, shroud) { Size = new Vector3(0.8f, 0.8f, 0.8f) });
            ghost.Add(new Sway { Phase = g * 2.1f });
            // Placed in world space on the -Z side, which faces the camera; as children, the eyes
            // then follow the ghost's bob and turn.
            var eyeL = world.CreateObject("Eye L", ghost.Position + new Vector3(-0.15f, 0.45f, -0.38f), null, ghost);
            eyeL.Add(new Shape(ShapeKind.Sphere, eyes) { Size = new Vector3(0.12f) });
            var eyeR = world.CreateObject("Eye R", ghost.Position + new Vector3(0.15f, 0.45f, -0.38f), null, ghost);
            eyeR.Add(new Shape(ShapeKind.Sphere, eyes) { Size = new Vector3(0.12f) });
        }

        var sign = world.CreateObject("Sign", new Vector3(1.5f, 2.6f, 5f));
        sign.Add(new WorldLabel { Text = "Hutan Larangan", Size = 0.45f, Color = Color.Hex("#f0e0c0") });

        var canvas = world.CreateObject("Interface").Add(new Canvas());
        var box = world.CreateObject("Message", canvas.SceneObject);
        box.Add(new UIRect { AnchorMin = new Vector2(0.5f, 1f), AnchorMax = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0, -20), Size = new Vector2(520, 56) });
        box.Add(new Panel { Color = new Color(0f, 0f, 0f, 0.55f) });
        var text = world.CreateObject("Message Text", box);
        // Anchors from corner to corner with no extra size make the text fill its box, whatever
        // size the box has.
        text.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        text.Add(new Label { Text = Words.Format(Phrase.LevelArrival, "Hutan Larangan"), FontSize = 30f, Color = Color.Hex("#f0e6d0") });

        var button = world.CreateObject("Pause Button", canvas.SceneObject);
        button.Add(new UIRect { AnchorMin = new Vector2(1f, 1f), AnchorMax = new Vector2(1f, 1f), Pivot = new Vector2(1f, 1f), AnchoredPosition = new Vector2(-24, -24), Size = new Vector2(64, 64) });
        button.Add(new Panel { Color = new Color(0.15f, 0.13f, 0.12f, 0.85f), Sprite = new Sprite("pause", SpriteShape.Pause, Color.Hex("#e8dcc0")), ReceivesPointers = true });
        button.Add(new Button());

        var lives = world.CreateObject("Lives", canvas.SceneObject);
        lives.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(24, 24), Size = new Vector2(48, 48) });
        lives.Add(new Picture { Sprite = new Sprite("heart", SpriteShape.Heart, Color.Hex("#c0202a")) });
    }

    /// <summary>
    /// Only for things that never move, since static shapes are merged. Callers pass one shared
    /// material for each kind of surface.
    /// </summary>
    private static void Static(World world, string name, ShapeKind kind, Vector3 at, Vector3 size, Material m)
    {
        world.CreateObject(name, at).Add(new Shape(kind, m) { Size = size, Static = true });
    }

    /// <summary>Ghosts never stand still: a slow bob and turn.</summary>
    private sealed class Sway : Behaviour
    {
        /// <summary>
        /// Seconds added to the clock, so that ghosts with different values move out of step.
        /// </summary>
        public float Phase;
        private Vector3 home;

        /// <summary>
        /// Every frame offsets from this fixed point, not from the last position, so the bob can't
        /// drift.
        /// </summary>
        protected override void OnStart() => home = SceneObject.Position;

        protected override void OnFrame()
        {
            float t = (float)Time.Time + Phase;
            // Rises and sinks 0.25 about every 3.7 seconds.
            SceneObject.Position = home + new Vector3(0, 0.25f * MathF.Sin(t * 1.7f), 0);
            // Swings about 23 degrees to each side in roughly 10.5 seconds and never goes full
            // circle, so the eyes stay toward the camera. It replaces any rotation set before.
            SceneObject.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f * MathF.Sin(t * 0.6f));
        }
    }
}
