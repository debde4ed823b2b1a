using Lentera.Game;
using Lentera.Platform;

namespace Managers;

/// <summary>
/// Reads and writes the save file "player.sav" in the persistent data folder. Holds no state:
/// the game manager's fields are the game's memory and the file follows them.
/// </summary>
public static class SaveManager
{
    public const string FileName = "player.sav";

    public static string PathIn(DataFolder data) => data.File(FileName);

    /// <summary>Writes the game manager's progress, replacing the whole file at once: a crash or a
    /// full disk leaves the old record or the new one, never half of one.</summary>
    public static void SavePlayer(GameManager gameManager)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        Write(gameManager.World, new PlayerData(gameManager));
    }

    /// <summary>The stored record. A missing file is first written from the game manager; a file
    /// that cannot be read is kept aside as "player.sav.bad" and then treated as missing.</summary>
    public static PlayerData LoadPlayer()
    {
        var gm = GameManager.instance ?? throw new InvalidOperationException("LoadPlayer needs a live GameManager.");
        var world = gm.World;
        var path = PathIn(world.Data);

        if (File.Exists(path))
        {
            string reason;
            if (TryReadBytes(path, out var bytes, out reason) && PlayerDataFormat.TryDecode(bytes!, out var data, out reason))
                return data!;
            var bad = AtomicFile.MoveAside(path);
            world.Log.Line($"Save file unreadable ({reason}), kept as {System.IO.Path.GetFileName(bad)}");
        }

        var fresh = new PlayerData(gm);
        Write(world, fresh);
        return fresh;
    }

    /// <summary>Removes the file; the next load writes a new one. The game's own flow resets by
    /// writing a zeroed record instead.</summary>
    public static void DeleteSaveFile()
    {
        var gm = GameManager.instance ?? throw new InvalidOperationException("DeleteSaveFile needs a live GameManager.");
        var path = PathIn(gm.World.Data);
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            gm.World.Log.Line($"Could not delete {FileName}: {e.Message}");
        }
    }

    private static void Write(World world, PlayerData data)
    {
        try { AtomicFile.Write(PathIn(world.Data), PlayerDataFormat.Encode(data)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file is untouched; the progress stays in memory and the next save retries.
            world.Log.Line($"Could not write {FileName}: {e.Message}");
        }
    }

    // Reads at most one byte past the limit, so an oversized file is refused without loading it.
    private static bool TryReadBytes(string path, out byte[]? bytes, out string reason)
    {
        bytes = null;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[(int)Math.Min(fs.Length, PlayerDataFormat.MaxFileBytes) + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > PlayerDataFormat.MaxFileBytes) { reason = "file too large"; return false; }
            bytes = buffer.AsSpan(0, total).ToArray();
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "cannot open: " + e.Message;
            return false;
        }
    }
}
