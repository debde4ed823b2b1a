namespace Lentera.Engine;

/// <summary>One test a transition makes; <see cref="Parameter"/> is an index into the
/// controller's parameters (unused for exit time).</summary>
public readonly record struct AnimatorCondition(ConditionKind Kind, int Parameter, float Threshold);
