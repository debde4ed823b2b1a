using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The managers that live for the whole run come with the menu scene, which brings a copy every
/// time it loads: the first one claims its world's instance and survives loads, later copies
/// switch off and remove their own object at once.
/// </summary>
public static class RunLong
{
    /// <summary>True when <paramref name="self"/> is now the live one.</summary>
    public static bool Claim<T>(T self) where T : Behaviour
    {
        var slots = self.World.Instances;
        var instance = slots.Get<T>();
        if (instance != null && instance != self && instance.IsAttached && instance.SceneObject.IsAlive)
        {
            self.Enabled = false;
            self.Destroy(self.SceneObject);
            return false;
        }
        slots.Set(self);
        self.SceneObject.SurviveLoads();
        return true;
    }

    /// <summary>Lets go of the instance when the live one is destroyed. Scene-level managers
    /// use it too: a newer copy that already took the instance keeps it.</summary>
    public static void Release<T>(T self) where T : Behaviour
    {
        var slots = self.World.Instances;
        if (slots.Get<T>() == self) slots.Set<T>(null);
    }
}
