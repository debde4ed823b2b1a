using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>
/// The first level, Hutan Larangan: a night forest on a path between trees and graves. Three
/// areas, each opened by a checkpoint: the forest's edge (a hopping pocong, a hidden spike, a dead
/// tree, the red scarf), the old graveyard (a tuyul behind its fence, a bomb, the log chutes) and
/// the swamp to the shrine (a restless spirit over the mud, a sundel bolong in a tree, the bone spike
/// gate, fire, the shrine doors and the broken bridge). The shrine gate at the end is the exit.
/// </summary>
public static class HutanLaranganScene
{
    public const string Name = "Hutan Larangan";
    public const float OpeningSeconds = 6f;

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static readonly Vector3[] ResumePositions =
    {
        new(0f, 0f, 0f),
        new(0f, 0f, 80f),
        new(HutanLarangan.LaneB, 0f, 162f),
    };

    public static void Build(World w)
    {
        var levels = LevelRecords.All();
        // Opened on its own (--scene) it brings the run-long managers; from the menu these copies go.
        RunLongManagers.Add(w, levels);

        var audio = AudioTemplate.Place(w, Name);
        AudioTemplate.GiveLevelItsMusic(audio, Name);
        var vfx = EffectTemplates.Place(w);

        var atm = w.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        atm.Ambient = new Color(0.07f, 0.09f, 0.11f);
        atm.Sky = Color.Hex("#060b0e");
        atm.FogColor = Color.Hex("#0a1316");
        atm.FogStart = 7f;
        atm.FogEnd = 30f;
        var moon = w.CreateObject("Moon");
        moon.LookAt(new Vector3(0.25f, -1f, 0.6f));
        moon.Add(new DirectionalLight { Color = new Color(0.38f, 0.46f, 0.7f), Intensity = 0.35f });

        var record = levels[0];
        var lm = w.CreateObject("Level Manager").Add(new LevelManager
        {
            levelSo = record,
            checkPointPos = new List<Vector3>(ResumePositions),
            cutsceneDuration = OpeningSeconds,
        });

        var hud = HudTemplate.Place(w);
        var player = PlayerTemplate.Place(w, ResumePositions[0], hud);
        var cam = PlayerTemplate.PlaceCamera(w, player);
        vfx.vCam = cam.Get<VirtualCamera>();
        PlayerTemplate.PlaceFirstPerson(w, player, hud.Manager, hud.Root);
        HutanLarangan.MakeKnifeBreakSpikes(player);
        lm.player = player;

        HutanLarangan.Build(w, lm);
        lm.cutscene = HutanLaranganOpening.Build(w);
    }
}
