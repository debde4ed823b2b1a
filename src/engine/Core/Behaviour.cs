using System.Collections;
using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// A game script attached to a scene object. Besides the component calls it gets a start (once,
/// before its first frame step, while active), a frame step, a late step and the contact calls;
/// it owns timed routines and scheduled calls.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    internal bool queuedForStart;
    internal byte frameState;
    internal byte lateState;
    internal BehaviourTypeInfo? typeInfo;
    // Head of the list of this behaviour's running routines (linked through the records).
    internal RoutineRecord? firstRoutine;

    internal BehaviourTypeInfo TypeInfo => typeInfo ??= BehaviourTypeInfo.Get(GetType());

    /// <summary>Once in the behaviour's life, before its first frame step, while it is active.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Every frame while active.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Every frame after every frame step, routine and scheduled call.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>A volume started touching a trigger volume of this object (or of a body it owns).</summary>
    protected internal virtual void OnContactEnter(Volume other) { }
    /// <summary>Every physics step while the two volumes keep touching.</summary>
    protected internal virtual void OnContactStay(Volume other) { }
    /// <summary>The volumes stopped touching (moved apart, disabled, deactivated or destroyed).</summary>
    protected internal virtual void OnContactLeave(Volume other) { }
    /// <summary>Two solid volumes collided (a dynamic body or a character mover hit something).</summary>
    protected internal virtual void OnHit(Hit hit) { }

    // ------------------------------------------------------------ conveniences

    public Clock Time => World.Clock;
    public InputState Input => World.Input;

    /// <summary>Starts a timed routine owned by this behaviour. Its first step runs now; it then
    /// resumes after the frame steps, until it ends, is stopped, or this object is deactivated or
    /// destroyed (disabling the behaviour alone does not stop it).</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => World.Routines.Stop(routine);

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls this behaviour's parameterless operation <paramref name="operation"/> after
    /// <paramref name="delay"/> seconds of scaled time. An unknown name throws here.</summary>
    public void Schedule(string operation, float delay) => World.Scheduler.Schedule(this, operation, delay, 0f);

    /// <summary>Calls the operation after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public void ScheduleRepeating(string operation, float delay, float interval)
    {
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs an interval above 0.");
        World.Scheduler.Schedule(this, operation, delay, interval);
    }

    /// <summary>Cancels the pending calls of one operation of this behaviour.</summary>
    public void CancelScheduled(string operation) => World.Scheduler.Cancel(this, operation);

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelAllScheduled() => World.Scheduler.Cancel(this, null);

    public bool IsScheduled(string operation) => World.Scheduler.IsScheduled(this, operation);

    public SceneObject Clone(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        World.Clone(template, position, rotation, parent);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(SceneObject target, float delay = 0f) => World.Destroy(target, delay);

    public void Log(string line) => World.Log.Line(line);
}
