using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// An emitter of particles at its object (fire, blood, smoke, sparkles). Particles live in world
/// space, so they stay where they were emitted when the object moves. Children with effects of
/// their own make one effect of several emitters: <see cref="Play"/> and <see cref="Stop"/> reach
/// them too unless told not to. Stepped by the <see cref="ParticleSystem"/> in scaled time.
/// </summary>
public sealed class ParticleEffect : Component
{
    // ------------------------------------------------------------ emitter settings

    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 10f;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    /// <summary>Starts the cycle again when it ends; otherwise emission stops.</summary>
    public bool Loop = true;
    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime = new(1f);
    /// <summary>Speed along the emission direction, in units per second.</summary>
    public FloatRange StartSpeed = new(1f, 2f);
    /// <summary>Emission direction in the object's local axes.</summary>
    public Vector3 Direction = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees (180 emits all around).</summary>
    public float SpreadAngle = 25f;
    /// <summary>Particles start anywhere inside this sphere around the emitter.</summary>
    public float EmitRadius;
    /// <summary>Offset of the emitter from the object's origin, in local axes.</summary>
    public Vector3 Offset;
    /// <summary>Multiplier of the standard gravity pulling particles down.</summary>
    public float Gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float StartSize = 0.2f;
    public float EndSize = 0.05f;
    /// <summary>Live particles at most, at the highest graphics quality.</summary>
    public int MaxParticles = 200;
    /// <summary>Drawn with additive blending (glows); otherwise alpha blended.</summary>
    public bool Additive = true;
    /// <summary>Plays each time the effect becomes active.</summary>
    public bool PlayOnActivate = true;
    public ParticleStopAction StopAction;

    // ------------------------------------------------------------ state

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private bool emitting;
    private float cycleTime;
    private float lastBurstTime;
    private float emitDebt;
    internal int systemIndex = -1;

    /// <summary>The live particles, for drawing and tests.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    public int ParticleCount => count;
    /// <summary>From <see cref="Play"/> until it is stopped or has ended by itself (emission over,
    /// last particle dead).</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;

    /// <summary>Starts emitting from the beginning of a cycle (an effect already emitting goes on).</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(SceneObject, static e => e.PlaySelf());
    }

    /// <summary>Stops emitting; the live particles fade out on their own unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren)
        {
            if (clear) ForChildren(SceneObject, static e => e.StopSelf(true));
            else ForChildren(SceneObject, static e => e.StopSelf(false));
        }
    }

    /// <summary>Removes the live particles (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(SceneObject, static e => e.count = 0);
    }

    private void PlaySelf()
    {
        if (emitting) return;
        playing = true;
        emitting = true;
        owesEnd = true;
        cycleTime = 0f;
        lastBurstTime = -1f;
        emitDebt = 0f;
        if (particles.Length < MaxParticles) Array.Resize(ref particles, Math.Max(MaxParticles, 0));
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        playing = false;
        if (clear) count = 0;
    }

    // Walks the descendants' effects without building a list.
    private static void ForChildren(SceneObject o, Action<ParticleEffect> act)
    {
        foreach (var child in o.Children)
        {
            foreach (var c in child.Components)
                if (c is ParticleEffect e && c.IsAttached) act(e);
            ForChildren(child, act);
        }
    }

    protected internal override void OnActivate()
    {
        World.GetSystem<ParticleSystem>()?.Register(this);
        if (PlayOnActivate) Play(withChildren: false);
    }

    protected internal override void OnDeactivate()
    {
        World.GetSystem<ParticleSystem>()?.Unregister(this);
        // A hidden effect leaves nothing behind to pop up when it shows again.
        emitting = false;
        playing = false;
        owesEnd = false;
        count = 0;
    }

    /// <summary>Whether the effect needs stepping.</summary>
    internal bool Busy => emitting || count > 0 || owesEnd;

    // Set by Play, cleared when the end is reported: the stop action runs once per play.
    private bool owesEnd;

    /// <summary>One step of <paramref name="dt"/> scaled seconds. Returns true when the effect has
    /// just ended (stopped or finished, and its last particle died) and owes its stop action.</summary>
    internal bool Simulate(float dt, float density, IRandomSource random)
    {
        Age(dt);
        if (emitting) Emit(dt, density, random);
        if (emitting || count > 0) return false;
        playing = false;
        if (!owesEnd) return false;
        owesEnd = false;
        return true;
    }

    private void Age(float dt)
    {
        if (count == 0 || dt <= 0f) return;
        float fall = Gravity * 9.81f * dt;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity.Y -= fall;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            p.Size = StartSize + (EndSize - StartSize) * t;
            i++;
        }
    }

    private void Emit(float dt, float density, IRandomSource random)
    {
        int cap = Math.Min(particles.Length, MaxParticles <= 0 ? 0 : Math.Max(1, (int)MathF.Ceiling(MaxParticles * density)));
        float duration = Duration > 0f ? Duration : 0f;
        cycleTime += dt;

        // Bursts due in this cycle, including one at time 0 on the first step; a long frame may
        // cross several cycles.
        for (int guard = 0; ; guard++)
        {
            float until = duration > 0f ? MathF.Min(cycleTime, duration) : cycleTime;
            foreach (var b in Bursts)
            {
                if (b.Count <= 0 || !(b.Time > lastBurstTime) || b.Time > until) continue;
                int n = Math.Max(1, (int)MathF.Round(b.Count * density));
                for (int k = 0; k < n; k++) Spawn(cap, random);
            }
            lastBurstTime = until;
            if (duration <= 0f)
            {
                if (!Loop) emitting = false;
                break;
            }
            if (cycleTime < duration) break;
            if (!Loop) { emitting = false; break; }
            cycleTime -= duration;
            lastBurstTime = -1f;
            if (guard >= 16) { cycleTime = 0f; break; }
        }

        if (!emitting || !(Rate > 0f)) return;
        emitDebt += Rate * density * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Spawn(cap, random);
        }
    }

    private void Spawn(int cap, IRandomSource random)
    {
        if (count >= cap) return;
        var o = SceneObject;
        var rot = o.Rotation;
        var dir = Direction.LengthSquared() > 0f ? Vector3.Normalize(Vector3.Transform(Direction, rot)) : Vector3.UnitY;
        var d = ConeDirection(dir, SpreadAngle, random);
        var pos = o.TransformPoint(Offset);
        if (EmitRadius > 0f)
            pos += ConeDirection(Vector3.UnitY, 180f, random) * (EmitRadius * MathF.Cbrt(random.Range(0f, 1f)));
        particles[count++] = new Particle
        {
            Position = pos,
            Velocity = d * StartSpeed.Draw(random),
            Color = StartColor,
            Size = StartSize,
            Age = 0f,
            Lifetime = MathF.Max(Lifetime.Draw(random), 1e-3f),
        };
    }

    /// <summary>A direction within <paramref name="halfAngleDegrees"/> of <paramref name="axis"/>,
    /// spread evenly over the cap of the sphere.</summary>
    internal static Vector3 ConeDirection(Vector3 axis, float halfAngleDegrees, IRandomSource random)
    {
        float half = Math.Clamp(halfAngleDegrees, 0f, 180f) * Euler.Deg2Rad;
        float cosT = random.Range(MathF.Cos(half), 1f);
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        float phi = random.Range(0f, MathF.Tau);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cosT + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinT;
    }
}
