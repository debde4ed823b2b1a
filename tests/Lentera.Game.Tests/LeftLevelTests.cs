using System.Runtime.CompilerServices;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>A level left for the next is garbage: nothing the run keeps (the engine's systems, the
/// run-wide objects, the bot) still reaches its objects, or every level would add its own to the
/// run's memory (its music among them).</summary>
public sealed class LeftLevelTests
{
    [Fact]
    public void A_level_left_through_its_portal_is_collectable_once_the_next_one_plays()
    {
        using var game = new TestGame();
        // As in play: the mixer's record of what it played is for tests that read it.
        game.World.System<AudioMixer>().KeepsHistory = false;
        GameContent.Register(game.World);
        var lines = new List<string>();
        AutoplayBot.Install(game.World, lines.Add);
        game.World.Scenes.Load(0);
        game.StepUntil(() => game.World.Scenes.CurrentName == HutanLaranganScene.Name && LevelManager.instance != null, 120f, "the first level");
        game.Step(60);
        var left = Watch(game.World);

        game.StepUntil(() => game.World.Scenes.CurrentName == DesaMatiScene.Name && LevelManager.instance != null, 600f,
            "the second level (" + string.Join("; ", lines) + ")");
        game.Step(60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(left.Where(w => w.Ref.IsAlive).Select(w => w.Name));
    }

    // Apart, so no local of the caller keeps them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Ref)> Watch(World w)
    {
        var watched = new List<(string, WeakReference)> { ("its level manager", new WeakReference(LevelManager.instance)) };
        foreach (var root in w.Roots)
            if (!root.SurvivesLoads) watched.Add((root.Name, new WeakReference(root)));
        return watched;
    }
}
