namespace Lentera.Engine;

/// <summary>The curves a state can drive a part of the model with. Phases and cycles are in
/// normalised time of the state, so a motion stays in step with the state's length.</summary>
public enum MotionKind
{
    /// <summary>Moves to and fro along the axis: amplitude × sin.</summary>
    Bob,
    /// <summary>Hops along the axis: amplitude × |sin|, never below rest (an idle hop, steps).</summary>
    Hop,
    /// <summary>Rocks about the axis by ± amplitude degrees.</summary>
    Sway,
    /// <summary>Turns about the axis from <c>From</c> to <c>To</c> degrees once per cycle, eased
    /// (a throw, a fall); a state that does not loop holds the end.</summary>
    Swing,
    /// <summary>Moves along the axis from <c>From</c> to <c>To</c> once per cycle, eased.</summary>
    Slide,
    /// <summary>Spins about the axis: 360 degrees per cycle × frequency.</summary>
    Spin,
    /// <summary>Scales by 1 + amplitude × sin (a breath, a heartbeat).</summary>
    Pulse,
}
