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

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static readonly Vector3[] ResumePositions =
    {
        new(0f, 0f, 0f),
        new(0f, 0f, BurningYardArea.CheckpointZ + 2f),
        new(0f, 0f, SkullGardenArea.CheckpointZ + 2f),
        new(0f, 0f, DukunHouseArea.CheckpointZ + 2.5f),
    };

    public static void Build(World w)
    {
        var levels = LevelRecords.All();
        RunLongManagers.Add(w, levels);

        var audio = AudioTemplate.Place(w, Name);
        AudioTemplate.GiveLevelItsMusic(audio, Name);
        var vfx = EffectTemplates.Place(w);

        // A blood moon over smoke: the sky glows red low down, the smoke lies red over the ground,
        // burnt trees ring the horizon. Dark, but the moon's light keeps the yards readable.
        var atm = w.CreateObject("Atmosphere").Add(new SceneAtmosphere
        {
            Ambient = new Color(0.17f, 0.085f, 0.07f), Sky = Color.Hex("#3a0f08"), SkyTop = Color.Hex("#070202"),
            FogColor = Color.Hex("#2c0e09"), FogStart = 12f, FogEnd = 46f,
            MoonSize = 5f, MoonColor = Color.Hex("#e0502c"), MoonGlow = 9f,
            TreeLines = 2, TreeLineColor = Color.Hex("#0a0403"),
            HeightFogDensity = 0.4f, HeightFogTop = 0.3f, HeightFogDepth = 0.8f, HeightFogColor = Color.Hex("#6a2a1a"),
        });
        var moon = w.CreateObject("Moon");
        // It hangs over the dukun's house, ahead of the player all the way.
        moon.LookAt(new Vector3(0.25f, -0.55f, -0.8f));
        var light = moon.Add(new DirectionalLight { Color = new Color(0.85f, 0.42f, 0.34f), Intensity = 0.6f });

        var (lm, hud, _, cam) = LevelTemplate.Place(w, levels[4], ResumePositions, vfx);

        var ending = RumahDukunEnding.Build(w, atm, light, audio);
        RumahDukun.Build(w, lm, hud, ending, cam.Get<VirtualCamera>());
        // No opening of its own: a level started fresh walks in from the yard's edge.
        lm.cutscene = null;
    }

}
