using Lentera.Game;
using Lentera.Engine;

namespace Managers;

/// <summary>
/// Reads and writes the save file "player.sav" in the persistent data folder. The game manager's
/// fields are the game's memory and the file follows them; the only thing kept per run is whether
/// the file can be used at all (<see cref="SaveFileState"/>).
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

    /// <summary>How this run uses the save file.</summary>
    public static SaveFileState StateIn(World world)
    {
        var state = world.GetService<SaveFileState>();
        if (state == null) world.SetService(state = new SaveFileState());
        return state;
    }

    /// <summary>The stored record. A missing file is first written from the game manager; a file
    /// that cannot be read is kept aside as "player.sav.bad" and then treated as missing. Something
    /// that may not be opened (a link, a folder, a pipe, no permission) is left exactly as it is,
    /// and for the rest of the run the game manager's own fields are the record and nothing is
    /// written.</summary>
    public static PlayerData LoadPlayer()
    {
        var gm = GameManager.instance ?? throw new InvalidOperationException("LoadPlayer needs a live GameManager.");
        var world = gm.World;
        var state = StateIn(world);
        if (!state.InUse) return new PlayerData(gm);
        // The disk holds an older record than the run: the run's own is the truth.
        if (state.Unwritten != null) return state.Unwritten;
        var path = PathIn(world.Data);

        var outcome = PlainFile.TryReadAll(path, PlayerDataFormat.MaxFileBytes, out var bytes, out var reason);
        if (outcome == ReadOutcome.Read && PlayerDataFormat.TryDecode(bytes!, out var data, out reason))
            return Sound(world, data!);
        if (outcome == ReadOutcome.Refused)
        {
            state.State = StoredFileState.LeftAlone;
            world.Log.Line($"Save file {FileName} cannot be opened ({reason}); it is left as it is and this run is not saved.");
            return new PlayerData(gm);
        }
        if (outcome != ReadOutcome.Missing) return KeepAsideAndStartAfresh(world, gm, $"unreadable ({reason})");

        var fresh = new PlayerData(gm);
        Write(world, fresh);
        return fresh;
    }

    // Damage of either kind (unreadable, or readable but impossible): the file goes aside and a fresh
    // record is written; one that cannot be moved is left as it is and the run is not saved.
    private static PlayerData KeepAsideAndStartAfresh(World world, GameManager gm, string what)
    {
        var state = StateIn(world);
        var bad = AtomicFile.MoveAside(PathIn(world.Data), out var why);
        if (bad == null)
        {
            state.State = StoredFileState.LeftAlone;
            world.Log.Line($"Save file {what}, and it could not be kept aside ({why}); it is left as it is and this run is not saved.");
            return new PlayerData(gm);
        }
        state.State = StoredFileState.SetAside;
        state.KeptAsideAs = System.IO.Path.GetFileName(bad);
        world.Log.Line($"Save file {what}, kept as {state.KeptAsideAs}");
        var fresh = new PlayerData(gm);
        Write(world, fresh);
        return fresh;
    }

    // A record the game cannot have written, made sound by a stated rule: any started flag other
    // than 0 means a started game; a checkpoint is never below the level's start. (A level the game
    // does not have is the menu's to judge: it knows the levels.)
    private static PlayerData Sound(World world, PlayerData data)
    {
        int started = data.hasSaveFile == 0 ? 0 : 1;
        int checkpoint = Math.Max(data.checkpoint, 0);
        if (started == data.hasSaveFile && checkpoint == data.checkpoint) return data;
        world.Log.Line($"Save file holds {data}, which cannot be; read as started {started}, checkpoint {checkpoint}");
        return new PlayerData(data.level, checkpoint, data.healerIds, started);
    }

    /// <summary>A stored record that reads well but cannot be the game's (a level it does not
    /// have): the file is kept aside as damage, as an unreadable one is, and a fresh record is
    /// written from the game manager. Returns that record.</summary>
    public static PlayerData SetAsideImpossible(World world, string why)
    {
        var gm = GameManager.instance ?? throw new InvalidOperationException("SetAsideImpossible needs a live GameManager.");
        var state = StateIn(world);
        if (!state.InUse || state.Unwritten != null) return new PlayerData(gm);
        return KeepAsideAndStartAfresh(world, gm, why);
    }

    /// <summary>Writes <paramref name="data"/>, the record just read, back as it is: the bytes do
    /// not change (but for a value made sound), and a disk that refuses writes shows itself
    /// before the player plays on it.</summary>
    public static void Rewrite(World world, PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var state = StateIn(world);
        if (!state.InUse || state.Unwritten != null) return;
        Write(world, data);
    }

    /// <summary>Keeps a stored game of another level from being overwritten by a level opened on
    /// its own: until <see cref="EndHold"/>, the game manager is the record and nothing is written.</summary>
    public static void HoldForAnotherLevel(World world, string why)
    {
        var state = StateIn(world);
        if (state.HeldForAnotherLevel) return;
        state.HeldForAnotherLevel = true;
        world.Log.Line($"{why}; the stored game is kept and this playthrough is not saved.");
    }

    /// <summary>The menu takes the stored game up again.</summary>
    public static void EndHold(World world) => StateIn(world).HeldForAnotherLevel = false;

    /// <summary>Removes the file; the next load writes a new one. The game's own flow resets by
    /// writing a zeroed record instead.</summary>
    public static void DeleteSaveFile()
    {
        var gm = GameManager.instance ?? throw new InvalidOperationException("DeleteSaveFile needs a live GameManager.");
        if (!StateIn(gm.World).InUse) return;
        var path = PathIn(gm.World.Data);
        try
        {
            File.Delete(path);
            StateIn(gm.World).Unwritten = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            gm.World.Log.Line($"Could not delete {FileName}: {e.Message}");
        }
    }

    private static void Write(World world, PlayerData data)
    {
        var state = StateIn(world);
        if (!state.InUse) return;
        try
        {
            AtomicFile.Write(PathIn(world.Data), PlayerDataFormat.Encode(data));
            if (state.Unwritten != null) world.Log.Line($"{FileName} written again: the save is up to date");
            state.Unwritten = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file is untouched; the progress stays in memory and the next save retries.
            state.Unwritten = data;
            world.Log.Line($"Could not write {FileName}: {e.Message}");
        }
    }
}
