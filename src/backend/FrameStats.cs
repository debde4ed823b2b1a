/*
 * Add folds a frame's milliseconds into running averages, which Fps and Text read back.
 */
namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>Smoothed frame costs for the F3 overlay.</summary>
public sealed class FrameStats
{
    private const float Smoothing = 0.1f;
    public double UpdateMs { get; private set; }
    public double DrawMs { get; private set; }
    public double FrameMs { get; private set; }
    public double Fps => FrameMs > 0 ? 1000.0 / FrameMs : 0;

    public void Add(double updateMs, double drawMs, double frameMs)
    {
        // Zero means no sample yet: the first is taken whole, not averaged up from 0.
        if (FrameMs == 0) { UpdateMs = updateMs; DrawMs = drawMs; FrameMs = frameMs; return; }
        // Moves a tenth of the gap: 10 ms, then 20, gives 11.
        UpdateMs += (updateMs - UpdateMs) * Smoothing;
        DrawMs += (drawMs - DrawMs) * Smoothing;
        FrameMs += (frameMs - FrameMs) * Smoothing;
    }

    public string Text => $"{Fps:0} fps  update {UpdateMs:0.0} ms  draw {DrawMs:0.0} ms";
}
