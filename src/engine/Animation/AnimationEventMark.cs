namespace Lentera.Engine;

/// <summary>Calls <see cref="Operation"/> on the behaviours of the animated object each time the
/// state's cycle passes <see cref="At"/> (normalised, 0..1).</summary>
public readonly record struct AnimationEventMark(float At, string Operation);
