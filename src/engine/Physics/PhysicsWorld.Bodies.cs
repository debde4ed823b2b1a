/*
 * Moves the dynamic bodies for one physics step. MoveBodies first hands each solid volume to its
 * body, then applies gravity and calls MoveBody for one body after another, so later bodies meet
 * earlier ones at their new positions. MoveBody changes position and velocity in place and queues
 * a hit for each pair not touching in the previous step.
 */
using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Physics bodies: gravity and velocity, sub-stepped against the solids so a fast body cannot
/// pass through a thin one, pushed out and slid along them, with a hit on each first touch.
/// </summary>
public sealed partial class PhysicsWorld
{
    // A body meets solids this much early and is pushed out only past it: resting on one, it keeps
    // touching without being pushed every step.
    private const float Skin = 0.01f;

    private void MoveBodies(float dt)
    {
        if (bodies.Count == 0) return;
        foreach (var b in bodies) b.solids.Clear();
        var list = volumes;
        long epoch = Epoch();
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            // Triggers never block, and a CharacterMover is moved by its own Move.
            if (v.IsTrigger || v is CharacterMover) continue;
            if (v.BodyAt(epoch) is PhysicsBody pb && pb.physics == this) pb.solids.Add(v);
        }
        for (int bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            if (body.IsKinematic || !body.IsActiveAndEnabled) continue;
            // Gravity goes in before the displacement is computed, so this step already moves with
            // the new velocity.
            if (body.UseGravity) body.Velocity += Gravity * dt;
            MoveBody(body, dt);
        }
    }

    private void MoveBody(PhysicsBody body, float dt)
    {
        var obj = body.SceneObject;
        var disp = body.Velocity * dt;
        // Last step's touches decide which touches are new (a collision enter).
        var lastTouch = body.touching;
        var nowTouch = body.touchingNext;
        nowTouch.Clear();

        float smallest = float.MaxValue;
        foreach (var s in body.solids) smallest = MathF.Min(smallest, Extent(s.ComputeShape()));
        int steps = 1;
        float len = disp.Length();
        // Each sub-step covers at most half the thinnest solid until the count reaches 16. A
        // sphere of radius 0.5 moving 1.2 takes 3 steps of 0.4.
        if (body.solids.Count > 0 && smallest < float.MaxValue)
            steps = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(smallest * 0.5f, 0.01f)), 1, 16);
        var stepDisp = disp / steps;
        for (int k = 0; k < steps; k++)
        {
            if (stepDisp != Vector3.Zero) obj.Position += stepDisp;
            if (body.solids.Count == 0) continue;
            // Leaving one solid can push the body into another, so up to four passes run, ending
            // early once nothing pushes.
            for (int pass = 0; pass < 4; pass++)
            {
                bool pushed = false;
                foreach (var own in body.solids)
                {
                    var sh = Inflate(own.ComputeShape(), Skin);
                    for (int i = 0; i < volumes.Count; i++)
                    {
                        var other = volumes[i];
                        if (other.IsTrigger || other == own) continue;
                        if (other.OwnerObject(Epoch()) == obj) continue;
                        var os = other.ComputeShape();
                        if (!sh.BoundsOverlap(os)) continue;
                        if (!Collision.Penetration(sh, os, out var n, out float depth, out var point)) continue;
                        // Own id in the high half and the other's in the low half make one key per
                        // pair, so repeated passes record a touch once.
                        ulong key = ((ulong)own.id << 32) | other.id;
                        if (!nowTouch.Contains(key))
                        {
                            nowTouch.Add(key);
                            if (!lastTouch.Contains(key)) QueueHit(own, other, point, n, body.Velocity - VelocityOf(other));
                        }
                        if (depth <= Skin) continue;
                        // Leaves an overlap of Skin with the inflated shape: a depth of 0.03
                        // pushes by 0.02, and the touch persists.
                        var push = n * (depth - Skin);
                        obj.Position += push;
                        sh = sh.Moved(push);
                        float into = Vector3.Dot(body.Velocity, n);
                        // Only the part heading into the surface is removed, which lets the body
                        // slide. Velocity (3, -4, 0) on a floor becomes (3, 0, 0).
                        if (into < 0) body.Velocity -= n * into;
                        pushed = true;
                    }
                }
                if (!pushed) break;
            }
        }
        // The two lists trade places, so the next step compares against these touches without
        // allocating.
        body.touching = nowTouch;
        body.touchingNext = lastTouch;
    }

    private static float Extent(in WorldShape s) =>
        s.IsBox ? MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z)) * 2f : s.Radius * 2f;

    private static WorldShape Inflate(in WorldShape s, float by)
    {
        var r = s;
        if (s.IsBox) r.Half += new Vector3(by);
        else r.Radius += by;
        // The bounds must grow too, or BoundsOverlap would reject solids that only the skin
        // reaches.
        r.Min -= new Vector3(by);
        r.Max += new Vector3(by);
        return r;
    }

    /// <summary>
    /// A volume without a body counts as standing still.
    /// </summary>
    private static Vector3 VelocityOf(Volume v) => v.Body switch
    {
        PhysicsBody b => b.Velocity,
        CharacterMover m => m.Velocity,
        _ => Vector3.Zero,
    };
}
