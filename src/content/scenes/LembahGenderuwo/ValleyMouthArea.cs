using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 0, the valley's mouth: Bocil Kematian waits a few steps in and warns of the genderuwo;
/// two tuyul crouch in hollows on either side of the way and run out as the player passes (keep
/// going: they are slower); a heart; the first checkpoint.
/// </summary>
public static class ValleyMouthArea
{
    public static readonly Vector3 BocilAt = new(-2.2f, 0f, 8f);
    public const float DialogueZoneZ = 5f;
    public static readonly Vector3 TuyulWestAt = new(-6.5f, 0f, LembahGenderuwo.LaneAHollows[0].Z);
    public static readonly Vector3 TuyulEastAt = new(6.5f, 0f, LembahGenderuwo.LaneAHollows[1].Z);
    public static readonly Vector3 HeartAt = new(2f, 0f, 36f);
    public const float CheckpointZ = 68f;

    public const string SpeakerText = "Bocil Kematian";
    /// <summary>Her warning, one line a box.</summary>
    public static string[] WarningWords =>
    [
        Words.Of(Phrase.BocilWarning1), Words.Of(Phrase.BocilWarning2), Words.Of(Phrase.BocilWarning3), Words.Of(Phrase.BocilWarning4),
    ];

    public static SceneObject Build(World w, LevelManager lm, HudParts hud)
    {
        var area = w.CreateObject("Area 0");
        for (int i = 0; i < 5; i++)
            LembahGenderuwo.Lamp(w, area, new Vector3(i % 2 == 0 ? -3.3f : 3.3f, 0, 2f + i * 15f), i % 2 == 0);

        // She stands beside the way, turned to whoever comes; walking up to her opens the talk.
        w.Clone(CharacterTemplates.BocilKematian, BocilAt, Euler.FromEuler(0, 160f, 0), area);
        DialogueTemplate.Place(hud, SpeakerText, WarningWords);
        var talk = w.CreateObject("Bocil Talk", BocilAt, null, area).Add(new OpenDialogue());
        LevelKit.TriggerZone(w, area, "Dialogue Zone", new Vector3(0, 1.5f, DialogueZoneZ),
            new Vector3(2f * LembahGenderuwo.HalfWidth, 3f, 1f), talk);

        w.Clone(GhostTemplates.Tuyul, TuyulWestAt, Euler.FromEuler(0, 90f, 0), area);
        w.Clone(GhostTemplates.Tuyul, TuyulEastAt, Euler.FromEuler(0, -90f, 0), area);
        lm.healers.Add(LevelKit.Heart(w, area, 1, HeartAt));
        return area;
    }
}
