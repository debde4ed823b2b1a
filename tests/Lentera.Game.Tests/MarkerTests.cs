/*
 * Checks that DoTrigger starts a disabled trap once, however often it is called and from whichever
 * zone wired to it, and that a zone with no trap does nothing.
 */
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

public sealed class MarkerTests
{
    private sealed class Trap : Behaviour
    {
        public int Starts;
        protected override void OnStart() => Starts++;
    }

    [Fact]
    public void Do_trigger_sets_a_trap_off_once_whichever_zone_reaches_it()
    {
        using var game = new TestGame();
        // Added disabled, so OnStart is held back and the count is still 0 after the first step.
        var trap = game.Create("Spike Trap").Add(new Trap { Enabled = false });
        var zoneA = game.Create("Zone A").Add(new TriggerType(trap));
        var zoneB = game.Create("Zone B").Add(new TriggerType(trap));
        var empty = game.Create("Zone C").Add(new TriggerType());
        game.Step();
        Assert.Equal(0, trap.Starts);

        zoneA.DoTrigger();
        zoneA.DoTrigger();
        game.Step();
        zoneB.DoTrigger();
        empty.DoTrigger();   // nothing wired: nothing happens
        game.Step(3);

        Assert.Equal(1, trap.Starts);
    }
}
