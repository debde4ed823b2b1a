using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Walks a password on a puzzle's letter plates as a player does: reads the word where it is
/// written (a label that must be shown), then for each letter goes along the aisle to the plate
/// that bears it, steps on until the typed letters on screen show it, and steps back.
/// </summary>
public sealed class SpellPassword : IRouteAction
{
    private readonly Func<World, string?> readAnswer;
    private readonly Func<World, char, Vector2?> plateOf;
    private readonly Func<World, string?> typed;
    private readonly float aisleZ;
    private string? answer;
    private int index;
    private int phase;
    private double steppedAt;

    /// <param name="readAnswer">The word, read off the screen; null while it is not shown.</param>
    /// <param name="plateOf">Where the plate of a letter lies (x, z), as shown.</param>
    /// <param name="typed">The typed letters as the screen shows them.</param>
    /// <param name="aisleZ">The aisle between the rows of plates, where the bot walks.</param>
    public SpellPassword(Func<World, string?> readAnswer, Func<World, char, Vector2?> plateOf, Func<World, string?> typed, float aisleZ)
    {
        this.readAnswer = readAnswer;
        this.plateOf = plateOf;
        this.typed = typed;
        this.aisleZ = aisleZ;
    }

    public bool Step(BotContext c)
    {
        answer ??= readAnswer(c.World);
        if (string.IsNullOrEmpty(answer)) return false;
        if (index >= answer.Length) return true;
        if (plateOf(c.World, answer[index]) is not { } plate) return false;
        var aisle = new Vector2(plate.X, aisleZ);
        switch (phase)
        {
            case 0:
                if (c.WalkTo(aisle, 0.12f)) phase = 1;
                break;
            case 1:
            {
                // Just onto the plate's near edge, from the aisle side.
                float onto = plate.Y + MathF.Sign(aisleZ - plate.Y) * 0.55f;
                bool there = c.WalkTo(new Vector2(plate.X, onto), 0.12f);
                if (Typed(c) > index || (there && c.StepSeconds - steppedAt > 1.5 && steppedAt > 0)) phase = 2;
                else if (there && steppedAt <= 0) steppedAt = c.StepSeconds;
                break;
            }
            default:
                if (c.WalkTo(aisle, 0.12f))
                {
                    index++;
                    phase = 0;
                    steppedAt = 0;
                }
                break;
        }
        return false;
    }

    private int Typed(BotContext c) => typed(c.World)?.Length ?? 0;
}
