/*
 * Decides which Animator calls and transition conditions accept a parameter.
 */
namespace Lentera.Engine;

public enum AnimatorParameterKind
{
    Trigger,
    Bool,
    Float,
}
