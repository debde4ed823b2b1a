using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The second level, Desa Mati: an abandoned village at night in fog and lamp light. Four areas,
/// each opened by a checkpoint: the main street (kuntilanak on their lines, the Mata Batin and
/// the unseen headless ghosts), the empty houses (two keys for the compound door, the dancers in
/// the pendopo, the Orno hat), the old well (the ring of kuyang heads, the plates that open the
/// gate) and the graveyard (the gold key, the chest with the password, the letter plates, the
/// split gate out).
/// </summary>
public static class DesaMatiScene
{
    public const string Name = "Desa Mati";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Atmosphere = () => new SceneAtmosphere
        {
            Ambient = new Color(0.13f, 0.125f, 0.12f),
            Sky = Color.Hex("#0b0a0a"),
            FogColor = Color.Hex("#17140f"),
            FogStart = 8f,
            FogEnd = 32f,
        },
        Moon = new(new Vector3(-0.3f, -1f, 0.5f), new Color(0.6f, 0.6f, 0.68f), 0.5f),
        Music = new(Name, 54, 52f, MusicScales.Pelog, new[] { 0, 3, 1, 4 }, 3, 0.35f, false, MusicAmbience.Wind),
        CheckpointLamp = VillageKit.CheckpointLamp,
        Areas = new AreaPlan[]
        {
            new(b => StreetArea.Build(b.World, b.Manager)),
            new(b => CompoundArea.Build(b.World, b.Manager), new(new Vector3(0, 0, DesaMati.StreetEnd), 2f * DesaMati.HalfWidth, ResumeAfter: 2f)),
            new(b => WellYardArea.Build(b.World, b.Manager), new(new Vector3(0, 0, 148f), 2f * DesaMati.HalfWidth, ResumeAfter: 2f)),
            new(b => GraveyardArea.Build(b.World, b.Manager, b.Hud), new(new Vector3(0, 0, 199f), 2f * DesaMati.PassageHalfWidth, ResumeAfter: 2f)),
        },
        Build = DesaMati.Build,
        Route = DesaMatiRoute.Segments,
        BenchViews = new LevelView[]
        {
            // The main street by the second kuntilanak: houses and fences down both sides, the
            // kuntilanak, the Mata Batin's offering ahead (the most drawn of eight places tried).
            new("desa-mati-busiest", Checkpoint: 0, PlayerAt: new Vector3(0f, 0f, 36f)),
        },
    };

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static Vector3[] ResumePositions => Plan.ResumePositions;

    public static void Build(World w) => LevelBuilder.Build(w, Plan);
}
