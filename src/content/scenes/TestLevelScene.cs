/*
 * Assembles a small playable level in code: managers, light and camera first, then three forest
 * areas, the player, an opening sequence and the HUD. LevelManager is the hub. Build creates it
 * early and fills in its areas, healers, player and cutscene as those objects come into being,
 * while Hud does the same for UIManager. The areas and the opening are left switched off, and
 * nothing here switches them on again. Checkpoint numbers, resume positions and the list of areas
 * share one index, so adding an area means extending them together.
 */
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// A short forest path for trying the level start: three areas split by two checkpoints, two
/// hearts, a shrine gate at the end, and an opening where the camera glides along the path while
/// the player is away.
/// </summary>
public static class TestLevelScene
{
    public const string Name = "Test Level";
    public const float OpeningSeconds = 4f;
    /// <summary>
    /// One entry per area, indexed by checkpoint number; entry 0 is also where the player is
    /// created. Each lies at z = 12 * index, the origin of its area.
    /// </summary>
    public static readonly Vector3[] ResumePositions = { new(0, 1, 0), new(0, 1, 12), new(0, 1, 24) };

    /// <summary>
    /// Makes a new record at each call, so the run-long managers and the LevelManager hold separate
    /// objects with equal values; a change to one does not reach the other.
    /// </summary>
    public static LevelSO Record() => new() { sceneName = Name, levelName = Words.Of(Phrase.TestPathName), nextLevel = "" };

