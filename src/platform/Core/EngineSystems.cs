namespace Lentera.Platform;

/// <summary>The engine systems every world gets, in the order their hooks run (interface right
/// after input; particles and the camera rig last, after everything that moves).</summary>
public static class EngineSystems
{
    public static void AddDefaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.AddSystem(new InterfaceSystem());
        // Keep these two last: they follow whatever moved this frame.
        world.AddSystem(new ParticleSystem());
        world.AddSystem(new CameraRig());
    }
}
