using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

public static partial class LevelKit
{
    /// <summary>Checkpoint <paramref name="number"/> across the way at <paramref name="at"/>,
    /// <paramref name="width"/> wide, marked from afar by two of the level's lamps (the left one
    /// lit). Turned to face +x when <paramref name="alongX"/> (the way runs along x there).</summary>
    public static SceneObject Checkpoint(World w, SceneObject area, int number, Vector3 at, float width, Lamp lamp, bool alongX = false)
    {
        var zone = w.CreateObject($"Checkpoint {number}", at, null, area);
        zone.Tag = Tags.Checkpoint;
        zone.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(width, 3f, 1f), Center = new Vector3(0, 1.5f, 0) });
        zone.Add(new CheckpointAttribute { checkpointNumber = number });
        lamp(w, zone, at + new Vector3(-width * 0.5f + 0.3f, 0, 0), true);
        lamp(w, zone, at + new Vector3(width * 0.5f - 0.3f, 0, 0), false);
        if (alongX) zone.LocalEulerAngles = new Vector3(0, 90f, 0);
        return zone;
    }
}
