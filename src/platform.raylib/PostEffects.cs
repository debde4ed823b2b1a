using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Platform.Raylib;

/// <summary>
/// The off-screen scene target (at the preset's render scale), the colour grade with vignette,
/// and bloom: bright pass at reduced size, blurred both ways, added back in the grade.
/// </summary>
internal sealed class PostEffects : IDisposable
{
    private readonly Shader post, bright, blur;
    private readonly int locBloomTex, locBloomIntensity, locGrade, locTime, locThreshold, locDirection;
    private RenderTexture2D scene, bloomA, bloomB;
    private int sceneW, sceneH, bloomW, bloomH;

    public PostEffects()
    {
        post = Rl.LoadShaderFromMemory(null, ShaderSources.PostFragment);
        bright = Rl.LoadShaderFromMemory(null, ShaderSources.BrightFragment);
        blur = Rl.LoadShaderFromMemory(null, ShaderSources.BlurFragment);
        if (!Rl.IsShaderValid(post) || !Rl.IsShaderValid(bright) || !Rl.IsShaderValid(blur))
            throw new InvalidOperationException("A post-processing shader did not compile.");
        locBloomTex = Rl.GetShaderLocation(post, "bloomTexture");
        locBloomIntensity = Rl.GetShaderLocation(post, "bloomIntensity");
        locGrade = Rl.GetShaderLocation(post, "grade");
        locTime = Rl.GetShaderLocation(post, "time");
        locThreshold = Rl.GetShaderLocation(bright, "threshold");
        locDirection = Rl.GetShaderLocation(blur, "direction");
    }

    public RenderTexture2D SceneTarget => scene;

    /// <summary>Makes sure the targets match the window and preset; returns the scene target size.</summary>
    public (int W, int H) Prepare(int screenW, int screenH, float renderScale, float bloomScale)
    {
        int w = Math.Max(1, (int)(screenW * renderScale)), h = Math.Max(1, (int)(screenH * renderScale));
        if (w != sceneW || h != sceneH)
        {
            if (sceneW > 0) Rl.UnloadRenderTexture(scene);
            scene = Rl.LoadRenderTexture(w, h);
            Rl.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
            sceneW = w; sceneH = h;
        }
        int bw = Math.Max(1, (int)(screenW * bloomScale)), bh = Math.Max(1, (int)(screenH * bloomScale));
        if (bw != bloomW || bh != bloomH)
        {
            if (bloomW > 0) { Rl.UnloadRenderTexture(bloomA); Rl.UnloadRenderTexture(bloomB); }
            bloomA = Rl.LoadRenderTexture(bw, bh);
            bloomB = Rl.LoadRenderTexture(bw, bh);
            Rl.SetTextureFilter(bloomA.Texture, TextureFilter.Bilinear);
            Rl.SetTextureFilter(bloomB.Texture, TextureFilter.Bilinear);
            bloomW = bw; bloomH = bh;
        }
        return (w, h);
    }

    private static void Blit(Texture2D src, int dstW, int dstH)
    {
        // Render textures are stored upside down: a negative source height flips them back.
        Rl.DrawTexturePro(src, new Rectangle(0, 0, src.Width, -src.Height), new Rectangle(0, 0, dstW, dstH), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>Runs bloom's passes off-screen; call before BeginDrawing's screen pass.</summary>
    public void RunBloom(float threshold)
    {
        Rl.BeginTextureMode(bloomA);
        Rl.BeginShaderMode(bright);
        Rl.SetShaderValue(bright, locThreshold, Math.Clamp(threshold, 0f, 0.99f), ShaderUniformDataType.Float);
        Blit(scene.Texture, bloomW, bloomH);
        Rl.EndShaderMode();
        Rl.EndTextureMode();
        for (int pass = 0; pass < 2; pass++)
        {
            Rl.BeginTextureMode(pass == 0 ? bloomB : bloomA);
            Rl.BeginShaderMode(blur);
            Rl.SetShaderValue(blur, locDirection, pass == 0 ? new Vector2(1f / bloomW, 0) : new Vector2(0, 1f / bloomH), ShaderUniformDataType.Vec2);
            Blit((pass == 0 ? bloomA : bloomB).Texture, bloomW, bloomH);
            Rl.EndShaderMode();
            Rl.EndTextureMode();
        }
    }

    /// <summary>Draws the scene target to the screen, graded when asked, with bloom when it ran.</summary>
    public void Composite(int screenW, int screenH, bool grade, float bloomIntensity, float time)
    {
        if (!grade && bloomIntensity <= 0f)
        {
            Blit(scene.Texture, screenW, screenH);
            return;
        }
        Rl.BeginShaderMode(post);
        Rl.SetShaderValue(post, locGrade, grade ? 1f : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(post, locBloomIntensity, bloomIntensity, ShaderUniformDataType.Float);
        Rl.SetShaderValue(post, locTime, time % 100f, ShaderUniformDataType.Float);
        Rl.SetShaderValueTexture(post, locBloomTex, bloomA.Texture);
        Blit(scene.Texture, screenW, screenH);
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        if (sceneW > 0) Rl.UnloadRenderTexture(scene);
        if (bloomW > 0) { Rl.UnloadRenderTexture(bloomA); Rl.UnloadRenderTexture(bloomB); }
        Rl.UnloadShader(post);
        Rl.UnloadShader(bright);
        Rl.UnloadShader(blur);
    }
}
