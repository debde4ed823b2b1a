using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The opening: a camera sweeps down over the forest canopy toward the start of the path while a
/// small lantern comes walking up it from the dark, past three lamps; then the level starts where the lantern
/// stopped. It switches itself off after its length, handing the view back.
/// </summary>
public static class HutanLaranganOpening
{
    public static SceneObject Build(World w)
    {
        var opening = w.CreateObject("Opening");
        // The camera stays ahead of the figure and keeps it framed (both paths share their easing),
        // close enough that the fog gives it up halfway in rather than hiding it to the end.
        var walkFrom = new Vector3(0f, 0f, -14f);
        var camera = w.CreateObject("Opening Camera", new Vector3(-6f, 9f, 12f), null, opening);
        camera.Add(new Camera { Priority = 20, FieldOfView = 55f });
        camera.Add(new CameraPath
        {
            From = new Vector3(-6f, 9f, 12f), To = new Vector3(1.5f, 3.2f, 6f),
            LookFrom = walkFrom + Vector3.UnitY, LookTo = HutanLaranganScene.ResumePositions[0] + Vector3.UnitY,
            Seconds = HutanLaranganScene.OpeningSeconds,
        });
        // The areas are off while it plays: the approach has lamps of its own to read the path by.
        ForestKit.Lantern(w, opening, new Vector3(3.4f, 0f, -10f), true);
        ForestKit.Lantern(w, opening, new Vector3(-3.4f, 0f, -3f), true);
        ForestKit.Lantern(w, opening, new Vector3(3.4f, 0f, 4f), true);

        // The one who arrives: a cloaked figure with a lantern, walking up the path to the start.
        var walker = w.CreateObject("Arriving Figure", walkFrom, null, opening);
        PlayerTemplate.WalkingFigure(w, walker).Find("Torso/Lantern Arm/Lantern")?.Add(new Flicker());
        walker.Add(new CameraPath
        {
            From = walkFrom, To = HutanLaranganScene.ResumePositions[0],
            LookFrom = new Vector3(0f, 0f, 40f), LookTo = new Vector3(0f, 0f, 40f),
            Seconds = HutanLaranganScene.OpeningSeconds,
        });

        opening.Add(new EndAfter { Seconds = HutanLaranganScene.OpeningSeconds + 0.1f });
        opening.SetActive(false);
        return opening;
    }
}
