using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Drives the camera object it sits on: follows <see cref="Follow"/> at <see cref="Offset"/>
/// (world axes), looks at <see cref="LookAt"/> (or the followed object), and shakes by its noise.
/// With <see cref="AvoidObstacles"/> it keeps a clear line to the followed object: when something
/// solid stands between, it pulls in at once to just short of it, and eases back out once clear.
/// </summary>
public sealed class VirtualCamera : Component
{
    public SceneObject? Follow;
    public SceneObject? LookAt;
    public Vector3 Offset = new(0f, 7f, -7f);
    /// <summary>Seconds to close most of the gap to the wanted position; 0 snaps.</summary>
    public float Damping = 0.12f;
    public CameraNoise Noise { get; } = new();
    /// <summary>Pull in toward the followed object when a solid volume stands in the way.</summary>
    public bool AvoidObstacles;
    /// <summary>Height above the followed object's origin the camera keeps a clear line to.</summary>
    public float ObstacleLookHeight = 1.2f;
    /// <summary>Room kept between the camera and what it pulled in for.</summary>
    public float ObstacleMargin = 0.4f;
    /// <summary>Closest the camera comes to the look point, however near the obstacle.</summary>
    public float ObstacleMinDistance = 0.8f;
    /// <summary>Seconds to ease most of the way back out once the line is clear.</summary>
    public float ObstacleReturn = 0.5f;

    // Where the rig put the camera before the shake, and what it wrote, so a move made by code
    // (a cutscene placing the camera) is kept rather than undone.
    internal Vector3 basePosition;
    internal Quaternion baseRotation = Quaternion.Identity;
    internal Vector3 writtenPosition;
    internal Quaternion writtenRotation;
    internal bool placed;
    internal uint noiseSeed;
    internal double noisePhase;
    // How far from the look point the camera may sit now; NaN until measured.
    internal float reach = float.NaN;

    protected internal override void OnActivate() => World.GetSystem<CameraRig>()?.Register(this);
    protected internal override void OnDeactivate() => World.GetSystem<CameraRig>()?.Unregister(this);
}
