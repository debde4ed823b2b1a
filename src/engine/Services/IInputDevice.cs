using System.Numerics;

namespace Lentera.Engine;

/// <summary>Where input comes from: a window, or a script in tests.</summary>
public interface IInputDevice
{
    /// <summary>Called at the start of every frame, after <see cref="InputState.BeginFrame"/>.</summary>
    void Poll(InputState state);
}
