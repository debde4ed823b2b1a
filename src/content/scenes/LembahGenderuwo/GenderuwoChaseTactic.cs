using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The bot's run from the genderuwo, from what the screen shows: it runs east along the ledge
/// without stopping (a skull flies at where the player was), lines up on the rope bridge's
/// narrow deck before it, crosses, and waits a few steps beyond for the genderuwo to come onto the
/// bridge, until the message that it fell is shown. If a genderuwo it can see comes close while
/// it waits, it runs on.
/// </summary>
public sealed class GenderuwoChaseTactic : IRouteAction
{
    private const float Z = LembahGenderuwo.LaneBZ;
    private static readonly float BridgeStart = LembahGenderuwo.BridgeAt.X - LembahGenderuwo.BridgeHalf;
    /// <summary>Where it waits: past the bridge, short of the checkpoint (which would end the area).</summary>
    public static readonly float WaitX = GorgeChaseArea.StoppingPointAt.X + 2.5f;
    private const float FleeX = GorgeChaseArea.CheckpointX - 2f;
    private const float TooClose = 6f;

    private bool fleeing;

    public bool Step(BotContext c)
    {
        if (FellMessageShown(c)) return true;
        var at = c.Where;
        float goal = fleeing ? FleeX : WaitX;
        if (!fleeing && at.X >= WaitX - 0.5f && NearestGenderuwo(c) is { } d && d < TooClose) fleeing = true;
        if (at.X >= goal - 0.3f) return false;   // waits there, facing back
        // Steer onto the middle of the way; on the approach to the bridge, exactly onto its deck.
        float dz = Z - at.Y;
        float gain = at.X > BridgeStart - 12f && at.X < BridgeStart + TrapTemplates.ChasmLength + 1f ? 1.5f : 0.5f;
        c.Stick(new Vector2(1f, Math.Clamp(dz * gain, -1f, 1f)));
        return false;
    }

    private static bool FellMessageShown(BotContext c)
    {
        var ui = UIManager.instance;
        return ui?.popUpMessage is { ActiveInHierarchy: true } && ui.popUpMessageText?.Text == Genderuwo.FellWords;
    }

    // The nearest genderuwo on screen, if any.
    private static float? NearestGenderuwo(BotContext c)
    {
        float? best = null;
        foreach (var o in c.World.FindAllWithTag(Tags.Obstacle))
        {
            if (o.Name != GenderuwoTemplates.GenderuwoName || !o.ActiveInHierarchy) continue;
            float d = Vector2.Distance(new Vector2(o.Position.X, o.Position.Z), c.Where);
            if (best == null || d < best) best = d;
        }
        return best;
    }
}
