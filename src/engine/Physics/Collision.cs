/*
 * Tests pairs of world shapes for overlap and casts rays against single shapes. A shape is either
 * a box or a rounded core, the segment A to B thickened by its radius, and Penetration and Ray
 * pick a routine by that kind. Overlaps puts the cheap bounds check before the exact test.
 * Everything is static and keeps no state, so results leave only through return values and out
 * parameters. Normal, depth and point mean something only when the answer is true.
 */
using System.Numerics;

namespace Lentera.Engine;

/// <summary>Shape-against-shape tests. Normals always point from the second shape toward the
/// first: moving the first shape by normal × depth separates the two.</summary>
internal static class Collision
{
    /// <summary>
    /// Compared mostly with squared lengths, so a segment shorter than about 0.0003 counts as a
    /// point.
    /// </summary>
    private const float Eps = 1e-7f;

    /// <summary>True when the shapes overlap or touch; <paramref name="depth"/> is how far they
    /// interpenetrate (0 or more).</summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (!a.IsBox && !b.IsBox) return RoundedRounded(a, b, out normal, out depth, out point);
        if (!a.IsBox) return RoundedBox(a, b, out normal, out depth, out point);
        if (!b.IsBox)
        {
            // RoundedBox wants the rounded shape first, so the arguments are swapped and the
            // normal is turned round to point from b toward a again.
            bool hit = RoundedBox(b, a, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, out normal, out depth, out point);
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) =>
        a.BoundsOverlap(b) && Penetration(a, b, out _, out _, out _);

    private static bool RoundedRounded(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Two rounded shapes meet when their cores are no farther apart than both radii together.
        // Radii of 0.5 and 0.5 with cores 0.8 apart give a depth of 0.2.
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
        var diff = ca - cb;
        float d2 = diff.LengthSquared();
        float r = a.Radius + b.Radius;
        if (d2 > r * r) { normal = default; depth = 0; point = default; return false; }
        float d = MathF.Sqrt(d2);
        // Under this distance the difference is mostly rounding error, or zero, and dividing by it
        // would give no usable direction.
        if (d > 1e-5f) normal = diff / d;
        else
        {
            // Cores cross: push apart along the line of centres, or up when they coincide.
            var c = a.Center - b.Center;
            normal = c.LengthSquared() > 1e-10f ? Vector3.Normalize(c) : Vector3.UnitY;
        }
        depth = r - d;
        // The contact lies on the surface of b, not halfway into the overlap.
        point = cb + normal * b.Radius;
        return true;
    }

