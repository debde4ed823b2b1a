using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A placeholder the content puts on objects: its start and frame steps are empty, so it
/// overrides neither and costs nothing a frame.</summary>
public sealed class DisableObject : Behaviour
{
}
