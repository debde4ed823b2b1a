namespace Lentera.Engine;

/// <summary>File writes that never leave a half-written file behind.</summary>
public static class AtomicFile
{
    /// <summary>How many numbered names past "NAME.bad" a damaged file may take.</summary>
    public const int AsideNames = 9;

    /// <summary>Writes to a temporary file beside <paramref name="path"/>, flushes it to disk,
    /// renames it over the target and flushes the folder. The temporary file is made afresh: a
    /// stale one is removed first (a link is removed, never followed). Throws IOException or
    /// UnauthorizedAccessException when it cannot; the target is then as it was.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy));
    }

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte})"/>, with the bytes written by
    /// <paramref name="write"/> straight into the temporary file (nothing large is held twice).</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var tmp = full + ".tmp";
        File.Delete(tmp);
        bool created = false;
        try
        {
            using (var fs = PlainFile.CreateNew(tmp))
            {
                created = true;
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
            created = false;
        }
        finally
        {
            if (created)
            {
                try { File.Delete(tmp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        PlainFile.FlushFolder(dir);
    }

    /// <summary>Moves a damaged file out of the way: to "NAME.bad" (replacing an older damaged
    /// copy), or when that cannot be replaced (a folder, say) to the first free "NAME.bad.1" to
    /// "NAME.bad.9". Returns where it went, or null (with the reason) when it could not be moved:
    /// the file is then where it was.</summary>
    public static string? MoveAside(string path, out string problem)
    {
        problem = "";
        var bad = path + ".bad";
        try
        {
            File.Move(path, bad, overwrite: true);
            return bad;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{System.IO.Path.GetFileName(bad)}: {e.Message}";
            if (!File.Exists(path)) return null;
        }
        bool tried = false;
        for (int i = 1; i <= AsideNames; i++)
        {
            var numbered = bad + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (PlainFile.AnythingAt(numbered)) continue;
            tried = true;
            try
            {
                File.Move(path, numbered, overwrite: false);
                return numbered;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"{System.IO.Path.GetFileName(numbered)}: {e.Message}";
                if (!File.Exists(path)) return null;
            }
        }
        if (!tried) problem = $"{System.IO.Path.GetFileName(bad)} cannot be replaced and {System.IO.Path.GetFileName(bad)}.1 to .{AsideNames} are taken";
        return null;
    }
}
