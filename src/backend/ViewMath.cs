using System.Numerics;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// The camera's matrices in System.Numerics' row-vector form. The engine's axes are x right,
/// y up, z forward (left-handed), so the view mirrors into OpenGL's right-handed eye space;
/// triangles wound outward-counter-clockwise therefore show as clockwise on screen.
/// </summary>
public readonly struct ViewMath
{
    public readonly Matrix4x4 View;
    public readonly Matrix4x4 Projection;
    public readonly Matrix4x4 ViewProjection;
    public readonly Vector3 Position;
    public readonly Vector3 Forward;
    public readonly Vector3 Right;
    public readonly Vector3 Up;
    public readonly float Width;
    public readonly float Height;
    public readonly bool Orthographic;
    /// <summary>Pixels per world unit at distance 1 (perspective) or everywhere (orthographic).</summary>
    public readonly float PixelsPerUnit;

    public ViewMath(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, float far,
        float width, float height, bool orthographic = false, float orthographicSize = 5f)
    {
        width = MathF.Max(width, 1f);
        height = MathF.Max(height, 1f);
        near = MathF.Max(near, 1e-3f);
        far = MathF.Max(far, near + 1e-2f);
        Position = position;
        Forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        Right = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));
        Up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
        Width = width;
        Height = height;
        Orthographic = orthographic;

        var basis = new Matrix4x4(
            Right.X, Up.X, -Forward.X, 0,
            Right.Y, Up.Y, -Forward.Y, 0,
            Right.Z, Up.Z, -Forward.Z, 0,
            0, 0, 0, 1);
        View = Matrix4x4.CreateTranslation(-position) * basis;

        float aspect = width / height;
        if (orthographic)
        {
            float h = MathF.Max(orthographicSize, 1e-3f);
            Projection = new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, -2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
            PixelsPerUnit = height / (2f * h);
        }
        else
        {
            float fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
            float f = 1f / MathF.Tan(fov / 2f);
            Projection = new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + near) / (near - far), -1,
                0, 0, 2f * far * near / (near - far), 0);
            PixelsPerUnit = height * f / 2f;
        }
        ViewProjection = View * Projection;
    }

    /// <summary>Where a world point lands on screen (pixels, origin top-left, y down); false when
    /// it is behind the eye.</summary>
    public bool WorldToScreen(Vector3 point, out Vector2 screen, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), ViewProjection);
        depth = Vector3.Dot(point - Position, Forward);
        screen = default;
        if (depth <= 1e-3f || (!Orthographic && clip.W <= 1e-6f)) return false;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        screen = new Vector2((x + 1f) * 0.5f * Width, (1f - y) * 0.5f * Height);
        return true;
    }

    /// <summary>True when a sphere may be seen: not wholly behind, beside or beyond the view.</summary>
    public bool SphereVisible(Vector3 center, float radius, float maxDistance)
    {
        var d = center - Position;
        float z = Vector3.Dot(d, Forward);
        if (z < -radius) return false;
        if (d.Length() - radius > maxDistance) return false;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
        if (Orthographic) return true;
        // Side planes through the eye, from the projection's own scale.
        float sx = Projection.M11, sy = Projection.M22;
        float nx = MathF.Sqrt(1f + sx * sx), ny = MathF.Sqrt(1f + sy * sy);
        if ((sx * MathF.Abs(x) - z) / nx > radius) return false;
        if ((sy * MathF.Abs(y) - z) / ny > radius) return false;
        return true;
    }

    /// <summary>False when the box lies wholly outside one side of the view, behind the eye, or
    /// farther than <paramref name="maxDistance"/>: tighter than a sphere for flat, wide cells.</summary>
    public bool BoxVisible(Vector3 min, Vector3 max, float maxDistance)
    {
        if (Vector3.Distance(Vector3.Clamp(Position, min, max), Position) > maxDistance) return false;
        if (Orthographic) return SphereVisible((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f, maxDistance);
        float sx = Projection.M11, sy = Projection.M22;
        int behind = 0, left = 0, right = 0, below = 0, above = 0;
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var d = c - Position;
            float z = Vector3.Dot(d, Forward), x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
            if (z < 0f) behind++;
            if (sx * x > z) right++;
            if (-sx * x > z) left++;
            if (sy * y > z) above++;
            if (-sy * y > z) below++;
        }
        return behind < 8 && left < 8 && right < 8 && below < 8 && above < 8;
    }

    /// <summary>Raylib wants column-vector matrices: the transposes of these.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
