using System.Runtime.InteropServices;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// Mesa's software renderer bins draws on the calling thread and rasterises them only when the
/// target is flushed, so by default its raster threads wait for the whole scene to be sent and
/// the sending thread then waits for them. Flushing every few thousand triangles lets them
/// rasterise what is already sent while the rest is sent. On other drivers a flush only hands
/// work over early.
/// </summary>
internal sealed class RasterPacer
{
    /// <summary>Triangles sent between flushes by default: enough that a flush's own cost stays small.</summary>
    public const int DefaultBudget = 3000;

    private static readonly unsafe delegate* unmanaged<void> flush = FindFlush();
    private int sinceFlush;

    public int Budget { get; set; } = DefaultBudget;

    /// <summary>Whether this machine's OpenGL library gave us its flush call.</summary>
    public static unsafe bool Available => flush != null;

    public int Flushes { get; private set; }

    /// <summary>Starts a frame: nothing sent yet.</summary>
    public void Reset()
    {
        sinceFlush = 0;
        Flushes = 0;
    }

    /// <summary>Counts triangles just sent; flushes once the budget is reached.</summary>
    public unsafe void Sent(int triangles)
    {
        sinceFlush += triangles;
        if (sinceFlush < Budget || flush == null) return;
        sinceFlush = 0;
        Flushes++;
        flush();
    }

    private static unsafe delegate* unmanaged<void> FindFlush()
    {
        // The library the window's context was made from is already loaded; this only finds it.
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
