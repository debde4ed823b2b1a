using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// While a genderuwo runs after the player, swings the third-person camera round to the side the
/// chase comes from and a little higher, and stands as far back as it takes for the pursuer,
/// head to foot, and the player to be on screen clear of the HUD (<see cref="ShotFit"/>); when no
/// chase is on it eases back to where it was.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public VirtualCamera? Camera;
    public List<Genderuwo> Chasers = new();
    public Vector3 ChaseOffset = new(4.5f, 7.5f, -8f);
    /// <summary>Seconds to swing most of the way round.</summary>
    public float Blend = 0.8f;
    /// <summary>Seconds the view stays on the chase after it ends, to watch a fall.</summary>
    public float Linger = 3f;
    /// <summary>How tall a genderuwo stands; the farthest the camera goes back for the shot.</summary>
    public float ChaserHeight = 4.2f, MostDistance = 22f;
    /// <summary>Where between the player (0) and the pursuer (1) the camera looks.</summary>
    public float Lead = 0.35f;

    private SceneObject? point;
    private readonly Vector3[] shot = new Vector3[4];
    private Vector3 lookOffset = Vector3.UnitY;

    private Vector3 rest;
    private bool haveRest;
    private double lastChase = double.NegativeInfinity;

    protected override void OnStart()
    {
        if (Camera == null) return;
        rest = Camera.Offset;
        haveRest = true;
        point = World.CreateObject("Chase Point", SceneObject);
    }

    protected override void OnLateFrame()
    {
        if (Camera == null || !haveRest) return;
        Genderuwo? chaser = null;
        foreach (var g in Chasers)
            if (g != null && g.IsActiveAndEnabled && g.startChasing && !g.isDead)
            {
                lastChase = Time.Time;
                chaser = g;
            }
        bool on = Time.Time - lastChase <= Linger;
        var goal = on ? ChaseOffset : rest;
        var player = LevelManager.instance?.player;
        var wantLook = Vector3.UnitY;
        if (chaser != null && player != null)
        {
            var at = player.Position;
            var them = chaser.SceneObject.Position;
            var look = Vector3.Lerp(at, them with { Y = at.Y }, Lead) + Vector3.UnitY;
            shot[0] = at + new Vector3(0, 0.1f, 0);
            shot[1] = at + new Vector3(0, 1.9f, 0);
            shot[2] = them + new Vector3(0, 0.1f, 0);
            shot[3] = them + new Vector3(0, ChaserHeight, 0);
            var back = Vector3.Normalize(ChaseOffset);
            var screen = Input.ScreenSize;
            float aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
            float fov = Camera.SceneObject.Get<Camera>()?.FieldOfView ?? 55f;
            float d = ShotFit.Distance(look, back, shot, fov, aspect, ChaseOffset.Length(), MostDistance);
            goal = look + back * d - at;
            wantLook = look - at;
        }
        float k = 1f - MathF.Exp(-3f * Time.DeltaTime / MathF.Max(Blend, 0.01f));
        Camera.Offset = Vector3.Lerp(Camera.Offset, goal, k);
        lookOffset = Vector3.Lerp(lookOffset, on ? wantLook : Vector3.UnitY, k);
        if (point != null && player != null)
        {
            point.Position = player.Position + lookOffset;
            Camera.LookAt = on || Vector3.DistanceSquared(lookOffset, Vector3.UnitY) > 0.01f ? point : null;
        }
    }

    // Leaving the area puts the camera back at once.
    protected override void OnDeactivate()
    {
        if (Camera == null || !haveRest) return;
        Camera.Offset = rest;
        if (point != null && Camera.LookAt == point) Camera.LookAt = null;
        lookOffset = Vector3.UnitY;
    }
}
