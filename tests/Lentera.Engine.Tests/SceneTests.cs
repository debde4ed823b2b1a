/*
 * Checks how scenes are registered, requested and swapped, and what outlives a swap. A load is a
 * request that takes effect at the end of the next stepped frame, so the tests call Load, then
 * Step, then look at the world. CallRecorder behaviours write their lifecycle calls to the shared
 * calls log, which shows the order of teardown and build. Further tests cover surviving objects,
 * the loading screen, objects destroyed during a build and the release of a left scene's memory.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class SceneTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly CallLog calls = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts the passes of an endless routine. The count goes up once when the routine starts and
    /// once for each later resume, so a lost or doubled frame shows in the total.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Resumes;
        protected override void OnStart() => StartRoutine(Count());
        private IEnumerator Count() { while (true) { Resumes++; yield return null; } }
    }

    /// <summary>
    /// Registration order sets the index: A is 0 and B is 1. RecordFrames is off so that per-frame
    /// calls do not fill the log between the lifecycle lines.
    /// </summary>
    private void AddScenes()
    {
        game.World.Scenes.Add("A", w => w.CreateObject("in A").Add(new CallRecorder { Calls = calls, Label = "a", RecordFrames = false }));
        game.World.Scenes.Add("B", w => w.CreateObject("in B").Add(new CallRecorder { Calls = calls, Label = "b", RecordFrames = false }));
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_replaces_the_scene_objects()
    {
        AddScenes();
        game.World.Scenes.Load("A");
        // The request alone changes nothing; the current name stays empty until a frame ends.
        Assert.Equal("", game.World.Scenes.CurrentName);
        game.Step();
        Assert.Equal(("A", 0), (game.World.Scenes.CurrentName, game.World.Scenes.CurrentIndex));
        game.Step();
        // Dropping what A logged so far leaves the swap by itself: the old object is deactivated
        // and destroyed before the new one is created and activated.
        calls.Clear();
        game.World.Scenes.Load(1);
        game.Step();
        Assert.Equal(new[] { "a:deactivate", "a:destroy", "b:create", "b:activate" }, calls.Lines);
        Assert.Null(game.World.FindByName("in A"));
        Assert.Equal("B", game.World.Scenes.CurrentName);
    }

    [Fact]
    public void Survivors_keep_their_state_and_their_routines_across_loads()
    {
        AddScenes();
        var keeper = game.Create("keeper");
        var counter = keeper.Add(new Counter());
        keeper.SurviveLoads();
        // The child is added after SurviveLoads and is not marked itself. It must survive through
        // its parent.
        var child = game.Create("child", default, keeper);
        game.Step(3);
        game.World.Scenes.Load("A");
        game.Step();
        game.World.Scenes.Load("B");
        game.Step(3);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        // 3 + 1 + 3 steps give seven passes, one per frame, so neither load restarted the routine
        // or made it skip a frame.
        Assert.Equal(7, counter.Resumes);
    }

    [Fact]
    public void Unknown_scenes_fail_at_the_request()
    {
        AddScenes();
        Assert.Throws<ArgumentException>(() => game.World.Scenes.Load("Nowhere"));
        // With two scenes the valid indexes are 0 and 1, so 2 is the first one out of range. All
        // three calls throw at once, without a step.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.World.Scenes.Load(2));
        Assert.Throws<ArgumentException>(() => game.World.Scenes.Add("A", _ => { }));
    }

    [Fact]
    public void The_loading_screen_shows_progress_for_a_few_frames_then_loads_the_target()
    {
        AddScenes();
        // With no minimum time, the frame count alone decides how long the screen stays.
        game.World.Scenes.Add("Loading", w => w.CreateObject("loader").Add(new LoadingScreen { MinFrames = 5, MinSeconds = 0f }));
        game.World.Scenes.LoadingSceneName = "Loading";
        game.World.Scenes.LoadWithLoadingScreen("B");
        game.Step();
        Assert.Equal("Loading", game.World.Scenes.CurrentName);
        var screen = game.World.FindFirst<LoadingScreen>()!;
        var seen = new List<float>();
        // The screen object exists only after the step that loaded its scene, so the handler
        // cannot be attached sooner.
        screen.ProgressChanged += seen.Add;
        game.StepUntil(() => game.World.Scenes.CurrentName == "B", 2f, "scene B");
        Assert.True(seen.Count >= 5, $"progress shown {seen.Count} times");
        Assert.Equal(1f, seen[^1]);
        // Comparing the list with its sorted copy proves that progress never goes back.
        Assert.Equal(seen.OrderBy(p => p), seen);
    }

    [Fact]
    public void Objects_destroyed_while_a_scene_builds_never_start()
    {
        // A second copy of a run-long manager destroys itself on creation; it must not start.
        game.World.Scenes.Add("Dup", w =>
        {
            var o = w.CreateObject("dup");
            var b = o.Add(new ActionBehaviour());
            // The callbacks are set after Add, so this relies on the creation call coming later
            // than Add, when the whole build function has run.
            b.Create = () => w.Destroy(o);
            b.Start = () => calls.Add("dup:start");
        });
        game.World.Scenes.Load("Dup");
        game.Step(3);
        Assert.Empty(calls.Lines);
        Assert.Null(game.World.FindByName("dup"));
    }

    [Fact]
    public void A_left_scene_is_collectable_once_a_scene_with_fewer_volumes_plays()
    {
        // A row of overlapping triggers: the step's per-volume arrays and its pair lists hold them all.
        game.World.Scenes.Add("Many", w =>
        {
            // Boxes one unit wide stand half a unit apart, so neighbours overlap and give the
            // collision step many pairs to remember.
            for (int i = 0; i < 40; i++) w.CreateObject("box " + i, new Vector3(i * 0.5f, 0f, 0f)).Add(new BoxVolume { IsTrigger = true, Size = Vector3.One });
        });
        game.World.Scenes.Add("Few", w => w.CreateObject("one").Add(new BoxVolume { IsTrigger = true, Size = Vector3.One }));
        game.World.Scenes.Load("Many");
        game.Step(5);
        // Weak references do not keep the roots alive, so they tell whether something else still
        // does.
        var left = Watch(game.World);

        // One volume uses far fewer entries than forty. Entries beyond the new count that still
        // pointed at old volumes would keep the left scene alive.
        game.World.Scenes.Load("Few");
        game.Step(5);
        GC.Collect();
        // Objects with finalizers outlive the first collection, so the finalizers are waited for
        // and a second collection takes what they released.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, left.Count(w => w.IsAlive));
    }

    // Apart, so no local of the caller keeps them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> Watch(World w) => w.Roots.Select(r => new WeakReference(r)).ToList();
}
