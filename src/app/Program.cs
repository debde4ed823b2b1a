using Lentera.Content;
using Lentera.Platform;

namespace Lentera.App;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"lentera: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 64;
        }
        if (cl.Help) { Console.WriteLine(CommandLine.Usage); return 0; }

        if (!cl.Headless)
        {
            Console.Error.WriteLine("lentera: the window backend is not built yet; run with --headless.");
            return 2;
        }
        return RunHeadless(cl);
    }

    private static int RunHeadless(CommandLine cl)
    {
        var dataDir = string.IsNullOrWhiteSpace(cl.DataDir) ? DataFolder.DefaultPath() : cl.DataDir;
        using var world = Headless.CreateWorld(dataDir, cl.Seed, logToStandardError: true);
        world.CatchBehaviourErrors = true;
        GameContent.Register(world);
        if (!StartScene(world, cl.Scene)) return 64;
        int frames = cl.Frames ?? 600;
        Headless.Run(world, frames);
        world.Quit();
        return 0;
    }

    internal static bool StartScene(World world, string? scene)
    {
        if (world.Scenes.Count == 0) { Console.Error.WriteLine("lentera: no scenes are registered."); return false; }
        if (scene == null) { world.Scenes.Load(0); return true; }
        if (!world.Scenes.Contains(scene))
        {
            var names = Enumerable.Range(0, world.Scenes.Count).Select(world.Scenes.NameOf);
            Console.Error.WriteLine($"lentera: no scene named '{scene}'. Scenes: {string.Join(", ", names)}.");
            return false;
        }
        world.Scenes.Load(scene);
        return true;
    }
}
