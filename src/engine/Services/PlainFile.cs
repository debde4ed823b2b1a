using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lentera.Engine;

/// <summary>
/// Opens the data folder's files the careful way: only regular files, never through a symbolic
/// link, never waiting on a named pipe, temporary files created only when nothing of that name
/// exists. On Linux through the C library's own calls (the runtime's file streams follow links and
/// block on pipes); elsewhere the same rules checked before opening.
/// </summary>
public static partial class PlainFile
{
    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static ReadOutcome TryReadAll(string path, int maxBytes, out byte[]? bytes, out string problem)
    {
        bytes = null;
        var outcome = TryOpen(path, Posix.O_RDONLY, out var handle, out problem);
        if (outcome != ReadOutcome.Read) return outcome;
        try
        {
            using var fs = new FileStream(handle!, FileAccess.Read, 1);
            var buffer = new byte[(int)Math.Min(fs.Length, maxBytes) + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > maxBytes) { problem = "file too large"; return ReadOutcome.TooLarge; }
            bytes = buffer.AsSpan(0, total).ToArray();
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "read error: " + e.Message;
            return ReadOutcome.Refused;
        }
    }

    /// <summary>Opens a regular file to read as a stream (for files too big to read whole), by the
    /// same rules as <see cref="TryReadAll"/>.</summary>
    public static ReadOutcome TryOpenRead(string path, out FileStream? stream, out string problem)
    {
        stream = null;
        var outcome = TryOpen(path, Posix.O_RDONLY, out var handle, out problem);
        if (outcome == ReadOutcome.Read) stream = new FileStream(handle!, FileAccess.Read, 1 << 16);
        return outcome;
    }

    /// <summary>Creates a new regular file for writing; fails when anything of that name exists,
    /// a dangling link included.</summary>
    public static FileStream CreateNew(string path)
    {
        if (!Posix.Usable) return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        int fd = Posix.Open(path, Posix.O_WRONLY | Posix.O_CREAT | Posix.O_EXCL | Posix.O_NOFOLLOW | Posix.O_CLOEXEC, Posix.NewFileMode);
        if (fd < 0) throw Posix.Error(path, Marshal.GetLastPInvokeError());
        return new FileStream(new SafeFileHandle((IntPtr)fd, ownsHandle: true), FileAccess.Write, 4096);
    }

    /// <summary>Opens a regular file for appending, creating it when missing; refuses a link or
    /// anything that is not a regular file.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!Posix.Usable)
        {
            if (new FileInfo(path).LinkTarget != null) throw new IOException($"{path} is a symbolic link");
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        int fd = Posix.Open(path, Posix.O_WRONLY | Posix.O_APPEND | Posix.O_CREAT | Posix.O_NOFOLLOW | Posix.O_NONBLOCK | Posix.O_CLOEXEC, Posix.NewFileMode);
        if (fd < 0) throw Posix.Error(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        var kind = Posix.KindOf(fd);
        if (kind != null)
        {
            handle.Dispose();
            throw new IOException($"{path} is {kind}");
        }
        return new FileStream(handle, FileAccess.Write, 1);
    }

    /// <summary>Flushes a folder's entries to disk, so a rename in it survives a power cut. Best
    /// effort: some file systems cannot, and the rename itself has already happened.</summary>
    public static void FlushFolder(string folder)
    {
        if (!Posix.Usable) return;
        int fd = Posix.Open(folder, Posix.O_RDONLY | Posix.O_DIRECTORY | Posix.O_CLOEXEC, 0);
        if (fd < 0) return;
        Posix.FSync(fd);
        Posix.Close(fd);
    }

    /// <summary>True when anything at all has this name: a file, a folder, a link (even one
    /// pointing nowhere), a pipe.</summary>
    public static bool AnythingAt(string path)
    {
        var info = new FileInfo(path);
        return info.Exists || Directory.Exists(path) || info.LinkTarget != null || File.Exists(path);
    }

    private static ReadOutcome TryOpen(string path, int access, out SafeFileHandle? handle, out string problem)
    {
        handle = null;
        problem = "";
        if (!Posix.Usable) return TryOpenPortable(path, out handle, out problem);

        // Non-blocking, so a named pipe answers at once instead of waiting for a writer.
        int fd = Posix.Open(path, access | Posix.O_NOFOLLOW | Posix.O_NONBLOCK | Posix.O_CLOEXEC | Posix.O_NOCTTY, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Posix.ENOENT) return ReadOutcome.Missing;
            problem = Posix.Describe(errno);
            return ReadOutcome.Refused;
        }
        var h = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        var kind = Posix.KindOf(fd);
        if (kind != null)
        {
            h.Dispose();
            problem = "it is " + kind;
            return ReadOutcome.Refused;
        }
        handle = h;
        return ReadOutcome.Read;
    }

