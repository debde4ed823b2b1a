using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// Hands the engine's mixer to one raylib stream when a sound card is there. Without one the
/// game runs silently (the mixer keeps its own time) and says so once; nothing that needs a
/// device is called then.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private const int BlockFrames = 2048;
    private readonly AudioMixer? mixer;
    private readonly float[] block = new float[BlockFrames * 2];
    private AudioStream stream;
    private bool ready;

    public AudioOutput(World world)
    {
        mixer = world.GetSystem<AudioMixer>();
        if (mixer == null) return;
        if (!SoundServiceLikely())
        {
            world.Log.Line("audio: no sound device; the game runs silently.");
            return;
        }
        Rl.SetAudioStreamBufferSizeDefault(BlockFrames);
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            world.Log.Line("audio: no sound device; the game runs silently.");
            return;
        }
        stream = Rl.LoadAudioStream(AudioClip.SampleRate, 32, 2);
        if (!Rl.IsAudioStreamValid(stream))
        {
            world.Log.Line("audio: the sound stream could not be opened; the game runs silently.");
            Rl.CloseAudioDevice();
            return;
        }
        ready = true;
        mixer.ClockedByHost = true;
        Pump();
        Rl.PlayAudioStream(stream);
    }

    private static bool SoundServiceLikely() =>
        SoundDevices.Likely(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, File.Exists, SoundDevices.AnyAlsaPcm);

    /// <summary>Refills every stream buffer the card has finished with.</summary>
    public unsafe void Pump()
    {
        if (!ready) return;
        while (Rl.IsAudioStreamProcessed(stream))
        {
            mixer!.Render(block);
            fixed (float* p = block) Rl.UpdateAudioStream(stream, p, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        mixer!.ClockedByHost = false;
        Rl.UnloadAudioStream(stream);
        Rl.CloseAudioDevice();
    }
}
