using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// While a boss's bar is up, frames the player and the whole boss on screen clear of the HUD's
/// bars and buttons (<see cref="ShotFit"/>). Near the boss the third-person camera stands back and
/// up and looks between them; once the player is far from it, the camera comes down behind the
/// player and looks past a shoulder toward the boss with a narrower view, so a boss at the far end
/// of its arena is still large enough to read. When the fight is over (or the arena goes) the
/// camera eases back to its own view.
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
    /// <summary>Ground distances to the boss over which the view goes from the high one to the
    /// one over the shoulder.</summary>
    public float ShoulderFrom = 8f, ShoulderAt = 15f;
    /// <summary>The fields of view tried over the shoulder (degrees), narrowest first: narrower
    /// shows the boss larger, wider lets the camera stand nearer the player.</summary>
    public float[] ShoulderFieldsOfView = { 38f, 44f, 50f, 56f };
    /// <summary>The least the camera stands behind the player over the shoulder.</summary>
    public float ShoulderBack = 4.5f;
    /// <summary>How far to the side of the player the camera stands over the shoulder, so the
    /// player never hides the boss behind it.</summary>
    public float ShoulderSide = 1.1f;
    /// <summary>How far the view over the shoulder may turn from the arena's own axis (degrees):
    /// the stick moves the player along the world's axes, so the screen must not turn far.</summary>
    public float ShoulderYaw = 30f;
    /// <summary>Where the camera must stay over the shoulder (least x, least z, most x, most z),
    /// so it never ends up behind the arena's wall; empty for anywhere.</summary>
    public Vector4 Bounds;
    /// <summary>Metres the fog is pushed back while the fight is framed.</summary>
    public float ClearerFog;

    private SceneObject? point;
    private Vector3 rest;
    private bool haveRest;
    private float weight;
    private float distance = float.NaN;
    private Vector3 lastOffset, lastLook;
    private bool framed;
    private readonly Vector3[] shot = new Vector3[4];
    private readonly Vector3[] playerShot = new Vector3[2];
    // The shot with room round it: a view that only just fits loses a foot to the camera's lag.
    private readonly Vector3[] padded = new Vector3[4];
    // The heights tried, in degrees above the ground (0: the fight offset's own).
    private static readonly float[] Pitches = { 0f, 30f, 22f };
    // Over the shoulder: the heights tried and where between the two the camera looks.
    private static readonly float[] ShoulderPitches = { 2f, 5f, 9f, 14f };
    private static readonly float[] ShoulderLeads = { 0.55f, 0.4f };
    // Heights of the look point: lower tilts the view down, for a camera kept close to the player.
    private static readonly float[] ShoulderLookHeights = { 1.3f, 0.4f };
    private float restFov = float.NaN;
    private float shoulder;
    private float shoulderFov = float.NaN;
    private float fogApplied;
    private Camera? lens;
    private SceneAtmosphere? atmosphere;

    protected override void OnStart()
    {
        if (Camera == null) return;
        rest = Camera.Offset;
        haveRest = true;
        point = World.CreateObject("Framing Point", SceneObject);
        lens = Camera.SceneObject.Get<Camera>();
        if (lens != null) restFov = lens.FieldOfView;
        atmosphere = World.FindFirst<SceneAtmosphere>();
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
        float fovWanted = float.IsNaN(restFov) ? 55f : restFov;
        if (Boss != null && fight)
        {
            var boss = Boss.Position;
            shot[0] = at + new Vector3(0, 0.1f, 0);
            shot[1] = at + new Vector3(0, 1.9f, 0);
            shot[2] = boss + new Vector3(0, 0.1f, 0);
            shot[3] = boss + new Vector3(0, BossHeight, 0);
            playerShot[0] = shot[0];
            playerShot[1] = shot[1];
            padded[0] = at - new Vector3(0, 0.25f, 0);
            padded[1] = at + new Vector3(0, 2.2f, 0);
            padded[2] = boss - new Vector3(0, 0.2f, 0);
            padded[3] = boss + new Vector3(0, BossHeight + 0.3f, 0);
            var screen = Input.ScreenSize;
            float aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
            float fov = float.IsNaN(restFov) ? 55f : restFov;
            var (highLook, highEye) = High(at, boss, fov, aspect);
            float span = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(boss.X, boss.Z));
            float far = Math.Clamp((span - ShoulderFrom) / MathF.Max(ShoulderAt - ShoulderFrom, 0.01f), 0f, 1f);
            far = far * far * (3f - 2f * far);
            bool shoulderFits = false;
            Vector3 lowLook = highLook, lowEye = highEye;
            float lowFov = fov;
            if (far > 0f) shoulderFits = Shoulder(at, boss, span, aspect, out lowLook, out lowEye, out lowFov);
            shoulder += ((shoulderFits ? far : 0f) - shoulder) * k;
            if (shoulderFits) shoulderFov = float.IsNaN(shoulderFov) ? lowFov : shoulderFov + (lowFov - shoulderFov) * k;
            // The two views blended by how far the player is, so walking in or out never jumps.
            look = Vector3.Lerp(highLook, lowLook, shoulder);
            var eye = Vector3.Lerp(highEye, lowEye, shoulder);
            fovWanted = fov + ((float.IsNaN(shoulderFov) ? fov : shoulderFov) - fov) * shoulder;
            float want = Vector3.Distance(eye, look);
            var back = want > 1e-4f ? (eye - look) / want : Vector3.Normalize(FightOffset);
            // Halfway between the two views neither fit holds: stand back along the blend until both
            // are whole again (the view from above is not held inside the arena either).
            if (shoulder > 0.01f && shoulder < 0.99f)
                want = ShotFit.Distance(look, back, padded, fovWanted, aspect, want, MathF.Max(want, MostDistance));
            // Out quickly when the boss would leave the shot, in slowly: no pumping.
            distance = float.IsNaN(distance) ? want : want > distance ? want : distance + (want - distance) * k * 0.5f;
            offset = look + back * distance - at;
            lastOffset = offset;
            lastLook = look - at;
            framed = true;
        }
        else
        {
            distance = float.NaN;
            shoulder += (0f - shoulder) * k;
            float fov = float.IsNaN(restFov) ? 55f : restFov;
            fovWanted = fov + ((float.IsNaN(shoulderFov) ? fov : shoulderFov) - fov) * shoulder;
        }
        Camera.Offset = Vector3.Lerp(rest, offset, weight);
        point.Position = Vector3.Lerp(at + Vector3.UnitY, look, weight);
        Camera.LookAt = weight > 0.01f ? point : null;
        if (lens != null && !float.IsNaN(restFov)) lens.FieldOfView = restFov + (fovWanted - restFov) * weight;
        Fog(ClearerFog * weight);
    }

    // The fight's view from above: back along the fight offset, then lower (a low camera squeezes
    // a long arena into less of the screen), then looking more toward the player. Too far apart
    // for any, the player comes first.
    private (Vector3 Look, Vector3 Eye) High(Vector3 at, Vector3 boss, float fov, float aspect)
    {
        var back = Vector3.Normalize(FightOffset);
        var look = at + Vector3.UnitY;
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
            look = at + Vector3.UnitY;
            want = ShotFit.Distance(look, back, playerShot, fov, aspect, FightOffset.Length(), MostDistance);
        }
        return (look, look + back * want);
    }

    // Behind the player, looking past it toward the boss: of the heights and look points tried,
    // the one that shows the boss largest with both whole in the clear part of the screen and the
    // camera inside the arena. False when none does.
    private bool Shoulder(Vector3 at, Vector3 boss, float span, float aspect, out Vector3 bestLook, out Vector3 bestEye, out float bestFov)
    {
        bestLook = bestEye = default;
        bestFov = 0f;
        if (span < 0.5f) return false;
        var toward = new Vector2(boss.X - at.X, boss.Z - at.Z) / span;
        var axis = Vector2.Normalize(new Vector2(-FightOffset.X, -FightOffset.Z));
        // Turn no farther from the arena's axis than the limit.
        float turn = MathF.Atan2(axis.X * toward.Y - axis.Y * toward.X, Vector2.Dot(axis, toward));
        float limit = ShoulderYaw * MathF.PI / 180f;
        if (MathF.Abs(turn) > limit)
        {
            float a = MathF.Atan2(axis.Y, axis.X) + Math.Clamp(turn, -limit, limit);
            toward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        var forward = new Vector3(toward.X, 0f, toward.Y);
        var side = Vector3.Cross(Vector3.UnitY, forward) * ShoulderSide;
        float best = 0f;
        Vector3 foundLook = default, foundEye = default;
        void Try(float fov, float tan, Vector3 back, Vector3 look, float lead)
        {
            float least = lead * span + ShoulderBack, most = Inside(look, back, least + MostDistance);
            if (most < least) return;
            var eye = look + back * ShotFit.Distance(look, back, padded, fov, aspect, least, most);
            foreach (var q in padded)
                if (!ShotFit.Inside(eye, look, q, fov, aspect)) return;
            float depth = Vector3.Dot(boss + Vector3.UnitY * (BossHeight * 0.5f) - eye, Vector3.Normalize(look - eye));
            float size = BossHeight / (2f * depth * tan);
            if (size <= best) return;
            best = size;
            foundLook = look;
            foundEye = eye;
        }
        foreach (float fov in ShoulderFieldsOfView)
        {
            float tan = MathF.Tan(fov * MathF.PI / 360f);
            foreach (float pitch in ShoulderPitches)
            {
                float p = pitch * MathF.PI / 180f;
                var back = Vector3.Normalize(-forward * MathF.Cos(p) + Vector3.UnitY * MathF.Sin(p));
                foreach (float height in ShoulderLookHeights)
                    foreach (float lead in ShoulderLeads)
                        Try(fov, tan, back, Vector3.Lerp(at, boss with { Y = at.Y }, lead) + Vector3.UnitY * height + side, lead);
            }
            // A narrower view that fits shows the boss larger than any wider one would.
            if (best > 0f)
            {
                bestLook = foundLook;
                bestEye = foundEye;
                bestFov = fov;
                break;
            }
        }
        return best > 0f;
    }

    // How far from the look point along back the camera may go and stay inside the bounds.
    private float Inside(Vector3 look, Vector3 back, float most)
    {
        if (Bounds == Vector4.Zero) return most;
        float t = most;
        void Limit(float from, float dir, float lo, float hi)
        {
            if (from < lo || from > hi) { t = -1f; return; }
            if (dir > 1e-5f) t = MathF.Min(t, (hi - from) / dir);
            else if (dir < -1e-5f) t = MathF.Min(t, (lo - from) / dir);
        }
        Limit(look.X, back.X, Bounds.X, Bounds.Z);
        Limit(look.Z, back.Z, Bounds.Y, Bounds.W);
        return t;
    }

    // The fog pushed back by so many metres; what another writer set in between is kept.
    private void Fog(float metres)
    {
        if (atmosphere == null || MathF.Abs(metres - fogApplied) < 1e-4f) return;
        atmosphere.FogStart += metres - fogApplied;
        atmosphere.FogEnd += metres - fogApplied;
        fogApplied = metres;
    }

    // Leaving the arena puts the camera back at once.
    protected override void OnDeactivate()
    {
        if (Camera == null || !haveRest) return;
        Camera.Offset = rest;
        Camera.LookAt = null;
        if (lens != null && !float.IsNaN(restFov)) lens.FieldOfView = restFov;
        Fog(0f);
        weight = 0f;
        shoulder = 0f;
        shoulderFov = float.NaN;
        distance = float.NaN;
        framed = false;
    }
}
