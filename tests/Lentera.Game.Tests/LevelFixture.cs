using Lentera.Engine;
using Managers;

namespace Lentera.Game.Tests;

/// <summary>The pieces the test games build their scenes and read their saves with.</summary>
internal static class LevelFixture
{
    /// <summary>The scene's sound service on an object with its own flat source.</summary>
    public static AudioManager Audio(World w, AudioManager manager)
    {
        var sound = w.CreateObject("Audio");
        sound.Add<AudioSource>();
        return sound.Add(manager);
    }

    /// <summary>The effects manager on an object with its post-processing volume.</summary>
    public static VFXManager Effects(World w, VFXManager? vfx = null)
    {
        var fx = w.CreateObject("Effects");
        vfx ??= new VFXManager();
        vfx.volume = fx.Add<PostProcessVolume>();
        return fx.Add(vfx);
    }

    /// <summary>The stored record, read straight from the world's save file.</summary>
    public static PlayerData ReadSave(World w)
    {
        Assert.True(PlayerDataFormat.TryDecode(File.ReadAllBytes(SaveManager.PathIn(w.Data)), out var data, out var reason), reason);
        return data!;
    }
}
