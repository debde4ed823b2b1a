using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Lentera.Engine;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on "lentera.lock" held for the whole
/// run. It is the operating system's own lock on an open file (flock on Linux and macOS, a sharing
/// lock on Windows), so it goes with the process however it ends, <c>kill -9</c> included; the
/// file itself stays and only says which process held it last.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "lentera.lock";

    private SafeFileHandle? handle;
    private FileStream? stream;

    public string Path { get; }
    public LockOutcome Outcome { get; }
    /// <summary>Why the lock is unavailable, or the other copy's process id when it is in use (if
    /// it could be read); empty otherwise.</summary>
    public string Problem { get; }
    /// <summary>The process id the holder wrote into the file, when another copy holds it.</summary>
    public int? Holder { get; }

    private DataFolderLock(string path, LockOutcome outcome, string problem, int? holder)
    {
        Path = path;
        Outcome = outcome;
        Problem = problem;
        Holder = holder;
    }

    /// <summary>Takes the lock of <paramref name="folder"/> without waiting. Never throws for what
    /// the disk does; look at <see cref="Outcome"/>.</summary>
    public static DataFolderLock Take(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = folder.File(FileName);
        return Posix.Usable ? TakeWithFlock(path) : TakePortable(path);
    }

    /// <summary>The one line a second copy prints.</summary>
    public string InUseLine(string folder) =>
        $"lentera: the data folder {folder} is in use by another copy of Lentera{(Holder is int pid ? $" (process {pid})" : "")}; close that one first, or start this one with another --data-dir.";

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        handle?.Dispose();
        handle = null;
    }

    private static DataFolderLock TakeWithFlock(string path)
    {
        // Close-on-exec: a browser the game starts must not inherit the lock and outlive us with it.
        int fd = Posix.Open(path, Posix.O_RDWR | Posix.O_CREAT | Posix.O_NOFOLLOW | Posix.O_NONBLOCK | Posix.O_CLOEXEC, Posix.NewFileMode);
        bool writable = fd >= 0;
        int errno = writable ? 0 : Marshal.GetLastPInvokeError();
        // A read-only or full disk may still hold a lock file from before, and a lock needs no writing.
        if (!writable && errno is Posix.EROFS or Posix.EACCES or Posix.ENOSPC or Posix.EDQUOT)
            fd = Posix.Open(path, Posix.O_RDONLY | Posix.O_NOFOLLOW | Posix.O_NONBLOCK | Posix.O_CLOEXEC, 0);
        if (fd < 0)
        {
            if (errno == 0) errno = Marshal.GetLastPInvokeError();
            return new DataFolderLock(path, LockOutcome.Unavailable, errno == Posix.ELOOP ? "it is a symbolic link" : Marshal.GetPInvokeErrorMessage(errno), null);
        }
        var h = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        if (!Posix.IsRegular(fd))
        {
            h.Dispose();
            return new DataFolderLock(path, LockOutcome.Unavailable, "it is not a regular file", null);
        }
        if (Posix.Flock(fd, Posix.LOCK_EX | Posix.LOCK_NB) != 0)
        {
            int e = Marshal.GetLastPInvokeError();
            if (e == Posix.EWOULDBLOCK)
            {
                int? holder = ReadHolder(h);
                h.Dispose();
                return new DataFolderLock(path, LockOutcome.InUse, "", holder);
            }
            h.Dispose();
            return new DataFolderLock(path, LockOutcome.Unavailable, Marshal.GetPInvokeErrorMessage(e), null);
        }
        var taken = new DataFolderLock(path, LockOutcome.Taken, "", null) { handle = h };
        if (writable) WriteHolder(h);
        return taken;
    }

    private static DataFolderLock TakePortable(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget != null) return new DataFolderLock(path, LockOutcome.Unavailable, "it is a symbolic link", null);
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            var taken = new DataFolderLock(path, LockOutcome.Taken, "", null) { stream = fs };
            WriteHolder(fs.SafeFileHandle);
            return taken;
        }
        catch (UnauthorizedAccessException e) { return new DataFolderLock(path, LockOutcome.Unavailable, e.Message, null); }
        catch (DirectoryNotFoundException e) { return new DataFolderLock(path, LockOutcome.Unavailable, e.Message, null); }
        // Held by another process (a sharing violation on Windows, a failed flock elsewhere).
        catch (IOException) { return new DataFolderLock(path, LockOutcome.InUse, "", null); }
    }

    // The holder's process id, for the second copy's message; best effort.
    private static void WriteHolder(SafeFileHandle h)
    {
        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(h, 0);
            RandomAccess.Write(h, text, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    private static int? ReadHolder(SafeFileHandle h)
    {
        try
        {
            var buffer = new byte[16];
            int n = RandomAccess.Read(h, buffer, 0);
            return int.TryParse(Encoding.ASCII.GetString(buffer, 0, n).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { return null; }
    }

    private static unsafe partial class Posix
    {
        public static readonly bool Usable = OperatingSystem.IsLinux();
        private static readonly bool ArmLike = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le;

        public const int O_RDONLY = 0, O_RDWR = 2, O_CREAT = 0x40, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public static readonly int O_NOFOLLOW = ArmLike ? 0x8000 : 0x20000;
        public const int NewFileMode = 0x1B6;
        public const int LOCK_EX = 2, LOCK_NB = 4;
        public const int EACCES = 13, EWOULDBLOCK = 11, ELOOP = 40, EROFS = 30, ENOSPC = 28, EDQUOT = 122;

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static partial int Flock(int fd, int operation);

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

        // The file type sits in the 16 bits at byte 28 of the kernel's statx record.
        public static bool IsRegular(int fd)
        {
            byte* buffer = stackalloc byte[256];
            try { if (Statx(fd, "", 0x1000, 1, buffer) != 0) return true; }
            catch (EntryPointNotFoundException) { return true; }
            return (*(ushort*)(buffer + 28) & 0xF000) == 0x8000;
        }
    }
}
