/*
 * Start takes a record, links it into the owner's list and runs its first step at once; later
 * steps come from Run, which checks each record's wait and hands the ready ones to Advance.
 * Advance resumes the iterator on top of the record's stack and turns the yielded value into the
 * next wait. Kill only marks and unlinks a record, so a routine may stop itself or others in the
 * middle of a pass. Once the loop is over, Compact drops the dead records and refills the pool.
 */
using System.Collections;

namespace Lentera.Engine;

/// <summary>
/// Runs every timed routine of the world, in the order they were started. Records are pooled so
/// that starting and waiting allocate nothing in steady state (the iterator itself aside).
/// </summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<RoutineRecord> running = new();
    private readonly Stack<RoutineRecord> pool = new();
    private bool anyDead;

    internal RoutineRunner(World world) => this.world = world;

    internal Routine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.IsAttached || owner.SceneObject.IsDestroyed || !owner.SceneObject.live)
        {
            world.Log.Line($"Routine not started: '{owner.SceneObject.Name}' is inactive ({owner.GetType().Name}).");
            // The default handle has no record, so its IsRunning is false and Stop ignores it.
            return default;
        }
        var r = pool.Count > 0 ? pool.Pop() : new RoutineRecord();
        // A new generation makes handles from the record's earlier use stale: one taken at
        // generation 3 fails IsRunning once the record restarts at 4.
        r.Generation++;
        r.Dead = false;
        r.Owner = owner;
        r.Stack.Clear();
        r.Stack.Push(routine);
        r.PrevOfOwner = null;
        r.NextOfOwner = owner.firstRoutine;
        if (owner.firstRoutine != null) owner.firstRoutine.PrevOfOwner = r;
        owner.firstRoutine = r;
        var handle = new Routine(r);
        running.Add(r);
        // The first step runs inside this call, so the routine may already have ended when the
        // caller gets the handle.
        Advance(r);
        return handle;
    }

    internal void Stop(Routine handle)
    {
        if (handle.IsRunning) Kill(handle.Record!);
    }

    /// <summary>
    /// The loop ends because Kill moves firstRoutine on to the next record each time.
    /// </summary>
    internal void StopAll(Behaviour owner)
    {
        while (owner.firstRoutine != null) Kill(owner.firstRoutine);
    }

    /// <summary>
    /// Leaves the record in the running list, so the indexes Run is walking stay valid; anyDead
    /// asks for the removal later.
    /// </summary>
    private void Kill(RoutineRecord r)
    {
        if (r.Dead) return;
        r.Dead = true;
        r.Stack.Clear();
        r.Until = null;
        // Unlink from the owner's list.
        if (r.PrevOfOwner != null) r.PrevOfOwner.NextOfOwner = r.NextOfOwner;
        else if (r.Owner != null && r.Owner.firstRoutine == r) r.Owner.firstRoutine = r.NextOfOwner;
        if (r.NextOfOwner != null) r.NextOfOwner.PrevOfOwner = r.PrevOfOwner;
        r.PrevOfOwner = r.NextOfOwner = null;
        r.Owner = null;
        anyDead = true;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass have
    /// already run their first step and wait for the next frame.</summary>
    internal void Run()
    {
        int count = running.Count;
        var clock = world.Clock;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Dead || r.Running) continue;
            bool ready = r.Kind switch
            {
                WaitKind.Frame => clock.FrameCount >= r.WakeFrame,
                WaitKind.Scaled => clock.Time >= r.Wake,
                WaitKind.Unscaled => clock.UnscaledTime >= r.Wake,
                WaitKind.Until => r.Until!(),
                WaitKind.Routine => !r.Awaited.IsRunning,
                _ => true,
            };
            if (ready) Advance(r);
        }
        if (anyDead) Compact();
    }

    private void Compact()
    {
        anyDead = false;
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            // A dead record whose step is still on the call stack is dropped, not pooled, so Start
            // cannot reuse it while Advance still holds it.
            if (r.Dead) { if (!r.Running) pool.Push(r); }
            else running[w++] = r;
        }
        running.RemoveRange(w, running.Count - w);
    }

    private void Advance(RoutineRecord r)
    {
        var clock = world.Clock;
        r.Running = true;
        try
        {
            while (!r.Dead)
            {
                var it = r.Stack.Top!;
                bool more = it.MoveNext();
                // The step may have stopped its own routine; Kill has then cleared the stack and
                // the owner, so neither may be used.
                if (r.Dead) return;
                if (!more)
                {
                    r.Stack.Pop();
                    if (r.Stack.IsEmpty) { Kill(r); return; }
                    continue; // the parent resumes at once
                }
                switch (it.Current)
                {
                    case null:
                    case WaitFrame:
                        r.Kind = WaitKind.Frame;
                        r.WakeFrame = clock.FrameCount + 1;
                        return;
                    case WaitSeconds s:
                        r.Kind = WaitKind.Scaled;
                        // At Time 2, a wait of 0.5 ends on the first pass where Time is at least
                        // 2.5; a wait of 0 still returns here and needs a pass.
                        r.Wake = clock.Time + s.Seconds;
                        return;
                    case WaitRealSeconds u:
                        r.Kind = WaitKind.Unscaled;
                        r.Wake = clock.UnscaledTime + u.Seconds;
                        return;
                    case WaitUntil until:
                        // A condition that already holds costs no frame: the loop resumes the
                        // iterator at once.
                        if (until.Condition()) continue;
                        r.Kind = WaitKind.Until;
                        r.Until = until.Condition;
                        return;
                    case Routine other:
                        if (!other.IsRunning) continue;
                        r.Kind = WaitKind.Routine;
                        r.Awaited = other;
                        return;
                    case IEnumerator nested:
                        r.Stack.Push(nested);
                        continue;
                    default:
                        throw new InvalidOperationException(
                            $"A routine of {r.Owner?.GetType().Name} yielded {it.Current.GetType().Name}; yield null, a Wait, a Routine or an IEnumerator.");
                }
            }
        }
        catch (Exception e) when (world.CatchBehaviourErrors)
        {
            // Reported before Kill, which clears Owner.
            world.ReportError(r.Owner, e);
            Kill(r);
        }
        finally
        {
            r.Running = false;
        }
    }
}
