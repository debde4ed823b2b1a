using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// An upright capsule moved by code with <see cref="Move"/>: it collides with solid volumes and
/// slides along them, walks up steps no higher than <see cref="StepHeight"/>, never climbs walls
/// steeper than <see cref="SlopeLimit"/>, and applies no gravity of its own. It is also a solid
/// volume itself, so triggers see it. Disabled, it neither moves nor gives contacts.
/// The capsule stands at the object's position plus <see cref="Volume.Center"/>, unscaled.
/// </summary>
public sealed class CharacterMover : Volume
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public float StepHeight = 0.3f;
    /// <summary>Steepest slope it walks up, in degrees.</summary>
    public float SlopeLimit = 45f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float Skin = 0.01f;

    /// <summary>Touched ground (a surface within the slope limit) during the last move.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>Something steeper than the slope limit stopped part of the last move.</summary>
    public bool HitWall { get; private set; }
    /// <summary>What the last move achieved, per second of frame time.</summary>
    public Vector3 Velocity { get; private set; }

    internal List<ulong> touching = new();
    internal List<ulong> touchingNext = new();

    internal override WorldShape ComputeShape() => ShapeAt(SceneObject.Position);

    internal WorldShape ShapeAt(Vector3 position)
    {
        float r = MathF.Max(Radius, 1e-3f);
        float half = MathF.Max(0f, Height * 0.5f - r);
        var c = position + Center;
        return WorldShape.Rounded(c - new Vector3(0, half, 0), c + new Vector3(0, half, 0), r);
    }

    protected internal override void OnActivate()
    {
        base.OnActivate();
        physics?.OwnersChanged();
    }

    protected internal override void OnDeactivate()
    {
        physics?.OwnersChanged();
        base.OnDeactivate();
    }

    /// <summary>Moves the object by <paramref name="displacement"/> as far as solid volumes allow.
    /// Does nothing while the mover is disabled or its object inactive.</summary>
    public void Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled) return;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
            throw new ArgumentException("The displacement must be finite.", nameof(displacement));
        var o = SceneObject;
        var start = o.Position;
        if (physics == null)
        {
            o.Position = start + displacement;
            return;
        }
        var result = physics.MoveMover(this, start, displacement, out bool grounded, out bool wall);
        IsGrounded = grounded;
        HitWall = wall;
        o.Position = result;
        float dt = World.Clock.DeltaTime;
        Velocity = dt > 0 ? (result - start) / dt : Vector3.Zero;
        physics.DeliverMoverHits(this);
    }
}
