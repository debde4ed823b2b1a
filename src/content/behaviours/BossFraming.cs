using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// While a boss's bar is up, stands the third-person camera back and up and looks between the
/// player and the boss, as far back as it takes for both, the boss whole, to be on screen clear
/// of the HUD's bars and buttons (<see cref="ShotFit"/>); when the fight is over (or the arena
/// goes) the camera eases back to its own view.
/// </summary>
public sealed class BossFraming : Behaviour
{
    public VirtualCamera? Camera;
    public SceneObject? Boss;
    /// <summary>The direction the camera stands in from the shot (world axes); its length is the
    /// nearest it comes.</summary>
    public Vector3 FightOffset = new(0f, 9f, -9.5f);
    /// <summary>The farthest the camera stands back, however far apart the two are.</summary>
    public float MostDistance = 28f;
    /// <summary>How tall the boss stands, so its head is kept in the shot too.</summary>
    public float BossHeight = 3f;
    /// <summary>Where between the player (0) and the boss (1) the camera looks.</summary>
    public float Lead = 0.45f;
    /// <summary>Seconds to ease most of the way into the fight's view and back.</summary>
    public float Blend = 1f;

    private SceneObject? point;
    private Vector3 rest;
    private bool haveRest;
    private float weight;
    private float distance = float.NaN;
    private Vector3 lastOffset, lastLook;
    private bool framed;
    private readonly Vector3[] shot = new Vector3[4];
    // The heights tried, in degrees above the ground (0: the fight offset's own).
    private static readonly float[] Pitches = { 0f, 30f, 22f };

    protected override void OnStart()
    {
        if (Camera == null) return;
        rest = Camera.Offset;
        haveRest = true;
        point = World.CreateObject("Framing Point", SceneObject);
    }

    protected override void OnLateFrame()
    {
        var player = LevelManager.instance?.player;
        if (Camera == null || !haveRest || point == null || player == null) return;
        bool fight = UIManager.instance?.bossPanel is { ActiveInHierarchy: true } && Boss is { ActiveInHierarchy: true };
        float k = 1f - MathF.Exp(-3f * Time.DeltaTime / MathF.Max(Blend, 0.01f));
        weight += ((fight ? 1f : 0f) - weight) * k;

        var at = player.Position;
        // After the fight the shot it ended on eases back to the usual view, no jump.
        var look = framed ? at + lastLook : at + Vector3.UnitY;
        var offset = framed ? lastOffset : FightOffset;
        if (Boss != null && fight)
        {
            var boss = Boss.Position;
            shot[0] = at + new Vector3(0, 0.1f, 0);
            shot[1] = at + new Vector3(0, 1.9f, 0);
            shot[2] = boss + new Vector3(0, 0.1f, 0);
            shot[3] = boss + new Vector3(0, BossHeight, 0);
            var back = Vector3.Normalize(FightOffset);
            var screen = Input.ScreenSize;
            float aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
            float fov = Camera.SceneObject.Get<Camera>()?.FieldOfView ?? 55f;
            // Both in the shot if they can be: first from the fight's own height, then from lower
            // (a low camera squeezes a long arena into less of the screen), then looking more
            // toward the player. Too far apart for any, the player comes first.
            float want = MostDistance;
            var flat = Vector3.Normalize(FightOffset with { Y = 0f });
            foreach (float pitch in Pitches)
            {
                var tryBack = pitch <= 0f ? back : Vector3.Normalize(flat * MathF.Cos(pitch * MathF.PI / 180f) + Vector3.UnitY * MathF.Sin(pitch * MathF.PI / 180f));
                for (int i = 0; i <= 2; i++)
                {
                    look = Vector3.Lerp(at, boss with { Y = at.Y }, Lead * (1f - i / 3f)) + Vector3.UnitY;
                    want = ShotFit.Distance(look, tryBack, shot, fov, aspect, FightOffset.Length(), MostDistance);
                    if (want < MostDistance) break;
                }
                back = tryBack;
                if (want < MostDistance) break;
            }
            if (want >= MostDistance)
            {
                // Then keep at least the player whole, as near as that allows.
                look = at + Vector3.UnitY;
                want = ShotFit.Distance(look, back, shot.AsSpan(0, 2).ToArray(), fov, aspect, FightOffset.Length(), MostDistance);
            }
            // Out quickly when the boss would leave the shot, in slowly: no pumping.
            distance = float.IsNaN(distance) ? want : want > distance ? want : distance + (want - distance) * k * 0.5f;
            offset = look + back * distance - at;
            lastOffset = offset;
            lastLook = look - at;
            framed = true;
        }
        else distance = float.NaN;
        Camera.Offset = Vector3.Lerp(rest, offset, weight);
        point.Position = Vector3.Lerp(at + Vector3.UnitY, look, weight);
        Camera.LookAt = weight > 0.01f ? point : null;
    }

    // Leaving the arena puts the camera back at once.
    protected override void OnDeactivate()
    {
        if (Camera == null || !haveRest) return;
        Camera.Offset = rest;
        Camera.LookAt = null;
        weight = 0f;
        distance = float.NaN;
        framed = false;
    }
}
