using System.Globalization;
using System.Text;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The debug overlay's readout, the only one: frames per second, what the update costs, the
/// recent frames' work (median and 90th percentile), what the window drew and what that cost
/// (calls, triangles, lights, quality), the scene and the game's state.
/// F3 shows and hides it. Counted in real time, so a paused game still reads right.
/// </summary>
public sealed class DebugOverlay : Behaviour
{
    public const float RefreshSeconds = 0.25f;

    /// <summary>The panel shown and hidden by F3 (a child, so this behaviour keeps running).</summary>
    public SceneObject? panel;
    public Label? text;

    private FrameCostMeter? meter;
    private readonly StringBuilder line = new();
    private int frames;
    private float elapsed;
    private double fps;

    public double FramesPerSecond => fps;

    protected override void OnCreate()
    {
        meter = World.GetSystem<FrameCostMeter>() ?? World.AddSystem(new FrameCostMeter());
    }

    protected override void OnFrame()
    {
        if (Input.IsPressed(Key.F3) && panel != null && !panel.IsDestroyed)
        {
            panel.SetActive(!panel.ActiveSelf);
            if (panel.ActiveSelf) Refresh();
        }
        frames++;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < RefreshSeconds) return;
        fps = frames / elapsed;
        frames = 0;
        elapsed = 0f;
        if (panel != null && panel.ActiveSelf) Refresh();
    }

    /// <summary>Writes the readout now.</summary>
    public void Refresh()
    {
        if (text == null) return;
        var ic = CultureInfo.InvariantCulture;
        var gm = GameManager.instance;
        string state = gm != null ? gm.gameState.ToString() : "-";
        string scene = World.Scenes.CurrentName;
        line.Clear();
        line.Append(ic, $"FPS {fps:0}  Frame {meter?.AverageMilliseconds ?? 0:0.00} ms");
        var times = World.GetService<FrameTimes>();
        if (times != null && times.Count > 0)
        {
            line.Append(ic, $"\nWork p50 {times.RecentP50:0.0} ms  p90 {times.RecentP90:0.0} ms");
            var last = times.Last;
            // Headless hosts draw nothing.
            if (last.DrawMs > 0)
            {
                line.Append(ic, $"\nDraw {last.DrawMs:0.00} ms  quality {World.Clock.QualityLevel}");
                line.Append(ic, $"\nCalls {last.DrawCalls}  tris {last.Triangles}  lights {last.Lights}");
            }
        }
        line.Append(ic, $"\nScene {(string.IsNullOrEmpty(scene) ? "-" : scene)}");
        line.Append(ic, $"\nState {state}  x{Time.TimeScale:0.##}");
        text.Text = line.ToString();
    }
}
