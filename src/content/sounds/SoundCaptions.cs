using Lentera.Game;

namespace Lentera.Content;

/// <summary>
/// The caption of every sound of the bank that warns, tells or hunts, and why each other sound
/// needs none. A sound added to the bank must be named in one of the two (a test holds them
/// against the bank): its caption's words go into both language tables.
/// </summary>
public static class SoundCaptions
{
    // Urgency: 3 a threat close to killing, 2 a presence to keep an eye on, 1 what happened.
    public static readonly IReadOnlyDictionary<string, CaptionEntry> Captioned = new Dictionary<string, CaptionEntry>
    {
        ["kuntilanakLaughSfx"] = new(Phrase.CaptionKuntilanakLaugh, 3),
        ["genderuwoFootstepSfx1"] = new(Phrase.CaptionHeavySteps, 3),
        ["genderuwoFootstepSfx2"] = new(Phrase.CaptionHeavySteps, 3),
        ["genderuwoEatSfx"] = new(Phrase.CaptionGenderuwoEat, 2),
        ["genderuwoRoarSfx"] = new(Phrase.CaptionGenderuwoRoar, 3),
        ["bansheeSpawnSfx"] = new(Phrase.CaptionSkyShriek, 3),
        ["bansheeDeadSfx"] = new(Phrase.CaptionGhostLands, 2),
        ["kuyangAlertSfx"] = new(Phrase.CaptionKuyangAlert, 3),
        ["kuyangIdleSfx"] = new(Phrase.CaptionKuyangIdle, 2),
        ["tuyulIdleSfx"] = new(Phrase.CaptionTuyulIdle, 2),
        ["tuyulAlertSfx"] = new(Phrase.CaptionTuyulAlert, 3),
        ["tuyulChaseSfx"] = new(Phrase.CaptionTuyulChase, 3),
        ["pocongIdleSfx"] = new(Phrase.CaptionPocongIdle, 2),
        ["pocongDashSfx"] = new(Phrase.CaptionPocongDash, 3),
        ["pocongDeadSfx"] = new(Phrase.CaptionPocongDead, 1),
        ["dukunSpawnGhostSfx"] = new(Phrase.CaptionDukunSummon, 3),
        ["dukunSpawnLavaSfx"] = new(Phrase.CaptionLavaHiss, 3),
        ["dukunSpawnSkullSfx"] = new(Phrase.CaptionSkulls, 3),
        ["playerBloodSfx"] = new(Phrase.CaptionBlood, 1),
        ["useKeySfx"] = new(Phrase.CaptionKeyTurns, 1),
        ["portalSfx"] = new(Phrase.CaptionGateHums, 1),
        ["playerRoastedSfx"] = new(Phrase.CaptionBurning, 1),
        ["spikeSfx"] = new(Phrase.CaptionTrap, 3),
        ["doorCloseSfx"] = new(Phrase.CaptionDoorCreak, 3),
        ["doorUnlockSfx"] = new(Phrase.CaptionDoorOpens, 1),
        ["fireSfx"] = new(Phrase.CaptionFireRoar, 2),
        ["deadTreeSfx"] = new(Phrase.CaptionTreeGroan, 3),
        ["boomSfx"] = new(Phrase.CaptionExplosion, 3),
        ["campFireSfx"] = new(Phrase.CaptionFireCrackle, 2),
        // The fire vent's warning, heard before it bursts: as urgent as the burst itself.
        [WarningSounds.VentHissName] = new(Phrase.CaptionVentHiss, 3),
        // Pocong Kematian's wind-up: the one moment to step out of its dash.
        [MakamKeramatSounds.PocongTelegraphName] = new(Phrase.CaptionRattlingBreath, 3),
        ["brokenSpikeSfx"] = new(Phrase.CaptionSpikeBreaks, 1),
        ["correctWordPuzzle"] = new(Phrase.CaptionChime, 1),
        ["pianoSfx"] = new(Phrase.CaptionPiano, 2),
    };

    /// <summary>Clips beside the bank's slots, each made by its own recipe: the hazards' cues.</summary>
    public static readonly IReadOnlyList<string> Cues = new[] { WarningSounds.VentHissName, MakamKeramatSounds.PocongTelegraphName };

    /// <summary>The sounds that get no caption, each with the reason. Every piece of music (the
    /// bank's music keys) needs none either.</summary>
    public static readonly IReadOnlyDictionary<string, string> Uncaptioned = new Dictionary<string, string>
    {
        ["genderuwoBGM"] = "music",
        ["winBGM"] = "music",
        ["playerFootstepSfx1"] = "the player's own steps",
        ["playerFootstepSfx2"] = "the player's own steps",
        ["playerFootstepSfx3"] = "the player's own steps",
        ["playerFootstepSfx4"] = "the player's own steps",
        ["grabDropSfx"] = "the player's own action, shown in the equipment box",
        ["throwSfx"] = "the player's own action",
        ["checkpointSfx"] = "its pop-up says it",
        ["gameOverSfx"] = "the game-over notice says it",
        ["buttonClickSfx"] = "the interface answering a press",
        ["popUpMessageSfx"] = "the interface: its text is shown",
        ["popUpMessageSfx1"] = "the interface: its text is shown",
    };
}
