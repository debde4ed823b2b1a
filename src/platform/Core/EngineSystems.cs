namespace Lentera.Platform;

/// <summary>The engine services every world gets, in the order they run within each hook.</summary>
public static class EngineSystems
{
    public static void AddDefaults(World world)
    {
        world.AddSystem(new PhysicsWorld());
        world.AddSystem(new NavigationSystem());
    }
}
