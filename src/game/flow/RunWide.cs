using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The game's class-level objects (<c>GameManager.instance</c>, the change events, the lives
/// count) live in the world that runs them, not in the process: several worlds can run side by
/// side, one per test. A lookup goes through the world running on the caller's flow.
/// </summary>
public static class RunWide
{
    /// <summary>The running world's object of type <typeparamref name="T"/>, or null when none is
    /// published or no world runs here.</summary>
    public static T? Get<T>() where T : class => World.Running?.Instances.Get<T>();

    /// <summary>Makes <paramref name="self"/> its world's <typeparamref name="T"/>.</summary>
    public static void Publish<T>(T self) where T : Behaviour => self.World.Instances.Set(self);

    /// <summary>The shared values of type <typeparamref name="T"/> of the running world, made
    /// on first use.</summary>
    public static T Shared<T>() where T : class, new() => Running().Instances.GetOrAdd<T>();

    /// <summary>The shared values a callback is added to or removed from: those of its
    /// behaviour's world, else of the running world.</summary>
    public static T SharedFor<T>(Delegate? callback) where T : class, new()
    {
        var world = callback?.Target is Component { IsAttached: true } c ? c.World : Running();
        return world.Instances.GetOrAdd<T>();
    }

    private static World Running() =>
        World.Running ?? throw new InvalidOperationException("No world is running on this thread: make or step one first.");
}
