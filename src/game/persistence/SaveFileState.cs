using Lentera.Engine;

namespace Lentera.Game;

/// <summary>How this run uses the save file. Kept per world, so every run (and every test) starts
/// with the file in use.</summary>
public sealed class SaveFileState
{
    /// <summary>How the file fared when it was read.</summary>
    public StoredFileState State { get; internal set; } = StoredFileState.InUse;
    /// <summary>The file name a damaged save was kept under.</summary>
    public string? KeptAsideAs { get; internal set; }
    /// <summary>A level opened on its own over a stored game of another level: that game is kept,
    /// this playthrough is not written, until the menu opens.</summary>
    public bool HeldForAnotherLevel { get; internal set; }

    /// <summary>The record the last write tried to store, while that write was refused (a full or
    /// read-only disk): what the run knows, so what it reads back, until a write gets through. The
    /// disk's older record must never turn the run back in time.</summary>
    public PlayerData? Unwritten { get; internal set; }

    /// <summary>True while the last write of the save was refused.</summary>
    public bool WriteRefused => Unwritten != null;

    /// <summary>False while the run keeps its progress in the game manager only.</summary>
    public bool InUse => State != StoredFileState.LeftAlone && !HeldForAnotherLevel;
}
