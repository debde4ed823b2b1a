using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Picks the graphics preset for this machine at the first start: each preset in turn, best look
/// first, is measured over a few seconds of frames in a level, and the first whose 90th
/// percentile of work fits a frame at 60 per second is kept. When none does, the best one that
/// fits a frame at 30 is kept, and the plainest when not even that one does.
/// </summary>
public sealed class PresetChooser
{
    /// <summary>Presets from the best look to the plainest: Tinggi, Sedang, Rendah, Paling Rendah.</summary>
    public static readonly IReadOnlyList<int> BestFirst = new[] { 2, 1, 0, 3 };
    /// <summary>Frames let go after a switch: shaders built, meshes uploaded, caches warm.</summary>
    public const int SettleFrames = 60;
    /// <summary>Frames measured per preset: three seconds at 60.</summary>
    public const int MeasuredFrames = 180;
    public const double SixtyMs = 1000.0 / 60.0, ThirtyMs = 1000.0 / 30.0;

    private readonly double[] measured = new double[MeasuredFrames];
    private readonly double[] p90 = new double[BestFirst.Count];
    private int step, seen;

    /// <summary>The preset to play at while measuring.</summary>
    public int Current => BestFirst[step];
    /// <summary>The preset picked, once done; -1 before.</summary>
    public int Chosen { get; private set; } = -1;
    public bool Done => Chosen >= 0;

    /// <summary>Takes one frame's work in milliseconds, played at <see cref="Current"/>. True
    /// when that frame moved it on: to the next preset to measure, or to <see cref="Chosen"/>.</summary>
    public bool Take(double frameMs)
    {
        if (Done) return false;
        if (seen++ < SettleFrames) return false;
        measured[seen - SettleFrames - 1] = frameMs;
        if (seen < SettleFrames + MeasuredFrames) return false;
        var sorted = (double[])measured.Clone();
        Array.Sort(sorted);
        p90[step] = Percentile.OfSorted(sorted, 0.9);
        seen = 0;
        if (p90[step] <= SixtyMs) { Chosen = Current; return true; }
        if (++step < BestFirst.Count) return true;
        step = BestFirst.Count - 1;
        Chosen = BestFirst[^1];
        for (int i = 0; i < BestFirst.Count; i++)
            if (p90[i] <= ThirtyMs) { Chosen = BestFirst[i]; break; }
        return true;
    }
}
