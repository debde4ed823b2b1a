using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Sets a trigger zone off by itself after a delay, as if someone had walked in: lets a
/// preview show a trap armed first and sprung later.</summary>
public sealed class TriggerAfter : Behaviour
{
    public float Delay = 3f;
    public TriggerType? Zone;

    protected override void OnStart() => Schedule(nameof(Fire), Delay);

    private void Fire() => Zone?.DoTrigger();
}
