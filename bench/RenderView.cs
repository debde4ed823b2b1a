using System.Numerics;
using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>A view the render benchmark measures: a scene opened as a stored game resumes it at a
/// checkpoint, with the player (and so the camera that follows) moved to a place when one is given,
/// and <see cref="Stage"/> run once then to set a moment going (a fight) through the game's own calls.</summary>
internal sealed record RenderView(string Name, string Scene, int Checkpoint = 0, Vector3? PlayerAt = null, Action<World>? Stage = null);
