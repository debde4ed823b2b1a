using System.Collections.Concurrent;
using System.Reflection;

namespace Lentera.Engine;

/// <summary>
/// Finds a behaviour's parameterless operation by name (public or private, declared on the type
/// or a base type) and caches a fast delegate for it. Used by scheduled calls, animation events
/// and interface bindings.
/// </summary>
public static class Operations
{
    // Misses are kept too (as null), so asking again for a missing name costs a lookup. Shared by
    // every world in the process, and worlds may run on several threads.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Cache = new();

    public static Action<Behaviour> Resolve(Type type, string name) =>
        TryResolve(type, name, out var op) ? op : throw new MissingOperationException(type, name);

    public static bool Exists(Type type, string name) => TryResolve(type, name, out _);

    /// <summary>The named operation, or false when the type has none by that name.</summary>
    public static bool TryResolve(Type type, string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Action<Behaviour>? op)
    {
        if (!Cache.TryGetValue((type, name), out op))
        {
            MethodInfo? method = null;
            for (var t = type; t != null && t != typeof(object) && method == null; t = t.BaseType)
                method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null && (method.ReturnType == typeof(void) || !method.ReturnType.IsValueType))
            {
                var make = typeof(Operations).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(method.DeclaringType!);
                op = (Action<Behaviour>)make.Invoke(null, new object[] { method })!;
            }
            Cache[(type, name)] = op;
        }
        return op != null;
    }

    private static Action<Behaviour> Make<T>(MethodInfo method) where T : Behaviour
    {
        if (method.ReturnType == typeof(void))
        {
            var d = method.CreateDelegate<Action<T>>();
            return b => d((T)b);
        }
        // An operation returning something (a routine, say) is still callable; the result is dropped.
        var f = (Func<T, object>)Delegate.CreateDelegate(typeof(Func<T, object>), method);
        return b => f((T)b);
    }
}
