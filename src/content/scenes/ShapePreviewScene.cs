/*
 * Lays out a display of generated meshes in one pass: Build adds sky, moon and camera, then ground
 * and path, then the shapes, the player and the figure parts. The ground comes from GroundShapes,
 * the meshes from PropShapes and FigureShapes, and ShapeMeshes places them with materials shared
 * between several shapes. Positions are tuned by hand to the camera at z = -9 looking towards +z
 * and to the default sizes of the meshes, so a changed default can pull parts of a figure out of
 * place.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Every shape made in code, and the player, in rows on rutted, banked ground under the moon, in
/// moonlight and lantern light: for checking the shapes' meshes and surfaces with
/// <c>--scene "Shape Preview" --screenshot FILE</c>.</summary>
public static class ShapePreviewScene
{
    public const string Name = "Shape Preview";

    public static void Build(World w)
    {
        var atm = w.CreateObject("Atmosphere").Add(new SceneAtmosphere
        {
            Ambient = new Color(0.16f, 0.18f, 0.22f), Sky = Color.Hex("#1a2630"), SkyTop = Color.Hex("#04070a"), FogColor = Color.Hex("#15202a"),
            FogStart = 14f, FogEnd = 40f, MoonSize = 4f, TreeLines = 3, TreeLineColor = Color.Hex("#05080a"),
            HeightFogDensity = 0.6f, HeightFogTop = 0.1f, HeightFogDepth = 0.5f, HeightFogColor = Color.Hex("#5a6a78"),
        });
        _ = atm;
        var moon = w.CreateObject("Moon");
        // The moon has no position of its own, so the target doubles as its direction: down and
        // towards -z, the side the camera stands on.
        moon.LookAt(new Vector3(-0.3f, -0.6f, -1f));
        moon.Add(new DirectionalLight { Color = new Color(0.55f, 0.62f, 0.85f), Intensity = 0.6f });
        var cam = w.CreateObject("Camera", new Vector3(0, 4.5f, -9f));
        cam.LookAt(new Vector3(0, 1f, 3f));
        cam.Add(new Camera { FieldOfView = 55f });

        // Five vectors of one type, in the order Earth, Grass, Litter, Mud, PathEdge: swapping two
        // still compiles and only shows as wrong colours.
        var look = new GroundShapes.GroundLook(new(0.16f, 0.14f, 0.1f), new(0.1f, 0.17f, 0.09f), new(0.22f, 0.16f, 0.09f), new(0.08f, 0.08f, 0.06f), new(0.3f, 0.26f, 0.2f));
        var path = GroundShapes.DistanceTo(new[] { new Vector2(0, -20), new Vector2(0, 30) });
        // Half width 2.5 must stay half of the strip's 5 below, or the banks start in the wrong
        // place. Up to 2.5 m from x = 0 the ground lies flat at -0.015; at x = 4 the bank is half
        // way up, 0.225 of its 0.45. The material is white because the look's colours are
        // multiplied into it.
        GroundShapes.Terrain(w, null, new Vector3(0, 0, 5), new Vector2(40f, 50f), path, 2.5f, new Material("tanah", Color.White, surface: Surface.Soil), look);
        // The strip's edge colour is multiplied by the material's, whose red is 0x4a / 255 = 0.29,
        // so dividing by that brings the red back to PathEdge's 0.3. Change the divisor along with
        // the hex colour.
        GroundShapes.PathStrip(w, null, new Vector3(0, 0, -20), new Vector3(0, 0, 30), 5f, new Material("jalan", Color.Hex("#4a4232"), surface: Surface.Soil), look.PathEdge / 0.29f);

        var stone = new Material("batu candi", Color.Hex("#7a7468"), surface: Surface.Stone);
        var wood = new Material("kayu", Color.Hex("#5a4430"), surface: Surface.Wood);
        var bamboo = new Material("bambu", Color.Hex("#8a7a4a"), surface: Surface.Wood);
        // The with expression makes a copy, so the plain stone surface above keeps its own grain.
        var clay = new Material("tanah liat", Color.Hex("#8a4a2a"), surface: Surface.Stone with { Grain = 0.1f });
        // Also covers the root further down, so a change here shows on more than the roofs.
        var thatch = new Material("atap", Color.Hex("#4a3a28"), surface: Surface.Bark);
        var cloth = new Material("kain kafan", Color.Hex("#e4dfd2"), surface: Surface.Cloth);
        var dark = new Material("jubah", Color.Hex("#3a3428"), surface: Surface.Cloth);
        var skin = new Material("kulit", Color.Hex("#c8a080"));
        var iron = new Material("besi", Color.Hex("#6a6a70"), shininess: 0.6f);
        var glow = new Material("pelita", Color.Hex("#ffc070"), new Color(1.4f, 0.8f, 0.35f));

        // The split gate over the path, the way every level ends or opens.
        ShapeMeshes.Still(w, null, "Candi L", PropShapes.CandiBentarHalf(), stone, new Vector3(-1.4f, 0, 12f), 0f, new Vector3(-1, 1, 1));
        // Same mesh as the left half, which is scaled by -1 in x: the two mirror each other across
        // the path's centre line.
        ShapeMeshes.Still(w, null, "Candi R", PropShapes.CandiBentarHalf(), stone, new Vector3(1.4f, 0, 12f));
        float x = -7f;
        foreach (var (name, mesh, m) in new (string, ShapeMesh, Material)[]
        {
            ("Urn", PropShapes.Urn(), clay), ("Nisan", PropShapes.BatuNisan(), stone), ("Post", PropShapes.TombPost(), stone),
            ("Rock", PropShapes.Rock(new Vector3(0.9f, 0.6f, 0.7f), 2), stone), ("Tier", PropShapes.GateTier(1f, 0.8f, 0.6f), stone),
        })
        {
            ShapeMeshes.Still(w, null, name, mesh, m, new Vector3(x, 0, 2f), 20f);
            // Five shapes from x = -7 in steps of 1.4 end at -1.4; a sixth would stand at 0, in
            // the middle of the path.
            x += 1.4f;
        }
        ShapeMeshes.Still(w, null, "Fence", PropShapes.BambooFence(), bamboo, new Vector3(3f, 0, 1f), -10f);
        // At x = 7.5 the ground is 5 m beyond the path's edge, past the 3 m bank, so it lies at
        // 0.435 give or take 0.12; 1.6 lifts the roof's origin over a metre clear of it.
        ShapeMeshes.Still(w, null, "Roof", PropShapes.JogloRoof(3.5f, 3f, 1.6f), thatch, new Vector3(7.5f, 1.6f, 7f));
        ShapeMeshes.Still(w, null, "Limasan", PropShapes.LimasanRoof(3f, 2.4f, 1.2f), thatch, new Vector3(-7.5f, 1.6f, 7f));
        ShapeMeshes.Still(w, null, "Bridge", PropShapes.RopeBridge(5f, 1.3f, 0.4f), wood, new Vector3(-4.5f, 0.6f, 4f), 90f);
        ShapeMeshes.Still(w, null, "Root", PropShapes.Branch(Vector3.Zero, new Vector3(1.2f, -0.1f, 0.6f), new Vector3(0, 0.35f, 0), 0.14f), thatch, new Vector3(2.6f, 0.05f, 3.5f));

        // The player up front, facing the camera.
        var player = PlayerTemplate.Place(w, new Vector3(2.2f, 0, -4.5f), null);
        // Yaw 200 turns +z to about (-0.34, -0.94); the camera lies along yaw 206 from here.
        player.EulerAngles = new Vector3(0, 200f, 0);

        // Figure parts standing in a row: a pocong's shroud with its knots, a robe, a hood, limbs, a keris.
        var pocong = w.CreateObject("Pocong", new Vector3(-1.2f, 0, 4f));
        pocong.Add(new Shape(FigureShapes.Shroud(), cloth));
        ShapeMeshes.Part(w, pocong, "Neck Knot", FigureShapes.Knot(0.1f), cloth, new Vector3(0, 1.43f, 0));
        // Sits on the gather above the head of a shroud 1.8 tall: 0.975 * 1.8 = 1.755, where the
        // cloth is only 0.16 * 0.28 = 0.045 in radius. Another height or width needs new knot
        // values.
        ShapeMeshes.Part(w, pocong, "Head Knot", FigureShapes.Knot(0.05f, 0.02f), cloth, new Vector3(0, 1.76f, 0));
        var figure = w.CreateObject("Figure", new Vector3(0.8f, 0, 4f));
        figure.Add(new Shape(FigureShapes.Robe(), dark));
        ShapeMeshes.Part(w, figure, "Head", FigureShapes.Head(0.24f, 0.28f), skin, new Vector3(0, 1.3f, 0.02f));
        // The hood's rim falls to 1.3 - 1.1 * 0.17 = 1.113, just over the robe's neck at 1.1; the
        // head sits 0.02 further forward, towards the opening.
        ShapeMeshes.Part(w, figure, "Hood", FigureShapes.Hood(0.17f), dark, new Vector3(0, 1.3f, 0));
        ShapeMeshes.Part(w, figure, "Arm", FigureShapes.Limb(0.5f), dark, new Vector3(0.26f, 1.0f, 0), new Vector3(-20f, 0, 8f));
        ShapeMeshes.Part(w, figure, "Slendang", FigureShapes.Slendang(), new Material("slendang", Color.Hex("#a02838"), surface: Surface.Cloth), new Vector3(-0.22f, 1.0f, 0));
        // Hangs below the hand: the 0.5 arm, swung 20 degrees forward from y = 1, ends near y =
        // 0.53, z = 0.17.
        var lantern = ShapeMeshes.Part(w, figure, "Lantern", PropShapes.LanternFrame(), iron, new Vector3(0.36f, 0.35f, 0.18f));
        ShapeMeshes.Part(w, lantern, "Glass", PropShapes.LanternGlass(), glow);
        lantern.Add(new PointLight { Color = new Color(1f, 0.7f, 0.4f), Intensity = 2f, Range = 7f });
        ShapeMeshes.Part(w, figure, "Hair", FigureShapes.HairLock(), new Material("rambut", Color.Hex("#0c0a0a")), new Vector3(-0.6f, 1.4f, 0));
        // A child of the figure only for its place: local x = -1 puts it at -0.2, between the
        // pocong and the robe.
        ShapeMeshes.Part(w, figure, "Keris", FigureShapes.Keris(), iron, new Vector3(-1f, 0.8f, 0), new Vector3(0, 0, 15f));
    }
}
