using Lentera.Platform;

namespace Lentera.Game;

/// <summary>The level scene's manager; it owns the reference through which everyone finds the player.</summary>
public sealed class LevelManager : Behaviour
{
    public static LevelManager? instance;

    /// <summary>The player character's scene object.</summary>
    public SceneObject? player;

    /// <summary>Raised after an area has been activated (level start, checkpoint).</summary>
    public event Action? changeArea;

    public void RaiseChangeArea() => changeArea?.Invoke();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
