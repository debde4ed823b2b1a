using System.Numerics;

namespace Lentera.Platform;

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

/// <summary>Shake of a virtual camera: amplitude and frequency gains on a smooth noise.</summary>
public sealed class CameraNoise
{
    public float AmplitudeGain;
    public float FrequencyGain = 1f;
}

/// <summary>
/// Drives the camera object it sits on: follows <see cref="Follow"/> at <see cref="Offset"/>
/// (world axes), looks at <see cref="LookAt"/> (or the followed object), and shakes by its noise.
/// </summary>
public sealed class VirtualCamera : Component
{
    public SceneObject? Follow;
    public SceneObject? LookAt;
    public Vector3 Offset = new(0f, 7f, -7f);
    /// <summary>Seconds to close most of the gap to the wanted position; 0 snaps.</summary>
    public float Damping = 0.12f;
    public CameraNoise Noise { get; } = new();

    // Where the rig put the camera before the shake, and what it wrote, so a move made by code
    // (a cutscene placing the camera) is kept rather than undone.
    internal Vector3 basePosition;
    internal Quaternion baseRotation = Quaternion.Identity;
    internal Vector3 writtenPosition;
    internal Quaternion writtenRotation;
    internal bool placed;
    internal uint noiseSeed;
    internal double noisePhase;

    protected internal override void OnActivate() => World.GetSystem<CameraRig>()?.Register(this);
    protected internal override void OnDeactivate() => World.GetSystem<CameraRig>()?.Unregister(this);
}
