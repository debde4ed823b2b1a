/*
 * Carries no data; its internal constructor lets only this assembly create one.
 */
namespace Lentera.Engine;

public sealed class WaitFrame
{
    internal WaitFrame() { }
}
