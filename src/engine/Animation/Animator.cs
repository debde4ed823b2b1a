using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// The animation controller on a model: parameters by name, the current state of its
/// <see cref="AnimatorController"/> and its normalised time, the procedural pose of the model's
/// parts, and events that call operations on the object's behaviours at marked points of a cycle.
///
/// A parameter name the controller lacks is a content fault: it is logged once and ignored.
/// Triggers stay set until a transition takes them (or <see cref="ResetTrigger"/>).
/// Poses are applied as offsets on top of whatever the parts' own transforms are, so code that
/// moves a part (or the object itself) keeps working under the animation.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private float[] values = Array.Empty<float>();
    private float[] velocities = Array.Empty<float>();
    private AnimatorState? current, previous;
    private double time, previousTime;
    private float weight = 1f, fadeRate;
    private SceneObject?[] parts = Array.Empty<SceneObject?>();
    private Vector3[] appliedPosition = Array.Empty<Vector3>();
    private Quaternion[] appliedRotation = Array.Empty<Quaternion>();
    private Vector3[] appliedScale = Array.Empty<Vector3>();
    private bool bound;
    private HashSet<string>? warned;
    internal int systemIndex = -1;
    private AnimationSystem? system;

    /// <summary>Speed factor on every state (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised when a state is entered (by a transition or <see cref="Play"/>).</summary>
    public event Action<Animator, AnimatorState>? StateEntered;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            Unbind();
            controller = value;
            warned?.Clear();
            if (value == null)
            {
                current = previous = null;
                values = velocities = Array.Empty<float>();
                return;
            }
            value.Lock();
            values = new float[value.Parameters.Count];
            velocities = new float[values.Length];
            for (int i = 0; i < values.Length; i++) values[i] = value.Parameters[i].Default;
            current = value.DefaultState;
            previous = null;
            time = 0;
            weight = 1f;
            if (IsActiveAndEnabled) Bind();
        }
    }

    public AnimatorState? CurrentState => current;
    public string? CurrentStateName => current?.Name;
    public bool IsInState(string name) => current != null && current.Name == name;
    /// <summary>Cycles of the current state since it was entered (1.5 = half way through the second).</summary>
    public float NormalizedTime => (float)time;
    /// <summary>True while cross-fading from the previous state.</summary>
    public bool IsInTransition => previous != null;

    // ------------------------------------------------------------ parameters

    public void SetTrigger(string name) { int i = Find(name, AnimatorParameterKind.Trigger); if (i >= 0) values[i] = 1f; }
    public void ResetTrigger(string name) { int i = Find(name, AnimatorParameterKind.Trigger); if (i >= 0) values[i] = 0f; }
    public bool IsTriggerSet(string name) { int i = Find(name, AnimatorParameterKind.Trigger); return i >= 0 && values[i] != 0f; }
    public void SetBool(string name, bool value) { int i = Find(name, AnimatorParameterKind.Bool); if (i >= 0) values[i] = value ? 1f : 0f; }
    public bool GetBool(string name) { int i = Find(name, AnimatorParameterKind.Bool); return i >= 0 && values[i] != 0f; }
    public float GetFloat(string name) { int i = Find(name, AnimatorParameterKind.Float); return i >= 0 ? values[i] : 0f; }

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterKind.Float);
        if (i < 0) return;
        values[i] = float.IsFinite(value) ? value : 0f;
        velocities[i] = 0f;
    }

    /// <summary>
    /// Moves the float towards <paramref name="value"/> as a critically damped spring that takes
    /// about <paramref name="dampTime"/> seconds to get there, stepped by <paramref name="deltaTime"/>.
    /// Called every frame with the frame time it gives the same curve at any frame rate and never
    /// overshoots a target that holds still.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Find(name, AnimatorParameterKind.Float);
        if (i < 0) return;
        if (!float.IsFinite(value)) value = 0f;
        if (!(dampTime > 0f)) { values[i] = value; velocities[i] = 0f; return; }
        if (!(deltaTime > 0f)) return;
        float omega = 2f / dampTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float from = values[i];
        float change = from - value;
        float temp = (velocities[i] + omega * change) * deltaTime;
        float velocity = (velocities[i] - omega * temp) * decay;
        float result = value + (change + temp) * decay;
        if ((value - from > 0f) == (result > value))
        {
            // Passed the target: land on it rather than swing back.
            result = value;
            velocity = 0f;
        }
        values[i] = result;
        velocities[i] = velocity;
    }

    private int Find(string name, AnimatorParameterKind kind)
    {
        if (controller == null)
        {
            Warn("", $"{this}: no animation controller; '{name}' ignored.");
            return -1;
        }
        int i = controller.IndexOf(name);
        if (i >= 0 && controller.Parameters[i].Kind == kind) return i;
        Warn(name, i < 0
            ? $"{this}: the controller '{controller.Name}' has no parameter '{name}'; ignored."
            : $"{this}: parameter '{name}' of '{controller.Name}' is a {controller.Parameters[i].Kind}, not a {kind}; ignored.");
        return -1;
    }

    private void Warn(string key, string line)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(key) && IsAttached) World.Log.Line(line);
    }

    // ------------------------------------------------------------ states

    /// <summary>Jumps to a state now, without a cross-fade.</summary>
    public void Play(string state)
    {
        if (controller == null) { Warn("", $"{this}: no animation controller; state '{state}' ignored."); return; }
        var s = controller.FindState(state);
        if (s == null) { Warn("state:" + state, $"{this}: the controller '{controller.Name}' has no state '{state}'; ignored."); return; }
        Enter(s, 0f);
    }

    private void Enter(AnimatorState s, float fade)
    {
        if (fade > 0f && current != null)
        {
            previous = current;
            previousTime = time;
            weight = 0f;
            fadeRate = 1f / fade;
        }
        else
        {
            previous = null;
            weight = 1f;
        }
        current = s;
        time = 0;
        StateEntered?.Invoke(this, s);
    }

    internal void Update(float dt)
    {
        if (current == null || controller == null) return;
        dt *= Speed;
        if (!(dt > 0f)) return;
        var state = current;
        double prev = time;
        time += dt * SpeedOf(state) / state.Length;
        if (previous != null)
        {
            previousTime += dt * SpeedOf(previous) / previous.Length;
            weight += dt * fadeRate;
            if (weight >= 1f) { weight = 1f; previous = null; }
        }
        FireEvents(state, prev, time);
        if (current == state && IsActiveAndEnabled) TakeTransition();
        ApplyPose();
    }

    private float SpeedOf(AnimatorState s) =>
        Math.Max(0f, s.Speed * (s.speedParameterIndex >= 0 ? values[s.speedParameterIndex] : 1f));

    private void TakeTransition()
    {
        foreach (var t in controller!.anyState)
        {
            if (t.To == current && !t.CanRestartSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        foreach (var t in current!.transitions)
            if (Holds(t)) { Take(t); return; }
    }

    private bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            bool ok = c.Kind switch
            {
                ConditionKind.Trigger or ConditionKind.BoolTrue => values[c.Parameter] != 0f,
                ConditionKind.BoolFalse => values[c.Parameter] == 0f,
                ConditionKind.FloatAbove => values[c.Parameter] > c.Threshold,
                ConditionKind.FloatBelow => values[c.Parameter] < c.Threshold,
                ConditionKind.ExitTime => time >= c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
            if (c.Kind == ConditionKind.Trigger) values[c.Parameter] = 0f;
        Enter(t.To, t.Duration);
    }

    // ------------------------------------------------------------ events

    /// <summary>Each mark fires once every time the cycle passes it: marks in [prev, now) fire,
    /// so a mark landing exactly on a frame's end fires on the next frame, never twice.</summary>
    private void FireEvents(AnimatorState state, double prev, double now)
    {
        var marks = state.events;
        for (int m = 0; m < marks.Count; m++)
        {
            double at = marks[m].At;
            if (state.Loop)
            {
                long first = Math.Max(0, (long)Math.Ceiling(prev - at));
                long last = (long)Math.Ceiling(now - at) - 1;
                // A stalled frame never plays a burst of footsteps.
                for (long k = first; k <= last && k < first + 4; k++)
                {
                    if (!Fire(state, marks[m].Operation)) return;
                }
            }
            else
            {
                bool crossed = at < 1.0 ? prev <= at && at < now : prev < 1.0 && now >= 1.0;
                if (crossed && !Fire(state, marks[m].Operation)) return;
            }
        }
    }

    /// <summary>Calls the operation on every active behaviour of the object that has it; false when
    /// the call left the animator (deactivated, destroyed or switched to another state).</summary>
    private bool Fire(AnimatorState state, string operation)
    {
        var obj = SceneObject;
        bool found = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if (!Operations.TryResolve(b.GetType(), operation, out var op)) continue;
            found = true;
            World.Guard(b, op);
            if (!IsActiveAndEnabled || current != state) return false;
        }
        if (!found) Warn("op:" + operation, $"{this}: no behaviour on '{obj.Name}' has the operation '{operation}' for an animation event; ignored.");
        return true;
    }

    // ------------------------------------------------------------ poses

    private void Bind()
    {
        if (bound || controller == null) return;
        var paths = controller.parts;
        int n = paths.Count;
        if (parts.Length != n)
        {
            parts = new SceneObject?[n];
            appliedPosition = new Vector3[n];
            appliedRotation = new Quaternion[n];
            appliedScale = new Vector3[n];
        }
        for (int i = 0; i < n; i++)
        {
            string path = paths[i];
            parts[i] = path.Length == 0 || path == "." ? SceneObject : SceneObject.Find(path);
            if (parts[i] == null) Warn("part:" + path, $"{this}: no part '{path}' under '{SceneObject.Name}' for '{controller.Name}'; it stays still.");
            appliedPosition[i] = Vector3.Zero;
            appliedRotation[i] = Quaternion.Identity;
            appliedScale[i] = Vector3.One;
        }
        bound = true;
    }

    /// <summary>Takes the offsets of the current pose back off the parts (they return to rest).</summary>
    private void Unbind()
    {
        if (!bound) return;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p == null || p.IsDestroyed) continue;
            Put(i, p, Vector3.Zero, Quaternion.Identity, Vector3.One);
        }
        bound = false;
    }

    /// <summary>Finds the parts again, after the model's children changed.</summary>
    public void Rebind()
    {
        Unbind();
        if (IsActiveAndEnabled) Bind();
    }

    private void ApplyPose()
    {
        if (!bound) return;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p == null || p.IsDestroyed) continue;
            var pos = Vector3.Zero;
            var rot = Quaternion.Identity;
            var scale = Vector3.One;
            Accumulate(current!, time, weight, i, ref pos, ref rot, ref scale);
            if (previous != null) Accumulate(previous, previousTime, 1f - weight, i, ref pos, ref rot, ref scale);
            Put(i, p, pos, rot, scale);
        }
    }

    private static void Accumulate(AnimatorState s, double time, float w, int part, ref Vector3 pos, ref Quaternion rot, ref Vector3 scale)
    {
        var motions = s.motions;
        if (motions.Count == 0 || w <= 0f) return;
        float t = s.Loop ? (float)(time - Math.Floor(time)) : (float)Math.Min(time, 1.0);
        for (int m = 0; m < motions.Count; m++)
            if (motions[m].PartIndex == part) motions[m].Accumulate(t, w, ref pos, ref rot, ref scale);
    }

    private void Put(int i, SceneObject p, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        // Keep scale offsets away from 0 so they can always be taken back off.
        scale = Vector3.Max(scale, new Vector3(1e-3f));
        // A part held still keeps its transform untouched, so nothing below it is marked moved.
        if (pos == appliedPosition[i] && rot == appliedRotation[i] && scale == appliedScale[i]) return;
        var lp = p.LocalPosition - appliedPosition[i] + pos;
        var lr = p.LocalRotation * Quaternion.Inverse(appliedRotation[i]) * rot;
        var ls = p.LocalScale / appliedScale[i] * scale;
        p.LocalPosition = lp;
        p.LocalRotation = lr;
        p.LocalScale = ls;
        appliedPosition[i] = pos;
        appliedRotation[i] = rot;
        appliedScale[i] = scale;
    }

    protected internal override void OnActivate()
    {
        Bind();
        system = World.GetSystem<AnimationSystem>();
        system?.Register(this);
    }

    protected internal override void OnDeactivate() => system?.Unregister(this);

    protected internal override void OnDestroyed() => Unbind();
}
