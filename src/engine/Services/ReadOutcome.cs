using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lentera.Engine;

/// <summary>What became of an attempt to read a file.</summary>
public enum ReadOutcome
{
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>A regular file, but bigger than the caller accepts: not the caller's data.</summary>
    TooLarge,
    /// <summary>Something is there that must not be read or replaced: a link, a folder, a pipe,
    /// a device, a file without permission, a read error.</summary>
    Refused,
}
