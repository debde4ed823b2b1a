/*
 * Measures one world twice over, once full of particle effects and once full of interface panels
 * with pointers held down. Each public method hands Run a callback that builds the scene and one
 * that words the result. Run builds, presses any pointers, warms up through StepTimer, then times
 * 600 steps and prints one line.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>Particle effects and the interface in steady state: time per frame and allocations.</summary>
public static class VisualsBench
{
    public static void Particles()
    {
        Run("particles", w =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Integer division gives a grid of 20 by 10: effect 45 stands at x 5, z 2.
                var o = w.CreateObject("fx" + i, new Vector3(i % 20, 0, i / 20));
                // At 60 a second and lives of 1.5 to 2.5 s, an effect levels off near 120 live
                // particles, below its cap of 200.
                o.Add(new ParticleEffect { Rate = 60f, Loop = true, Duration = 1f, Lifetime = new FloatRange(1.5f, 2.5f), Gravity = 0.3f, Drag = 0.2f, MaxParticles = 200 });
            }
        }, w => $"effects=200 particles={w.System<ParticleSystem>().CountParticles()}");
    }

    public static void Interface()
    {
        Run("interface", w =>
        {
            var canvas = w.CreateObject("canvas");
            canvas.Add(new Canvas());
            for (int i = 0; i < 60; i++)
            {
                var o = w.CreateObject("panel" + i, canvas);
                o.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(i % 10 * 120, i / 10 * 110), Size = new Vector2(100, 100) });
                o.Add(new Panel { ReceivesPointers = true });
            }
            var stick = w.CreateObject("stick", canvas);
            stick.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            stick.Add(new Panel { ReceivesPointers = true });
            var ring = w.CreateObject("ring", stick);
            var ringRect = ring.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = new Vector2(200, 200), Size = new Vector2(200, 200) });
            var knob = w.CreateObject("knob", ring).Add(new UIRect { Size = new Vector2(80, 80) });
            // The 60 panels and the stick make the 61 receivers printed; that text is fixed, so
            // change it with the scene.
            stick.Add(new FixedJoystick { Background = ringRect, Handle = knob });
        }, _ => "receivers=61 pointers=3", input =>
        {
            // Nothing releases these three pointers, so they stay held through warm-up and timing.
            input.Touch(1, new Vector2(210, 230));
            input.Touch(2, new Vector2(900, 500));
            input.MouseDown(new Vector2(640, 360));
        });
    }

    private static void Run(string name, Action<World> build, Func<World, string> describe, Action<ScriptedInput>? hold = null)
    {
        var input = new ScriptedInput();
        using var bench = new BenchWorld(seed: 1, input: input);
        var world = bench.World;
        // Roots[0] needs the callback to have created at least one root object.
        world.Build(w => { build(w); return w.Roots[0]; });
        hold?.Invoke(input);
        const float dt = 1f / 60f;
        Action step = () => world.Step(dt);
        // 300 steps are 5 s of game time, twice the longest particle life, so the count has
        // settled before timing.
        StepTimer.Warm(step, 300, 500);
        const int frames = 600;
        var (elapsed, alloc) = StepTimer.Time(step, frames);
        // Whole-number division: fewer than 600 bytes over the run prints as 0.
        Console.WriteLine($"{name} {describe(world)} alloc_bytes_per_step={alloc / frames} frame_us={elapsed.TotalMicroseconds / frames:0.0}");
    }
}
