using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// Post-processing in two forms. Below a render scale of 1, the scene is drawn into an off-screen
/// target and composited with the colour grade, vignette, grain and bloom (bright pass at reduced
/// size, blurred both ways, added back before the grade). At full scale the scene is drawn
/// straight to the screen, already graded by its shaders, and one blended pass multiplies the
/// vignette in and screens the bloom over it. That bloom is taken from the last frame's finished
/// screen, copied at half its size each way as that frame ended, with the interface blacked out:
/// its vignette divided out and its own bloom taken back off, ungraded and kept where it passes
/// the threshold into a target a quarter of the screen's size, softened there and read with one
/// tap. Nothing of it reads what the frame being drawn has drawn, so the software renderer never
/// has to finish the scene in the middle of the frame. (Drawing the scene's shapes a second time
/// for the bloom cost as much again: that renderer's vertex work runs on the thread that sends
/// the draws.)
/// </summary>
internal sealed partial class PostEffects : IDisposable
{
    private readonly Shader post, bright, blur, finish, finishBloom, screenBright, soften;
    private readonly int locBloomTex, locBloomIntensity, locGrade, locTime, locGamma, locThreshold, locDirection;
    private readonly int fSize, fbSize, fbIntensity, softenTexel, sbThreshold, sbBlock, sbTaps, sbLastBloom, sbLastIntensity, sbScreenUv, sbGamma;
    // The last finished screen's copy, which this frame's bloom is read from.
    private uint copyFbo, copyTex;
    private int copyW, copyH;
    // Whether the copy holds the frame before this one, and that frame's bloom (in bloomB, its
    // strength lastIntensity), to be taken back off.
    private bool copyReady;
    private float lastIntensity;
    // This frame's bloom, in bloomA, ready for the finishing pass.
    private bool bloomReady;
    private RenderTexture2D scene, bloomA, bloomB, bloomRaw;
    private int sceneW, sceneH, bloomW, bloomH;

    public PostEffects()
    {
        post = Rl.LoadShaderFromMemory(null, ShaderSources.PostFragment);
        bright = Rl.LoadShaderFromMemory(null, ShaderSources.BrightFragment);
        blur = Rl.LoadShaderFromMemory(null, ShaderSources.BlurFragment);
        finish = Rl.LoadShaderFromMemory(null, ShaderSources.ScreenFinishFor(bloom: false));
        finishBloom = Rl.LoadShaderFromMemory(null, ShaderSources.ScreenFinishFor(bloom: true));
        screenBright = Rl.LoadShaderFromMemory(null, ShaderSources.ScreenBrightFragment);
        soften = Rl.LoadShaderFromMemory(null, ShaderSources.BloomSoftenFragment);
        foreach (var sh in new[] { post, bright, blur, finish, finishBloom, screenBright, soften })
            if (!Rl.IsShaderValid(sh)) throw new InvalidOperationException("A post-processing shader did not compile.");
        softenTexel = Rl.GetShaderLocation(soften, "texel");
        sbThreshold = Rl.GetShaderLocation(screenBright, "threshold");
        sbBlock = Rl.GetShaderLocation(screenBright, "block");
        sbTaps = Rl.GetShaderLocation(screenBright, "taps");
        sbLastBloom = Rl.GetShaderLocation(screenBright, "lastBloom");
        sbLastIntensity = Rl.GetShaderLocation(screenBright, "lastIntensity");
        sbScreenUv = Rl.GetShaderLocation(screenBright, "screenUv");
        sbGamma = Rl.GetShaderLocation(screenBright, "gamma");
        fSize = Rl.GetShaderLocation(finish, "screenSize");
        fbSize = Rl.GetShaderLocation(finishBloom, "screenSize");
        fbIntensity = Rl.GetShaderLocation(finishBloom, "bloomIntensity");
        locBloomTex = Rl.GetShaderLocation(post, "bloomTexture");
        locBloomIntensity = Rl.GetShaderLocation(post, "bloomIntensity");
        locGrade = Rl.GetShaderLocation(post, "grade");
        locTime = Rl.GetShaderLocation(post, "time");
        locGamma = Rl.GetShaderLocation(post, "gamma");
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
        ForgetFinishedScreen();
        return (w, h);
    }

    /// <summary>The straight-to-screen form's bloom size against the off-screen form's: half as
    /// wide and high, blurred as it is read instead of in passes of its own.</summary>
    public const float ScreenBloomShare = 0.5f;