    private static ReadOutcome TryOpenPortable(string path, out SafeFileHandle? handle, out string problem)
    {
        handle = null;
        problem = "";
        var info = new FileInfo(path);
        if (info.LinkTarget != null) { problem = "it is a symbolic link"; return ReadOutcome.Refused; }
        if (Directory.Exists(path)) { problem = "it is a folder"; return ReadOutcome.Refused; }
        if (!info.Exists) return ReadOutcome.Missing;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadOutcome.Read;
        }
        catch (FileNotFoundException) { return ReadOutcome.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadOutcome.Refused;
        }
    }

    /// <summary>The few C library calls, with the flag values of the processor's Linux ABI.</summary>
    private static unsafe partial class Posix
    {
        public static readonly bool Usable = OperatingSystem.IsLinux();

        // Arm and PowerPC number two of the flags differently from the rest.
        private static readonly bool ArmLike = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le;

        public const int O_RDONLY = 0, O_WRONLY = 1;
        public const int O_CREAT = 0x40, O_EXCL = 0x80, O_NOCTTY = 0x100, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public static readonly int O_DIRECTORY = ArmLike ? 0x4000 : 0x10000;
        public static readonly int O_NOFOLLOW = ArmLike ? 0x8000 : 0x20000;
        public const int NewFileMode = 0x1B6; // 0666, less the umask

        public const int ENOENT = 2, EACCES = 13, EPERM = 1, ELOOP = 40, ENXIO = 6, EISDIR = 21, EEXIST = 17, ENOTDIR = 20;

        private const int AT_EMPTY_PATH = 0x1000;
        private const uint STATX_TYPE = 1;
        private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000, S_IFLNK = 0xA000;

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static partial int FSync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        public static partial int Close(int fd);

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

        /// <summary>Null for a regular file; otherwise what it is, in words. The file type sits in
        /// the 16 bits at byte 28 of the kernel's statx record on every architecture.</summary>
        public static string? KindOf(int fd)
        {
            byte* buffer = stackalloc byte[256];
            int rc;
            try { rc = Statx(fd, "", AT_EMPTY_PATH, STATX_TYPE, buffer); }
            catch (EntryPointNotFoundException) { return null; }
            if (rc != 0) return null;
            int mode = *(ushort*)(buffer + 28);
            return (mode & S_IFMT) switch
            {
                S_IFREG => null,
                S_IFDIR => "a folder",
                S_IFIFO => "a named pipe",
                S_IFCHR => "a character device",
                S_IFBLK => "a block device",
                S_IFSOCK => "a socket",
                S_IFLNK => "a symbolic link",
                _ => "not a regular file",
            };
        }

        public static string Describe(int errno) => errno switch
        {
            ELOOP => "it is a symbolic link",
            EACCES or EPERM => "no permission to open it",
            ENXIO => "it is a named pipe or device with nothing behind it",
            EISDIR => "it is a folder",
            ENOTDIR => "a part of its path is not a folder",
            _ => Marshal.GetPInvokeErrorMessage(errno),
        };

        public static IOException Error(string path, int errno) => errno switch
        {
            EEXIST => new IOException($"{path} already exists"),
            _ => new IOException($"{path}: {Describe(errno)}"),
        };
    }
}
