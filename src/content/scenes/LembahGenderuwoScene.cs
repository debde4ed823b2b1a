using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The third level, Lembah Genderuwo: a cold valley with a river far down its gorge. Four areas,
/// each opened by a checkpoint: the valley's mouth (Bocil Kematian's warning, two tuyul in their
/// hollows), the river's rim (a skull turret across the water, a third tuyul), the ledge along the
/// gorge (the genderuwo's appearance and chase, the swap at the cleft, the rope bridge over the
/// spikes) and the way out to the split gate, which leads on to the sacred graveyard.
/// </summary>
public static class LembahGenderuwoScene
{
    public const string Name = "Lembah Genderuwo";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        // Cold and clear: a bluer moon than the forest's, the fog further off over the open valley.
        Atmosphere = () => new SceneAtmosphere
        {
            Ambient = new Color(0.075f, 0.09f, 0.11f),
            Sky = Color.Hex("#070b11"),
            FogColor = Color.Hex("#0b131a"),
            FogStart = 8f,
            FogEnd = 34f,
        },
        Moon = new(new Vector3(-0.3f, -1f, 0.55f), new Color(0.42f, 0.52f, 0.78f), 0.42f),
        Music = new(Name, 48, 58f, MusicScales.Phrygian, new[] { 0, 1, 5, 0 }, 4, 0.3f, false, MusicAmbience.River),
        CheckpointLamp = ForestKit.Lantern,
        Areas = new AreaPlan[]
        {
            new(b => ValleyMouthArea.Build(b.World, b.Manager, b.Hud)),
            new(b => RiverbankArea.Build(b.World, b.Manager), new(new Vector3(0, 0, ValleyMouthArea.CheckpointZ), 2f * LembahGenderuwo.HalfWidth, ResumeAfter: 2f)),
            new(b => GorgeChaseArea.Build(b.World, b.Manager), new(new Vector3(0, 0, RiverbankArea.CheckpointZ), 2f * LembahGenderuwo.HalfWidth, ResumeAfter: 2f)),
            // Lane B runs along x: its checkpoint turns with it.
            new(b => ValleyExitArea.Build(b.World, b.Manager),
                new(new Vector3(GorgeChaseArea.CheckpointX, 0, LembahGenderuwo.LaneBZ), 2f * LembahGenderuwo.HalfWidth, ResumeAfter: 2f, AlongX: true)),
        },
        Build = LembahGenderuwo.Build,
        Route = LembahGenderuwoRoute.Segments,
        BenchViews = new LevelView[]
        {
            // The ravine and the rope bridge from the ledge: spikes, cliffs and the broken gorge.
            new("lembah-genderuwo-busiest", Checkpoint: 2, PlayerAt: new Vector3(96f, 0f, LembahGenderuwo.LaneBZ)),
            // The genderuwo's appearance at the cave and its run at the player (who cannot die here).
            new("lembah-genderuwo-chase", Checkpoint: 2, PlayerAt: new Vector3(GorgeChaseArea.SpawnZoneX, 0f, LembahGenderuwo.LaneBZ)),
        },
    };

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static Vector3[] ResumePositions => Plan.ResumePositions;

    public static void Build(World w) => LevelBuilder.Build(w, Plan);
}
