using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>A world on a fresh temporary data folder. Disposing closes the world before the folder
/// goes, so its log and preferences are not still open (or written again) when it is deleted.</summary>
internal sealed class BenchWorld : IDisposable
{
    public BenchWorld(int? seed = null, ScriptedInput? input = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "lentera-bench-" + Guid.NewGuid().ToString("N"));
        try { World = Headless.CreateWorld(Folder, seed, input); }
        catch
        {
            DeleteFolder();
            throw;
        }
    }

    public World World { get; }

    public string Folder { get; }

    public void Dispose()
    {
        World.Dispose();
        DeleteFolder();
    }

    private void DeleteFolder()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
