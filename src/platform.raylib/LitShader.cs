using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Platform.Raylib;

/// <summary>How a lit shader gets its shapes: one model matrix per call, per instance, or
/// merged in world space with the surface in each vertex.</summary>
internal enum LitVariant { Plain, Instanced, Baked }

/// <summary>The per-pixel lit shader and the uniforms the renderer feeds it.</summary>
internal sealed class LitShader : IDisposable
{
    public readonly Raylib_cs.Material Material;
    private readonly Shader shader;
    private readonly int baseColor, emission, shininess, viewPos, ambient, sunDir, sunColor, lightCount, lightPosRange, lightColor, fogColor, fogRange, specular;
    private readonly Vector4[] posRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector4[] framePosRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] frameColors = new Vector3[ShaderSources.MaxPointLights];
    private int uploadedMask = -1;
    private Lentera.Platform.Material? surface;
    private Color surfaceColor, surfaceEmission;
    private float surfaceShininess;
    private (Color Glow, float Alpha)? look;

    /// <param name="variant">Instanced is the variant DrawMeshInstanced feeds: raylib sends the
    /// instances' matrices to the attribute at the model-matrix location.</param>
    public unsafe LitShader(LitVariant variant = LitVariant.Plain)
    {
        var (vertex, fragment) = variant switch
        {
            LitVariant.Instanced => (ShaderSources.LitInstancedVertex, ShaderSources.LitFragment),
            LitVariant.Baked => (ShaderSources.LitBakedVertex, ShaderSources.LitFragmentBaked),
            _ => (ShaderSources.LitVertex, ShaderSources.LitFragment),
        };
        shader = Rl.LoadShaderFromMemory(vertex, fragment);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException($"The lit shader ({variant}) did not compile.");
        if (variant == LitVariant.Baked)
        {
            if (shader.Locs[(int)ShaderLocationIndex.VertexColor] < 0) throw new InvalidOperationException("The baked shader has no vertexColor attribute.");
        }
        else if (variant == LitVariant.Instanced)
        {
            int at = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
            if (at < 0) throw new InvalidOperationException("The instanced shader has no instanceTransform attribute.");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
        }
        else
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Rl.GetShaderLocation(shader, "matNormal");
        }
        baseColor = Rl.GetShaderLocation(shader, "baseColor");
        emission = Rl.GetShaderLocation(shader, "emission");
        shininess = Rl.GetShaderLocation(shader, "shininess");
        viewPos = Rl.GetShaderLocation(shader, "viewPos");
        ambient = Rl.GetShaderLocation(shader, "ambient");
        sunDir = Rl.GetShaderLocation(shader, "sunDir");
        sunColor = Rl.GetShaderLocation(shader, "sunColor");
        lightCount = Rl.GetShaderLocation(shader, "lightCount");
        lightPosRange = Rl.GetShaderLocation(shader, "lightPosRange");
        lightColor = Rl.GetShaderLocation(shader, "lightColor");
        fogColor = Rl.GetShaderLocation(shader, "fogColor");
        fogRange = Rl.GetShaderLocation(shader, "fogRange");
        specular = Rl.GetShaderLocation(shader, "specular");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = shader;
    }

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    public void SetFrame(Vector3 eye, Color ambientLight, Vector3 sunDirection, Color sunLight, Color fog, float fogStart, float fogEnd,
        IReadOnlyList<PointLight> lights, bool specularOn)
    {
        Rl.SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, ambient, V(ambientLight), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, sunDir, sunDirection, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, sunColor, V(sunLight), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, fogColor, V(fog), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(shader, specular, specularOn ? 1f : 0f, ShaderUniformDataType.Float);
        int n = Math.Min(lights.Count, ShaderSources.MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            framePosRange[i] = new Vector4(l.SceneObject.Position, MathF.Max(l.Range, 1e-3f));
            frameColors[i] = V(l.Color) * l.Intensity;
        }
        uploadedMask = -1;
        surface = null;
        look = null;
    }

    /// <summary>Uses only the frame's lights whose bits are set (those that reach what is drawn
    /// next), so the shader loops over fewer lights; unchanged sets are not sent again.</summary>
    public void SetLights(int mask)
    {
        if (mask == uploadedMask) return;
        uploadedMask = mask;
        int n = 0;
        for (int i = 0; i < ShaderSources.MaxPointLights; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            posRange[n] = framePosRange[i];
            colors[n] = frameColors[i];
            n++;
        }
        Rl.SetShaderValue(shader, lightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Rl.SetShaderValueV(shader, lightPosRange, posRange, ShaderUniformDataType.Vec4, n);
            Rl.SetShaderValueV(shader, lightColor, colors, ShaderUniformDataType.Vec3, n);
        }
    }

    public void SetSurface(Lentera.Platform.Material m)
    {
        // Materials are mutable: compare the values, not just the object.
        if (m == surface && m.Color == surfaceColor && m.Emission == surfaceEmission && m.Shininess == surfaceShininess) return;
        surface = m;
        look = null;
        surfaceColor = m.Color;
        surfaceEmission = m.Emission;
        surfaceShininess = m.Shininess;
        Rl.SetShaderValue(shader, baseColor, new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, emission, V(m.Emission), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, shininess, m.Shininess, ShaderUniformDataType.Float);
    }

    /// <summary>For merged meshes: colour and shininess come with the vertices; a batch shares its glow and opacity.</summary>
    public void SetLook(Color glow, float alpha)
    {
        if (look == (glow, alpha)) return;
        look = (glow, alpha);
        surface = null;
        Rl.SetShaderValue(shader, baseColor, new Vector4(1f, 1f, 1f, alpha), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, emission, V(glow), ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Rl.UnloadMaterial(Material);
}
