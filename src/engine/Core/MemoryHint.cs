using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Lentera.Engine;

/// <summary>
/// Asks the processor to start loading an object's memory before the code reads it. A hint only:
/// nothing is read or written through the address, so an object the collector has just moved
/// costs one wasted load and nothing else. Does nothing where the processor has no such hint.
/// </summary>
internal static class MemoryHint
{
    private const int Line = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o, int lines)
    {
        if (!Sse.IsSupported || o == null) return;
        nint at = Unsafe.As<object, nint>(ref o);
        for (int k = 0; k < lines; k++) Sse.Prefetch0((void*)(at + k * Line));
    }

    /// <summary>Asks for the cache lines from an array element (or any other place) on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch<T>(ref T at, int lines = 1)
    {
        if (!Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.AsPointer(ref at);
        for (int k = 0; k < lines; k++) Sse.Prefetch0(p + k * Line);
    }
}
