using System.Diagnostics;

namespace Lentera.App;

/// <summary>Time since the operating system started this process, so start-up counts the
/// runtime's own start too.</summary>
public static class StartupClock
{
    private static long mainBegan;

    /// <summary>Called first thing in Main: the fallback when the system keeps no start time.</summary>
    public static void MarkMain() => mainBegan = Stopwatch.GetTimestamp();

    public static double MillisecondsSinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return mainBegan == 0 ? 0 : Stopwatch.GetElapsedTime(mainBegan).TotalMilliseconds;
        }
    }
}
