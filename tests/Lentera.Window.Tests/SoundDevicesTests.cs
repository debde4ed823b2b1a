/*
 * Checks the guess whether a Linux machine has a sound output, and that elsewhere the answer is
 * yes without any evidence. Each row describes a small made-up machine by one variable, one file
 * and an ALSA flag. The test hands these to SoundDevices.Likely as functions, so the result does
 * not depend on the machine running it.
 */
using Lentera.Backend;

namespace Lentera.Window.Tests;

public class SoundDevicesTests
{
    public static TheoryData<string, bool, string?, string?, bool, bool> Cases() => new()
    {
        // case, linux, variable=value, existing file, an ALSA card, expected
        { "windows asks its own service", false, null, null, false, true },
        { "a bare linux box", true, null, null, false, false },
        { "an ALSA card alone", true, null, null, true, true },
        { "a pulse server named", true, "PULSE_SERVER=tcp:host", null, false, true },
        { "pipewire named", true, "PIPEWIRE_REMOTE=pipewire-0", null, false, true },
        { "the session's pulse socket", true, "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pulse/native", false, true },
        { "the session's pipewire socket", true, "XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pipewire-0", false, true },
        { "pulse's own runtime path", true, "PULSE_RUNTIME_PATH=/tmp/p", "/tmp/p/native", false, true },
        { "the system-wide pulse", true, null, "/run/pulse/native", false, true },
        { "a relative runtime folder is not trusted", true, "XDG_RUNTIME_DIR=run", "run/pulse/native", false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sound_output_is_looked_for_where_the_system_keeps_it(string name, bool linux, string? variable, string? file, bool alsa, bool expected)
    {
        // Splits at the first '=' only, so a value may hold more of them; a row without a variable
        // answers null for every name.
        var env = variable?.Split('=', 2);
        bool found = SoundDevices.Likely(linux, v => env != null && env[0] == v ? env[1] : null, f => f == file, () => alsa);
        Assert.True(expected == found, name);
    }
}
