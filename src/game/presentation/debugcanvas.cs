using Lentera.Platform;

namespace Lentera.Game;

/// <summary>Keeps the debug overlay's object alive across scene loads.</summary>
public sealed class debugcanvas : Behaviour
{
    protected override void OnCreate() => SceneObject.SurviveLoads();
}
