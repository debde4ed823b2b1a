using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Base of the world objects that make positional sound through their own source.</summary>
public abstract class ObjectController : Behaviour
{
    /// <summary>The object's own audio source (authored).</summary>
    protected AudioSource? audioSource;

    /// <summary>For the content's builders: the source the object's sounds come from.</summary>
    public AudioSource? AudioSource { get => audioSource; set => audioSource = value; }
}
