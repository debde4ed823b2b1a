namespace Lentera.Engine;

/// <summary>
/// Anything attached to a scene object: behaviours, volumes, shapes, lights, audio sources...
/// A component is "active" while it is enabled and its object is active in a built tree; the
/// engine calls <see cref="OnActivate"/> and <see cref="OnDeactivate"/> on every change of that.
/// </summary>
public abstract class Component
{
    internal SceneObject? owner;
    internal long sequence;
    internal bool created;
    internal bool activeNow;
    internal bool removed;
    private bool enabled = true;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public World World => SceneObject.World;
    public bool IsAttached => owner != null && !removed;

    /// <summary>The component's own switch. Turning it off calls <see cref="OnDeactivate"/> (if it
    /// was active); turning it on calls <see cref="OnActivate"/> when its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null && !removed) owner.World.Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in a built tree.</summary>
    public bool IsActiveAndEnabled => activeNow;

    /// <summary>Once, the first time the object is active in a built tree (even while disabled).</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Each time the component becomes active.</summary>
    protected internal virtual void OnActivate() { }
    /// <summary>Each time the component stops being active (disabled, object deactivated or destroyed).</summary>
    protected internal virtual void OnDeactivate() { }
    /// <summary>Once, when the component or its object is destroyed, if it was ever created.</summary>
    protected internal virtual void OnDestroyed() { }

    public override string ToString() => owner == null ? GetType().Name : $"{GetType().Name} on '{owner.Name}'";
}
