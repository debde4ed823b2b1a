using System.Reflection;

namespace Lentera.Engine;

/// <summary>What the engine needs to know about a behaviour type, read once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    // Shared by every world in the process, and worlds may run on several threads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public readonly int Order;
    public readonly bool HasFrame;
    public readonly bool HasLateFrame;

    private BehaviourTypeInfo(Type type)
    {
        Order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
        HasFrame = Overrides(type, nameof(Behaviour.OnFrame));
        HasLateFrame = Overrides(type, nameof(Behaviour.OnLateFrame));
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    public static BehaviourTypeInfo Get(Type type)
    {
        if (Cache.TryGetValue(type, out var info)) return info;
        return Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));
    }
}
