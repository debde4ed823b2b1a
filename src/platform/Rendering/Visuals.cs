using System.Numerics;

namespace Lentera.Platform;

public enum ShapeKind { Box, Sphere, Cylinder, Capsule, Plane, Cone }

/// <summary>A surface look. Shapes share materials; replacing a shape's material changes its look
/// (the burnt player, for one).</summary>
public sealed class Material
{
    public string Name;
    public Color Color;
    /// <summary>Light the surface gives off by itself (eyes, flames); black for none.</summary>
    public Color Emission;
    /// <summary>0 matte .. 1 glossy.</summary>
    public float Shininess;

    public Material(string name, Color color, Color? emission = null, float shininess = 0f)
    {
        Name = name;
        Color = color;
        Emission = emission ?? Color.Black;
        Shininess = shininess;
    }
}

/// <summary>
/// A lit primitive drawn at its object's transform. <see cref="Size"/> scales the unit shape
/// (box 1×1×1, sphere diameter 1, cylinder and cone 1 wide and 1 tall, capsule 1 wide and 2 tall,
/// plane 1×1 facing +y) before the object's own scale. Static shapes may be merged by the
/// renderer and must not move.
/// </summary>
public sealed class Shape : Component
{
    public ShapeKind Kind;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public Material Material;
    /// <summary>Never moves after the scene is built: the renderer may merge it with others.</summary>
    public bool Static;
    public bool CastsShadow;

    public Shape(ShapeKind kind, Material material)
    {
        Kind = kind;
        Material = material;
    }

    public Shape() : this(ShapeKind.Box, new Material("default", Color.White)) { }
}

public sealed class PointLight : Component
{
    public Color Color = new(1f, 0.8f, 0.5f);
    public float Intensity = 1f;
    /// <summary>Distance at which the light has faded out.</summary>
    public float Range = 8f;
}

public sealed class DirectionalLight : Component
{
    public Color Color = new(0.5f, 0.55f, 0.8f);
    public float Intensity = 0.4f;
    // Shines along the object's forward axis.
}

/// <summary>Per-scene light and air: ambient light, fog and the sky colour. One per scene.</summary>
public sealed class SceneAtmosphere : Component
{
    public Color Ambient = new(0.08f, 0.09f, 0.12f);
    public Color Sky = new(0.02f, 0.03f, 0.05f);
    public Color FogColor = new(0.05f, 0.07f, 0.09f);
    /// <summary>Distance where fog starts and where nothing is seen any more.</summary>
    public float FogStart = 10f;
    public float FogEnd = 45f;
}

/// <summary>A label floating in the world (names over heads, signs), facing the camera.</summary>
public sealed class WorldLabel : Component
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Height of the letters in world units.</summary>
    public float Size = 0.3f;
    public Vector3 Offset;
}

/// <summary>The post-processing switch of a scene (a colour grade and vignette) with its bloom.</summary>
public sealed class PostProcessVolume : Component
{
    public BloomEffect Bloom { get; } = new();

    /// <summary>The scene's volume: the first active one in tree order, or null.</summary>
    public static PostProcessVolume? Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var r in world.Roots)
        {
            var v = r.GetInChildren<PostProcessVolume>();
            if (v != null && v.IsActiveAndEnabled) return v;
        }
        return null;
    }
}

public sealed class BloomEffect
{
    public bool Active = true;
    public float Intensity = 0.8f;
    public float Threshold = 0.7f;
}
