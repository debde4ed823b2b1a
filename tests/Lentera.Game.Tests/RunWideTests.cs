/*
 * Checks that static members such as GameManager.instance, LevelManager.changeArea and
 * PlayerController.curHp give the values of the world running on the current thread. Entering or
 * stepping a world makes it the running one, so the tests switch worlds that way before they read
 * or set a static. Managers gives each world its own set to tell apart, first on one thread, then
 * on six, and last when a world is disposed.
 */
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>The game's class-level objects live in the world that runs them: worlds side by side
/// in one process, on one thread or on several, never see each other's.</summary>
public sealed class RunWideTests
{
    private static (GameManager gm, LevelManager lm, SceneObject area) Managers(TestGame game)
    {
        var gm = game.Create("Game Manager").Add(new GameManager());
        var area = game.Create("Area 0");
        var lm = game.Create("Level Manager").Add(new LevelManager());
        // SetArea(0) needs an area at index 0, so one is added here.
        lm.areas.Add(area);
        return (gm, lm, area);
    }

    [Fact]
    public void Two_worlds_on_one_thread_each_keep_their_own_managers_and_events()
    {
        using var a = new TestGame();
        var (gmA, lmA, _) = Managers(a);
        using var b = new TestGame();
        var (gmB, lmB, _) = Managers(b);

        int heardA = 0, heardB = 0;
        // b was created last, so a must be entered before subscribing, or the handler could land
        // in b's event.
        a.World.Enter();
        LevelManager.changeArea += () => heardA++;
        Assert.Same(gmA, GameManager.instance);
        Assert.Same(lmA, LevelManager.instance);
        b.Step();
        Assert.Same(gmB, GameManager.instance);
        LevelManager.changeArea += () => heardB++;

        // b is the running world at this point, yet only a's handler is called: the event follows
        // the manager's own world.
        lmA.SetArea(0);
        Assert.Equal((1, 0), (heardA, heardB));
        lmB.SetArea(0);
        Assert.Equal((1, 1), (heardA, heardB));

        // One world's manager going leaves the other's in place.
        b.World.Destroy(gmB.SceneObject);
        b.Step();
        Assert.Null(GameManager.instance);
        a.Step();
        Assert.Same(gmA, GameManager.instance);

        // Lives are class-level too: one world's count is not the other's.
        PlayerController.curHp = 9;
        b.Step();
        // The 9 was set while a was running; b still has its starting 5.
        Assert.Equal(5, PlayerController.curHp);
        a.Step();
        Assert.Equal(9, PlayerController.curHp);
    }

    [Fact]
    public void Worlds_running_on_several_threads_at_once_only_ever_see_their_own_managers()
    {
        const int Worlds = 6, Frames = 200;
        // Faults are collected and asserted after the joins, because an assertion thrown on a
        // worker thread would go unhandled and end the process.
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        using var go = new Barrier(Worlds);
        var threads = Enumerable.Range(0, Worlds).Select(i => new Thread(() =>
        {
            using var game = new TestGame(seed: i + 1);
            var (gm, lm, _) = Managers(game);
            int heard = 0;
            LevelManager.changeArea += () => heard++;
            // Holds each thread until all six have built their world, so that the frames overlap.
            go.SignalAndWait();
            for (int f = 0; f < Frames; f++)
            {
                game.Step();
                lm.SetArea(0);
                if (GameManager.instance != gm || LevelManager.instance != lm) faults.Add($"world {i} saw another's manager at frame {f}");
            }
            // Setting the same area again still raises the event, so 200 calls must be heard 200
            // times; more would mean another world's calls leaked in.
            if (heard != Frames) faults.Add($"world {i} heard {heard} area switches of {Frames}");
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(faults);
    }

    [Fact]
    public void A_disposed_world_hands_the_thread_back_to_the_world_it_had()
    {
        using var a = new TestGame();
        var (gmA, _, _) = Managers(a);
        var b = new TestGame();
        Managers(b);
        a.World.Enter();
        // b is not the running world when it is disposed, so a must stay in place.
        b.Dispose();
        Assert.Same(a.World, World.Running);
        Assert.Same(gmA, GameManager.instance);
    }
}
