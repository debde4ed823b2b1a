/*
 * Types a controller parameter; a transition condition of another kind throws.
 */
namespace Lentera.Platform;

public enum AnimatorParameterKind
{
    Trigger,
    Bool,
    Float,
}
