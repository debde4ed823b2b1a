using System.Runtime.InteropServices;

namespace Lentera.App;

/// <summary>
/// The Windows file is a window program, so a game opened from the desktop brings no console
/// window with it. Started from a command prompt, it takes that prompt's console, so the version
/// line, the help and the bot's lines still show there; output sent to a file or a pipe is left
/// as it is.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    public static void UseParents()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (Console.IsOutputRedirected && Console.IsErrorRedirected) return;
        try { AttachConsole(ParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
