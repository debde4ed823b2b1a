/*
 * Pins down when a world calls its behaviours: on creation, activation, start, the frame steps,
 * deactivation and destruction. CallRecorder writes lines such as "p:create" to a shared CallLog,
 * and the tests compare those lines in order, clearing the log between phases. ActionBehaviour
 * runs lambdas inside the same calls, so a test can enable, spawn, move or destroy things while
 * the world is in the middle of a walk. Step advances one frame, and StepSeconds runs the clock on
 * for timed destruction.
 */
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class LifecycleTests : IDisposable
{
    private readonly TestGame game = new();
    /// <summary>
    /// Recorders in a test share this one log, so the order of lines across different objects can
    /// be compared. xUnit makes a new instance of the class for each test, so the log starts empty.
    /// </summary>
    private readonly CallLog calls = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Log, label and Enabled are set before Add, because Add on a live object can call create at
    /// once. Frame lines are off unless asked for, which keeps the expected lists short.
    /// </summary>
    private CallRecorder Rec(SceneObject o, string label, bool enabled = true, bool frames = false) =>
        o.Add(new CallRecorder { Calls = calls, Label = label, Enabled = enabled, RecordFrames = frames });

    [Fact]
    public void Activation_goes_parent_first_and_deactivation_children_first()
    {
        var tree = game.World.Build(w =>
        {
            var p = w.CreateObject("p");
            Rec(p, "p");
            var c = w.CreateObject("c", p);
            Rec(c, "c");
            return p;
        });
        // Each object is created and activated before its child is touched; the walk does not
        // create the whole tree first and activate it afterwards.
        Assert.Equal(new[] { "p:create", "p:activate", "c:create", "c:activate" }, calls.Lines);
        calls.Clear();
        tree.SetActive(false);
        Assert.Equal(new[] { "c:deactivate", "p:deactivate" }, calls.Lines);
        calls.Clear();
        tree.SetActive(true);
        // Create is not repeated: it belongs to the first activation only.
        Assert.Equal(new[] { "p:activate", "c:activate" }, calls.Lines);
    }

    [Fact]
    public void Start_runs_once_before_the_first_frame_step()
    {
        var o = game.Create("o");
        Rec(o, "o", frames: true);
        game.Step();
        Assert.Equal(new[] { "o:create", "o:activate", "o:start", "o:frame", "o:late" }, calls.Lines);
        calls.Clear();
        o.SetActive(false);
        o.SetActive(true);
        game.Step();
        // Switching off and on again brings a new activate but no second start.
        Assert.Equal(new[] { "o:deactivate", "o:activate", "o:frame", "o:late" }, calls.Lines);
    }

    [Fact]
    public void A_behaviour_authored_disabled_is_created_but_starts_the_frame_after_it_is_enabled()
    {
        var o = game.Create("o");
        var r = Rec(o, "r", enabled: false, frames: true);
        game.Step(3);
        // Disabled holds back activate, start and the frame steps, but not create, since the
        // object itself is active.
        Assert.Equal(new[] { "r:create" }, calls.Lines);
        var enabler = o.Add(new ActionBehaviour { Frame = () => r.Enabled = true });
        game.Step(); // enabler's first frame step enables r
        // Enabling activates r on the spot, in the middle of the frame. Its start waits for the
        // next step, because this frame's starts have already run.
        Assert.Equal(new[] { "r:create", "r:activate" }, calls.Lines);
        enabler.Enabled = false;
        game.Step();
        Assert.Equal(new[] { "r:create", "r:activate", "r:start", "r:frame", "r:late" }, calls.Lines);
    }

    [Fact]
    public void Objects_created_during_a_frame_start_next_frame_and_an_inactive_child_gets_nothing()
    {
        var spawner = game.Create("spawner");
        CallRecorder? made = null;
        var b = spawner.Add(new ActionBehaviour
        {
            Frame = () =>
            {
                // The spawner runs again on the second step; without this guard it would make
                // another object and add more "m" lines.
                if (made != null) return;
                var o = game.World.CreateObject("made");
                made = Rec(o, "m", frames: true);
                var hidden = game.World.CreateObject("hidden", o);
                // Switched off before the recorder is added, so "h" gets not even a create. That
                // differs from a disabled behaviour on an active object, which is created.
                hidden.SetActive(false);
                Rec(hidden, "h");
            },
        });
        game.Step();
        Assert.Equal(new[] { "m:create", "m:activate" }, calls.Lines);
        game.Step();
        Assert.Equal(new[] { "m:create", "m:activate", "m:start", "m:frame", "m:late" }, calls.Lines);
    }

    /// <summary>
    /// RunOrder is read from the type, so each order under test needs its own subclass; a plain
    /// CallRecorder counts as 0.
    /// </summary>
    [RunOrder(-10)] private sealed class Early : CallRecorder { }
    [RunOrder(10)] private sealed class Late : CallRecorder { }

    [Fact]
    public void Run_order_decides_among_the_same_call_then_creation_order()
    {
        game.World.Build(w =>
        {
            var o = w.CreateObject("o");
            // Added in the order late10, zero-a, early, zero-b, so creation order alone would fail
            // the test. Sorting by run order puts -10 first and 10 last, and the two zeros keep
            // the order they were added in.
            o.Add(new Late { Calls = calls, Label = "late10" });
            o.Add(new CallRecorder { Calls = calls, Label = "zero-a" });
            o.Add(new Early { Calls = calls, Label = "early" });
            o.Add(new CallRecorder { Calls = calls, Label = "zero-b" });
            return o;
        });
        // Drops the create and activate lines from the build; only the starts and frames of the
        // next step are compared.
        calls.Clear();
        game.Step();
        var starts = calls.Lines.Where(l => l.EndsWith(":start")).ToArray();
        Assert.Equal(new[] { "early:start", "zero-a:start", "zero-b:start", "late10:start" }, starts);
        var frames = calls.Lines.Where(l => l.EndsWith(":frame")).ToArray();
        Assert.Equal(new[] { "early:frame", "zero-a:frame", "zero-b:frame", "late10:frame" }, frames);
    }

    [Fact]
    public void Disabling_a_later_behaviour_during_the_frame_skips_its_step_this_frame()
    {
        var o = game.Create("o");
        CallRecorder? victim = null;
        // Added before the victim with the same run order, so it steps first. The null check is
        // there because victim is only assigned on the next line.
        o.Add(new ActionBehaviour { Frame = () => { if (victim != null) victim.Enabled = false; } });
        victim = Rec(o, "v", frames: true);
        game.Step();
        Assert.DoesNotContain("v:frame", calls.Lines);
        // Starts run ahead of the frame steps, so the victim has started by the time it is
        // disabled.
        Assert.Contains("v:start", calls.Lines);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_then_deactivates_and_destroys()
    {
        var o = game.Create("o");
        var kid = game.Create("kid", default, o);
        Rec(o, "o", frames: true);
        Rec(kid, "k");
        game.Step();
        calls.Clear();
        // This behaviour comes after the recorder, so "o:frame" is logged before Destroy is
        // called. "o:late" still follows because the object lives to the frame's end. Then the
        // whole tree is deactivated, child first, before anything in it is destroyed.
        o.Add(new ActionBehaviour { Frame = () => game.World.Destroy(o) });
        game.Step();
        Assert.Equal(new[] { "o:frame", "o:late", "k:deactivate", "o:deactivate", "k:destroy", "o:destroy" }, calls.Lines);
        Assert.True(o.IsDestroyed && kid.IsDestroyed);
        Assert.DoesNotContain(o, game.World.Roots);

        // Game code switches objects it may hold after their destruction: nothing comes back to life.
        calls.Clear();
        o.SetActive(false);
        o.SetActive(true);
        game.Step();
        Assert.Empty(calls.Lines);
        Assert.False(o.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_under_a_delayed_destruction_stays_alive_until_its_time_and_one_destroyed_now_does_not()
    {
        var later = game.Create("later");
        var now = game.Create("now");
        game.World.Destroy(later, 1f);
        game.World.Destroy(now);
        Assert.True(later.IsAlive, "a pickup that crumbles later could not be taken, nor be drawn, until then");
        // Without a delay IsAlive turns false at once, although the object is only destroyed at
        // the end of the frame.
        Assert.False(now.IsAlive);
        game.StepSeconds(0.5f);
        Assert.True(later.IsAlive);
        // 0.5 + 0.6 = 1.1 seconds, past the delay of 1.
        game.StepSeconds(0.6f);
        Assert.False(later.IsAlive);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destruction_counts_scaled_seconds()
    {
        var o = game.Create("o");
        game.World.Destroy(o, 1f);
        // Set for later, it is alive meanwhile (drawn, and a pickup can still be taken).
        Assert.True(o.IsAlive);
        game.StepSeconds(0.9f);
        Assert.False(o.IsDestroyed);
        Assert.True(o.IsAlive);
        var now = game.Create("now");
        game.World.Destroy(now);
        Assert.False(now.IsAlive);   // due at this frame's end
        // At time scale 0 the next two seconds add nothing to the 0.9 already counted. Back at
        // scale 1, another 0.2 makes 1.1 and the object goes.
        game.Clock.TimeScale = 0;
        game.StepSeconds(2f);
        Assert.False(o.IsDestroyed);
        game.Clock.TimeScale = 1;
        game.StepSeconds(0.2f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_clone_gets_its_fields_before_creation_and_keeps_world_placement_under_a_parent()
    {
        var parent = game.Create("parent", new System.Numerics.Vector3(10, 0, 0));
        // The parent is moved and turned so that world and local placement differ: if (1, 2, 3)
        // were taken as local, the clone would end up somewhere else.
        parent.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        string? seenAtCreate = null;
        var template = new Template("thing", w =>
        {
            var root = w.CreateObject("thing");
            var b = root.Add(new ActionBehaviour());
            // Both Create and Note are set after Add. This works because objects made in a builder
            // are not created until the builder returns.
            b.Create = () => seenAtCreate = b.Note;
            b.Note = "set by the builder";
            w.CreateObject("part", root).LocalPosition = new System.Numerics.Vector3(0, 1, 0);
            return root;
        });
        var clone = game.World.Clone(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent);
        Assert.Equal("set by the builder", seenAtCreate);
        Assert.Same(parent, clone.Parent);
        Assert.True(System.Numerics.Vector3.Distance(new(1, 2, 3), clone.Position) < 1e-4f);
        Assert.True(System.Numerics.Vector3.Distance(new(1, 3, 3), clone.Find("part")!.Position) < 1e-4f);
        // Cloning runs the builder again, so the two clones share no objects.
        var second = game.World.Clone(template, System.Numerics.Vector3.Zero);
        Assert.NotSame(clone, second);
    }

    // A behaviour that changes the tree from inside a call of the walk that reached it: the
    // walk goes on over the siblings it had, and the moved object ends where it was sent.
    public static TheoryData<string, string> TreeChanges()
    {
        // Two calls times three changes give six cases.
        var data = new TheoryData<string, string>();
        foreach (var call in new[] { "create", "deactivate" })
            foreach (var change in new[] { "re-parent", "destroy now", "survive loads" })
                data.Add(call, change);
        return data;
    }

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void A_child_changing_the_tree_in_its_call_leaves_its_siblings_walked(string call, string change)
    {
        var elsewhere = game.Create("elsewhere");
        SceneObject? mover = null, sibling = null;
        bool changed = false;
        void Change()
        {
            if (changed) return;
            // Set before the change is made, so if the change leads back into the same call, the
            // second entry returns at once.
            changed = true;
            switch (change)
            {
                case "re-parent": mover!.SetParent(elsewhere); break;
                case "destroy now": game.World.DestroyImmediately(mover!); break;
                default: mover!.SurviveLoads(); break;
            }
        }
        var parent = game.World.Build(w =>
        {
            var p = w.CreateObject("p");
            // The mover is p's first child, so its siblings are still waiting to be walked when it
            // changes the tree.
            mover = w.CreateObject("mover", p);
            var act = mover.Add(new ActionBehaviour());
            if (call == "create") act.Create = Change; else act.Deactivate = Change;
            Rec(mover, "m", frames: false);
            sibling = w.CreateObject("sibling", p);
            Rec(sibling, "s", frames: true);
            w.CreateObject("last", p);
            return p;
        });
        // Create calls run inside Build, so that change has already happened here; the deactivate
        // change waits for SetActive(false) below.
        Assert.Equal(call == "create", changed);
        Assert.Contains("s:create", calls.Lines);
        Assert.Contains("s:activate", calls.Lines);
        game.Step();
        Assert.Contains("s:frame", calls.Lines);

        if (call == "deactivate")
        {
            // The mover changes the tree during this walk. The sibling must still be switched off,
            // shown by its missing frame line, and must come back with the parent.
            parent.SetActive(false);
            Assert.True(changed);
            calls.Clear();
            game.Step();
            Assert.DoesNotContain("s:frame", calls.Lines);
            parent.SetActive(true);
            Assert.Contains("s:activate", calls.Lines);
        }

        var m = mover!;
        switch (change)
        {
            case "re-parent":
                Assert.Same(elsewhere, m.Parent);
                Assert.True(m.ActiveInHierarchy);
                break;
            case "destroy now":
                Assert.True(m.IsDestroyed);
                Assert.DoesNotContain(m, parent.Children);
                break;
            default:
                // SurviveLoads takes the object out of its parent and makes it a root.
                Assert.Null(m.Parent);
                Assert.True(m.SurvivesLoads);
                Assert.Contains(m, game.World.Roots);
                break;
        }
        Assert.DoesNotContain(m, parent.Children);
        // The remaining children keep their order, with no gap or repeat where the mover was.
        Assert.Equal(new[] { "sibling", "last" }, parent.Children.Select(c => c.Name));
        // The mover is whole: alive means every one of its behaviours is active and stepping.
        if (!m.IsDestroyed)
        {
            calls.Clear();
            game.Step();
            Assert.All(m.Components, c => Assert.True(c.IsActiveAndEnabled));
        }
    }

    [Fact]
    public void What_deactivation_calls_attach_stays_dark_and_a_dying_object_cannot_be_saved()
    {
        var p = game.Create("p");
        var child = game.Create("child", default, p);
        child.Add(new ActionBehaviour
        {
            Deactivate = () => Rec(game.World.CreateObject("made meanwhile", p), "made"),
        });
        p.SetActive(false);
        Assert.Empty(calls.Lines);
        p.SetActive(true);
        Assert.Equal(new[] { "made:create", "made:activate" }, calls.Lines);

        var refuge = game.Create("refuge");
        var doomed = game.Create("doomed");
        Rec(doomed, "d");
        // Tries to escape destruction by moving to another parent from inside its own
        // deactivation. The move has no effect, and the destroy call still follows.
        doomed.Add(new ActionBehaviour { Deactivate = () => doomed.SetParent(refuge) });
        calls.Clear();
        game.World.DestroyImmediately(doomed);
        Assert.Equal(new[] { "d:deactivate", "d:destroy" }, calls.Lines);
        Assert.True(doomed.IsDestroyed);
        Assert.Empty(refuge.Children);
        Assert.DoesNotContain(doomed, game.World.Roots);
        doomed.SetParent(refuge); // game code may still hold it: nothing happens
        Assert.Empty(refuge.Children);
    }
}

/// <summary>A behaviour whose calls are lambdas, for tests.</summary>
public sealed class ActionBehaviour : Behaviour
{
    /// <summary>
    /// Plain fields, so a test can fill them in after Add, and a lambda left null makes its call do
    /// nothing. Create must be set before the object is created, which inside a builder means
    /// before the builder returns.
    /// </summary>
    public Action? Create, Start, Frame, Late, Deactivate;
    public string? Note;
    protected override void OnCreate() => Create?.Invoke();
    protected override void OnDeactivate() => Deactivate?.Invoke();
    protected override void OnStart() => Start?.Invoke();
    protected override void OnFrame() => Frame?.Invoke();
    protected override void OnLateFrame() => Late?.Invoke();
}
