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
    /// <summary>Its place in the level list: the third.</summary>
    public const int LevelIndex = 2;

    /// <summary>Where the player stands when the level resumes at checkpoint i.</summary>
    public static readonly Vector3[] ResumePositions =
    {
        new(0f, 0f, 0f),
        new(0f, 0f, ValleyMouthArea.CheckpointZ + 2f),
        new(0f, 0f, RiverbankArea.CheckpointZ + 2f),
        new(GorgeChaseArea.CheckpointX + 2f, 0f, LembahGenderuwo.LaneBZ),
    };

    public static void Build(World w)
    {
        var levels = LevelRecords.All();
        RunLongManagers.Add(w, levels);

        var audio = AudioTemplate.Place(w, Name);
        AudioTemplate.GiveLevelItsMusic(audio, Name);
        var vfx = EffectTemplates.Place(w);

        // Cold and clear: a bluer moon than the forest's, the fog further off over the open valley.
        var atm = w.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        atm.Ambient = new Color(0.075f, 0.09f, 0.11f);
        atm.Sky = Color.Hex("#070b11");
        atm.FogColor = Color.Hex("#0b131a");
        atm.FogStart = 8f;
        atm.FogEnd = 34f;
        var moon = w.CreateObject("Moon");
        moon.LookAt(new Vector3(-0.3f, -1f, 0.55f));
        moon.Add(new DirectionalLight { Color = new Color(0.42f, 0.52f, 0.78f), Intensity = 0.42f });

        var record = levels[LevelIndex];
        var (lm, hud, _, _) = LevelTemplate.Place(w, record, ResumePositions, vfx);

        LembahGenderuwo.Build(w, lm, hud);
    }
}
