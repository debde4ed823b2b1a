using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Leans an object back and forth about its base, as wind does to a tree.</summary>
public sealed class Sway : Behaviour
{
    public float Degrees = 3f;
    public float Speed = 0.7f;
    public float Phase;
    private Quaternion rest;

    protected override void OnStart() => rest = SceneObject.LocalRotation;

    protected override void OnFrame()
    {
        float t = (float)Time.Time * Speed + Phase;
        float lean = Degrees * MathF.PI / 180f;
        var tilt = Quaternion.CreateFromYawPitchRoll(0f, lean * 0.4f * MathF.Sin(t * 1.3f), lean * MathF.Sin(t));
        SceneObject.LocalRotation = rest * tilt;
    }
}
