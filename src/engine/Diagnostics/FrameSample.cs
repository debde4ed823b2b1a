namespace Lentera.Engine;

/// <summary>What one frame cost: the world's update and the drawing (0 without a window), in
/// milliseconds, and what was drawn.</summary>
public readonly record struct FrameSample(long Frame, double UpdateMs, double DrawMs, int DrawCalls, int Triangles)
{
    /// <summary>The work of the frame, waiting for the next one left out.</summary>
    public double FrameMs => UpdateMs + DrawMs;
    /// <summary>Point lights the drawing used (0 without a window).</summary>
    public int Lights { get; init; }
}
