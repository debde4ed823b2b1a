using System.Runtime.InteropServices;

namespace Lentera.Engine;

/// <summary>
/// Brings what older builds kept in one folder (<see cref="AppFolders.FormerFolder"/>) to where
/// each kind of file lives now, once. Each file goes on its own: copied beside its new place under
/// a temporary name, renamed into it, and only then removed from the old place (a rename where
/// both places share a disk). A kill at any point leaves every file whole in one place or the
/// other, and the next start finishes the move: a half-made copy is started again, a copy already
/// in place lets the old file go. A file already at the new place that differs from the old one
/// is never overwritten; both stay and the note says so.
/// </summary>
public static partial class FolderMove
{
    /// <summary>The ending of a copy on its way; only this class makes such files.</summary>
    public const string MovingSuffix = ".moving";

    /// <summary>What goes where: files of the data and state folders by name, and the files of one
    /// folder inside the cache that <paramref name="isCacheFile"/> owns (nothing else in it moves).</summary>
    public static List<string> FinishFrom(AppFolders folders, IEnumerable<string> dataFiles, IEnumerable<string> stateFiles,
        string cacheFolder, Func<string, bool> isCacheFile)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var notes = new List<string>();
        var former = folders.FormerFolder;
        if (folders.OneFolder || former == null || !Directory.Exists(former)) return notes;
        int moved = 0;
        moved += MoveFiles(former, folders, FolderRole.Data, dataFiles.ToList(), notes, anyFreeName: false);
        // Logs of other runs may take any free name of the set (a run's log of this build may
        // already be there); what the player keeps only ever its own.
        moved += MoveFiles(former, folders, FolderRole.State, stateFiles.ToList(), notes, anyFreeName: true);

        var oldCache = Path.Combine(former, cacheFolder);
        var newCache = Path.Combine(folders.PathOf(FolderRole.Cache), cacheFolder);
        if (!Same(oldCache, newCache) && Directory.Exists(oldCache))
        {
            if (IsLink(oldCache)) notes.Add($"Moving files: {oldCache} is a symbolic link; it is left as it is.");
            else
            {
                // A link is never the cache's own, whatever its name.
                string[] names;
                try { names = Directory.GetFiles(oldCache).Where(f => !IsLink(f)).Select(Path.GetFileName).OfType<string>().Where(isCacheFile).ToArray(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { names = []; notes.Add($"Moving files: cannot list {oldCache} ({e.Message})."); }
                if (names.Length > 0 && TryOpen(newCache, notes))
                    foreach (var name in names)
                        if (Move(Path.Combine(oldCache, name), Path.Combine(newCache, name), notes)) moved++;
                RemoveIfEmpty(oldCache);
            }
        }
        if (!Same(former, folders.Data.Path)) RemoveIfEmpty(former);
        if (moved > 0) notes.Add($"Moving files: {moved} moved from {former} to where they live now.");
        return notes;
    }

    private static int MoveFiles(string former, AppFolders folders, FolderRole role, List<string> names, List<string> notes, bool anyFreeName)
    {
        var to = folders.PathOf(role);
        if (Same(former, to)) return 0;
        int moved = 0;
        bool opened = false;
        foreach (var name in names)
        {
            var from = Path.Combine(former, name);
            var target = Path.Combine(to, name);
            if (!PlainFile.AnythingAt(from) && !PlainFile.AnythingAt(target + MovingSuffix)) continue;
            if (!opened && !(opened = TryOpen(to, notes))) return moved;
            if (anyFreeName && PlainFile.AnythingAt(from) && PlainFile.AnythingAt(target) && !SameFile(from, target))
                target = names.Select(n => Path.Combine(to, n)).FirstOrDefault(n => !PlainFile.AnythingAt(n)) ?? target;
            if (Move(from, target, notes)) moved++;
        }
        return moved;
    }

    private static bool SameFile(string a, string b)
    {
        if (PlainFile.TryOpenRead(a, out var s, out _) != ReadOutcome.Read) return false;
        using (s) return SameBytes(s!, b);
    }

    private static bool TryOpen(string folder, List<string> notes)
    {
        try
        {
            _ = new DataFolder(folder);
            return true;
        }
        catch (DataFolderException e)
        {
            notes.Add($"Moving files: cannot use {folder} ({e.Reason}); what belongs there stays where it was.");
            return false;
        }
    }

    /// <summary>Moves one file, or finishes a move a kill cut short. True when the file is now at
    /// <paramref name="to"/> and gone from <paramref name="from"/> by this call.</summary>
    public static bool Move(string from, string to, List<string> notes)
    {
        var moving = to + MovingSuffix;
        try
        {
            // A copy cut short by a kill: ours, and worth nothing.
            if (PlainFile.AnythingAt(moving) && new FileInfo(moving).LinkTarget == null && File.Exists(moving)) File.Delete(moving);
            if (!PlainFile.AnythingAt(from)) return false;
            var read = PlainFile.TryOpenRead(from, out var source, out var problem);
            if (read != ReadOutcome.Read)
            {
                notes.Add($"Moving files: {from} is left where it is ({problem}).");
                return false;
            }
            using (source)
            {
                if (PlainFile.AnythingAt(to))
                {
                    if (SameBytes(source!, to))
                    {
                        // The copy reached its place before a kill; only the old one was left to go.
                        source!.Dispose();
                        File.Delete(from);
                        return true;
                    }
                    notes.Add($"Moving files: {to} already exists and differs from {from}; both are kept.");
                    return false;
                }
                if (Posix.Usable && Posix.Rename(from, to) == 0)
                {
                    PlainFile.FlushFolder(Path.GetDirectoryName(to)!);
                    return true;
                }
                // Another disk (or another system): a whole copy first, then the switch.
                source!.Position = 0;
                using (var copy = PlainFile.CreateNew(moving))
                {
                    source.CopyTo(copy);
                    copy.Flush(flushToDisk: true);
                }
            }
            File.Move(moving, to, overwrite: false);
            PlainFile.FlushFolder(Path.GetDirectoryName(to)!);
            File.Delete(from);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notes.Add($"Moving files: {from} could not be moved to {to} ({e.Message}); it stays where it was.");
            try { if (File.Exists(moving) && new FileInfo(moving).LinkTarget == null) File.Delete(moving); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static bool SameBytes(FileStream source, string other)
    {
        if (PlainFile.TryOpenRead(other, out var theirs, out _) != ReadOutcome.Read) return false;
        using (theirs)
        {
            if (theirs!.Length != source.Length) return false;
            var a = new byte[1 << 16];
            var b = new byte[1 << 16];
            source.Position = 0;
            while (true)
            {
                int n = source.ReadAtLeast(a, a.Length, throwOnEndOfStream: false);
                int m = theirs.ReadAtLeast(b, n == 0 ? 1 : n, throwOnEndOfStream: false);
                if (n != m || !a.AsSpan(0, n).SequenceEqual(b.AsSpan(0, m))) return false;
                if (n == 0) return true;
            }
        }
    }

    private static void RemoveIfEmpty(string folder)
    {
        try { if (!IsLink(folder) && !Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private static bool Same(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    private static partial class Posix
    {
        public static readonly bool Usable = OperatingSystem.IsLinux();

        [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Rename(string from, string to);
    }
}
