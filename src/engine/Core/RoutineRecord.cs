/*
 * Pooled state of one routine: iterator stack, current wait and links in its owner's list, all
 * managed by RoutineRunner.
 */
namespace Lentera.Engine;

internal sealed class RoutineRecord
{
    public int Generation;
    public bool Dead = true;
    public bool Running;
    public Behaviour? Owner;
    public RoutineRecord? PrevOfOwner, NextOfOwner;
    public IEnumeratorStack Stack;
    public WaitKind Kind;
    public double Wake;
    public long WakeFrame;
    public Func<bool>? Until;
    public Routine Awaited;
}
