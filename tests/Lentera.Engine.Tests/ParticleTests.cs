/*
 * Tests the life cycle of particle effects: emission, motion, stopping, quality scaling and
 * pausing. Most tests build an effect through the Effect helper, advance the game clock by frames
 * or seconds and then read the particle count or the particles themselves. Expected numbers follow
 * from rate, duration and lifetime, so changing a default in the helper shifts the results of
 * tests that do not override it.
 */
using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Engine.Tests;

public class ParticleTests : IDisposable
{
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// By default nothing is emitted, because the rate is 0 and there are no bursts; each test adds
    /// what it needs. The settings are applied before the component is added, so they are in place
    /// when the effect becomes active.
    /// </summary>
    private ParticleEffect Effect(SceneObject o, Action<ParticleEffect>? set = null)
    {
        var e = new ParticleEffect { Rate = 0f, Loop = false, Duration = 1f, Lifetime = new FloatRange(0.5f), MaxParticles = 100 };
        set?.Invoke(e);
        return o.Add(e);
    }

    [Theory]
    [InlineData(ParticleStopAction.None)]
    [InlineData(ParticleStopAction.Deactivate)]
    [InlineData(ParticleStopAction.Destroy)]
    public void A_one_shot_effect_ends_by_itself_and_then_runs_its_stop_action(ParticleStopAction action)
    {
        var o = game.Create("blood");
        var e = Effect(o, e => { e.Bursts = new[] { new ParticleBurst(0f, 12), new ParticleBurst(0.5f, 8) }; e.StopAction = action; });
        game.Step();
        Assert.True(e.IsPlaying);
        Assert.Equal(12, e.ParticleCount);
        game.StepSeconds(0.5f);
        Assert.Equal(8, e.ParticleCount);            // the first burst died at 0.5 s, the second just came
        // 1.2 s have now passed. The second burst came at 0.5 s and lives 0.5 s, so its end
        // coincides with the end of the emission.
        game.StepSeconds(0.7f);                     // emission over at 1 s, last particle dead at 1 s
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);
        // Leaves one more frame for the stop action to take effect before the object is examined.
        game.Step();
        switch (action)
        {
            case ParticleStopAction.None: Assert.True(o.IsAlive && o.ActiveSelf); break;
            case ParticleStopAction.Deactivate: Assert.False(o.ActiveSelf); Assert.True(o.IsAlive); break;
            case ParticleStopAction.Destroy: Assert.True(o.IsDestroyed); break;
        }
    }

    [Fact]
    public void Particles_fly_fall_and_fade_over_their_life()
    {
        var o = game.Create("spark", new Vector3(1, 2, 3));
        var e = Effect(o, e =>
        {
            e.Bursts = new[] { new ParticleBurst(0f, 1) };
            e.Lifetime = new FloatRange(2f);
            e.StartSpeed = new FloatRange(4f);
            e.SpreadAngle = 0f;
            e.Gravity = 1f;
            e.StartColor = new Color(1, 0, 0, 1);
            e.EndColor = new Color(0, 0, 1, 0);
            e.StartSize = 1f;
            e.EndSize = 0f;
        });
        // Turned before the first step, so the particle is emitted along the new direction. With
        // no spread its path is fully determined.
        o.Rotation = Euler.FromEuler(0, 0, -90);   // local up now points along world +x
        game.Step();                                // emitted at the end of this frame
        Assert.Equal(new Vector3(1, 2, 3), e.Particles[0].Position);
        game.StepSeconds(1f);
        var p = e.Particles[0];
        Assert.Equal(1f, p.Age, 3);
        // Start 1 plus 4 units per second for one second; gravity pulls along Y only and leaves X
        // alone.
        Assert.Equal(1f + 4f, p.Position.X, 1);
        // 2 - 4.905 = -2.905, compared as the whole number -3, which leaves room for the error of
        // integrating in steps.
        Assert.Equal(2f - 9.81f / 2f, p.Position.Y, 0);   // close to a true fall; integrated per frame
        // At age 1 of 2 the particle is halfway, so colour and size are the mean of their start
        // and end values.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), Round(p.Color));
        Assert.Equal(0.5f, p.Size, 2);
    }

    /// <summary>
    /// Color is compared exactly, so the channels are rounded to two places to hide the small error
    /// in age.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), MathF.Round(c.A, 2));

    [Fact]
    public void Play_and_stop_reach_the_children_unless_told_not_to()
    {
        var root = game.Create("fire");
        // PlayOnActivate is off in all three, so nothing is emitted until Play is called. The
        // chain is three deep to show that Play and Stop reach grandchildren too.
        var a = Effect(root, e => { e.Rate = 60f; e.Loop = true; e.PlayOnActivate = false; });
        var child = game.Create("smoke", parent: root);
        var b = Effect(child, e => { e.Rate = 60f; e.Loop = true; e.PlayOnActivate = false; });
        var grandchild = game.Create("embers", parent: child);
        var c = Effect(grandchild, e => { e.Rate = 60f; e.Loop = true; e.PlayOnActivate = false; });

        a.Play(withChildren: false);
        game.StepSeconds(0.25f);
        Assert.True(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.Equal(0, b.ParticleCount);

        a.Play();
        game.StepSeconds(0.25f);
        Assert.True(b.IsEmitting && c.IsEmitting);

        // Stopping one effect alone, clearing it, leaves its children burning.
        b.Stop(withChildren: false, clear: true);
        Assert.Equal(0, b.ParticleCount);
        // A further frame shows that the effect is really stopped and not merely emptied: at 60 a
        // second it would soon refill.
        game.Step();
        Assert.Equal(0, b.ParticleCount);
        Assert.True(c.IsEmitting);

        // Stopping without clearing lets the live particles fade out.
        int live = a.ParticleCount;
        a.Stop();
        // IsPlaying turns false at once, even though particles are still alive and counted.
        Assert.False(a.IsPlaying || c.IsEmitting);
        Assert.Equal(live, a.ParticleCount);
        // 0.6 s outlasts the lifetime of 0.5 s, so the last particles are gone.
        game.StepSeconds(0.6f);
        Assert.Equal(0, a.ParticleCount + b.ParticleCount + c.ParticleCount);
    }

    [Fact]
    public void Low_quality_thins_the_effect_and_the_cap_holds()
    {
        // The lifetime of 10 s outlasts the run, so no particle dies and the count equals the
        // number emitted. The run of 1.1 s covers the whole second of emission.
        int Emitted(int quality, int max)
        {
            game.Clock.SetQualityLevel(quality);
            var e = Effect(game.Create("rain"), e => { e.Rate = 120f; e.Lifetime = new FloatRange(10f); e.Duration = 1f; e.MaxParticles = max; });
            game.StepSeconds(1.1f);
            int n = e.ParticleCount;
            // Switches the effect off so that it does not run on during the next call, which
            // shares the same game.
            e.SceneObject.SetActive(false);
            return n;
        }
        Assert.Equal(120, Emitted(3, 500));
        // Level 0 emits a quarter of the full amount: 120 / 4 = 30.
        Assert.Equal(30, Emitted(0, 500));
        Assert.Equal(50, Emitted(3, 50));
        // 50 / 4 = 12.5, which is rounded up to 13.
        Assert.Equal(13, Emitted(0, 50));   // the cap thins with the quality too
    }

    [Fact]
    public void A_paused_game_freezes_its_effects_and_deactivation_clears_them()
    {
        var o = game.Create("smoke");
        // The lifetime of 5 s keeps particles from dying during the test, so a changed count could
        // only come from emission or clearing.
        var e = Effect(o, e => { e.Rate = 30f; e.Loop = true; e.Lifetime = new FloatRange(5f); });
        game.StepSeconds(1f);
        int n = e.ParticleCount;
        var first = e.Particles[0].Position;
        game.Clock.TimeScale = 0f;
        game.StepSeconds(1f);
        Assert.Equal(n, e.ParticleCount);
        Assert.Equal(first, e.Particles[0].Position);
        game.Clock.TimeScale = 1f;

        o.SetActive(false);
        // Read without a step in between: deactivation clears the particles immediately.
        Assert.Equal(0, e.ParticleCount);
        o.SetActive(true);              // plays again from scratch
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void Effects_do_not_use_up_the_game_s_random_numbers()
    {
        // Plays the same seeded game with or without smoke and returns its next random number. The
        // wide spread and the emit radius make the effect draw on randomness, so a shared
        // generator would shift the roll.
        int GameRoll(bool smoke)
        {
            using var g = new TestGame(seed: 9);
            if (smoke) g.Create("smoke").Add(new ParticleEffect { Rate = 100f, SpreadAngle = 90f, EmitRadius = 1f });
            g.Step(30);
            return g.World.Random.Range(0, 1_000_000);
        }
        Assert.Equal(GameRoll(smoke: false), GameRoll(smoke: true));
    }
}
