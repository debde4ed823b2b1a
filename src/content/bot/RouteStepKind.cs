namespace Lentera.Content;

/// <summary>What a step of a bot's route asks: walk somewhere, stand until something happens,
/// press a key once, just stand a while, or act frame by frame (a fight).</summary>
public enum RouteStepKind
{
    Go,
    WaitUntil,
    Tap,
    Pause,
    Act,
}
