/*
 * Shares no base type with WaitRealSeconds, so only the type distinguishes them.
 */
namespace Lentera.Engine;

public sealed class WaitSeconds
{
    public float Seconds;
    public WaitSeconds(float seconds) => Seconds = seconds;
}
