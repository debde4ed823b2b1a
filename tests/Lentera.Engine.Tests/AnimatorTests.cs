using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class AnimatorTests : IDisposable
{
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    private sealed class Steps : Behaviour
    {
        public readonly List<string> Calls = new();
        public void FootStep() => Calls.Add("step");
        public void Land() => Calls.Add("land");
    }

    /// <summary>The player's model in small: idle, a walk on "Jalan", a throw on "Throw" that goes
    /// back to idle, and death from anywhere.</summary>
    private static AnimatorController Player()
    {
        var c = new AnimatorController("player").Bool("Jalan").Trigger("Throw").Trigger("Dead").Float("Scarf");
        c.State("Idle", 1f).Drive(new PartMotion { Part = "Body", Kind = MotionKind.Hop, Amplitude = 0.1f });
        c.State("Walk", 0.5f)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Bob, Amplitude = 0.2f, Axis = Vector3.UnitY })
            .Event(0.25f, "FootStep").Event(0.75f, "FootStep");
        c.State("Throw", 0.3f, loop: false).Drive(new PartMotion { Part = "Body/Arm", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0, To = -120 });
        c.State("Dead", 0.5f, loop: false)
            .Drive(new PartMotion { Part = "Body", Kind = MotionKind.Swing, Axis = Vector3.UnitX, From = 0, To = 90 })
            .Event(1f, "Land");
        c.Transition("Idle", "Walk").WhenBool("Jalan", true).Fade(0);
        c.Transition("Walk", "Idle").WhenBool("Jalan", false).Fade(0);
        c.Transition("Idle", "Throw").OnTrigger("Throw").Fade(0);
        c.Transition("Throw", "Idle").AfterExitTime(1f).Fade(0);
        c.FromAnyState("Dead").OnTrigger("Dead").Fade(0);
        return c;
    }

    private (Animator Anim, Steps Steps, SceneObject Body) Model(AnimatorController controller)
    {
        var root = game.World.Build(w =>
        {
            var r = w.CreateObject("player");
            var body = w.CreateObject("Body", r);
            body.LocalPosition = new Vector3(0, 1, 0);
            w.CreateObject("Arm", body);
            r.Add(new Steps());
            r.Add(new Animator { Controller = controller });
            return r;
        });
        return (root.Get<Animator>()!, root.Get<Steps>()!, root.Find("Body")!);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 7f)]
    [InlineData(0.35f)] // slower than a cycle's step: each mark still fires once per cycle
    public void A_walk_event_fires_once_per_mark_per_cycle(float frameTime)
    {
        game.FrameTime = frameTime;
        var (anim, steps, _) = Model(Player());
        anim.SetBool("Jalan", true);
        game.Step();
        Assert.True(anim.IsInState("Walk"));
        // Whole cycles of 0.5 s, measured from the state's entry.
        double cycles = 0;
        while (cycles < 8) { game.Step(); cycles = anim.NormalizedTime; }
        int expected = 2 * (int)Math.Floor(cycles) + (cycles - Math.Floor(cycles) > 0.75 ? 2 : cycles - Math.Floor(cycles) > 0.25 ? 1 : 0);
        Assert.Equal(expected, steps.Calls.Count);
    }

    [Fact]
    public void Triggers_wait_for_a_transition_that_takes_them()
    {
        var (anim, steps, body) = Model(Player());
        anim.SetBool("Jalan", true);
        game.Step();
        anim.SetTrigger("Throw"); // walking: no way to the throw from here
        game.Step(10);
        Assert.True(anim.IsInState("Walk"));
        Assert.True(anim.IsTriggerSet("Throw"));

        anim.SetBool("Jalan", false);
        game.Step(); // back to idle...
        game.Step(); // ...where the held trigger is taken
        Assert.True(anim.IsInState("Throw"));
        Assert.False(anim.IsTriggerSet("Throw"));
        game.StepSeconds(0.35f);
        Assert.True(anim.IsInState("Idle"));

        // Death from any state, once: a second trigger does not restart it.
        steps.Calls.Clear();
        anim.SetTrigger("Dead");
        game.Step();
        Assert.True(anim.IsInState("Dead"));
        game.StepSeconds(0.3f);
        anim.SetTrigger("Dead");
        game.StepSeconds(1f);
        Assert.True(anim.IsInState("Dead"));
        Assert.True(anim.NormalizedTime > 1f);
        Assert.Equal(new[] { "land" }, steps.Calls);
        // The fall holds its end: the body lies at 90 degrees.
        Assert.Equal(90f, body.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void Poses_ride_on_the_parts_own_transform_and_go_back_to_rest()
    {
        var (anim, _, body) = Model(Player());
        anim.SetBool("Jalan", true);
        game.Step();
        // A quarter of the way through the walk the bob is at its top.
        while (anim.NormalizedTime < 0.25f) game.Step();
        float expected = 1f + 0.2f * MathF.Sin(2 * MathF.PI * anim.NormalizedTime);
        Assert.Equal(expected, body.LocalPosition.Y, 3);

        // Code moving the part keeps its move under the animation.
        body.LocalPosition += new Vector3(3, 0, 0);
        game.Step();
        Assert.Equal(3f, body.LocalPosition.X, 4);

        anim.Controller = null; // taking the controller away takes the pose off
        Assert.Equal(new Vector3(3, 1, 0), body.LocalPosition);
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_ignored()
    {
        var (anim, _, _) = Model(Player());
        for (int i = 0; i < 3; i++)
        {
            anim.SetTrigger("Jump");
            anim.SetBool("Scarf", true); // a float, not a bool
            Assert.Equal(0f, anim.GetFloat("Nope"));
        }
        game.Step();
        Assert.Equal(1, game.Log.Recent.Count(l => l.Contains("'Jump'")));
        // An event naming an operation nobody has: said once, the walk goes on.
        var odd = new AnimatorController("odd");
        odd.State("Loop", 0.1f).Event(0.5f, "Missing");
        var ghost = game.Create("ghost").Add(new Animator { Controller = odd });
        game.StepSeconds(1f);
        Assert.True(ghost.NormalizedTime > 9f);
        Assert.Equal(1, game.Log.Recent.Count(l => l.Contains("'Missing'")));
        Assert.Equal(1, game.Log.Recent.Count(l => l.Contains("'Scarf'")));
        Assert.Equal(1, game.Log.Recent.Count(l => l.Contains("'Nope'")));
        // Faults in the definition itself fail where they are written.
        var c = new AnimatorController("c").Trigger("T");
        c.State("A");
        Assert.Throws<ArgumentException>(() => c.Transition("A", "A").WhenBool("T", true));
        Assert.Throws<ArgumentException>(() => c.Transition("A", "A").OnTrigger("Missing"));
        Assert.Throws<ArgumentException>(() => c.Transition(c.GetState("A"), new AnimatorController("other").State("A")));
        game.Create("m").Add(new Animator { Controller = c });
        Assert.Throws<InvalidOperationException>(() => c.State("B")); // shared and in use: frozen

    }

    [Fact]
    public void A_paused_game_freezes_animation()
    {
        var (anim, steps, _) = Model(Player());
        anim.SetBool("Jalan", true);
        game.StepSeconds(0.2f);
        float before = anim.NormalizedTime;
        int stepsBefore = steps.Calls.Count;
        game.Clock.TimeScale = 0f;
        game.StepSeconds(2f);
        Assert.Equal(before, anim.NormalizedTime);
        Assert.Equal(stepsBefore, steps.Calls.Count);
    }

    [Fact]
    public void The_damped_float_eases_in_without_overshoot_at_any_frame_rate()
    {
        var (anim, _, _) = Model(Player());
        float Run(float dt, float seconds, float target = 1f)
        {
            anim.SetFloat("Scarf", 0f);
            for (float t = 0; t < seconds - 1e-5f; t += dt)
            {
                float before = anim.GetFloat("Scarf");
                anim.SetFloat("Scarf", target, 0.1f, dt);
                float now = anim.GetFloat("Scarf");
                Assert.True(now >= before && now <= target, $"{before} -> {now}");
            }
            return anim.GetFloat("Scarf");
        }
        float at60 = Run(1f / 60f, 0.1f);
        Assert.InRange(at60, 0.3f, 0.8f); // on its way after the damping time
        Assert.Equal(at60, Run(1f / 240f, 0.1f), 0.01);
        Assert.Equal(at60, Run(1f / 30f, 0.1f), 0.01);
        Assert.InRange(Run(1f / 60f, 1f), 0.999f, 1f);
        Assert.Equal(1.414f, Run(1f / 60f, 2f, 1.414f), 3);

        anim.SetFloat("Scarf", 0.5f, 0f, 1f / 60f); // no damping: set at once
        Assert.Equal(0.5f, anim.GetFloat("Scarf"));
        anim.SetFloat("Scarf", 1f, 0.1f, 0f); // no time: no change
        Assert.Equal(0.5f, anim.GetFloat("Scarf"));
    }
}
