using System.Numerics;

namespace Lentera.Content;

/// <summary>
/// How far back a camera looking at a point from a given direction must stand so that every
/// point of a shot lands inside the part of the screen the HUD leaves clear (its bars and panels
/// at the top, its buttons at the bottom).
/// </summary>
public static class ShotFit
{
    /// <summary>Screen shares kept clear of the shot: the top (lives, messages, a boss's bar),
    /// the bottom (the buttons in its corners) and each side.</summary>
    public const float Top = 0.2f, Bottom = 0.16f, Side = 0.1f;

    /// <summary>Whether <paramref name="p"/>, seen from <paramref name="eye"/> looking at
    /// <paramref name="look"/>, lies inside the clear part of a screen of that field of view
    /// (vertical, degrees) and aspect.</summary>
    public static bool Inside(Vector3 eye, Vector3 look, Vector3 p, float fovDegrees, float aspect)
    {
        var f = look - eye;
        if (f.LengthSquared() < 1e-8f) return false;
        f = Vector3.Normalize(f);
        var right = Vector3.Cross(Vector3.UnitY, f);
        if (right.LengthSquared() < 1e-8f) return false;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        var v = p - eye;
        float z = Vector3.Dot(v, f);
        if (z < 0.3f) return false;
        float t = MathF.Tan(fovDegrees * MathF.PI / 360f);
        float x = Vector3.Dot(v, right) / (z * t * aspect);
        float y = Vector3.Dot(v, up) / (z * t);
        return MathF.Abs(x) <= 1f - 2f * Side && y <= 1f - 2f * Top && y >= -1f + 2f * Bottom;
    }

    /// <summary>The least distance from <paramref name="look"/> along <paramref name="back"/>
    /// (a unit vector from the look point toward the camera) between <paramref name="least"/> and
    /// <paramref name="most"/> at which every point is inside; <paramref name="most"/> when none is.</summary>
    public static float Distance(Vector3 look, Vector3 back, IReadOnlyList<Vector3> points, float fovDegrees, float aspect, float least, float most)
    {
        bool Fits(float d)
        {
            var eye = look + back * d;
            foreach (var p in points)
                if (!Inside(eye, look, p, fovDegrees, aspect)) return false;
            return true;
        }
        if (Fits(least)) return least;
        if (!Fits(most)) return most;
        float lo = least, hi = most;
        for (int i = 0; i < 18; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(mid)) hi = mid; else lo = mid;
        }
        return hi;
    }
}
