using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Carries its object along a straight line, eased at both ends, looking along a second
/// line, from the moment it is switched on: the opening's camera move and its walking figure.</summary>
public sealed class CameraPath : Behaviour
{
    public Vector3 From, To, LookFrom, LookTo;
    public float Seconds = 5f;
    private float t;

    protected override void OnActivate()
    {
        t = 0f;
        Place(0f);
    }

    protected override void OnFrame()
    {
        t += Time.DeltaTime;
        Place(Seconds > 0f ? Math.Clamp(t / Seconds, 0f, 1f) : 1f);
    }

    private void Place(float k)
    {
        float e = k * k * (3f - 2f * k);
        var at = Vector3.Lerp(From, To, e);
        SceneObject.Position = at;
        var look = Vector3.Lerp(LookFrom, LookTo, e);
        if (Vector3.DistanceSquared(look, at) > 1e-4f) SceneObject.LookAt(look);
    }
}
