using System.Diagnostics;
using Lentera.Game;
using Lentera.Engine;
using Managers;

namespace Lentera.Bench;

/// <summary>One save and one load of a record with ten healer ids, through the real file in a
/// fresh data folder; the save's flush to disk is part of what is measured.</summary>
public static class SaveBench
{
    private const int Warmup = 20;
    private const int Runs = 200;

    public static void Run()
    {
        using var bench = new BenchWorld();
        var world = bench.World;
        var gm = world.CreateObject("Game Manager").Add<GameManager>();
        gm.level = 3; gm.checkpoint = 2; gm.hasSaveFile = 1; gm.healderIds = "0123456789";

        var write = new double[Runs];
        var read = new double[Runs];
        for (int i = -Warmup; i < Runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            SaveManager.SavePlayer(gm);
            long t1 = Stopwatch.GetTimestamp();
            var data = SaveManager.LoadPlayer();
            long t2 = Stopwatch.GetTimestamp();
            if (data.healerIds != gm.healderIds) throw new InvalidOperationException("The save did not read back.");
            if (i < 0) continue;
            write[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds;
            read[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMicroseconds;
        }
        Console.WriteLine($"save write_us={Median(write):0.0} read_us={Median(read):0.0}");
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        int m = values.Length / 2;
        return values.Length % 2 == 1 ? values[m] : (values[m - 1] + values[m]) / 2;
    }
}
