/*
 * Runs hidden windows for a set number of frames and reads the renderer's count of lit programs at
 * chosen ones, to hold it to its rule for when unused programs go. Box fills the scenes both tests
 * draw; one test then changes scenes, the other puts the lamps out in place. The readings are
 * taken in the AfterFrame callback while the window runs, and compared once Run has returned. The
 * run lengths are built from the renderer's own frame spans, so they follow when those change.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Backend;

namespace Lentera.Window.Tests;

public class LitProgramTests
{
    // A shiny grained box in the light of eight lamps, or the same box in the dark.
    private static void Box(World w, int lamps)
    {
        w.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        var cam = w.CreateObject("Camera", new Vector3(0, 3, -6));
        cam.LookAt(Vector3.Zero);
        cam.Add(new Camera());
        w.CreateObject("Box").Add(new Shape(ShapeKind.Box, new Material("stone", Color.Hex("#8c8a82"), shininess: 0.4f, surface: Surface.Stone)) { Size = new Vector3(2f) });
        // The angle steps by 0.8 radian, so eight lamps go about once round the box (7 × 0.8 =
        // 5.6, short of a full 6.28). With zero lamps the box has no point light.
        for (int i = 0; i < lamps; i++)
            w.CreateObject("Lamp " + i, new Vector3(MathF.Cos(i * 0.8f) * 2f, 1.5f, MathF.Sin(i * 0.8f) * 2f)).Add(new PointLight { Range = 6f });
    }

    // Each lit program holds a megabyte or more of compiled code: those a level stopped drawing
    // with must go at a later scene change, and come back when drawn with again.
    [DisplayFact]
    public void Programs_left_unused_go_at_a_scene_change_and_come_back_when_needed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-programs-" + Guid.NewGuid().ToString("N"));
        using var world = Headless.CreateWorld(dir);
        world.Scenes.Add("lamps", w => Box(w, 8));
        world.Scenes.Add("dark", w => Box(w, 0));
        world.Scenes.Add("dark again", w => Box(w, 0));
        world.Scenes.Load("lamps");
        world.Clock.SetQualityLevel(3);
        int lit = 0, dark = 0, again = 0, back = 0;
        // With a keep of 100 frames this is 130: "dark" loads after frame 10, "dark again" after
        // 150 and "lamps" after 160, the last reading is at 170 and the run ends at 190. The
        // lamps' programs have then been idle for 140 frames at the second change, past the keep.
        int darkFrames = SceneRenderer.ProgramKeepFrames + 30;
        var options = new WindowOptions { Width = 320, Height = 180, Frames = 20 + darkFrames + 40, FixedFrameTime = 1f / 60f, Hidden = true };
        options.AfterFrame = host =>
        {
            int n = host.FramesDrawn;
            if (n == 10) { lit = SceneRenderer.LitPrograms; world.Scenes.Load("dark"); }
            if (n == 20) dark = SceneRenderer.LitPrograms;
            if (n == 20 + darkFrames) world.Scenes.Load("dark again");
            // The count is read before the load, so it shows what the dark scenes left.
            if (n == 30 + darkFrames) { again = SceneRenderer.LitPrograms; world.Scenes.Load("lamps"); }
            if (n == 40 + darkFrames) back = SceneRenderer.LitPrograms;
        };
        var errors = new StringWriter();
        try
        {
            Assert.True(new WindowHost(world, options).Run(errors) == 0, errors.ToString());
            Assert.True(dark >= lit, $"{lit} programs in the lamps' light, {dark} just after: a change alone must not drop what was just used");
            Assert.True(again < dark, $"{dark} programs before the dark scene's long run, still {again} after the next change");
            Assert.True(back > again, $"the lamps' programs were not built again ({again}, then {back})");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // A level is walked through: the lights of its first stretches fall behind, and their
    // programs must not wait for the level's end to go.
    [DisplayFact]
    public void Programs_left_unused_in_play_go_without_a_scene_change()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-programs-" + Guid.NewGuid().ToString("N"));
        using var world = Headless.CreateWorld(dir);
        world.Scenes.Add("lamps", w => Box(w, 8));
        world.Scenes.Load("lamps");
        world.Clock.SetQualityLevel(3);
        int lit = 0, idle = 0;
        // The lamps go out at frame 10, and a check may come a whole check span after the keep has
        // run out. With 100 and 30 frames the end is 150, ten more than that worst case.
        int end = 10 + SceneRenderer.ProgramKeepFrames + SceneRenderer.ProgramCheckFrames + 10;
        var options = new WindowOptions { Width = 320, Height = 180, Frames = end, FixedFrameTime = 1f / 60f, Hidden = true };
        options.AfterFrame = host =>
        {
            if (host.FramesDrawn == 10)
            {
                lit = SceneRenderer.LitPrograms;
                // Only the intensity changes: the lamps stay in the scene, and no load takes part
                // in dropping their programs.
                foreach (var lamp in world.FindAll<PointLight>()) lamp.Intensity = 0f;
            }
            if (host.FramesDrawn == end) idle = SceneRenderer.LitPrograms;
        };
        var errors = new StringWriter();
        try
        {
            Assert.True(new WindowHost(world, options).Run(errors) == 0, errors.ToString());
            Assert.True(idle < lit, $"{lit} programs in the lamps' light, still {idle} after a long stretch in the dark");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
