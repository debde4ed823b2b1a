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
    /// <summary>The level's place in the level list.</summary>
    public const int LevelIndex = 1;

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static readonly Vector3[] ResumePositions =
    {
        new(0f, 0f, 0f),
        new(0f, 0f, DesaMati.StreetEnd + 2f),
        new(0f, 0f, 150f),
        new(0f, 0f, 201f),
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
        atm.Ambient = new Color(0.13f, 0.125f, 0.12f);
        atm.Sky = Color.Hex("#0b0a0a");
        atm.FogColor = Color.Hex("#17140f");
        atm.FogStart = 8f;
        atm.FogEnd = 32f;
        var moon = w.CreateObject("Moon");
        moon.LookAt(new Vector3(-0.3f, -1f, 0.5f));
        moon.Add(new DirectionalLight { Color = new Color(0.6f, 0.6f, 0.68f), Intensity = 0.5f });

        var (lm, hud, _, _) = LevelTemplate.Place(w, levels[LevelIndex], ResumePositions, vfx);

        DesaMati.Build(w, lm, hud);
    }
}
