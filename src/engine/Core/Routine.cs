namespace Lentera.Engine;

/// <summary>
/// Handle of a timed routine. It carries the generation of the record it points at, so a stale
/// handle never stops a later routine that reuses the record.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    internal readonly RoutineRecord? Record;
    internal readonly int Generation;

    internal Routine(RoutineRecord record)
    {
        Record = record;
        Generation = record.Generation;
    }

    public bool IsRunning => Record != null && Record.Generation == Generation && !Record.Dead;

    public bool Equals(Routine other) => Record == other.Record && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is Routine r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(Record, Generation);
}

internal enum WaitKind : byte { Frame, Scaled, Unscaled, Until, Routine }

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

/// <summary>The nested iterators of a routine; the first level lives inline to avoid allocating.</summary>
internal struct IEnumeratorStack
{
    public System.Collections.IEnumerator? Top;
    private List<System.Collections.IEnumerator>? below;

    public readonly bool IsEmpty => Top == null;

    public void Push(System.Collections.IEnumerator e)
    {
        if (Top != null) (below ??= new()).Add(Top);
        Top = e;
    }

    public void Pop()
    {
        if (below is { Count: > 0 })
        {
            Top = below[^1];
            below.RemoveAt(below.Count - 1);
        }
        else Top = null;
    }

    public void Clear()
    {
        Top = null;
        below?.Clear();
    }
}
