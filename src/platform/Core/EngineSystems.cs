namespace Lentera.Platform;

/// <summary>The engine services every world gets, whichever host builds it.</summary>
public static class EngineSystems
{
    public static void AddDefaults(World world)
    {
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new AudioMixer());
    }
}
