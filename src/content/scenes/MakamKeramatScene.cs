using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The fourth level, Makam Keramat: the sacred graveyard at night. Three areas, each opened by a
/// checkpoint: the graveyard's gate (a hopping pocong, a buried spike, a drifting spirit), the
/// path of graves where Arwah Penuntun leads the player into the walled arena and becomes Pocong
/// Kematian, and the old royal tombs beyond the arena to the split gate that is the exit.
/// </summary>
public static class MakamKeramatScene
{
    public const string Name = "Makam Keramat";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        // Cold moonlight over pale stone; the fog is pale too, and a low mist lies over the graves,
        // so white shapes fade into it last. Kamboja crowns and hills ring the sky.
        Atmosphere = () => new SceneAtmosphere
        {
            Ambient = new Color(0.08f, 0.085f, 0.1f), Sky = Color.Hex("#141922"), SkyTop = Color.Hex("#040508"),
            FogColor = Color.Hex("#11131a"), FogStart = 8f, FogEnd = 32f, MoonSize = 3.5f,
            TreeLines = 2, TreeLineColor = Color.Hex("#050608"),
            HeightFogDensity = 0.45f, HeightFogTop = 0.25f, HeightFogDepth = 0.6f, HeightFogColor = Color.Hex("#5c6270"),
        },
        Moon = new(new Vector3(-0.3f, -1f, 0.5f), new Color(0.55f, 0.6f, 0.78f), 0.42f),
        Music = new(Name, 52, 50f, MusicScales.HarmonicMinor, new[] { 0, 3, 5, 4 }, 5, 0.3f, false, MusicAmbience.Wind, PianoLead: true),
        CheckpointLamp = GraveKit.Lamp,
        Areas = new AreaPlan[]
        {
            new(b => GraveGateArea.Build(b.World, b.Manager)),
            new(b => LurePathArea.Build(b.World, b.Manager), new(new Vector3(0, 0, MakamKeramat.CheckpointOneZ), 2f * MakamKeramat.GateHalf, ResumeAfter: 2f)),
            new(b => RoyalTombsArea.Build(b.World, b.Manager), new(new Vector3(0, 0, MakamKeramat.CheckpointTwoZ), 2f * MakamKeramat.PathHalf, ResumeAfter: 1.5f)),
        },
        Build = MakamKeramat.Build,
        Route = MakamKeramatRoute.Segments,
        BenchViews = new LevelView[]
        {
            // Waiting for the first pocong to hop past: the gapura, the graves on both sides, the lamps.
            new("makam-keramat-busiest", Checkpoint: 0, PlayerAt: new Vector3(-2.5f, 0f, GraveGateArea.PocongZ - 5.5f)),
            // Pocong Kematian's fight: the boss awake, spikes raining, kris lying, the boss panel up.
            new("makam-keramat-fight", Checkpoint: 1, PlayerAt: new Vector3(0f, 0f, MakamKeramat.ArenaCenter.Z - 4f)),
        },
    };

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static Vector3[] ResumePositions => Plan.ResumePositions;

    public static void Build(World w) => LevelBuilder.Build(w, Plan);
}
