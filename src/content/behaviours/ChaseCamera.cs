using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// While a genderuwo runs after the player, swings the third-person camera round to the side the
/// chase comes from and a little higher, so the pursuer is on screen behind the player; when no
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

    private Vector3 rest;
    private bool haveRest;
    private double lastChase = double.NegativeInfinity;

    protected override void OnStart()
    {
        if (Camera == null) return;
        rest = Camera.Offset;
        haveRest = true;
    }

    protected override void OnLateFrame()
    {
        if (Camera == null || !haveRest) return;
        foreach (var g in Chasers)
            if (g != null && g.IsActiveAndEnabled && g.startChasing && !g.isDead) lastChase = Time.Time;
        var goal = Time.Time - lastChase <= Linger ? ChaseOffset : rest;
        float k = 1f - MathF.Exp(-3f * Time.DeltaTime / MathF.Max(Blend, 0.01f));
        Camera.Offset = Vector3.Lerp(Camera.Offset, goal, k);
    }

    // Leaving the area puts the camera back at once.
    protected override void OnDeactivate()
    {
        if (Camera != null && haveRest) Camera.Offset = rest;
    }
}