    /// <summary>The bloom's source in the straight-to-screen form, from the last frame's finished
    /// screen (see <see cref="KeepFinishedScreen"/>): each pixel of the bloom's target (a quarter of
    /// the screen each way) keeps what passes the threshold in the block of the copy under it, once
    /// that frame's vignette and bloom are taken back out. Reads nothing this frame drew, so it waits
    /// for none of it; call before the 3D drawing. Without a copy of the frame before (the first
    /// frame of a scene, a new size) this frame goes without bloom.</summary>
    public void BloomFromLastFrame(int screenW, int screenH, float bloomScale, float threshold, float gamma = 1f)
    {
        bloomReady = false;
        int cw = Math.Max(1, (screenW + 1) / 2), ch = Math.Max(1, (screenH + 1) / 2);
        if (!copyReady || cw != copyW || ch != copyH) return;
        if (!PrepareBloom(screenW, screenH, bloomScale * ScreenBloomShare)) return;
        // bloomB holds the last frame's bloom: this frame's goes into the other target, through
        // the raw one.
        (bloomA, bloomB) = (bloomB, bloomA);
        var block = new Vector2((float)cw / bloomW, (float)ch / bloomH);
        Rl.BeginTextureMode(bloomRaw);
        Rl.BeginShaderMode(screenBright);
        Rl.SetShaderValue(screenBright, sbThreshold, Math.Clamp(threshold, 0f, 0.99f), ShaderUniformDataType.Float);
        Rl.SetShaderValue(screenBright, sbBlock, block, ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(screenBright, sbTaps, Math.Clamp((int)MathF.Ceiling(MathF.Max(block.X, block.Y)), 1, 8), ShaderUniformDataType.Int);
        Rl.SetShaderValue(screenBright, sbLastIntensity, lastIntensity, ShaderUniformDataType.Float);
        Rl.SetShaderValue(screenBright, sbGamma, 1f / MathF.Max(gamma, 1e-3f), ShaderUniformDataType.Float);
        Rl.SetShaderValue(screenBright, sbScreenUv, new Vector2(1f / bloomW, 1f / bloomH), ShaderUniformDataType.Vec2);
        Rl.SetShaderValueTexture(screenBright, sbLastBloom, bloomB.Texture);
        var copy = new Texture2D { Id = copyTex, Width = copyW, Height = copyH, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Cover(copy, bloomW, bloomH);
        Rl.EndShaderMode();
        Rl.EndTextureMode();
        Rl.BeginTextureMode(bloomA);
        Rl.BeginShaderMode(soften);
        Rl.SetShaderValue(soften, softenTexel, new Vector2(1f / bloomW, 1f / bloomH), ShaderUniformDataType.Vec2);
        Cover(bloomRaw.Texture, bloomW, bloomH);
        Rl.EndShaderMode();
        Rl.EndTextureMode();
        bloomReady = true;
    }

    /// <summary>Copies the finished screen at half its size each way for the next frame's bloom,
    /// with the interface (and anything else in <paramref name="covered"/>, in the screen's pixels
    /// from its bottom left) blacked out, and remembers the bloom this frame added. Call last,
    /// just before the frame is shown: the copy waits for the frame's drawing as showing it does.</summary>
    public void KeepFinishedScreen(int screenW, int screenH, float bloomIntensity, IReadOnlyList<UIRectangle> covered)
    {
        // Every other pixel each way: a quarter of the copying, and each bloom pixel still reads
        // four of the sixteen under it.
        int cw = Math.Max(1, (screenW + 1) / 2), ch = Math.Max(1, (screenH + 1) / 2);
        EnsureCopy(cw, ch);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, copyFbo);
        BlitFramebuffer(0, 0, screenW, screenH, 0, 0, cw, ch, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        if (covered.Count > 0)
        {
            Rl.BeginTextureMode(new RenderTexture2D { Id = copyFbo, Texture = new Texture2D { Id = copyTex, Width = cw, Height = ch, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } });
            float sx = (float)cw / screenW, sy = (float)ch / screenH;
            foreach (var r in covered)
            {
                // Texture mode draws from the top left; the copy's rows run from the bottom.
                int x0 = (int)MathF.Floor(r.X * sx), x1 = (int)MathF.Ceiling((r.X + r.Width) * sx);
                int y0 = (int)MathF.Floor(r.Y * sy), y1 = (int)MathF.Ceiling((r.Y + r.Height) * sy);
                Rl.DrawRectangle(x0, ch - y1, x1 - x0, y1 - y0, Raylib_cs.Color.Black);
            }
            Rl.EndTextureMode();
        }
        copyReady = true;
        lastIntensity = bloomReady ? bloomIntensity : 0f;
    }

    /// <summary>No copy of this frame is kept: the next frame starts its bloom afresh.</summary>
    public void ForgetFinishedScreen()
    {
        copyReady = false;
        bloomReady = false;
    }

    // The binding's own declaration of this call has lost its arguments; the library's takes them
    // (and picks the nearest pixel, which a copy to half the size each way wants).
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcW, int srcH, int dstX, int dstY, int dstW, int dstH, int mask);

    private unsafe void EnsureCopy(int w, int h)
    {
        if (w == copyW && h == copyH) return;
        UnloadCopy();
        copyTex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        copyFbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(copyFbo, copyTex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(copyFbo)) throw new InvalidOperationException("The screen's copy for the bloom could not be made.");
        copyW = w; copyH = h;
    }

    private void UnloadCopy()
    {
        if (copyW == 0) return;
        Rlgl.UnloadFramebuffer(copyFbo);
        Rlgl.UnloadTexture(copyTex);
        copyW = copyH = 0;
    }

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlColorBufferBit = 0x4000;

    // False when the targets were made afresh (nothing in them yet).
    private bool PrepareBloom(int screenW, int screenH, float bloomScale)
    {
        int bw = Math.Max(1, (int)(screenW * bloomScale)), bh = Math.Max(1, (int)(screenH * bloomScale));
        if (bw == bloomW && bh == bloomH) return true;
        if (bloomW > 0) { Rl.UnloadRenderTexture(bloomA); Rl.UnloadRenderTexture(bloomB); Rl.UnloadRenderTexture(bloomRaw); }
        bloomA = Rl.LoadRenderTexture(bw, bh);
        bloomB = Rl.LoadRenderTexture(bw, bh);
        bloomRaw = Rl.LoadRenderTexture(bw, bh);
        Rl.SetTextureFilter(bloomA.Texture, TextureFilter.Bilinear);
        Rl.SetTextureFilter(bloomB.Texture, TextureFilter.Bilinear);
        Rl.SetTextureFilter(bloomRaw.Texture, TextureFilter.Bilinear);
        bloomW = bw; bloomH = bh;
        return false;
    }

    // A pass whose shader reads where each pixel is: the quad only has to cover the target.
    private static void Cover(Texture2D src, int w, int h) =>
        Rl.DrawTexturePro(src, new Rectangle(0, 0, src.Width, src.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);

    /// <summary>The one blended pass over a scene drawn straight to the screen and graded there:
    /// the vignette multiplied in and, when <paramref name="bloomIntensity"/> is above 0, the
    /// bloom made by <see cref="BloomFromLastFrame"/> added, blurred as it is read.</summary>
    public void FinishScreen(int screenW, int screenH, float bloomIntensity)
    {
        bool withBloom = bloomIntensity > 0f && bloomReady;
        var shader = withBloom ? finishBloom : finish;
        Rl.BeginShaderMode(shader);
        var size = new Vector2(screenW, screenH);
        if (withBloom)
        {
            Rl.SetShaderValue(shader, fbSize, size, ShaderUniformDataType.Vec2);
            Rl.SetShaderValue(shader, fbIntensity, bloomIntensity, ShaderUniformDataType.Float);
        }
        else Rl.SetShaderValue(shader, fSize, size, ShaderUniformDataType.Vec2);
        // The result is the screen times the pass's alpha (the vignette), plus the pass's colour
        // (the bloom) times one less the screen: a screen blend, which never clips.
        Rlgl.SetBlendFactors(withBloom ? GlOneMinusDstColor : GlOne, GlSrcAlpha, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.Custom);
        if (withBloom) Cover(bloomA.Texture, screenW, screenH);
        else Rl.DrawRectangle(0, 0, screenW, screenH, Raylib_cs.Color.White);
        Rl.EndBlendMode();
        Rl.EndShaderMode();
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusDstColor = 0x0307, GlFuncAdd = 0x8006;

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
    public void Composite(int screenW, int screenH, bool grade, float bloomIntensity, float time, float gamma = 1f)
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
        Rl.SetShaderValue(post, locGamma, gamma, ShaderUniformDataType.Float);
        Rl.SetShaderValueTexture(post, locBloomTex, bloomA.Texture);
        Blit(scene.Texture, screenW, screenH);
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        if (sceneW > 0) Rl.UnloadRenderTexture(scene);
        if (bloomW > 0) { Rl.UnloadRenderTexture(bloomA); Rl.UnloadRenderTexture(bloomB); Rl.UnloadRenderTexture(bloomRaw); }
        UnloadCopy();
        foreach (var sh in new[] { post, bright, blur, finish, finishBloom, screenBright, soften }) Rl.UnloadShader(sh);
    }
}
