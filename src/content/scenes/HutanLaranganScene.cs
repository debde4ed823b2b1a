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

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        // A moonlit night in mist: the far forest fades into pale blue-grey, not into black, and
        // mist lies low in the hollows; the moon hangs ahead over the trees.
        Atmosphere = () => new SceneAtmosphere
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
        },
        // The moonlight falls from behind the camera, so what faces the player is lit.
        Moon = new(new Vector3(0.25f, -1f, 0.6f), new Color(0.5f, 0.58f, 0.85f), 0.6f),
        Music = new(Name, 50, 60f, MusicScales.Minor, new[] { 0, 5, 6, 4 }, 2, 0.4f, false, MusicAmbience.Forest),
        CheckpointLamp = ForestKit.Lantern,
        Areas = new AreaPlan[]
        {
            new(b => ForestEdgeArea.Build(b.World, b.Manager)),
            new(b => OldGraveyardArea.Build(b.World, b.Manager), new(new Vector3(0, 0, 77f), 2f * HutanLarangan.HalfWidth, ResumeAfter: 3f)),
            new(b => SwampShrineArea.Build(b.World, b.Manager), new(new Vector3(HutanLarangan.LaneB, 0, 158f), 2f * HutanLarangan.HalfWidth, ResumeAfter: 4f)),
        },
        Build = b =>
        {
            b.Manager.cutsceneDuration = OpeningSeconds;
            HutanLarangan.MakeKnifeBreakSpikes(b.Player);
            HutanLarangan.Build(b);
            b.Manager.cutscene = HutanLaranganOpening.Build(b.World);
        },
        Route = HutanLaranganRoute.Segments,
        BenchViews = new LevelView[]
        {
            new("hutan-larangan-busiest", Checkpoint: 0, PlayerAt: new Vector3(-2.5f, 0f, 28f)),
        },
    };

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static Vector3[] ResumePositions => Plan.ResumePositions;

    public static void Build(World w) => LevelBuilder.Build(w, Plan);
}