    private static bool RoundedBox(in WorldShape a, in WorldShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        Vector3 p;
        // A core without length is a sphere, and its parameter along the segment would be
        // meaningless.
        if ((a.B - a.A).LengthSquared() < Eps) p = a.A;
        else
        {
            // Alternate closest points between the segment and the box; converges in a few rounds
            // because both are convex.
            float t = SegmentParam(a.A, a.B, box.Center);
            for (int i = 0; i < 4; i++)
            {
                var q = box.ClosestOnBox(a.A + (a.B - a.A) * t);
                float nt = SegmentParam(a.A, a.B, q);
                if (MathF.Abs(nt - t) < 1e-5f) { t = nt; break; }
                t = nt;
            }
            p = a.A + (a.B - a.A) * t;
        }
        // From here the rounded shape is treated as a sphere around p, the core point found
        // nearest to the box.
        var onBox = box.ClosestOnBox(p);
        var diff = p - onBox;
        float d2 = diff.LengthSquared();
        if (d2 > a.Radius * a.Radius) { normal = default; depth = 0; point = default; return false; }
        // A smaller distance means p is in or on the box, where the difference gives no direction
        // to push along.
        if (d2 > 1e-10f)
        {
            float d = MathF.Sqrt(d2);
            normal = diff / d;
            depth = a.Radius - d;
            point = onBox;
            return true;
        }
        // The core is inside the box: leave through the nearest face.
        var local = box.ToBoxLocal(p);
        int best = 0;
        float bestPen = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            // Distance from p to the nearer of the two faces on this axis. With half sizes of 1,
            // local (0.7, 0, 0) and radius 0.5, x wins with 0.3 and the depth becomes 0.8.
            float pen = Comp(box.Half, i) - MathF.Abs(Comp(local, i));
            if (pen < bestPen) { bestPen = pen; best = i; }
        }
        normal = box.Axis(best) * (Comp(local, best) >= 0 ? 1f : -1f);
        // The core has to reach the face and then a full radius beyond it before the shapes part.
        depth = bestPen + a.Radius;
        point = p;
        return true;
    }

    /// <summary>
    /// Separating axis test: boxes are apart exactly when their projections leave a gap on one of
    /// 15 axes, three face directions of each box and nine cross products of their edges. Without a
    /// gap, the axis of least overlap gives the shortest way out.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        var t = b.Center - a.Center;
        float best = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        normal = default; depth = 0; point = default;
        for (int k = 0; k < 15; k++)
        {
            Vector3 axis;
            bool edge = k >= 6;
            if (k < 3) axis = a.Axis(k);
            else if (k < 6) axis = b.Axis(k - 3);
            else
            {
                axis = Vector3.Cross(a.Axis((k - 6) / 3), b.Axis((k - 6) % 3));
                float len = axis.Length();
                // Nearly parallel edges have no usable cross product. The face axes already cover
                // that case, and normalizing would divide by almost zero.
                if (len < 1e-5f) continue;
                axis /= len;
            }
            float ra = Project(a, axis), rb = Project(b, axis);
            float dist = Vector3.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            // An overlap of exactly 0 passes, so boxes that just touch count as a hit.
            if (overlap < 0) return false;
            // Prefer face axes over edge axes of about the same depth: resting boxes stay steady.
            float score = edge ? overlap * 1.05f + 1e-4f : overlap;
            // The score only picks the axis, while depth keeps the true overlap. An edge overlap
            // of 0.097 scores 0.10195 and loses to a face overlap of 0.1.
            if (score < best)
            {
                best = score;
                depth = overlap;
                // A positive dist puts b on the positive side of a, so the axis is flipped to push
                // a away from b.
                bestAxis = dist > 0 ? -axis : axis;
            }
        }
        normal = bestAxis;
        point = (a.ClosestOnBox(b.Center) + b.ClosestOnBox(a.Center)) * 0.5f;
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis. The axis must have unit length for this to
    /// compare with distances between centres.
    /// </summary>
    private static float Project(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z;

    private static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>Parameter 0..1 of the point of segment a..b closest to p.</summary>
    public static float SegmentParam(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float l = ab.LengthSquared();
        return l < Eps ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / l, 0f, 1f);
    }

    /// <summary>
    /// Solves for the closest points of the two infinite lines, then clamps to the segments.
    /// Segments without length are handled first because they would divide by zero.
    /// </summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { s = t = 0; }
        else if (a <= Eps) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel lines have no single closest pair, so s starts at 0 and t follows from
                // it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point to an end of its segment, so s must be solved
                // again for that end or the pair would not be the closest.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ------------------------------------------------------------ rays

    /// <summary>Distance along a unit direction to the shape's surface (0 when the origin is inside).</summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        if (s.IsBox) return RayBox(s, origin, dir, maxDistance, out distance, out normal);
        distance = float.MaxValue; normal = default;
        bool any = false;
        if (RaySphere(s.A, s.Radius, origin, dir, out float t1, out var n1) && t1 < distance) { distance = t1; normal = n1; any = true; }
        // A core with length adds its other end and its side, and the nearest surface wins. The
        // check also keeps RayCylinder from dividing by a zero length.
        if ((s.B - s.A).LengthSquared() > Eps)
        {
            if (RaySphere(s.B, s.Radius, origin, dir, out float t2, out var n2) && t2 < distance) { distance = t2; normal = n2; any = true; }
            if (RayCylinder(s.A, s.B, s.Radius, origin, dir, out float t3, out var n3) && t3 < distance) { distance = t3; normal = n3; any = true; }
        }
        return any && distance <= maxDistance;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        t = 0; n = default;
        // An origin inside reports distance 0 and a normal facing back along the ray.
        if (cc <= 0) { n = -d; return true; }
        if (b > 0) return false;
        // With a unit direction the quadratic has a leading factor of 1. From x = -3 toward a unit
        // sphere at 0, b is -3, cc is 8, disc is 1 and t is 2.
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        n = Vector3.Normalize(o + d * t - c);
        return true;
    }

    private static bool RayCylinder(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        t = 0; n = default;
        var axis = b - a;
        float len = axis.Length();
        var u = axis / len;
        var m = o - a;
        // Dropping the parts along the axis turns the cylinder into a circle in two dimensions.
        var dp = d - u * Vector3.Dot(d, u);
        var mp = m - u * Vector3.Dot(m, u);
        float qa = Vector3.Dot(dp, dp), qb = Vector3.Dot(mp, dp), qc = Vector3.Dot(mp, mp) - r * r;
        if (qc <= 0)
        {
            float s0 = Vector3.Dot(m, u);
            if (s0 >= 0 && s0 <= len) { n = -d; return true; }
        }
        // A ray along the axis cannot cross the side, so the end spheres answer for it.
        if (qa < Eps) return false;
        float disc = qb * qb - qa * qc;
        if (disc < 0) return false;
        t = (-qb - MathF.Sqrt(disc)) / qa;
        if (t < 0) return false;
        float s = Vector3.Dot(m + d * t, u);
        // A crossing beyond either end is not on the capsule, whose ends are the spheres.
        if (s < 0 || s > len) return false;
        var p = o + d * t;
        var radial = p - (a + u * s);
        n = radial.LengthSquared() > 1e-12f ? Vector3.Normalize(radial) : -d;
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // Works in the box's own axes, narrowing the span tmin to tmax by one pair of faces at a
        // time.
        var lo = s.ToBoxLocal(origin);
        var ld = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        float tmin = 0, tmax = maxDistance;
        int axisHit = -1; float sign = 0;
        distance = 0; normal = default;
        for (int i = 0; i < 3; i++)
        {
            float o = Comp(lo, i), d = Comp(ld, i), h = Comp(s.Half, i);
            // Parallel to these faces, the ray either misses or is not limited by them.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (-h - o) * inv, t2 = (h - o) * inv;
            float sg = -1f;
            // Travelling toward the negative side, the ray enters by the positive face, so the
            // times swap and the normal's sign turns positive.
            if (t1 > t2) { (t1, t2) = (t2, t1); sg = 1f; }
            if (t1 > tmin) { tmin = t1; axisHit = i; sign = sg; }
            if (t2 < tmax) tmax = t2;
            // One pair is left before another is entered, or the entry lies past maxDistance,
            // where tmax started.
            if (tmin > tmax) return false;
        }
        distance = tmin;
        // No entry raised tmin above 0, so the ray starts in the box and gets distance 0 with a
        // reversed direction as normal.
        normal = axisHit < 0 ? -dir : s.Axis(axisHit) * sign;
        return true;
    }
}
