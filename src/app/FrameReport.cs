using System.Globalization;
using Lentera.Engine;

namespace Lentera.App;

/// <summary>The frame log of a run: the file of frames, the start-up line once the first frame
/// is done and the summary line when the run ends, both on standard output for scripts.</summary>
public sealed class FrameReport : IDisposable
{
    private readonly FrameLog log;
    private readonly TextWriter output;
    private readonly FrameTimes times;
    private bool closed;

    public FrameReport(World world, string path, TextWriter output)
    {
        this.output = output;
        log = FrameLog.Attach(world, path);
        times = FrameTimes.Of(world);
        times.Recorded += First;
    }

    private void First(FrameSample _)
    {
        times.Recorded -= First;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup first_frame_ms={StartupClock.MillisecondsSinceProcessStart():0}"));
        output.Flush();
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        times.Recorded -= log.Write;
        output.WriteLine(log.Close());
        if (log.Error != null) Console.Error.WriteLine($"lentera: the frame log stopped early: {log.Error}");
    }
}
