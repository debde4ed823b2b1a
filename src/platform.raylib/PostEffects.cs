using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Platform.Raylib;

/// <summary>
/// Post-processing in two forms. Below a render scale of 1, the scene is drawn into an off-screen
/// target and composited with the colour grade, vignette, grain and bloom (bright pass at reduced
/// size, blurred both ways, added back before the grade). At full scale the scene is drawn
/// straight to the screen, already graded by its shaders, and one blended pass multiplies the
/// vignette in and adds the bloom. That bloom is drawn before the scene, at a quarter of the
/// screen's size: the scene's shapes once more with shaders that keep only what passes the
/// threshold, blurred as the last pass reads it. Each pass that reads another's picture makes the
/// software renderer finish that picture first, so this form has one such wait, late in the frame.
/// </summary>
internal sealed class PostEffects : IDisposable
{
    private readonly Shader post, bright, blur, finish, finishBloom;
    private readonly int locBloomTex, locBloomIntensity, locGrade, locTime, locThreshold, locDirection;
    private readonly int fSize, fbSize, fbIntensity, fbTexel;
    private RenderTexture2D scene, bloomA, bloomB;
    private int sceneW, sceneH, bloomW, bloomH;

    public PostEffects()
    {
        post = Rl.LoadShaderFromMemory(null, ShaderSources.PostFragment);
        bright = Rl.LoadShaderFromMemory(null, ShaderSources.BrightFragment);
        blur = Rl.LoadShaderFromMemory(null, ShaderSources.BlurFragment);
        finish = Rl.LoadShaderFromMemory(null, ShaderSources.ScreenFinishFor(bloom: false));
        finishBloom = Rl.LoadShaderFromMemory(null, ShaderSources.ScreenFinishFor(bloom: true));
        foreach (var sh in new[] { post, bright, blur, finish, finishBloom })
            if (!Rl.IsShaderValid(sh)) throw new InvalidOperationException("A post-processing shader did not compile.");
        fbTexel = Rl.GetShaderLocation(finishBloom, "bloomTexel");
        fSize = Rl.GetShaderLocation(finish, "screenSize");
        fbSize = Rl.GetShaderLocation(finishBloom, "screenSize");
        fbIntensity = Rl.GetShaderLocation(finishBloom, "bloomIntensity");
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
        PrepareBloom(screenW, screenH, bloomScale);
        return (w, h);
    }

    /// <summary>The straight-to-screen form's bloom size against the off-screen form's: half as
    /// wide and high, blurred as it is read instead of in passes of its own.</summary>
    public const float ScreenBloomShare = 0.5f;

    /// <summary>Makes sure the bloom targets match the window and preset (the straight-to-screen
    /// form); returns the bloom's size, which its source is drawn at.</summary>
    public (int W, int H) PrepareScreenBloom(int screenW, int screenH, float bloomScale)
    {
        PrepareBloom(screenW, screenH, bloomScale * ScreenBloomShare);
        return (bloomW, bloomH);
    }

    /// <summary>The target the bloom's source is drawn into (between BeginTextureMode and
    /// EndTextureMode, cleared to black), before <see cref="FinishScreen"/> reads it.</summary>
    public RenderTexture2D BloomSourceTarget => bloomA;

    private void PrepareBloom(int screenW, int screenH, float bloomScale)
    {
        int bw = Math.Max(1, (int)(screenW * bloomScale)), bh = Math.Max(1, (int)(screenH * bloomScale));
        if (bw == bloomW && bh == bloomH) return;
        if (bloomW > 0) { Rl.UnloadRenderTexture(bloomA); Rl.UnloadRenderTexture(bloomB); }
        bloomA = Rl.LoadRenderTexture(bw, bh);
        bloomB = Rl.LoadRenderTexture(bw, bh);
        Rl.SetTextureFilter(bloomA.Texture, TextureFilter.Bilinear);
        Rl.SetTextureFilter(bloomB.Texture, TextureFilter.Bilinear);
        bloomW = bw; bloomH = bh;
    }

    // A pass whose shader reads where each pixel is: the quad only has to cover the target.
    private static void Cover(Texture2D src, int w, int h) =>
        Rl.DrawTexturePro(src, new Rectangle(0, 0, src.Width, src.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);

    /// <summary>The one blended pass over a scene drawn straight to the screen and graded there:
    /// the vignette multiplied in and, when <paramref name="bloomIntensity"/> is above 0, the
    /// bloom drawn into <see cref="BloomSourceTarget"/> added, blurred as it is read.</summary>
    public void FinishScreen(int screenW, int screenH, float bloomIntensity)
    {
        bool withBloom = bloomIntensity > 0f && bloomW > 0;
        var shader = withBloom ? finishBloom : finish;
        Rl.BeginShaderMode(shader);
        var size = new Vector2(screenW, screenH);
        if (withBloom)
        {
            Rl.SetShaderValue(shader, fbSize, size, ShaderUniformDataType.Vec2);
            Rl.SetShaderValue(shader, fbIntensity, bloomIntensity, ShaderUniformDataType.Float);
            Rl.SetShaderValue(shader, fbTexel, new Vector2(1f / bloomW, 1f / bloomH), ShaderUniformDataType.Vec2);
        }
        else Rl.SetShaderValue(shader, fSize, size, ShaderUniformDataType.Vec2);
        // The result is the pass's colour plus the screen times its alpha (the vignette).
        Rlgl.SetBlendFactors(GlOne, GlSrcAlpha, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.Custom);
        if (withBloom) Cover(bloomA.Texture, screenW, screenH);
        else Rl.DrawRectangle(0, 0, screenW, screenH, Raylib_cs.Color.White);
        Rl.EndBlendMode();
        Rl.EndShaderMode();
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlFuncAdd = 0x8006;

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
        foreach (var sh in new[] { post, bright, blur, finish, finishBloom }) Rl.UnloadShader(sh);
    }
}
