using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Watches a column of flames: done on the first moment it sinks to nothing after it was
/// seen burning, so the whole dark spell is ahead; done at once when nothing burns there.</summary>
public sealed class UntilFlamesDie : IRouteAction
{
    private readonly Func<World, SceneObject?> flames;
    private bool seenBurning;

    /// <param name="flames">The object whose height is the flames' height.</param>
    public UntilFlamesDie(Func<World, SceneObject?> flames) => this.flames = flames;

    public bool Step(BotContext c)
    {
        if (flames(c.World) is not { ActiveInHierarchy: true } column) return true;
        float height = column.LocalScale.Y;
        if (height > 0.05f) seenBurning = true;
        return seenBurning && height <= 0.001f;
    }
}
