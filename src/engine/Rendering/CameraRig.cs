using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Moves the virtual cameras after everything else has moved this frame: each follows its target
/// at its offset (damped), looks at its target, and shakes by its noise. The shake is a smooth
/// noise of <see cref="CameraNoise.AmplitudeGain"/> × <see cref="ShakeDistance"/> units and
/// × <see cref="ShakeAngle"/> degrees, at <see cref="CameraNoise.FrequencyGain"/> ×
/// <see cref="ShakeFrequency"/> Hz, seeded from the world's random numbers. It also knows the
/// camera the scene is drawn from.
/// </summary>
public sealed class CameraRig : EngineSystem
{
    public const float ShakeDistance = 0.15f;
    public const float ShakeAngle = 0.8f;
    public const float ShakeFrequency = 3f;

    private readonly List<VirtualCamera> rigs = new();
    private readonly List<Camera> cameras = new();
    // Seeds come from a stream of its own (seeded from the world's) so a camera switched on
    // does not shift the game's random numbers.
    private IRandomSource seeds = new SeededRandom(0);

    protected internal override void Attached() => seeds = new SeededRandom(World.Random.Range(int.MinValue, int.MaxValue));

    internal void Register(VirtualCamera v)
    {
        if (rigs.Contains(v)) return;
        rigs.Add(v);
        v.placed = false;
        v.noiseSeed = (uint)seeds.Range(1, int.MaxValue);
        v.noisePhase = 0;
        v.reach = float.NaN;
    }

    internal void Unregister(VirtualCamera v) => rigs.Remove(v);
    internal void Register(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Unregister(Camera c) => cameras.Remove(c);

    /// <summary>The active camera with the highest priority (the first of equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (best == null || c.Priority > best.Priority) best = c;
            return best;
        }
    }

    protected internal override void AfterFrame(float dt)
    {
        var physics = World.GetSystem<PhysicsWorld>();
        foreach (var v in rigs) Drive(v, dt, physics);
    }

    private static void Drive(VirtualCamera v, float dt, PhysicsWorld? physics)
    {
        var o = v.SceneObject;
        if (!v.placed || o.Position != v.writtenPosition || o.Rotation != v.writtenRotation)
        {
            v.basePosition = o.Position;
            v.baseRotation = o.Rotation;
        }

        var follow = v.Follow is { IsDestroyed: false } f ? f : null;
        if (follow != null)
        {
            var wanted = follow.Position + v.Offset;
            // Snap on the first frame so a camera never swoops in from where it was authored.
            float k = !v.placed || v.Damping <= 0f ? 1f : 1f - MathF.Exp(-3f * dt / v.Damping);
            v.basePosition = Vector3.Lerp(v.basePosition, wanted, k);
        }
        // The damped place stays the camera's own; only what is written is pulled in, so the
        // camera returns along its usual path once the way is clear.
        var pos = v.basePosition;
        if (v.AvoidObstacles && follow != null && physics != null) pos = Avoid(v, follow, pos, dt, physics);
        else v.reach = float.NaN;
        var look = v.LookAt is { IsDestroyed: false } l ? l : follow;
        if (look != null)
        {
            var dir = look.Position - pos;
            if (dir.LengthSquared() > 1e-8f) v.baseRotation = Euler.LookRotation(Vector3.Normalize(dir));
        }

        v.noisePhase += dt * MathF.Max(0f, v.Noise.FrequencyGain) * ShakeFrequency;
        var rot = v.baseRotation;
        float amp = v.Noise.AmplitudeGain;
        if (amp != 0f)
        {
            double t = v.noisePhase;
            uint s = v.noiseSeed;
            var shake = new Vector3(Noise(s, 0, t), Noise(s, 1, t), Noise(s, 2, t)) * (amp * ShakeDistance);
            pos += Vector3.Transform(shake, rot);
            var tilt = new Vector3(Noise(s, 3, t), Noise(s, 4, t), Noise(s, 5, t)) * (amp * ShakeAngle);
            rot = Quaternion.Normalize(rot * Euler.FromEuler(tilt));
        }
        o.SetPositionAndRotation(pos, rot);
        v.writtenPosition = o.Position;
        v.writtenRotation = o.Rotation;
        v.placed = true;
    }

    private static Vector3 Avoid(VirtualCamera v, SceneObject follow, Vector3 wanted, float dt, PhysicsWorld physics)
    {
        var origin = follow.Position + Vector3.UnitY * v.ObstacleLookHeight;
        var to = wanted - origin;
        float dist = to.Length();
        if (!(dist > 1e-4f)) { v.reach = dist; return wanted; }
        var dir = to / dist;
        float margin = MathF.Max(0f, v.ObstacleMargin);
        float allowed = dist;
        if (physics.CameraCast(origin, dir, dist + margin, follow, out var hit))
            allowed = Math.Clamp(hit.Distance - margin, MathF.Min(MathF.Max(0f, v.ObstacleMinDistance), dist), dist);
        float reach = float.IsNaN(v.reach) ? allowed : MathF.Min(v.reach, dist);
        // In at once (a frame inside a wall is a black frame); out gently.
        if (allowed <= reach || v.ObstacleReturn <= 0f) reach = allowed;
        else reach += (allowed - reach) * (1f - MathF.Exp(-3f * dt / v.ObstacleReturn));
        v.reach = reach;
        return origin + dir * reach;
    }

    /// <summary>Smooth value noise in -1..1 along <paramref name="t"/>, one stream per axis.</summary>
    internal static float Noise(uint seed, uint axis, double t)
    {
        double fl = Math.Floor(t);
        long i = (long)fl;
        float f = (float)(t - fl);
        float a = Lattice(seed, axis, i), b = Lattice(seed, axis, i + 1);
        float u = f * f * (3f - 2f * f);
        return a + (b - a) * u;
    }

    private static float Lattice(uint seed, uint axis, long i)
    {
        uint h = seed ^ (axis * 0x9E3779B9u) ^ (uint)i * 0x85EBCA6Bu ^ (uint)(i >> 32);
        h ^= h >> 16; h *= 0x7FEB352Du; h ^= h >> 15; h *= 0x846CA68Bu; h ^= h >> 16;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
