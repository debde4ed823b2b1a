using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>A view of the level the render benchmark measures: the level resumed at
/// <paramref name="Checkpoint"/>, the player moved to <paramref name="PlayerAt"/>.</summary>
public sealed record LevelView(string Name, int Checkpoint, Vector3 PlayerAt);
