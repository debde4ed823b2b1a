using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Wakes a genderuwo: authored disabled behind a trigger zone, it switches the waiting
/// (inactive) genderuwo on, whose own start then plays its appearance.</summary>
public sealed class GenderuwoSpawner : Behaviour
{
    public SceneObject? GenderuwoGO;

    protected override void OnStart() => GenderuwoGO?.SetActive(true);
}
