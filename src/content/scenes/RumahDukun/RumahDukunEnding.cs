using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The ending, switched on in place of the arena once the dukun has fallen: the yard at dawn, the
/// one who carried the lantern standing in it, Bocil Kematian walking up from the house, a few
/// closing lines, then the credits and back to the menu.
/// </summary>
public static class RumahDukunEnding
{
    public const string Name = "Ending";
    public const string CreditsName = "Credits";
    public static readonly Vector3 StandAt = new(0f, 0f, 192f);
    public static readonly Vector3 ChildFrom = new(0f, 0f, 176f);
    public static readonly Vector3 ChildTo = new(0f, 0f, 190.6f);

    public static string[] ClosingLines =>
    [
        Words.Of(Phrase.Closing1), Words.Of(Phrase.Closing2), Words.Of(Phrase.Closing3), Words.Of(Phrase.Closing4),
    ];

    /// <summary>The game's own team, as the credits name it; no one else is named as its maker.</summary>
    public const string Team = "Tim Lentera";

    /// <summary>What the game is made with, and each one's licence and notice as the licence asks
    /// (names and licences read the same in every language; NOTICES.txt holds the full texts).</summary>
    public static string[] MadeWithLines =>
    [
        Words.Of(Phrase.CreditsLibrary1), Words.Of(Phrase.CreditsLibrary2), Words.Of(Phrase.CreditsLibrary3),
        Words.Of(Phrase.CreditsLibrary4), Words.Of(Phrase.CreditsLibrary5), Words.Of(Phrase.CreditsLibrary6),
        Words.Of(Phrase.CreditsLibrary7), Words.Of(Phrase.CreditsLibrary8),
    ];

    // The game's name heads the credits in every language; the roles are the team's.
    public static string[] CreditLines =>
    [
        "LENTERA",
        "",
        Words.Of(Phrase.CreditsTagline),
        "",
        Team,
        Words.Of(Phrase.CreditsDirection),
        Words.Of(Phrase.CreditsEngine),
        Words.Of(Phrase.CreditsFlow),
        Words.Of(Phrase.CreditsLevels1),
        Words.Of(Phrase.CreditsLevels2),
        Words.Of(Phrase.CreditsLook),
        Words.Of(Phrase.CreditsSound),
        Words.Of(Phrase.CreditsInterface),
        Words.Of(Phrase.CreditsSpeed),
        "",
        Words.Of(Phrase.CreditsMadeWith),
        .. MadeWithLines,
        Words.Of(Phrase.CreditsNotices),
        "",
        Words.Of(Phrase.CreditsMadeBy),
        Words.Of(Phrase.CreditsThanks),
        Words.Of(Phrase.CreditsLantern),
    ];

    // Headings stand out from the lines under them.
    private static bool IsHeading(string line) => line == Team || line == Words.Of(Phrase.CreditsMadeWith);

    public static SceneObject Build(World w, SceneAtmosphere atmosphere, DirectionalLight sun, AudioManager? audio)
    {
        var ending = w.CreateObject(Name);

        var cam = w.CreateObject("Ending Camera", new Vector3(3.6f, 2.1f, 196f), null, ending);
        cam.LookAt(new Vector3(-0.4f, 1f, 188.5f));
        cam.Add(new Camera { Priority = 30, FieldOfView = 50f });

        // The one who carried the lantern, lamp still burning in the morning.
        // The player's own figure, standing still now.
        var stand = w.CreateObject("Lantern Bearer", StandAt, Euler.FromEuler(0, 180f, 0), ending);
        var figure = PlayerTemplate.WalkingFigure(w, stand);
        if (figure.Get<Animator>() is { } stride) stride.Enabled = false;

        // The ghost child as the player met her, her heart still beating.
        var child = w.Clone(CharacterTemplates.BocilKematian, ChildFrom, Quaternion.Identity, ending);
        var target = w.CreateObject("Child Target", ChildTo, null, ending);
        child.Add(new BocilKematianEnding { targetPos = target, playerPos = stand, anim = child.Get<Animator>() });

        // Morning light through the last smoke.
        var smoke = w.CreateObject("Morning Smoke", new Vector3(0, 0.5f, 195f), null, ending);
        smoke.Add(new ParticleEffect
        {
            Rate = 3f, Lifetime = new FloatRange(6f, 9f), StartSpeed = new FloatRange(0.1f, 0.3f), SpreadAngle = 40f, EmitRadius = 10f,
            StartColor = new Color(1f, 0.85f, 0.7f, 0.12f), EndColor = new Color(1f, 0.8f, 0.7f, 0f), StartSize = 3f, EndSize = 6f,
            Additive = false, MaxParticles = 28,
        });

        var canvas = w.CreateObject("Ending Canvas", ending);
        canvas.Add(new Canvas { SortOrder = 20 });
        var lineBox = UIBuild.Rect(w, "Closing Line", canvas, UIBuild.Bottom, new Vector2(0, 90), new Vector2(1100, 80));
        var line = lineBox.Add(new Label { FontSize = 30f, Color = UIBuild.Ink });

        var creditLines = CreditLines;
        var credits = UIBuild.Node(w, CreditsName, canvas, UIBuild.Bottom, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900, creditLines.Length * 48f));
        credits.Add(new Panel { Color = Color.Clear });
        for (int i = 0; i < creditLines.Length; i++)
        {
            var row = UIBuild.Node(w, $"Credit {i}", credits, UIBuild.Top, new Vector2(0.5f, 1f), new Vector2(0, -i * 48f), new Vector2(900, 46));
            bool heading = IsHeading(creditLines[i]);
            row.Add(new Label
            {
                Text = creditLines[i], FontSize = i == 0 ? 56f : heading ? 32f : 26f,
                Color = i == 0 || heading ? UIBuild.Ember : UIBuild.Ink,
            });
        }

        ending.Add(new EndingSequence
        {
            Atmosphere = atmosphere, Sun = sun, LineLabel = line, Lines = ClosingLines, Credits = credits,
            CreditsTravel = 720f + creditLines.Length * 48f, Music = audio?.winBGM.clip,
            // The same pace as before the libraries were named: about two lines a second.
            CreditsSeconds = (720f + creditLines.Length * 48f) / 100f,
        });
        ending.SetActive(false);
        return ending;
    }

    public const string Bocil = "Bocil Kematian";
}
