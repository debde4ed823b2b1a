namespace Lentera.Platform;

/// <summary>The engine systems every world gets, in the order their hooks run (interface right
/// after input; particles and the camera rig last, after everything that moves).</summary>
public static class EngineSystems
{
    public static void AddDefaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.AddSystem(new InterfaceSystem());
        world.AddSystem(new ParticleSystem());
    }
}
