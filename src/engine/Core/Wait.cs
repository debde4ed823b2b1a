namespace Lentera.Engine;

/// <summary>
/// What a timed routine yields. <c>yield return null</c> (or <see cref="Wait.Frame"/>) waits one
/// frame; a <see cref="WaitSeconds"/> waits scaled seconds (held while the time scale is 0); a
/// <see cref="WaitRealSeconds"/> waits unscaled seconds; yielding another IEnumerator runs it to
/// its end first; yielding a <see cref="Routine"/> waits until that routine ends.
/// The engine reads a wait object when it is yielded and keeps no reference to it, so a routine
/// may yield the same instance again and again without allocating.
/// </summary>
public static class Wait
{
    public static readonly object Frame = new WaitFrame();

    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
