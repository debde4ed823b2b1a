using System.Runtime.CompilerServices;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>A level left for the next is garbage: nothing the run keeps (the engine's systems, the
/// run-wide objects, the bot, the table of meshes made in code) still reaches its objects or its
/// own meshes, or every level would add its own to the run's memory (its music among them).</summary>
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

        // A mesh the next level shows too is the same mesh, made once.
        var shown = new HashSet<ShapeMesh>();
        foreach (var root in game.World.Roots)
            foreach (var s in root.GetAllInChildren<Shape>())
                if (s.Mesh != null) shown.Add(s.Mesh);
        Assert.Empty(left.Where(w => w.Ref.Target is { } t && !(t is ShapeMesh m && shown.Contains(m))).Select(w => w.Name));
    }

    // Apart, so no local of the caller keeps them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Ref)> Watch(World w)
    {
        var watched = new List<(string, WeakReference)> { ("its level manager", new WeakReference(LevelManager.instance)) };
        var meshes = new HashSet<ShapeMesh>();
        foreach (var root in w.Roots)
        {
            if (root.SurvivesLoads) continue;
            watched.Add((root.Name, new WeakReference(root)));
            foreach (var s in root.GetAllInChildren<Shape>())
                if (s.Mesh != null && meshes.Add(s.Mesh)) watched.Add(("the mesh " + s.Mesh.Name, new WeakReference(s.Mesh)));
        }
        return watched;
    }
}
