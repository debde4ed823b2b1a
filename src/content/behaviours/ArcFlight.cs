using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Flies ahead along its own forward axis while falling under gravity: a thrown skull's
/// arc. Whatever it lands on decides what happens next; this only moves it.</summary>
public sealed class ArcFlight : Behaviour
{
    public float Speed = 6f;
    /// <summary>Upward speed at the start, metres a second.</summary>
    public float Rise = 3f;
    public float Gravity = 9.8f;

    private Vector3 velocity;

    protected override void OnStart()
    {
        var ahead = Vector3.Transform(Vector3.UnitZ, SceneObject.Rotation);
        ahead.Y = 0f;
        if (ahead.LengthSquared() > 1e-6f) ahead = Vector3.Normalize(ahead);
        velocity = ahead * Speed + Vector3.UnitY * Rise;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        velocity.Y -= Gravity * dt;
        SceneObject.Position += velocity * dt;
    }
}
