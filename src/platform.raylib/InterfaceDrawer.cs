/*
 * Draws a loading bar over the screen for each loading screen in the snapshot, sized from the
 * screen dimensions passed on each call.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Platform.Raylib;

/// <summary>The screen-space interface: canvases in sort order, then the loading bar.</summary>
internal sealed class InterfaceDrawer : IDisposable
{
    private readonly World world;

    public InterfaceDrawer(World world) => this.world = world;

    public void Draw(SceneSnapshot snap, int screenW, int screenH)
    {
        foreach (var ls in snap.LoadingScreens) DrawLoadingBar(ls.Progress, screenW, screenH);
    }

    private static void DrawLoadingBar(float progress, int w, int h)
    {
        // At 1280x720 the bar is 512 by about 10 pixels; the floor of 6 keeps it visible on short
        // screens.
        float barW = w * 0.4f, barH = MathF.Max(6f, h * 0.014f);
        var at = new Vector2((w - barW) / 2f, h * 0.86f);
        // Painted back to front: a 3-pixel border, the track, then the fill.
        Rl.DrawRectangleV(at - new Vector2(3), new Vector2(barW + 6, barH + 6), new Raylib_cs.Color(0, 0, 0, 200));
        Rl.DrawRectangleV(at, new Vector2(barW, barH), new Raylib_cs.Color(40, 34, 30, 255));
        // Clamped so out-of-range progress cannot leave the track.
        Rl.DrawRectangleV(at, new Vector2(barW * Math.Clamp(progress, 0f, 1f), barH), new Raylib_cs.Color(230, 160, 70, 255));
    }

    public void Dispose() { }
}
