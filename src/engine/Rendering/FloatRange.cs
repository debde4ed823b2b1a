namespace Lentera.Engine;

/// <summary>A value drawn between two bounds (both included) for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public float Draw(IRandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
