using System.Globalization;

namespace Lentera.Engine;

/// <summary>
/// Writes one line per frame to a file and, when closed, a summary of the whole run:
/// <c>frame=N update_ms=U draw_ms=D draws=C tris=T</c> for each frame, then
/// <c>frames n=N p50_ms=A p90_ms=B p99_ms=C late_pct=L</c>, a frame being late when its work
/// took longer than the target frame time it was run at.
/// </summary>
public sealed class FrameLog : IDisposable
{
    private readonly StreamWriter writer;
    private readonly List<double> frameMs = new();
    private readonly Func<double> targetMs;
    private long late;
    private string? summary;

    /// <param name="path">The file; made or emptied.</param>
    /// <param name="targetMs">The frame time aimed at, asked each frame (a preset can change it).</param>
    public FrameLog(string path, Func<double> targetMs)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.targetMs = targetMs ?? throw new ArgumentNullException(nameof(targetMs));
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
    }

    /// <summary>The target frame time of a world's clock; an uncapped world is held to 60.</summary>
    public static Func<double> TargetOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return () => 1000.0 / (world.Clock.TargetFrameRate > 0 ? world.Clock.TargetFrameRate : 60);
    }

    /// <summary>Logs every frame a world's host reports from now on.</summary>
    public static FrameLog Attach(World world, string path)
    {
        var log = new FrameLog(path, TargetOf(world));
        FrameTimes.Of(world).Recorded += log.Write;
        return log;
    }

    public long Frames => frameMs.Count;
    /// <summary>Why the file stopped being written (a full disk, say), or null. The game goes on;
    /// the frames are still counted into the summary.</summary>
    public string? Error { get; private set; }

    public void Write(FrameSample s)
    {
        if (summary != null) return;
        frameMs.Add(s.FrameMs);
        if (s.FrameMs > targetMs()) late++;
        if (Error != null) return;
        try
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame={s.Frame} update_ms={s.UpdateMs:0.000} draw_ms={s.DrawMs:0.000} draws={s.DrawCalls} tris={s.Triangles}"));
        }
        catch (IOException e) { Error = e.Message; }
    }

    /// <summary>The summary line of the frames so far.</summary>
    public string Summary()
    {
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double pct = sorted.Length == 0 ? 0 : 100.0 * late / sorted.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames n={sorted.Length} p50_ms={Percentile.OfSorted(sorted, 0.5):0.00} p90_ms={Percentile.OfSorted(sorted, 0.9):0.00} p99_ms={Percentile.OfSorted(sorted, 0.99):0.00} late_pct={pct:0.0}");
    }

    /// <summary>Writes the summary line and closes the file; returns the line. Later calls give
    /// the same line.</summary>
    public string Close()
    {
        if (summary != null) return summary;
        summary = Summary();
        try
        {
            if (Error == null) writer.WriteLine(summary);
            writer.Dispose();
        }
        catch (IOException e) { Error ??= e.Message; }
        return summary;
    }

    public void Dispose() => Close();
}
