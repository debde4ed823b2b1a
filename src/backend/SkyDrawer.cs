using System.Numerics;
using Raylib_cs;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// The night sky behind everything: a gradient from the horizon up, the moon's disc in its faint
/// glow, and rows of far tree crowns along the horizon, the farther paler, their feet in mist, so
/// the fog has depth. All of it is a few hundred vertex-coloured triangles on a dome round the eye,
/// drawn first without depth; it is skipped when the view looks down so far that only fogged ground
/// can be seen (most of play, under the third-person camera).
/// </summary>
internal sealed class SkyDrawer
{
    private const int Around = 24;
    private const int CrownSteps = 160;
    private static readonly float[] DomeRows = { -25f, 0f, 8f, 20f, 40f, 65f, 90f };

    private (Color Sky, Color Top, Color Fog, int Lines, Color LineColor, float LineHeight)? made;
    // Per row of trees, the crowns' height above the horizon (degrees) at each step round.
    private float[][] crowns = Array.Empty<float[]>();

    public int TrianglesDrawn { get; private set; }

    /// <summary>Whether any of the sky shows above the ground's fog from this view.</summary>
    public static bool SkySeen(ViewMath view, float fogEnd)
    {
        if (view.Orthographic) return false;
        float tanY = view.Height / (2f * view.PixelsPerUnit);
        float tanX = tanY * view.Width / view.Height;
        float top = float.MinValue;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -1f, 1f })
            {
                var d = Vector3.Normalize(view.Forward + view.Right * (sx * tanX) + view.Up * (sy * tanY));
                top = MathF.Max(top, d.Y);
            }
        // Ground nearer than the fog's end hides the horizon below this elevation.
        float hidden = -MathF.Atan2(MathF.Max(view.Position.Y, 0.5f), MathF.Max(fogEnd, 1f));
        return MathF.Asin(Math.Clamp(top, -1f, 1f)) > hidden;
    }

    /// <param name="tone">What the sky's colours go through on the way (the grade, for a scene
    /// drawn straight to a graded screen), or null.</param>
    public void Draw(SceneAtmosphere a, ViewMath view, Vector3 sunDir, float fogEnd, float camFar, Func<Color, Color>? tone = null)
    {
        TrianglesDrawn = 0;
        if (a.SkyTop == null && a.MoonSize <= 0f && a.TreeLines <= 0) return;
        if (!SkySeen(view, fogEnd)) return;
        Prepare(a);
        float radius = MathF.Max(1f, MathF.Min(camFar * 0.5f, 100f));
        var eye = view.Position;
        Vector3 Dir(float elevation, float azimuth)
        {
            float e = elevation * MathF.PI / 180f, t = azimuth * MathF.PI / 180f;
            return new Vector3(MathF.Cos(e) * MathF.Sin(t), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(t));
        }
        void V(Vector3 d, Color c)
        {
            var p = eye + d * radius;
            var rl = SceneRenderer.ToRl(tone != null ? tone(c) : c);
            Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        var top = a.SkyTop ?? a.Sky;
        Color SkyAt(float elevation) => Color.Lerp(a.Sky, top, MathF.Pow(Math.Clamp(elevation / 90f, 0f, 1f), 0.6f));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        for (int r = 0; r + 1 < DomeRows.Length; r++)
            for (int i = 0; i < Around; i++)
            {
                float t0 = 360f * i / Around, t1 = 360f * (i + 1) / Around;
                float e0 = DomeRows[r], e1 = DomeRows[r + 1];
                Color c0 = SkyAt(e0), c1 = SkyAt(e1);
                V(Dir(e0, t0), c0); V(Dir(e0, t1), c0); V(Dir(e1, t1), c1);
                V(Dir(e0, t0), c0); V(Dir(e1, t1), c1); V(Dir(e1, t0), c1);
                TrianglesDrawn += 2;
            }

        var moon = a.MoonDirection ?? -sunDir;
        if (a.MoonSize > 0f && moon.LengthSquared() > 1e-8f)
        {
            moon = Vector3.Normalize(moon);
            if (moon.Y > -0.05f)
            {
                var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(moon.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, moon));
                var v = Vector3.Cross(moon, u);
                float r = MathF.Tan(a.MoonSize * 0.5f * MathF.PI / 180f);
                void Fan(Vector3 centre, float size, Color inner, Color outer, int steps)
                {
                    for (int i = 0; i < steps; i++)
                    {
                        float t0 = 2f * MathF.PI * i / steps, t1 = 2f * MathF.PI * (i + 1) / steps;
                        V(centre, inner);
                        V(centre + (u * MathF.Cos(t0) + v * MathF.Sin(t0)) * size, outer);
                        V(centre + (u * MathF.Cos(t1) + v * MathF.Sin(t1)) * size, outer);
                        TrianglesDrawn++;
                    }
                }
                var glow = a.MoonColor;
                Fan(moon, r * MathF.Max(a.MoonGlow, 1f), glow.WithAlpha(0.22f), glow.WithAlpha(0f), 20);
                Fan(moon, r * 1.6f, glow.WithAlpha(0.35f), glow.WithAlpha(0f), 16);
                Fan(moon, r, a.MoonColor, a.MoonColor, 16);
                // A few darker seas so it reads as the moon, not a lamp.
                var sea = Color.Lerp(a.MoonColor, a.Sky, 0.22f);
                Fan(moon + (u * -0.25f + v * 0.2f) * r, r * 0.32f, sea, sea, 8);
                Fan(moon + (u * 0.3f + v * 0.3f) * r, r * 0.22f, sea, sea, 8);
                Fan(moon + (u * 0.1f - v * 0.35f) * r, r * 0.26f, sea, sea, 8);
            }
        }

        // Far rows first, each nearer one darker and standing over it.
        for (int row = crowns.Length - 1; row >= 0; row--)
        {
            float haze = crowns.Length == 1 ? 0.35f : 0.2f + 0.6f * row / (crowns.Length - 1);
            var body = Color.Lerp(a.TreeLineColor, a.Sky, haze);
            var feet = Color.Lerp(body, a.FogColor, 0.7f);
            var h = crowns[row];
            for (int i = 0; i < CrownSteps; i++)
            {
                float t0 = 360f * i / CrownSteps, t1 = 360f * (i + 1) / CrownSteps;
                float h0 = h[i], h1 = h[(i + 1) % CrownSteps];
                V(Dir(-6f, t0), feet); V(Dir(-6f, t1), feet); V(Dir(h1, t1), body);
                V(Dir(-6f, t0), feet); V(Dir(h1, t1), body); V(Dir(h0, t0), body);
                TrianglesDrawn += 2;
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    // The crowns' outline only changes with the scene's settings.
    private void Prepare(SceneAtmosphere a)
    {
        var key = (a.Sky, a.SkyTop ?? a.Sky, a.FogColor, Math.Clamp(a.TreeLines, 0, 6), a.TreeLineColor, a.TreeLineHeight);
        if (made == key) return;
        made = key;
        crowns = new float[key.Item4][];
        for (int row = 0; row < crowns.Length; row++)
        {
            // Each row its own forest: rounded crowns of varied width, now and then a tall one.
            var rng = new Random(4711 + row * 97);
            var h = new float[CrownSteps];
            float scale = a.TreeLineHeight * (1f - 0.22f * row);
            for (int i = 0; i < CrownSteps; i++) h[i] = scale * 0.25f;
            float at = 0f;
            while (at < CrownSteps)
            {
                float width = 1.5f + (float)rng.NextDouble() * 3.5f;
                float height = scale * (0.45f + 0.45f * (float)rng.NextDouble()) * (rng.Next(9) == 0 ? 1.35f : 1f);
                for (int k = (int)MathF.Floor(at - width); k <= (int)MathF.Ceiling(at + width); k++)
                {
                    float x = (k - at) / width;
                    if (x * x >= 1f) continue;
                    int idx = ((k % CrownSteps) + CrownSteps) % CrownSteps;
                    h[idx] = MathF.Max(h[idx], height * MathF.Sqrt(1f - x * x));
                }
                at += width * (0.7f + 0.6f * (float)rng.NextDouble());
            }
            crowns[row] = h;
        }
    }
}
