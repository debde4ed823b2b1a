using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// The least a frame with a given number of triangles and draw calls can cost here: that many
/// triangles in that many calls of one mesh, laid as tiles that cover the screen once, lit by one
/// directional light in the simplest shader, then one full-screen pass blended over them. The
/// render benchmark draws it in turns with a scene, with the scene's own counts, so a scene's
/// frame can be read against what the renderer could do at best.
/// </summary>
public sealed class BareFrame : IDisposable
{
    private const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
uniform mat4 mvp;
out vec3 normal;
void main() { normal = vertexNormal; gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    private const string Fragment = @"#version 330
in vec3 normal;
out vec4 finalColor;
const vec3 sun = normalize(vec3(0.3, 1.0, 0.2));
void main() { finalColor = vec4(vec3(0.08) + vec3(0.6, 0.65, 0.7) * max(dot(normalize(normal), sun), 0.0), 1.0); }";

    private readonly Raylib_cs.Material material;
    private readonly Raylib_cs.Mesh tile;
    private bool disposed;

    public int DrawCalls { get; }
    public int Triangles { get; }

    /// <param name="triangles">Triangles to send (at least 2 a call).</param>
    /// <param name="drawCalls">Calls to send them in (at least 1), besides the full-screen pass.</param>
    public BareFrame(int triangles, int drawCalls)
    {
        DrawCalls = Math.Max(1, drawCalls);
        // A tile is a grid of n × n quads; pick n so the calls carry the triangles asked for.
        int perCall = Math.Max(2, triangles / DrawCalls);
        int n = Math.Max(1, (int)MathF.Round(MathF.Sqrt(perCall / 2f)));
        Triangles = 2 * n * n * DrawCalls;
        tile = GpuMesh.Upload(Grid(n));
        material = Rl.LoadMaterialDefault();
        material.Shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
    }

    // A unit square in x and z, n quads a side, facing up.
    private static MeshData Grid(int n)
    {
        var m = new MeshData();
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++) m.AddVertex(new Vector3(i / (float)n, 0f, j / (float)n), Vector3.UnitY);
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i, b = a + 1, c = a + n + 1, d = c + 1;
                m.AddTriangle(a, c, b);
                m.AddTriangle(b, c, d);
            }
        return m;
    }

    /// <summary>Draws the frame into the back buffer (between BeginDrawing and EndDrawing).</summary>
    public void Render(int width, int height)
    {
        Rl.ClearBackground(new Raylib_cs.Color(10, 14, 16, 255));
        // Looking straight down at the tiles, side by side strips that fill the view exactly.
        float aspect = width / (float)Math.Max(1, height);
        float h = 1f, w = h * aspect;
        var camera = new Camera3D(new Vector3(w / 2f, 10f, h / 2f), new Vector3(w / 2f, 0f, h / 2f), -Vector3.UnitZ, h, CameraProjection.Orthographic);
        Rl.BeginMode3D(camera);
        // Every triangle must be drawn, whichever way it winds as seen from here.
        Rlgl.DisableBackfaceCulling();
        float tileW = w / DrawCalls;
        for (int k = 0; k < DrawCalls; k++)
        {
            var transform = Matrix4x4.CreateScale(tileW, 1f, 1f) * Matrix4x4.CreateTranslation(k * tileW, 0f, 0f);
            Rl.DrawMesh(tile, material, ViewMath.ToRaylib(transform));
        }
        Rlgl.EnableBackfaceCulling();
        Rl.EndMode3D();
        // The one full-screen pass: a blended quad, as a vignette and grain would be.
        Rl.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(0, 0, 0, 40));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // With the window closed, its context took the buffers with it; unloading would crash.
        if (!Rl.IsWindowReady()) return;
        Rl.UnloadMesh(tile);
        // Unloads the material's shader too; its only texture is the default one, which stays.
        Rl.UnloadMaterial(material);
    }
}
