using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Marks a trigger zone. Setting it off enables the wired behaviour; traps are authored disabled
/// and do their work on start, so only the first trigger that reaches them counts.
/// </summary>
public sealed class TriggerType : Behaviour
{
    private Behaviour? trapBehaviour;

    public TriggerType() { }
    public TriggerType(Behaviour? trapBehaviour) => this.trapBehaviour = trapBehaviour;

    /// <summary>The wired behaviour (authored).</summary>
    public Behaviour? TrapBehaviour { get => trapBehaviour; set => trapBehaviour = value; }

    public void DoTrigger()
    {
        if (trapBehaviour != null) trapBehaviour.Enabled = true;
    }
}
