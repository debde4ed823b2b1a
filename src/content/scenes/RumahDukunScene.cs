using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The last level, Rumah Dukun: the dukun's house and its burning yard, red and black under a
/// smoky sky. Four areas, each opened by a checkpoint: the burning yard (a fire gate, a skull
/// turret), the skull garden inside the split gate (two turrets, a second fire gate), the burnt-out
/// house (a pocong on its round) and the ritual yard, where Dukun Kematian waits. Its death brings
/// the ending in place of the yard, and the ending leads back to the menu.
/// </summary>
public static class RumahDukunScene
{
    public const string Name = "Rumah Dukun";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        // A blood moon over smoke: the sky glows red low down, the smoke lies red over the ground,
        // burnt trees ring the horizon. Dark, but the moon's light keeps the yards readable.
        Atmosphere = () => new SceneAtmosphere
        {
            Ambient = new Color(0.17f, 0.085f, 0.07f), Sky = Color.Hex("#3a0f08"), SkyTop = Color.Hex("#070202"),
            FogColor = Color.Hex("#2c0e09"), FogStart = 12f, FogEnd = 46f,
            MoonSize = 5f, MoonColor = Color.Hex("#e0502c"), MoonGlow = 9f,
            TreeLines = 2, TreeLineColor = Color.Hex("#0a0403"),
            HeightFogDensity = 0.4f, HeightFogTop = 0.3f, HeightFogDepth = 0.8f, HeightFogColor = Color.Hex("#6a2a1a"),
        },
        // It hangs over the dukun's house, ahead of the player all the way.
        Moon = new(new Vector3(0.25f, -0.55f, -0.8f), new Color(0.85f, 0.42f, 0.34f), 0.6f),
        Music = new(Name, 46, 54f, MusicScales.Pelog, new[] { 0, 1, 3, 2 }, 6, 0.35f, false, MusicAmbience.Embers),
        CheckpointLamp = DukunKit.CheckpointLamp,
        Areas = new AreaPlan[]
        {
            new(b => BurningYardArea.Build(b.World, b.Manager)),
            new(b => SkullGardenArea.Build(b.World, b.Manager), new(new Vector3(0, 0, BurningYardArea.CheckpointZ), 2f * RumahDukun.HalfWidth, ResumeAfter: 2f)),
            new(b => DukunHouseArea.Build(b.World, b.Manager), new(new Vector3(0, 0, SkullGardenArea.CheckpointZ), 2f * RumahDukun.HalfWidth, ResumeAfter: 2f)),
            new(b => DukunArena.Build(b.World, b.Manager, b.Hud, b.Ending!, b.Camera.Get<VirtualCamera>()),
                new(new Vector3(0, 0, DukunHouseArea.CheckpointZ), 2f * RumahDukun.HalfWidth, ResumeAfter: 2.5f)),
        },
        Build = b =>
        {
            b.Ending = RumahDukunEnding.Build(b.World, b.Atmosphere, b.Moon, b.Audio);
            RumahDukun.Build(b);
            // No opening of its own: a level started fresh walks in from the yard's edge.
            b.Manager.cutscene = null;
        },
        Route = RumahDukunRoute.Segments,
        BenchViews = new LevelView[]
        {
            // Through the split gate into the skull garden: the candi bentar, the fences, the turrets.
            new("rumah-dukun-busiest", Checkpoint: 1, PlayerAt: new Vector3(0f, 0f, SkullGardenArea.GateZ - 2f)),
            // The dukun's second phase: lava burning, skulls flying, tuyul summoned, the wounded
            // genderuwo chasing, the rage aura, the fight's camera standing back.
            new("rumah-dukun-phase-two", Checkpoint: 3, PlayerAt: new Vector3(0f, 0f, 185f)),
        },
    };

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static Vector3[] ResumePositions => Plan.ResumePositions;

    public static void Build(World w) => LevelBuilder.Build(w, Plan);
}
