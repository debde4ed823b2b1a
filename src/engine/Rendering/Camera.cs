namespace Lentera.Engine;

/// <summary>The eye the scene is drawn from: the active camera with the highest priority.</summary>
public sealed class Camera : Component
{
    public int Priority;
    public bool Orthographic;
    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float OrthographicSize = 5f;
    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 200f;

    public int PixelWidth => (int)World.Input.ScreenSize.X;
    public int PixelHeight => (int)World.Input.ScreenSize.Y;

    protected internal override void OnActivate() => World.GetSystem<CameraRig>()?.Register(this);
    protected internal override void OnDeactivate() => World.GetSystem<CameraRig>()?.Unregister(this);
}
