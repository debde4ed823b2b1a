using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// The character mover's resolution: a capsule moved by a displacement in sub-steps, pushed out
/// of the solids it meets (up a low step, along a wall, never lifted by one), with its grounded
/// and wall flags and a hit on each first touch.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal Vector3 MoveMover(CharacterMover m, Vector3 start, Vector3 displacement, out bool grounded, out bool wall)
    {
        (m.touching, m.touchingNext) = (m.touchingNext, m.touching);
        m.touching.Clear(); // m.touchingNext now holds the keys of the previous move
        grounded = false; wall = false;
        float minY = MathF.Cos(Math.Clamp(m.SlopeLimit, 0f, 89f) * Euler.Deg2Rad);
        GatherBlockers(m);
        float r = MathF.Max(m.Radius, 1e-3f);
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / (r * 0.5f)), 1, 64);
        var d = displacement / steps;
        var h = new Vector3(d.X, 0, d.Z);
        var vy = new Vector3(0, d.Y, 0);
        var pos = start;
        for (int k = 0; k < steps; k++)
        {
            if (h != Vector3.Zero)
            {
                pos = Resolve(m, pos + h, minY, ref grounded, out bool blocked);
                if (blocked) wall = true;
            }
            if (vy != Vector3.Zero) pos = Resolve(m, pos + vy, minY, ref grounded, out _);
        }
        // Standing still or walking on the level: look just below for ground.
        if (!grounded && displacement.Y <= 0f)
            Resolve(m, pos - new Vector3(0, m.Skin, 0), minY, ref grounded, out _, probeOnly: true);
        return pos;
    }

    // A contact is a step when it lies no higher than the step height above the capsule's foot
    // and the solid has a walkable top just beyond it, no higher than that either.
    private static bool IsStep(CharacterMover m, Volume other, in WorldShape os, in WorldShape capsule, Vector3 point, Vector3 n, float minY)
    {
        if (m.StepHeight <= 0f) return false;
        float foot = MathF.Min(capsule.A.Y, capsule.B.Y) - capsule.Radius;
        if (point.Y - foot > m.StepHeight) return false;
        var into = Vector3.Normalize(new Vector3(-n.X, 0, -n.Z));
        var probe = new Vector3(point.X, foot + m.StepHeight + 0.01f, point.Z) + into * 0.02f;
        return Collision.Ray(os, probe, -Vector3.UnitY, m.StepHeight + 0.05f, out float t, out var top) &&
               top.Y >= minY && t > 0f;
    }

    // Nothing but the mover moves while it moves: the solids that can stop it (not triggers, not
    // those its own body carries) and their shapes are gathered once per move, in slot order, for
    // every pass of every sub-step to read.
    private readonly List<Volume> blockers = new();
    private WorldShape[] blockerShapes = new WorldShape[64];

    private void GatherBlockers(CharacterMover m)
    {
        blockers.Clear();
        long epoch = Epoch();
        var own = m.OwnerObject(epoch);
        for (int i = 0; i < volumes.Count; i++)
        {
            var other = volumes[i];
            if (other != m && !other.IsTrigger && other.OwnerObject(epoch) != own) blockers.Add(other);
        }
        if (blockerShapes.Length < blockers.Count) blockerShapes = new WorldShape[Math.Max(blockers.Count, blockerShapes.Length * 2)];
        for (int i = 0; i < blockers.Count; i++) blockerShapes[i] = blockers[i].ComputeShape();
    }

    // Pushes the capsule out of solids: ground-like surfaces push along their normal, steeper
    // ones only sideways, so a wall never lifts the mover.
    private Vector3 Resolve(CharacterMover m, Vector3 pos, float minY, ref bool grounded, out bool blocked, bool probeOnly = false)
    {
        blocked = false;
        float skin = MathF.Max(m.Skin, 1e-4f);
        for (int pass = 0; pass < 6; pass++)
        {
            bool pushed = false;
            var sh = Inflate(m.ShapeAt(pos), skin);
            for (int i = 0; i < blockers.Count; i++)
            {
                var other = blockers[i];
                ref readonly var os = ref blockerShapes[i];
                if (!sh.BoundsOverlap(os)) continue;
                if (!Collision.Penetration(sh, os, out var n, out float depth, out var point)) continue;
                if (n.Y >= minY) grounded = true;
                if (probeOnly) continue;
                ulong key = ((ulong)m.id << 32) | other.id;
                if (!m.touching.Contains(key))
                {
                    m.touching.Add(key);
                    if (!m.touchingNext.Contains(key)) QueueHit(m, other, point, n, m.Velocity - VelocityOf(other));
                }
                if (depth <= skin) continue;
                float pen = depth - skin;
                Vector3 push;
                if (n.Y >= minY || n.Y <= -minY) push = n * pen;
                else if (n.Y > 1e-3f && IsStep(m, other, os, sh, point, n, minY))
                {
                    // The edge of a low step under the capsule's rounded bottom: ride up over it.
                    push = new Vector3(0, MathF.Min(pen / n.Y, m.StepHeight), 0);
                    grounded = true;
                }
                else
                {
                    var nh = new Vector3(n.X, 0, n.Z);
                    float l = nh.Length();
                    if (l < 1e-5f) continue;
                    nh /= l;
                    push = nh * (pen / MathF.Max(Vector3.Dot(nh, n), 0.3f));
                    blocked = true;
                }
                pos += push;
                sh = sh.Moved(push);
                pushed = true;
            }
            if (!pushed) break;
        }
        return pos;
    }

    internal void DeliverMoverHits(CharacterMover m)
    {
        // The previous move's keys are no longer needed.
        m.touchingNext.Clear();
        DeliverHits();
    }
}
