using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Marks the loading screen's scene; the screen's work is done by the engine's loader.</summary>
public sealed class LoadingScript : Behaviour
{
}
