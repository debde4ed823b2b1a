using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>Raylib prints its warnings to standard output, which belongs to what scripts read;
/// this sends them to the game's debug log instead.</summary>
public static unsafe class RaylibLog
{
    private static DebugLog? target;

    /// <summary>From now on raylib's lines go to <paramref name="log"/>.</summary>
    public static void RouteTo(DebugLog log)
    {
        target = log;
        Raylib_cs.Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            target?.Line("raylib: " + line);
        }
        catch (Exception)
        {
            // An exception must not cross back into C.
        }
    }
}
