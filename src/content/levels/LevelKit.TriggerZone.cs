using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

public static partial class LevelKit
{
    /// <summary>A zone that sets off <paramref name="trap"/> (authored disabled) when the player crosses it.</summary>
    public static SceneObject TriggerZone(World w, SceneObject parent, string name, Vector3 center, Vector3 size, Behaviour trap)
    {
        trap.Enabled = false;
        var z = w.CreateObject(name, center, null, parent);
        z.Tag = Tags.Trigger;
        z.Add(new BoxVolume { IsTrigger = true, Size = size });
        z.Add(new TriggerType(trap));
        return z;
    }
}
