using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Queries asked between steps: rays (the nearest solid, and the camera's own cast) and
/// overlaps with a sphere or a box, over the volumes as they are now.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest solid volume along the ray (optionally only those with the tag).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, string? tag = null)
    {
        hit = default;
        var dir = RayDirection(direction, maxDistance);
        float best = maxDistance;
        Volume? bestVol = null;
        Vector3 bestN = default;
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (v.IsTrigger) continue;
            if (tag != null && v.SceneObject.Tag != tag) continue;
            var s = v.ComputeShape();
            if (!Collision.Ray(s, origin, dir, best, out float t, out var n)) continue;
            if (t < best || (t == best && bestVol != null && v.id < bestVol.id) || bestVol == null)
            {
                best = t; bestVol = v; bestN = n;
            }
        }
        if (bestVol == null) return false;
        hit = new RaycastHit(bestVol, origin + dir * best, bestN, best);
        return true;
    }

    /// <summary>The nearest volume that stops a camera along the ray: the solid volumes of the still
    /// world and the camera-only ones. Triggers, volumes carried by a body (they come and go),
    /// volumes under <paramref name="ignore"/>, those that let cameras through and those around
    /// the origin (the camera looks out of them) are passed.</summary>
    public bool CameraCast(Vector3 origin, Vector3 direction, float maxDistance, SceneObject? ignore, out RaycastHit hit)
    {
        hit = default;
        var dir = RayDirection(direction, maxDistance);
        float best = maxDistance;
        Volume? bestVol = null;
        Vector3 bestN = default;
        void Try(Volume v)
        {
            if (v.IsTrigger || v.IgnoredByCamera || v is CharacterMover || v.BodyAt(Epoch()) != null) return;
            if (ignore != null && Under(v.SceneObject, ignore)) return;
            if (!Collision.Ray(v.ComputeShape(), origin, dir, best, out float t, out var n) || t <= 0f) return;
            if (bestVol == null || t < best) { best = t; bestVol = v; bestN = n; }
        }
        for (int i = 0; i < volumes.Count; i++) Try(volumes[i]);
        for (int i = 0; i < cameraVolumes.Count; i++) Try(cameraVolumes[i]);
        if (bestVol == null) return false;
        hit = new RaycastHit(bestVol, origin + dir * best, bestN, best);
        return true;
    }

    // The unit direction of a ray, after refusing a ray that cannot be cast.
    private static Vector3 RayDirection(Vector3 direction, float maxDistance)
    {
        float len = direction.Length();
        if (!(len > 0f) || !float.IsFinite(len)) throw new ArgumentException("The ray needs a non-zero, finite direction.", nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0f) throw new ArgumentOutOfRangeException(nameof(maxDistance));
        return direction / len;
    }

    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the volumes touching the
    /// sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Volume> results, bool includeTriggers = true, string? tag = null)
    {
        if (float.IsNaN(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius));
        return Overlap(WorldShape.Rounded(center, center, radius), results, includeTriggers, tag);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the volumes touching the
    /// capsule round the segment <paramref name="a"/>..<paramref name="b"/> (a line of sight).</summary>
    public int OverlapCapsule(Vector3 a, Vector3 b, float radius, List<Volume> results, bool includeTriggers = true, string? tag = null)
    {
        if (float.IsNaN(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius));
        return Overlap(WorldShape.Rounded(a, b, radius), results, includeTriggers, tag);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the volumes touching the box.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Volume> results, bool includeTriggers = true, string? tag = null)
    {
        if (halfExtents.X < 0 || halfExtents.Y < 0 || halfExtents.Z < 0) throw new ArgumentOutOfRangeException(nameof(halfExtents));
        return Overlap(WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents), results, includeTriggers, tag);
    }

    private int Overlap(in WorldShape q, List<Volume> results, bool includeTriggers, string? tag)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (v.IsTrigger && !includeTriggers) continue;
            if (tag != null && v.SceneObject.Tag != tag) continue;
            var s = v.ComputeShape();
            if (Collision.Overlaps(q, s)) results.Add(v);
        }
        return results.Count;
    }
}
