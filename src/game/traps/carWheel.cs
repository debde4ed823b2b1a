using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A decorative wheel: 5 degrees a frame, on purpose not scaled by time, so it spins on
/// through a pause and faster at a higher frame rate.</summary>
public sealed class carWheel : Behaviour
{
    protected override void OnFrame() => SceneObject.Rotate(new Vector3(5f, 0f, 0f));
}
