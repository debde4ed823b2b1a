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
    /// <summary>Where the camera must stay (least x, least z, most x, most z), so it never ends up
    /// behind the arena's wall looking over it; empty for anywhere.</summary>
    public Vector4 Bounds;
    /// <summary>How far south past the bounds the camera may stand over a low wall along their south
    /// edge (the arena's wall by its doors, a line of stakes), where the wall keeps out of the clear
    /// part of the screen: the least z; NaN for never.</summary>
    public float OverSouth = float.NaN;
    /// <summary>The least height the camera stands at there: low among a line of stakes they
    /// would fill the screen.</summary>
    public float OverHeight;
    /// <summary>That wall: where its top's inner edge runs (z) and how high it is; NaN for none
    /// (only the height counts then).</summary>
    public float WallSouth = float.NaN, WallHeight;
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
    // The steepest the view from above looks down by a wall.
    private const float SteepestPitch = 84f, PitchStep = 2f, SteepLeast = 3f;
    // The look points tried for it: where between the player and the boss, how high, and how far
    // ahead of them (right by the wall the camera stands over the two and looks on past them).
    // The last two hold the player alone.
    private static readonly (float Lead, float Height, float Ahead)[] SteepLooks =
    {
        (0.45f, 1f, 0f), (0.45f, 2.2f, 0f), (0.75f, 2.2f, 0f), (1f, 2.2f, 0f), (0.45f, 1f, 2.5f), (0.45f, 1f, 4.5f),
        (0.25f, 1f, 0f), (0f, 1.5f, 0f), (0f, 1f, 3f),
    };
    // Across the lower edge of the clear part: its corners and its middle.
    private static readonly float[] Edge = { -1f + 2f * ShotFit.Side, 0f, 1f - 2f * ShotFit.Side };
    // Over the shoulder: the heights tried and where between the two the camera looks.
    private static readonly float[] ShoulderPitches = { 2f, 5f, 9f, 14f };
    private static readonly float[] ShoulderLeads = { 0.55f, 0.4f };
    // Heights of the look point: lower tilts the view down, for a camera kept close to the player.
    private static readonly float[] ShoulderLookHeights = { 1.3f, 0.4f, -0.5f };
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
            // Never behind the wall, however the blend and the easing would have it.
            float room = Room(look, back, distance, fovWanted, aspect);
            if (room >= 0f) distance = MathF.Min(distance, MathF.Max(room, want));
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
    // a long arena into less of the screen), then looking more toward the player. By the south
    // wall none stays inside the bounds, and from behind the wall its stones would fill the lower
    // screen: the camera then looks down more steeply, no steeper than it must to keep the wall
    // out of the clear part. Too far apart for any, the player comes first.
    private (Vector3 Look, Vector3 Eye) High(Vector3 at, Vector3 boss, float fov, float aspect)
    {
        var back = Vector3.Normalize(FightOffset);
        var look = at + Vector3.UnitY;
        float want = MostDistance;
        var flat = Vector3.Normalize(FightOffset with { Y = 0f });
        float own = MathF.Asin(back.Y) * 180f / MathF.PI;
        Vector3 Back(float pitch) => Vector3.Normalize(flat * MathF.Cos(pitch * MathF.PI / 180f) + Vector3.UnitY * MathF.Sin(pitch * MathF.PI / 180f));
        Vector3 Look(int i) => Vector3.Lerp(at, boss with { Y = at.Y }, Lead * (1f - i / 3f)) + Vector3.UnitY;
        float Fit(Vector3 l, Vector3 b, IReadOnlyList<Vector3> points, float least)
        {
            float d = ShotFit.Distance(l, b, points, fov, aspect, least, MostDistance);
            bool fits = d < MostDistance && Room(l, b, MostDistance, fov, aspect) >= d && Over(l + b * d, l, fov, aspect);
            return fits ? d : MostDistance;
        }
        foreach (float pitch in Pitches)
        {
            var tryBack = pitch <= 0f ? back : Back(pitch);
            for (int i = 0; i <= 2; i++)
            {
                look = Look(i);
                want = Fit(look, tryBack, shot, FightOffset.Length());
                if (want < MostDistance) break;
            }
            back = tryBack;
            if (want < MostDistance) break;
        }
        if (want >= MostDistance && Bounds != Vector4.Zero)
        {
            // Closer over the two and steeper, the player alone last.
            for (int i = 0; i < SteepLooks.Length && want >= MostDistance; i++)
            {
                var (lead, height, ahead) = SteepLooks[i];
                var points = i < SteepLooks.Length - 2 ? shot : playerShot;
                var l = Vector3.Lerp(at, boss with { Y = at.Y }, lead) + Vector3.UnitY * height - flat * ahead;
                // The least steep that fits: too steep, the frame's lower edge looks back behind the camera.
                float lo = own, hi = float.NaN;
                for (float pitch = own + PitchStep; pitch <= SteepestPitch; pitch += PitchStep)
                {
                    if (Fit(l, Back(pitch), points, SteepLeast) < MostDistance) { hi = pitch; break; }
                    lo = pitch;
                }
                if (float.IsNaN(hi)) continue;
                for (int n = 0; n < 8; n++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fit(l, Back(mid), points, SteepLeast) < MostDistance) hi = mid; else lo = mid;
                }
                look = l;
                back = Back(hi);
                want = Fit(look, back, points, SteepLeast);
            }
        }
        if (want >= MostDistance)
        {
            look = at + Vector3.UnitY;
            back = Vector3.Normalize(FightOffset);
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
            float least = lead * span + ShoulderBack, most = Room(look, back, least + MostDistance, fov, aspect);
            if (most < least) return;
            float d = ShotFit.Distance(look, back, padded, fov, aspect, least, most);
            var eye = look + back * d;
            if (!Over(eye, look, fov, aspect)) return;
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

    // How far from the look point along back the camera may go (up to most): inside the bounds,
    // or past their south edge, over the low wall there, while the clear part's lower edge still
    // looks over its top (farther back is lower over it). Negative when the look point is outside.
    private float Room(Vector3 look, Vector3 back, float most, float fov, float aspect)
    {
        if (Bounds == Vector4.Zero) return most;
        float t = Inside(look, back, most, Bounds.Y);
        if (float.IsNaN(OverSouth) || t < 0f || t >= most) return t;
        float lo = t, hi = Inside(look, back, most, OverSouth);
        if (hi <= lo || !Clear(look + back * lo, look, fov, aspect)) return t;
        if (Clear(look + back * hi, look, fov, aspect)) return hi;
        for (int i = 0; i < 14; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Clear(look + back * mid, look, fov, aspect)) lo = mid; else hi = mid;
        }
        return lo;
    }

    // Whether a camera there may look at the look point: inside the bounds, or past them high
    // enough and with the low wall kept out of the clear part.
    private bool Over(Vector3 eye, Vector3 look, float fov, float aspect)
    {
        if (float.IsNaN(OverSouth)) return true;
        if (eye.Z < Bounds.Y && eye.Y < OverHeight) return false;
        return Clear(eye, look, fov, aspect);
    }

    // Whether, from there, the lower edge of the clear part of the screen comes down to the low
    // wall's top only north of it: it passes over the wall, or (from inside) looks down in front
    // of it, never onto it or what lies behind.
    private bool Clear(Vector3 eye, Vector3 look, float fov, float aspect)
    {
        if (float.IsNaN(WallSouth)) return true;
        var f = Vector3.Normalize(look - eye);
        var right = Vector3.Cross(Vector3.UnitY, f);
        if (right.LengthSquared() < 1e-8f) return false;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        float tan = MathF.Tan(fov * MathF.PI / 360f);
        foreach (float x in Edge)
        {
            var ray = f + right * (x * tan * aspect) + up * ((-1f + 2f * ShotFit.Bottom) * tan);
            if (ray.Y >= -1e-4f) return false;
            bool clear = eye.Y > WallHeight ? eye.Z + (eye.Y - WallHeight) * ray.Z / -ray.Y >= WallSouth : eye.Z >= WallSouth && ray.Z >= 0f;
            if (!clear) return false;
        }
        return true;
    }

    private float Inside(Vector3 look, Vector3 back, float most, float south)
    {
        float t = most;
        void Limit(float from, float dir, float lo, float hi)
        {
            if (from < lo || from > hi) { t = -1f; return; }
            if (dir > 1e-5f) t = MathF.Min(t, (hi - from) / dir);
            else if (dir < -1e-5f) t = MathF.Min(t, (lo - from) / dir);
        }
        Limit(look.X, back.X, Bounds.X, Bounds.Z);
        Limit(look.Z, back.Z, south, Bounds.W);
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
