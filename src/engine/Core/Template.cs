namespace Lentera.Engine;

/// <summary>
/// A builder of an object tree. Cloning runs the builder to make a fresh tree, places it, and only
/// then delivers the creation calls, so the builder may set every field first.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> build;

    public string Name { get; }

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    internal SceneObject BuildRaw(World world) => build(world);

    public override string ToString() => $"Template '{Name}'";
}
