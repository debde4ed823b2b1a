using Lentera.Engine;

namespace Lentera.App;

/// <summary>
/// A crash on purpose, to see the crash path work end to end in the real program: with
/// LENTERA_CRASH=frame the first frame fails on the main thread, with LENTERA_CRASH=worker a
/// thread of its own fails once the first frame is done.
/// </summary>
public static class CrashDrill
{
    public const string Variable = "LENTERA_CRASH";
    public const string Message = "a crash asked for by " + Variable;

    public static void Arm(World world)
    {
        var where = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(where)) return;
        if (where is not ("frame" or "worker"))
        {
            world.Log.Line($"crash drill: {Variable}={where} is not frame or worker; no crash");
            return;
        }
        var times = FrameTimes.Of(world);
        Action<FrameSample>? once = null;
        once = _ =>
        {
            times.Recorded -= once;
            if (where == "frame") throw new InvalidOperationException(Message + " in a frame");
            var thread = new Thread(() => throw new InvalidOperationException(Message + " on a worker")) { Name = "crash drill", IsBackground = true };
            thread.Start();
        };
        times.Recorded += once;
    }
}
