using System.Numerics;

namespace Lentera.Engine;

/// <summary>One curve on one named part of the model (a child path; "" is the animated object itself).</summary>
public sealed class PartMotion
{
    public required string Part { get; init; }
    public required MotionKind Kind { get; init; }
    /// <summary>Axis of a move (in the parent's space) or of a turn (the part's own axis).</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitY;
    /// <summary>Distance, degrees or scale fraction, by kind.</summary>
    public float Amplitude { get; init; }
    /// <summary>Oscillations per cycle of the state.</summary>
    public float Frequency { get; init; } = 1f;
    /// <summary>Offset in cycles (0.5 = half a period later).</summary>
    public float Phase { get; init; }
    public float From { get; init; }
    public float To { get; init; }

    internal int PartIndex;

    /// <summary>Adds this motion at normalised time <paramref name="t"/> (cycle fraction, or
    /// clamped progress for a state that does not loop) to the part's offsets, scaled by weight.</summary>
    internal void Accumulate(float t, float weight, ref Vector3 position, ref Quaternion rotation, ref Vector3 scale)
    {
        var axis = Axis.LengthSquared() > 0f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        float wave = MathF.Sin(2f * MathF.PI * (Frequency * t + Phase));
        switch (Kind)
        {
            case MotionKind.Bob:
                position += axis * (Amplitude * wave * weight);
                break;
            case MotionKind.Hop:
                position += axis * (Amplitude * MathF.Abs(MathF.Sin(MathF.PI * (Frequency * t + Phase))) * weight);
                break;
            case MotionKind.Sway:
                rotation *= Quaternion.CreateFromAxisAngle(axis, Deg(Amplitude * wave * weight));
                break;
            case MotionKind.Swing:
                rotation *= Quaternion.CreateFromAxisAngle(axis, Deg((From + (To - From) * Ease(t)) * weight));
                break;
            case MotionKind.Slide:
                position += axis * ((From + (To - From) * Ease(t)) * weight);
                break;
            case MotionKind.Spin:
                rotation *= Quaternion.CreateFromAxisAngle(axis, Deg(360f * (Frequency * t + Phase) * weight));
                break;
            case MotionKind.Pulse:
                scale *= 1f + Amplitude * wave * weight;
                break;
        }
    }

    private static float Deg(float d) => d * Euler.Deg2Rad;
    private static float Ease(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3f - 2f * t); }
}
