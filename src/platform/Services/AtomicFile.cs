namespace Lentera.Platform;

/// <summary>File writes that never leave a half-written file behind.</summary>
public static class AtomicFile
{
    /// <summary>Writes to a temporary file beside <paramref name="path"/>, flushes it to disk and
    /// renames it over the target.</summary>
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
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { }
            throw;
        }
    }

    /// <summary>Moves a damaged file to "<paramref name="path"/>.bad", replacing an older one.</summary>
    public static string MoveAside(string path)
    {
        var bad = path + ".bad";
        try { File.Move(path, bad, overwrite: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return bad;
    }
}
