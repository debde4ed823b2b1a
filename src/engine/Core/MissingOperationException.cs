using System.Collections.Concurrent;
using System.Reflection;

namespace Lentera.Engine;

/// <summary>Thrown when an operation is called by a name the behaviour type does not have.</summary>
public sealed class MissingOperationException : ArgumentException
{
    public MissingOperationException(Type type, string name)
        : base($"{type.Name} has no parameterless operation named '{name}'.") { }
}
