namespace Lentera.Backend;

/// <summary>
/// Whether a sound output is likely there before raylib is asked to open one: on Linux, opening
/// audio with no card floods the terminal with ALSA errors, so the places where a sound server or
/// a card shows itself are looked at first. Windows and macOS always have their system's own
/// sound service; raylib asks it directly and fails quietly without a device.
/// </summary>
public static class SoundDevices
{
    public static bool Likely(bool linux, Func<string, string?> environment, Func<string, bool> fileExists, Func<bool> anyAlsaPcm)
    {
        if (!linux) return true;
        // A sound server named outright: PulseAudio's, or PipeWire's.
        foreach (var name in new[] { "PULSE_SERVER", "PIPEWIRE_REMOTE" })
            if (!string.IsNullOrEmpty(environment(name))) return true;
        // The sockets a session's servers listen on (PipeWire's pulse layer included), and the
        // system-wide PulseAudio's.
        var sockets = new List<string>();
        void Under(string? dir, params string[] names)
        {
            if (string.IsNullOrEmpty(dir) || !Path.IsPathRooted(dir)) return;
            foreach (var n in names) sockets.Add(Path.Combine(dir, n));
        }
        Under(environment("PULSE_RUNTIME_PATH"), "native");
        Under(environment("PIPEWIRE_RUNTIME_DIR"), "pipewire-0");
        Under(environment("XDG_RUNTIME_DIR"), Path.Combine("pulse", "native"), "pipewire-0");
        sockets.Add("/run/pulse/native");
        sockets.Add("/var/run/pulse/native");
        foreach (var s in sockets) if (fileExists(s)) return true;
        return anyAlsaPcm();
    }

    /// <summary>A card ALSA can play on: a pcm device in /dev/snd.</summary>
    public static bool AnyAlsaPcm()
    {
        try { return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any(); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
