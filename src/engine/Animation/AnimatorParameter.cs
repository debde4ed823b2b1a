namespace Lentera.Engine;

/// <summary>A parameter an animation controller offers, with the value an animator starts from.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterKind Kind, float Default);
