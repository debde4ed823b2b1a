using System.Numerics;

namespace Lentera.Engine;

/// <summary>A label floating in the world (names over heads, signs), facing the camera.</summary>
public sealed class WorldLabel : Component
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Height of the letters in world units.</summary>
    public float Size = 0.3f;
    public Vector3 Offset;
}
