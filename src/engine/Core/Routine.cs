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
