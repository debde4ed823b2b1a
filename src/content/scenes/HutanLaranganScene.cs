using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The first level, Hutan Larangan: a night forest on a path between trees and graves. Three
/// areas, each opened by a checkpoint: the forest's edge (a hopping pocong, a hidden spike, a dead
/// tree, the red scarf), the old graveyard (a tuyul behind its fence, a bomb, the log chutes) and
/// the swamp to the shrine (a restless spirit over the mud, a sundel bolong in a tree, the bone spike
/// gate, fire, the shrine doors and the broken bridge). The shrine's split stone gate (a candi
/// bentar) at the end is the exit.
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

        // A moonlit night in mist: the far forest fades into pale blue-grey, not into black, and
        // mist lies low in the hollows; the moon hangs ahead over the trees.
        w.CreateObject("Atmosphere").Add(new SceneAtmosphere
        {
            Ambient = new Color(0.13f, 0.15f, 0.18f),
            Sky = Color.Hex("#26343e"),
            SkyTop = Color.Hex("#06090d"),
            FogColor = Color.Hex("#1e2a32"),
            FogStart = 7f,
            FogEnd = 30f,
            MoonSize = 5f,
            // Low over the trees behind the start, where the opening's camera looks, and where
            // the moonlight comes from.
            MoonDirection = new Vector3(-0.35f, 0.155f, -1f),
            MoonColor = new Color(0.86f, 0.9f, 0.82f),
            TreeLines = 3,
            TreeLineColor = Color.Hex("#05090b"),
            TreeLineHeight = 5.5f,
            HeightFogDensity = 0.5f,
            HeightFogTop = 0.22f,
            HeightFogDepth = 0.6f,
            HeightFogReach = 10f,
            HeightFogColor = Color.Hex("#4a5a66"),
        });
        // The moonlight falls from behind the camera, so what faces the player is lit.
        var moon = w.CreateObject("Moon");
        moon.LookAt(new Vector3(0.25f, -1f, 0.6f));
        moon.Add(new DirectionalLight { Color = new Color(0.5f, 0.58f, 0.85f), Intensity = 0.6f });

        var record = levels[0];
        var (lm, _, player, _) = LevelTemplate.Place(w, record, ResumePositions, vfx);
        lm.cutsceneDuration = OpeningSeconds;
        HutanLarangan.MakeKnifeBreakSpikes(player);

        HutanLarangan.Build(w, lm);
        lm.cutscene = HutanLaranganOpening.Build(w);
    }
}
