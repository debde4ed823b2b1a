/*
 * Steps a rising and sinking fire through its cycle and compares its state at chosen moments. Each
 * test builds one with Fire, advances the fixture's world and takes a snapshot with Look, so
 * height, hit volume, sound and flames are checked together as one value. Expected times count
 * from the moment Fire returns, and they follow from the four timing values set there. xUnit makes
 * a new instance of the class for each test, so no fire outlives its own test.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class TrapFireTests : IDisposable
{
    private readonly GhostFixture f = new();

    public void Dispose() => f.Dispose();

    private RaisingFire Fire(bool doRaise, float startHeight)
    {
        var obj = f.World.Build(w =>
        {
            var o = w.CreateObject("Fire", new Vector3(0, 0, 5));
            var pivot = w.CreateObject("Pivot", o);
            // The pivot's vertical scale is the height of the fire: Look reads it back, and
            // startHeight sets where the cycle begins.
            pivot.LocalScale = new Vector3(1, startHeight, 1);
            var col = pivot.Add(new BoxVolume { IsTrigger = true, Center = new Vector3(0, 0.5f, 0) });
            // Authored off, so a sample that reads lethal proves the fire switched the volume on
            // itself.
            col.Enabled = false;
            var fx = pivot.Add(new ParticleEffect { PlayOnActivate = false });
            var src = o.Add(new AudioSource { Spatial = true, Loop = true });
            o.Add(new RaisingFire
            {
                timeRaising = 1f, raiseSpeed = 2f, maxHeight = 2f, startDelayTime = 0.5f,
                firePivot = pivot, fireCol = col, fireEffect = fx, doRaise = doRaise, AudioSource = src,
            });
            return o;
        });
        return obj.Get<RaisingFire>()!;
    }

    private readonly record struct Sample(float Height, bool Lethal, bool Crackling, bool Flames);

    /// <summary>
    /// Crackling needs a clip as well as a playing source, so a source started with nothing to play
    /// does not count.
    /// </summary>
    private static Sample Look(RaisingFire fire) => new(
        fire.firePivot!.LocalScale.Y, fire.fireCol!.Enabled, fire.AudioSource!.IsPlaying && fire.AudioSource.Clip != null,
        fire.fireEffect!.IsEmitting);

    [Fact]
    public void A_full_cycle_rises_burns_at_the_top_sinks_and_waits_dark_with_one_ignition_each_time()
    {
        var fire = Fire(doRaise: true, startHeight: 0f);
        var samples = new Dictionary<float, Sample>();
        // Ignition is due at 1.5 s, the top at 2.5, sinking from 3.5, out at 4.5 and the next
        // ignition at 5.5. The samples keep clear of those edges, so a frame of drift cannot
        // change a result.
        var at = new[] { 1.4f, 2.0f, 2.6f, 3.4f, 4.0f, 4.6f, 5.4f, 6.0f };
        float t = 0;
        foreach (var when in at)
        {
            f.StepSeconds(when - t);
            t = when;
            samples[when] = Look(fire);
            // Counted inside the loop because the second ignition, at about 5.5 s, has already
            // raised the total by the time the loop ends.
            if (when == 4.6f) Assert.Equal(1, f.Plays(a => a.playerBloodSfx));
        }
        // Waiting for the delay and the first countdown: nothing burns.
        Assert.Equal(new Sample(0f, false, false, false), samples[1.4f]);
        // Rising, half way.
        Assert.True(samples[2.0f] is { Lethal: true, Crackling: true, Flames: true } && MathF.Abs(samples[2.0f].Height - 1f) < 0.1f);
        // The whole countdown at the top: exactly at full height, lethal, still crackling.
        foreach (var top in new[] { 2.6f, 3.4f })
            Assert.Equal(new Sample(2f, true, true, true), samples[top]);
        // Sinking: silent and no new flames, but it still burns whoever stands in it.
        Assert.True(samples[4.0f] is { Lethal: true, Crackling: false, Flames: false } && MathF.Abs(samples[4.0f].Height - 1f) < 0.15f);
        // Out: no height, no volume, until the dark countdown ends.
        Assert.Equal(new Sample(0f, false, false, false), samples[4.6f]);
        Assert.Equal(new Sample(0f, false, false, false), samples[5.4f]);
        Assert.True(samples[6.0f] is { Lethal: true, Crackling: true } && samples[6.0f].Height > 0.5f);
        Assert.Equal(2, f.Plays(a => a.playerBloodSfx));
        Assert.Equal(2, f.Plays(a => a.campFireSfx));
    }

    [Fact]
    public void A_fire_authored_sinking_burns_down_from_its_height_once_then_cycles()
    {
        var fire = Fire(doRaise: false, startHeight: 1.5f);
        f.StepSeconds(1.4f);
        Assert.Equal(new Sample(1.5f, false, false, false), Look(fire));
        // This passes the 1.5 s of delay and countdown by about 0.1 s, when the fire has sunk some
        // 0.2 from 1.5.
        f.StepSeconds(0.2f);
        // Lit for the sinking: lethal while it goes down, one ignition only.
        var sinking = Look(fire);
        Assert.True(sinking.Lethal);
        Assert.InRange(sinking.Height, 0.01f, 1.5f);
        // Sinking 1.5 at 2 units a second takes 0.75 s, so the fire is out by about 2.25 s; this
        // look comes at 2.5 s.
        f.StepSeconds(0.9f);
        Assert.Equal(new Sample(0f, false, false, false), Look(fire));
        Assert.Equal(1, f.Plays(a => a.playerBloodSfx));
        Assert.True(fire.doRaise);
        // Then the regular cycle: dark countdown, ignite and rise.
        f.StepSeconds(1.5f);
        Assert.True(Look(fire) is { Lethal: true, Crackling: true });
        Assert.Equal(2, f.Plays(a => a.playerBloodSfx));
    }

    [Fact]
    public void A_pause_holds_the_fire_where_it_is()
    {
        var fire = Fire(doRaise: true, startHeight: 0f);
        f.StepSeconds(2f);
        // Taken half way up the climb, where a fire that ignored the time scale would soon show
        // another height.
        var before = Look(fire);
        f.World.Clock.TimeScale = 0f;
        f.StepSeconds(3f);
        Assert.Equal(before, Look(fire));
    }
}
