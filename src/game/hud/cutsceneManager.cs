using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Holds whether the running scripted sequence may be skipped. Nothing in the game reads it yet;
/// content may call <c>CanSkip</c> by name, from an animation event or a scheduled call.
/// </summary>
public sealed class cutsceneManager : Behaviour
{
    public static cutsceneManager? instance => RunWide.Get<cutsceneManager>();

    public bool canSkip;

    protected override void OnCreate() => RunWide.Publish(this);

    protected override void OnDestroyed() => RunLong.Release(this);

    private void CanSkip() => canSkip = true;
}
