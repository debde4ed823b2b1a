using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Lentera.Engine;

/// <summary>How taking the data folder's lock went.</summary>
public enum LockOutcome
{
    /// <summary>This copy holds the folder until it ends.</summary>
    Taken,
    /// <summary>Another running copy holds it.</summary>
    InUse,
    /// <summary>The folder cannot take a lock (read-only, no room for the lock file, a file system
    /// without locks): the run goes on unguarded, which on a disk that refuses writes costs nothing.</summary>
    Unavailable,
}
