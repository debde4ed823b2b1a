/*
 * Checks the timing log: one line for each frame, then a summary with percentiles and the share of
 * late frames. FrameLog is given samples and asks a callback for the target frame time, while
 * FrameTimes keeps a window of recent samples. The cost of a frame is its update plus its drawing
 * time, and the expected percentiles are nearest ranks, so each is a value that really occurred.
 */
using Lentera.Engine;

namespace Lentera.Engine.Tests;

public class FrameLogTests
{
    private static string TempFile() => Path.Combine(Path.GetTempPath(), "lentera-frames-" + Guid.NewGuid().ToString("N") + ".log");

    [Fact]
    public void Each_frame_is_a_line_and_the_summary_takes_nearest_ranks_and_counts_late_frames_against_their_own_target()
    {
        var path = TempFile();
        try
        {
            // The callback reads this variable, so assigning to it in the loop changes the target
            // for the frames that follow.
            double target = 1000.0 / 60;
            var log = new FrameLog(path, () => target);
            // Ten frames of 1..10 ms of update and 5 ms of drawing, so frames cost 6..15 ms.
            for (int i = 1; i <= 10; i++)
            {
                if (i == 9) target = 1000.0 / 30; // a preset switched to 30: the last two are on time
                log.Write(new FrameSample(i, i, 5, 100 + i, 2000 + i));
            }
            // The frames are 6..15 ms: none is over 16.7 ms before the switch, none over 33.3 after.
            string summary = log.Close();
            // Sorted, the costs are 6 to 15 ms. The ranks are 5, 9 and 9.9 rounded up to 10, which
            // give 10, 14 and 15.
            Assert.Equal("frames n=10 p50_ms=10.00 p90_ms=14.00 p99_ms=15.00 late_pct=0.0", summary);
            var lines = File.ReadAllLines(path);
            Assert.Equal(11, lines.Length);
            Assert.Equal("frame=3 update_ms=3.000 draw_ms=5.000 draws=103 tris=2003", lines[2]);
            Assert.Equal(summary, lines[^1]);
            // Closing again returns the same summary.
            Assert.Equal(summary, log.Close());
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// For 20, 10 and 30 ms the median is rank 1.5 rounded up to 2, so 20. At 60 fps the limit is
    /// 16.7 ms and two of three are late, 66.7 %; at 30 fps it is 33.3 ms and none is. No frames
    /// give zeros instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 20, 10, 30 }, 60, "frames n=3 p50_ms=20.00 p90_ms=30.00 p99_ms=30.00 late_pct=66.7")]
    [InlineData(new double[] { 20, 10, 30 }, 30, "frames n=3 p50_ms=20.00 p90_ms=30.00 p99_ms=30.00 late_pct=0.0")]
    [InlineData(new double[] { }, 60, "frames n=0 p50_ms=0.00 p90_ms=0.00 p99_ms=0.00 late_pct=0.0")]
    public void Late_means_more_work_than_the_target_frame_time(double[] frameMs, int fps, string expected)
    {
        var path = TempFile();
        try
        {
            var log = new FrameLog(path, () => 1000.0 / fps);
            for (int i = 0; i < frameMs.Length; i++) log.Write(new FrameSample(i + 1, frameMs[i], 0, 0, 0));
            Assert.Equal(expected, log.Close());
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_full_disk_stops_the_file_but_not_the_game_and_the_summary_still_counts_every_frame()
    {
        // This Linux device fails each write as a full disk would; where it does not exist the
        // test has nothing to run on.
        if (!File.Exists("/dev/full")) return;
        var log = new FrameLog("/dev/full", () => 1000.0 / 60);
        for (int i = 1; i <= 5000; i++) log.Write(new FrameSample(i, 1, 1, 10, 10));
        Assert.StartsWith("frames n=5000 ", log.Close());
        // The failure is kept for the caller to read; neither Write nor Close throws it.
        Assert.NotNull(log.Error);
    }

    [Fact]
    public void Recent_percentiles_look_only_at_the_last_frames()
    {
        var times = new FrameTimes();
        // These slow frames must all leave the window again, or they would raise the percentiles
        // below.
        for (int i = 0; i < 500; i++) times.Add(new FrameSample(i, 100, 0, 0, 0));
        Assert.Equal(100, times.RecentP90);
        for (int i = 0; i < FrameTimes.RecentFrames; i++) times.Add(new FrameSample(i, i < 108 ? 4 : 40, 1, 0, 0));
        // 120 frames: 108 of 5 ms, then 12 of 41 ms: the 90th percentile is still 5 ms; one more slow
        // frame pushes out the oldest quick one and makes it 41.
        Assert.Equal(5, times.RecentP50);
        Assert.Equal(5, times.RecentP90);
        times.Add(new FrameSample(0, 40, 1, 0, 0));
        // Now 107 quick and 13 slow frames are in the window, so rank 108 falls on the first slow
        // one.
        Assert.Equal(41, times.RecentP90);
        // Count covers all frames added, not just the window.
        Assert.Equal(500 + FrameTimes.RecentFrames + 1, times.Count);
    }

    [Fact]
    public void A_headless_run_reports_every_frame_to_the_worlds_frame_times()
    {
        using var world = Headless.CreateWorld(Path.Combine(Path.GetTempPath(), "lentera-ft-" + Guid.NewGuid().ToString("N")));
        var seen = new List<FrameSample>();
        // Subscribing before the run matters, since frames are reported as they happen. Of returns
        // the same object for the same world, so this is the one the run reports to.
        FrameTimes.Of(world).Recorded += seen.Add;
        Headless.Run(world, 7);
        Assert.Equal(Enumerable.Range(1, 7).Select(i => (long)i), seen.Select(s => s.Frame));
        // Nothing is drawn without a screen, so the drawing time is exactly zero.
        Assert.All(seen, s => Assert.True(s.UpdateMs >= 0 && s.DrawMs == 0));
        Assert.Same(FrameTimes.Of(world), FrameTimes.Of(world));
    }
}
