using System.Collections;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Switches its object off a set time after it was switched on: an opening that ends
/// itself, so its camera hands the view back to the level.</summary>
public sealed class EndAfter : Behaviour
{
    public float Seconds = 1f;

    protected override void OnActivate() => StartRoutine(End());

    private IEnumerator End()
    {
        yield return Wait.Seconds(Seconds);
        SceneObject.SetActive(false);
    }
}
