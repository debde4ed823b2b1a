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
    /// <summary>Its place in the game's level list.</summary>
    public const int LevelIndex = 3;

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static readonly Vector3[] ResumePositions =
    {
        new(0f, 0f, 0f),
        new(0f, 0f, 56f),
        new(0f, 0f, MakamKeramat.CheckpointTwoZ + 1.5f),
    };

    public static void Build(World w)
    {
        var levels = LevelRecords.All();
        // Opened on its own (--scene) it brings the run-long managers; from the menu these copies go.
        RunLongManagers.Add(w, levels);

        var audio = AudioTemplate.Place(w, Name);
        AudioTemplate.GiveLevelItsMusic(audio, Name);
        var vfx = EffectTemplates.Place(w);

        // Cold moonlight over pale stone; the fog is pale too, and a low mist lies over the graves,
        // so white shapes fade into it last. Kamboja crowns and hills ring the sky.
        w.CreateObject("Atmosphere").Add(new SceneAtmosphere
        {
            Ambient = new Color(0.08f, 0.085f, 0.1f), Sky = Color.Hex("#141922"), SkyTop = Color.Hex("#040508"),
            FogColor = Color.Hex("#11131a"), FogStart = 8f, FogEnd = 32f, MoonSize = 3.5f,
            TreeLines = 2, TreeLineColor = Color.Hex("#050608"),
            HeightFogDensity = 0.45f, HeightFogTop = 0.25f, HeightFogDepth = 0.6f, HeightFogColor = Color.Hex("#5c6270"),
        });
        var moon = w.CreateObject("Moon");
        moon.LookAt(new Vector3(-0.3f, -1f, 0.5f));
        moon.Add(new DirectionalLight { Color = new Color(0.55f, 0.6f, 0.78f), Intensity = 0.42f });

        var (lm, _, _, _) = LevelTemplate.Place(w, levels[LevelIndex], ResumePositions, vfx);

        MakamKeramat.Build(w, lm);
    }

}
