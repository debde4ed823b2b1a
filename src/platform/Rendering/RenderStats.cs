namespace Lentera.Platform;

/// <summary>
/// What drawing the last frame cost, written by the window backend after each frame it draws and
/// read by the debug overlay. Headless, nobody writes it and <see cref="FramesDrawn"/> stays 0.
/// </summary>
public sealed class RenderStats
{
    private const double Smoothing = 0.1;

    public long FramesDrawn { get; private set; }
    /// <summary>Drawing the frame, smoothed over roughly the last ten frames.</summary>
    public double DrawMilliseconds { get; private set; }
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int LightsUsed { get; private set; }

    public void Record(double drawMilliseconds, int drawCalls, int triangles, int lightsUsed)
    {
        DrawMilliseconds = FramesDrawn == 0 ? drawMilliseconds : DrawMilliseconds + (drawMilliseconds - DrawMilliseconds) * Smoothing;
        DrawCalls = drawCalls;
        Triangles = triangles;
        LightsUsed = lightsUsed;
        FramesDrawn++;
    }
}
