using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The moon's light: where it shines toward, its colour and strength.</summary>
public sealed record Moonlight(Vector3 Toward, Color Color, float Intensity);
