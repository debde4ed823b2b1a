namespace Lentera.Bench;

/// <summary>Benchmarks by name: dotnet run -c Release --project bench -- NAME [NAME...]</summary>
public static class Program
{
    // One line per benchmark; each prints its own result lines.
    private static readonly Dictionary<string, Action> Benchmarks = new()
    {
        ["core"] = CoreBench.Run,
        ["render"] = RenderBench.Run,
        ["mixer"] = MixerBench.Run,
        ["particles"] = VisualsBench.Particles,
        ["interface"] = VisualsBench.Interface,
        ["sounds"] = SoundBench.Run,
        ["soundcheck"] = SoundCheckBench.Run,
        ["save"] = SaveBench.Run,
        ["ghosts"] = GhostsBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["nav"] = NavBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Any(a => !Benchmarks.ContainsKey(a)))
        {
            Console.Error.WriteLine($"usage: bench NAME...  (names: {string.Join(", ", Benchmarks.Keys)})");
            return 64;
        }
#if DEBUG
        Console.Error.WriteLine("warning: a Debug build; run with -c Release for figures that mean something.");
#endif
        foreach (var a in args) Benchmarks[a]();
        return 0;
    }
}
