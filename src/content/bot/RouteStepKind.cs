namespace Lentera.Content;

/// <summary>What a step of a bot's route asks: walk somewhere, stand until something happens,
/// press a key once, or just stand a while.</summary>
public enum RouteStepKind
{
    Go,
    WaitUntil,
    Tap,
    Pause,
}
