using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>What every level sets up alike: its manager with the places it resumes at, the HUD,
/// and the player with its third- and first-person cameras, the effects shaking the first.</summary>
public static class LevelTemplate
{
    public readonly record struct Placed(LevelManager Manager, HudParts Hud, SceneObject Player, SceneObject Camera);

    public static Placed Place(World w, LevelSO record, Vector3[] resumePositions, VFXManager vfx)
    {
        var lm = w.CreateObject("Level Manager").Add(new LevelManager
        {
            levelSo = record,
            checkPointPos = new List<Vector3>(resumePositions),
        });
        var hud = HudTemplate.Place(w);
        var player = PlayerTemplate.Place(w, resumePositions[0], hud);
        var cam = PlayerTemplate.PlaceCamera(w, player);
        vfx.vCam = cam.Get<VirtualCamera>();
        PlayerTemplate.PlaceFirstPerson(w, player, hud.Manager, hud.Root);
        lm.player = player;
        return new Placed(lm, hud, player, cam);
    }
}
