/*
 * Carries a condition fixed at construction, where null throws, so readers never meet a null one.
 */
namespace Lentera.Engine;

public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));
}
