namespace Lentera.Platform.Raylib;

/// <summary>Hands the engine's mixer to the sound card when there is one; silent otherwise.</summary>
internal sealed class AudioOutput : IDisposable
{
    private readonly World world;

    public AudioOutput(World world) => this.world = world;

    public void Pump() { }

    public void Dispose() { }
}
