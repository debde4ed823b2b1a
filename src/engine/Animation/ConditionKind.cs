namespace Lentera.Engine;

public enum ConditionKind
{
    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger,
    BoolTrue,
    BoolFalse,
    FloatAbove,
    FloatBelow,
    /// <summary>The state's normalised time has reached the threshold (1 = one whole cycle).</summary>
    ExitTime,
}
