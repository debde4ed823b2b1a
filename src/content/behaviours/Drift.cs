using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Moves an object slowly around its home on a closed loop (fog banks, a wandering eye).</summary>
public sealed class Drift : Behaviour
{
    public Vector3 Reach = new(1f, 0.2f, 0.5f);
    public float Speed = 0.15f;
    public float Phase;
    /// <summary>When set, the object keeps facing this point while it drifts (the menu's camera).</summary>
    public Vector3? LookAt;
    private Vector3 home;

    protected override void OnStart() => home = SceneObject.Position;

    protected override void OnFrame()
    {
        float t = (float)Time.Time * Speed + Phase;
        SceneObject.Position = home + new Vector3(Reach.X * MathF.Sin(t), Reach.Y * MathF.Sin(t * 2.1f), Reach.Z * MathF.Cos(t * 0.7f));
        if (LookAt.HasValue) SceneObject.LookAt(LookAt.Value);
    }
}
