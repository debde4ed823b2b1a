using System.Globalization;
using Lentera.Content;
using Lentera.Game;
using Lentera.Platform;
using Lentera.Platform.Raylib;
using Managers;

namespace Lentera.Bench;

/// <summary>
/// Each view of <see cref="RenderViews"/> at each graphics preset, in one window: the scene's
/// frames in turns with a bare frame of the scene's own triangle and draw-call count (the
/// simplest one-light shader and one full-screen pass: the least such a frame can cost here), so
/// drift on the shared machine lands on both alike. One line per view and preset:
/// "render scene=NAME preset=P frame_ms_p50=F frame_ms_p90=G limit_ms=L ratio=R", R = F / L.
/// A frame's time is its update and its drawing. Run under xvfb-run without a display.
/// </summary>
public static class RenderBench
{
    private const int Warmup = 90;
    /// <summary>Frames of each kind measured per view and preset.</summary>
    private const int Frames = 300;
    // The counts of the last warm-up frames set the bare frame's load.
    private const int Counted = 30;

    public static void Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return;
        }
        using var bench = new BenchWorld();
        var world = bench.World;
        GameContent.Register(world);
        // Mode 2: nothing kills the idle player, so the view stays put.
        world.Preferences.SetInt(PrefSaveManager.gameMode, 2);

        var phases = new List<(RenderView View, int Preset)>();
        foreach (var v in RenderViews.All)
            for (int p = 0; p < GraphicsPreset.All.Count; p++) phases.Add((v, p));
        var scene = phases.Select(_ => new List<double>()).ToList();
        var bare = phases.Select(_ => new List<double>()).ToList();
        var draws = new List<int>();
        var tris = new List<int>();
        int perPhase = Warmup + 2 * Frames;
        int phase = -1, inPhase = perPhase;
        BareFrame? limit = null;

        void Begin(int index)
        {
            var (view, preset) = phases[index];
            int level = LevelRecords.All().ToList().FindIndex(r => r.sceneName == view.Scene);
            if (level < 0) throw new InvalidOperationException($"render: the view '{view.Name}' names a scene that is no level: '{view.Scene}'.");
            // A stored game at the view's checkpoint: the level resumes there, with no opening.
            world.Preferences.SetInt(PrefSaveManager.graphicsSetting, preset);
            AtomicFile.Write(SaveManager.PathIn(world.Data), PlayerDataFormat.Encode(new PlayerData(level, view.Checkpoint, "", 1)));
            world.Scenes.Load(view.Scene);
        }

        // Between beginning and ending each frame's drawing: the bare frame on every other
        // measured frame.
        bool DrawInstead(WindowHost host)
        {
            if (limit == null || inPhase < Warmup || (inPhase - Warmup) % 2 == 0) return false;
            limit.Render(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            return true;
        }

        void Next(WindowHost host)
        {
            if (phase >= 0)
            {
                if (inPhase >= Warmup) ((inPhase - Warmup) % 2 == 0 ? scene : bare)[phase].Add(host.LastFrameMs);
                else if (inPhase >= Warmup - Counted) { draws.Add(host.Renderer.DrawCalls); tris.Add(host.Renderer.Triangles); }
                if (inPhase == 1 && phases[phase].View.PlayerAt is { } at && LevelManager.instance?.player is { } player)
                    player.Position = at with { Y = at.Y == 0f ? player.Position.Y : at.Y };
                if (inPhase == Warmup - 1)
                {
                    limit = new BareFrame(Median(tris), Median(draws));
                    Console.Error.WriteLine($"  {phases[phase].View.Name} preset {phases[phase].Preset}: draws {limit.DrawCalls}, tris {Median(tris)} (bare {limit.Triangles})");
                }
            }
            if (++inPhase < perPhase) return;
            limit?.Dispose();
            limit = null;
            draws.Clear();
            tris.Clear();
            inPhase = 0;
            if (++phase < phases.Count) Begin(phase);
        }

        world.Scenes.Load(0);
        var options = new WindowOptions { Frames = 1 + phases.Count * perPhase, Uncapped = true, FixedFrameTime = 1f / 60f, AfterFrame = Next, DrawInstead = DrawInstead };
        int rc = new WindowHost(world, options).Run(Console.Error);
        limit?.Dispose();
        if (rc != 0) { Console.Error.WriteLine($"render: the window run failed ({rc})"); return; }

        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < phases.Count; i++)
        {
            double p50 = Percentile.OfUnsorted(scene[i].ToArray(), 0.5), p90 = Percentile.OfUnsorted(scene[i].ToArray(), 0.9);
            double floor = Percentile.OfUnsorted(bare[i].ToArray(), 0.5);
            Console.WriteLine(string.Format(inv, "render scene={0} preset={1} frame_ms_p50={2:0.00} frame_ms_p90={3:0.00} limit_ms={4:0.00} ratio={5:0.00}",
                phases[i].View.Name, phases[i].Preset, p50, p90, floor, p50 / floor));
        }
    }

    private static int Median(List<int> xs)
    {
        if (xs.Count == 0) return 0;
        var s = xs.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }
}
