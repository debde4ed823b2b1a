/*
 * Carries a length in seconds, which stays writable after construction.
 */
namespace Lentera.Engine;

public sealed class WaitRealSeconds
{
    public float Seconds;
    public WaitRealSeconds(float seconds) => Seconds = seconds;
}