    public static void Build(World w)
    {
        // Opened on its own it brings the run-long managers; from the menu these copies go.
        RunLongManagers.Add(w, new List<LevelSO> { Record() });

        var audio = w.CreateObject("Audio Manager");
        audio.Add(new AudioSource());
        audio.Add(new AudioManager());
        var fx = w.CreateObject("VFX Manager");
        // The inner Add runs first and returns the volume, so both parts end up on one object with
        // the manager already pointing at its volume.
        fx.Add(new VFXManager { volume = fx.Add(new PostProcessVolume()) });

        var atm = w.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        atm.Ambient = new Color(0.07f, 0.09f, 0.1f);
        atm.Sky = Color.Hex("#081013");
        atm.FogColor = Color.Hex("#0c1518");
        atm.FogStart = 8f;
        atm.FogEnd = 32f;
        var moon = w.CreateObject("Moon");
        moon.LookAt(new Vector3(0.2f, -1f, 0.7f));
        moon.Add(new DirectionalLight { Color = new Color(0.4f, 0.48f, 0.7f), Intensity = 0.3f });

        var camera = w.CreateObject("Camera", new Vector3(0, 5, -8));
        camera.LookAt(new Vector3(0, 1, 4));
        camera.Add(new Camera { FieldOfView = 55f });

        // Only the values known so far; areas, healers, player and cutscene are assigned below,
        // once their objects exist.
        var lm = w.CreateObject("Level Manager").Add(new LevelManager
        {
            levelSo = Record(),
            checkPointPos = new List<Vector3>(ResumePositions),
            cutsceneDuration = OpeningSeconds,
        });

        var earth = new Material("earth", Color.Hex("#223025"));
        var bark = new Material("bark", Color.Hex("#33261b"));
        var leaves = new Material("leaves", Color.Hex("#163224"));
        var heart = new Material("heart", Color.Hex("#c0202a"), emission: new Color(0.5f, 0.05f, 0.08f));
        var gate = new Material("gate", Color.Hex("#7a2a1c"));
        for (int a = 0; a < 3; a++)
        {
            var area = w.CreateObject($"Area {a}", new Vector3(0, 0, a * 12f));
            // The offset of 4 makes the 12 m tiles meet end to end: area 0 covers z = -2 to 10,
            // area 1 covers 10 to 22, area 2 covers 22 to 34. Each area's origin thus lies 2 m
            // inside its own ground.
            w.CreateObject("Ground", area).Add(new Shape(ShapeKind.Plane, earth) { Size = new Vector3(12, 1, 12), Offset = new Vector3(0, 0, 4) });
            // Centred at -0.1 and 0.2 thick, so its top is at y = 0, level with the visible plane.
            w.CreateObject("Ground Volume", area).Add(new BoxVolume { Size = new Vector3(12, 0.2f, 12), Center = new Vector3(0, -0.1f, 4) });
            // Picks the volume by creation order: Ground is child 0, Ground Volume child 1. A
            // child created before them would shift the tag to the wrong object.
            area.GetChild(1).Tag = Tags.Ground;
            for (int t = 0; t < 4; t++)
            {
                // Positions given along with a parent are world positions, hence a * 12 again
                // although the area already stands there. Even trees go to x = -4.5, odd ones to
                // 4.5; in area 1 they stand at z = 12, 15, 18 and 21.
                var tree = w.CreateObject($"Tree {t}", new Vector3(t % 2 == 0 ? -4.5f : 4.5f, 0, a * 12f + t * 3f), null, area);
                w.CreateObject("Trunk", tree).Add(new Shape(ShapeKind.Cylinder, bark) { Size = new Vector3(0.35f, 3.5f, 0.35f), Offset = new Vector3(0, 1.75f, 0) });
                w.CreateObject("Crown", tree).Add(new Shape(ShapeKind.Cone, leaves) { Size = new Vector3(2f, 2.6f, 2f), Offset = new Vector3(0, 4.3f, 0) });
                tree.Add(new Sway { Phase = a * 3 + t });
            }
            // Area 0 needs no checkpoint, since the player starts there. The others have theirs at
            // z = 11 and 23, a metre before the matching resume position and already on the new
            // area's ground. As a child of its area, the zone is switched off along with it.
            if (a > 0) Checkpoint(w, area, a, new Vector3(0, 1, a * 12f - 1f));
            area.SetActive(false);
        }
        // The areas are inactive by now, so this relies on FindByName returning inactive objects
        // too. The names must match those built in the loop: the ! would only hide a null from the
        // compiler. List order is the area number.
        lm.areas = new List<SceneObject> { w.FindByName("Area 0")!, w.FindByName("Area 1")!, w.FindByName("Area 2")! };

        // Each heart is a child of the area whose ground it floats over: z = 6 lies within -2 to
        // 10, z = 18 within 10 to 22.
        lm.healers = new List<LevelManager.Healer>
        {
            new() { id = 0, healerGO = Healer(w, lm.areas[0], "Heart 0", new Vector3(1.5f, 0.6f, 6f), heart) },
            new() { id = 1, healerGO = Healer(w, lm.areas[1], "Heart 1", new Vector3(-1.5f, 0.6f, 18f), heart) },
        };

        var portal = w.CreateObject("Shrine Gate", new Vector3(0, 0, 32f), null, lm.areas[2]);
        portal.Tag = Tags.Portal;
        // Fills the gateway exactly: 3 wide between post centres at -1.5 and 1.5, and from the
        // ground up to the posts' tops at y = 3.
        portal.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(3, 3, 1), Center = new Vector3(0, 1.5f, 0) });
        w.CreateObject("Post L", portal).Add(new Shape(ShapeKind.Box, gate) { Size = new Vector3(0.3f, 3f, 0.3f), Offset = new Vector3(-1.5f, 1.5f, 0) });
        w.CreateObject("Post R", portal).Add(new Shape(ShapeKind.Box, gate) { Size = new Vector3(0.3f, 3f, 0.3f), Offset = new Vector3(1.5f, 1.5f, 0) });
        w.CreateObject("Beam", portal).Add(new Shape(ShapeKind.Box, gate) { Size = new Vector3(4f, 0.3f, 0.4f), Offset = new Vector3(0, 3.1f, 0) });

        var player = w.CreateObject("Player", ResumePositions[0]);
        player.Tag = Tags.Player;
        player.Add(new Shape(ShapeKind.Capsule, new Material("cloth", Color.Hex("#6b5a44"))) { Size = new Vector3(0.7f) });
        player.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.35f, Height = 1.4f });
        // A world position again, so the player's start is added to the offset; as a child the
        // lantern then moves with the player.
        var lantern = w.CreateObject("Lantern", ResumePositions[0] + new Vector3(0.4f, 0.2f, 0.3f), null, player);
        lantern.Add(new Shape(ShapeKind.Sphere, new Material("flame", Color.Hex("#ffb050"), emission: new Color(1.4f, 0.9f, 0.4f))) { Size = new Vector3(0.18f) });
        lantern.Add(new PointLight { Color = new Color(1f, 0.7f, 0.35f), Intensity = 2f, Range = 7f });
        lantern.Add(new Flicker());
        lm.player = player;

        // The opening: a camera of its own gliding up the path, the level's name over it.
        var opening = w.CreateObject("Opening", new Vector3(0, 4, 2));
        var openingCamera = w.CreateObject("Opening Camera", new Vector3(0, 4, 2), null, opening);
        // The level's own camera sets no priority; the 10 is there to put this one ahead of it
        // while the opening is active.
        openingCamera.Add(new Camera { Priority = 10, FieldOfView = 50f });
        // Aims at nearly the same point as the glow placed at (0, 1.2, 20) below; move the two
        // together.
        openingCamera.Add(new Drift { Reach = new Vector3(2f, 0.5f, 3f), Speed = 0.4f, LookAt = new Vector3(0, 1, 20) });
        // Stands a metre above the camera's first line of sight, which drops from y = 4 at z = 2
        // to y = 1 at z = 20 and so passes z = 14 at y = 2.
        var sign = w.CreateObject("Opening Title", new Vector3(0, 3, 14), null, opening);
        sign.Add(new WorldLabel { Text = Words.Of(Phrase.TestPathName), Size = 0.6f, Color = UIBuild.Ink });
        // The areas are off while it plays, so the opening brings its own stretch of forest.
        w.CreateObject("Opening Ground", new Vector3(0, 0, 14), null, opening).Add(new Shape(ShapeKind.Plane, earth) { Size = new Vector3(14, 1, 36) });
        // Ten trees from z = 2 to 2 + 9 * 3.2 = 30.8, just inside the opening's ground, which ends
        // at 14 + 18 = 32.
        for (int t = 0; t < 10; t++)
        {
            var tree = w.CreateObject($"Opening Tree {t}", new Vector3(t % 2 == 0 ? -3.8f : 3.8f, 0, 2f + t * 3.2f), null, opening);
            w.CreateObject("Trunk", tree).Add(new Shape(ShapeKind.Cylinder, bark) { Size = new Vector3(0.35f, 3.5f, 0.35f), Offset = new Vector3(0, 1.75f, 0) });
            w.CreateObject("Crown", tree).Add(new Shape(ShapeKind.Cone, leaves) { Size = new Vector3(2f, 2.6f, 2f), Offset = new Vector3(0, 4.3f, 0) });
            tree.Add(new Sway { Phase = t * 1.3f });
        }
        var glow = w.CreateObject("Opening Glow", new Vector3(0, 1.2f, 20), null, opening);
        glow.Add(new Shape(ShapeKind.Sphere, new Material("glow", Color.Hex("#ffb050"), emission: new Color(1.4f, 0.9f, 0.4f))) { Size = new Vector3(0.25f) });
        glow.Add(new PointLight { Color = new Color(1f, 0.7f, 0.35f), Intensity = 3f, Range = 12f });
        glow.Add(new Flicker());
        // Must last as long as the manager's cutsceneDuration, so both read the same constant.
        opening.Add(new EndAfter { Seconds = OpeningSeconds });
        // Switched off only after its parts are attached; the manager receives it inactive.
        opening.SetActive(false);
        lm.cutscene = opening;

        Hud(w);
    }

    /// <summary>
    /// Takes a world position, like the other placements under an area. The number has to be the
    /// area's index, because it also picks the entry in ResumePositions.
    /// </summary>
    private static void Checkpoint(World w, SceneObject area, int number, Vector3 at)
    {
        var zone = w.CreateObject($"Checkpoint {number}", at, null, area);
        zone.Tag = Tags.Checkpoint;
        zone.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(10, 3, 1) });
        zone.Add(new CheckpointAttribute { checkpointNumber = number });
    }

    /// <summary>
    /// Returns the object so that the caller can list it with the manager under an id; creating a
    /// heart alone does not register it.
    /// </summary>
    private static SceneObject Healer(World w, SceneObject area, string name, Vector3 at, Material m)
    {
        var o = w.CreateObject(name, at, null, area);
        o.Tag = Tags.Heal;
        // Reaches 0.5 from the centre while the visible ball is only 0.4 across, so a near pass
        // still touches it.
        o.Add(new SphereVolume { IsTrigger = true, Radius = 0.5f });
        o.Add(new ConsumeableType());
        o.Add(new Shape(ShapeKind.Sphere, m) { Size = new Vector3(0.4f) });
        return o;
    }

    // The parts of the HUD that the level start switches.
    private static void Hud(World w)
    {
        var canvas = w.CreateObject("HUD");
        canvas.Add(new Canvas());
        var ui = canvas.Add(new UIManager());
        ui.playerUIPanel = UIBuild.Stretch(w, "Player UI", canvas);
        ui.mobilePanel = UIBuild.Stretch(w, "Mobile", canvas);
        // Needs mobilePanel from the line above as its parent. Both sticks get the same rectangle,
        // so the floating one is switched off to leave a single stick active.
        ui.fixedJoystickScript = Stick<FixedJoystick>(w, "Fixed Joystick", ui.mobilePanel);
        ui.floatingJoystickScript = Stick<FloatingJoystick>(w, "Floating Joystick", ui.mobilePanel);
        ui.floatingJoystickScript.SceneObject.SetActive(false);

        var pause = UIBuild.Stretch(w, "Pause Panel", canvas);
        pause.Add(new Panel { Color = new Color(0, 0, 0, 0.7f), ReceivesPointers = true });
        var page = UIBuild.Stretch(w, "Main Page", pause);
        UIBuild.Text(w, "Paused", page, Words.Of(Phrase.PauseTitle), 48f, UIBuild.Ink);
        pause.SetActive(false);
        ui.pausePanel = pause;

        // Anchored and pivoted at the top centre: the box begins 24 units below the screen's upper
        // edge and, being 56 high, ends at 80.
        var pop = UIBuild.Rect(w, "Pop Up Message", canvas, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(560, 56), new Vector2(0.5f, 1f));
        pop.Add(new Panel { Color = new Color(0, 0, 0, 0.6f) });
        ui.popUpMessageText = UIBuild.Text(w, "Pop Up Text", pop, "", 28f, UIBuild.Ink);
        pop.SetActive(false);
        ui.popUpMessage = pop;

        var fade = UIBuild.Stretch(w, "Fade Panel", canvas);
        fade.Add(new Panel { Color = Color.Black });
        // An opaque black sheet across the canvas would hide the level if it began switched on.
        fade.SetActive(false);
        ui.fadePanel = fade;
    }

    /// <summary>
    /// The new() constraint lets one helper build either kind of stick, and returning T lets the
    /// caller assign it to a typed field without a cast.
    /// </summary>
    private static T Stick<T>(World w, string name, SceneObject parent) where T : Joystick, new()
    {
        var o = UIBuild.Rect(w, name, parent, Vector2.Zero, new Vector2(160, 160), new Vector2(200, 200));
        o.Add(new Panel { Color = new Color(1, 1, 1, 0.08f), ReceivesPointers = true });
        var stick = o.Add(new T());
        // The handle is 80 wide, centred in a 200 base, which leaves 60 on each side. It must
        // carry a UIRect, as the next line uses the result without a null check.
        stick.Handle = UIBuild.Rect(w, "Handle", o, new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80)).Get<UIRect>();
        stick.Handle!.SceneObject.Add(new Panel { Color = new Color(1, 1, 1, 0.2f) });
        return stick;
    }
}
