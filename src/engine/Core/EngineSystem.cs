namespace Lentera.Engine;

/// <summary>
/// An engine service that takes part in the frame (physics, navigation, animation, audio, the
/// interface...). Each hook runs at its place in the frame order written on <see cref="World"/>.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    public World World { get; internal set; } = null!;

    /// <summary>Once, when added to a world.</summary>
    protected internal virtual void Attached() { }
    /// <summary>After the input device filled the input state.</summary>
    protected internal virtual void AfterInput() { }
    /// <summary>One fixed step of scaled time.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>After the late steps, with the frame's scaled time.</summary>
    protected internal virtual void AfterFrame(float dt) { }
    /// <summary>At the very end of the frame, before rendering.</summary>
    protected internal virtual void EndOfFrame() { }
    /// <summary>Before the objects of the current scene are destroyed for a load.</summary>
    protected internal virtual void SceneUnloading() { }
    /// <summary>After a new scene has been built and its creation calls delivered.</summary>
    protected internal virtual void SceneLoaded() { }

    public virtual void Dispose() { }
}
