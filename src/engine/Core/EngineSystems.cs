namespace Lentera.Engine;

/// <summary>The engine systems every world gets, in the order their hooks run: the interface right
/// after input; physics in the fixed steps; agents, then animation after the behaviours; particles
/// and the camera rig after everything that moves; the mixer last, so it hears the listener where
/// the camera ended up.</summary>
public static class EngineSystems
{
    public static void AddDefaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.AddSystem(new InterfaceSystem());
        world.AddSystem(new PhysicsWorld());
        world.AddSystem(new NavigationSystem());
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new ParticleSystem());
        world.AddSystem(new CameraRig());
        world.AddSystem(new AudioMixer());
    }
}
