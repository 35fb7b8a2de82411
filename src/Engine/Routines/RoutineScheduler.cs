/*
 * Advances iterator-based routines on the stage's clock. Starting one appends it to a shared list
 * and steps it at once; RunDue and RunEndOfFrame later step those whose wait is over. Step runs a
 * routine until it yields a wait, and stores that wait on the routine for IsDue to read. Stopping
 * only sets IsDone, so the list can be walked while routines stop one another; RemoveDone then
 * drops finished routines and returns pooled ones for reuse.
 */
using System.Collections;
using Kivo.Engine.Core;

namespace Kivo.Engine.Routines;

/// <summary>Runs the stage's routines: the first step at once when started, later steps when their wait is over.</summary>
public sealed class RoutineScheduler
{
    readonly Stage stage;
    readonly List<Routine> running = new();
    readonly Stack<Routine> pool = new();

    internal RoutineScheduler(Stage stage) => this.stage = stage;

    internal Routine Start(Component owner, IEnumerator steps, string? name)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps, name);
        if (!CanStart(owner, name))
        {
            // The caller still gets a handle, already done, so a routine that yields it does not
            // wait forever.
            routine.IsDone = true;
            return routine;
        }
        Begin(routine);
        return routine;
    }

    /// <summary>Starts a routine that yields <paramref name="wait"/>, then calls <paramref name="then"/> with the
    /// owner and <paramref name="value"/>. It runs in turn with the other routines, but comes from a pool and
    /// gives no handle: it can be stopped by name or with its owner only.</summary>
    internal void StartPooled(Component owner, Wait wait, Action<Component, float> then, float value, string? name)
    {
        ArgumentNullException.ThrowIfNull(wait);
        ArgumentNullException.ThrowIfNull(then);
        if (!CanStart(owner, name))
            return;
        var routine = pool.Count > 0 ? pool.Pop() : new Routine(new PooledWaitThenCall());
        routine.Pooled!.Set(owner, wait, then, value);
        // Even a new pooled routine needs this, as it is constructed without an owner. It must
        // come before Begin, which runs the first step.
        routine.Restart(owner, name);
        Begin(routine);
    }

    bool CanStart(Component owner, string? name)
    {
        if (!owner.IsDestroyed && owner.Owner.ActiveInTree)
            return true;
        stage.Log.Warning($"routine {name ?? "(unnamed)"} not started: {owner} is not active");
        return false;
    }

    void Begin(Routine routine)
    {
        // Listed before its first step, so that code in that step can already stop it by name or
        // owner. If it ends there, it stays listed until the next RemoveDone.
        running.Add(routine);
        Step(routine);
    }

    internal Routine? StartByName(Component owner, string operationName)
    {
        var operation = ComponentTypeInfo.Of(owner.GetType()).Operation(operationName);
        if (operation is null || operation.ReturnType != typeof(IEnumerator))
        {
            stage.Log.Error($"routine '{operationName}' not found on {owner.GetType().Name}");
            return null;
        }
        IEnumerator steps;
        try
        {
            // For an iterator method this only creates the enumerator; its body first runs in
            // Step, which catches its exceptions itself.
            steps = (IEnumerator)ComponentTypeInfo.Invoke(operation, owner)!;
        }
        catch (Exception exception)
        {
            stage.ReportException(exception, owner);
            return null;
        }
        return Start(owner, steps, operationName);
    }

    internal void StopByName(Component owner, string operationName)
    {
        foreach (var routine in running)
            if (routine.Owner == owner && routine.Name == operationName)
                routine.IsDone = true;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is not null)
            routine.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in running)
            if (routine.Owner == owner)
                routine.IsDone = true;
    }

    /// <summary>Resumes every routine whose wait is over (all but those waiting for the end of the frame).</summary>
    internal void RunDue() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    void Run(bool endOfFrame)
    {
        // Routines started during this pass are appended past the count; they have already taken
        // their first step.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsDone || routine.AtEndOfFrame != endOfFrame || !IsDue(routine))
                continue;
            Step(routine);
        }
        RemoveDone();
    }

    /// <summary>
    /// Closes the gaps in one sweep and keeps the order of starting: with A, B, C and B done, C
    /// moves to index 1, kept ends at 2 and the last slot is cut. A pooled routine goes back only
    /// here, once it is out of the list.
    /// </summary>
    void RemoveDone()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (!routine.IsDone)
                running[kept++] = routine;
            else if (routine.Pooled is not null)
                pool.Push(routine);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    bool IsDue(Routine routine)
    {
        if (routine.AtEndOfFrame)
            return true;
        // A routine stepped in frame 10 resumes in frame 11 at the earliest, even after a wait of
        // zero seconds or a condition that already holds. End-of-frame waits skip this check, so
        // they can resume within the same frame.
        if (stage.Clock.FrameCount <= routine.ResumeAfterFrame)
            return false;
        if (routine.Condition is { } condition)
            return condition();
        double now = routine.ResumeOnRealTime ? stage.Clock.RealTime : stage.Clock.Time;
        // The small tolerance lets a time that rounding left just short of the target count as
        // reached.
        return now >= routine.ResumeAt - 1e-9;
    }

    // Apart from Step, so that the closure is made only for a routine that waits for another.
    static Func<bool> EndOf(Routine other) => () => other.IsDone;

    /// <summary>
    /// An inactive owner ends the routine for good; activating the object again does not resume it.
    /// </summary>
    void Step(Routine routine)
    {
        var owner = routine.Owner;
        if (owner.IsDestroyed || !owner.Owner.ActiveInTree)
        {
            routine.IsDone = true;
            return;
        }
        // Clears the previous wait, so that a plain yield after a timed one waits a single frame.
        routine.AtEndOfFrame = false;
        routine.Condition = null;
        routine.ResumeAt = 0;
        routine.ResumeAfterFrame = stage.Clock.FrameCount;
        // Loops until something yields a wait, so entering or leaving nested steps costs no frame.
        // IsDone is checked again because a step may stop its own routine.
        while (routine.Current is { } frame && !routine.IsDone)
        {
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception exception)
            {
                stage.ReportException(exception, owner);
                routine.IsDone = true;
                return;
            }
            if (!moved)
            {
                routine.Pop();
                continue;
            }
            switch (frame.Current)
            {
                case IEnumerator nested:
                    routine.Push(nested);
                    continue;
                case WaitSeconds wait:
                    routine.ResumeOnRealTime = wait.Real;
                    // Measured from now on the chosen clock: a wait of 0.5 yielded at 12.0 ends at
                    // 12.5.
                    routine.ResumeAt = (wait.Real ? stage.Clock.RealTime : stage.Clock.Time) + wait.Length;
                    return;
                case WaitEndOfFrame:
                    routine.AtEndOfFrame = true;
                    return;
                case WaitCondition wait:
                    routine.Condition = wait.Condition;
                    return;
                case Routine other:
                    routine.Condition = EndOf(other);
                    return;
                default:
                    return; // null or anything else: one frame
            }
        }
        // Reached when the outermost steps have run out or the routine was stopped between steps.
        routine.IsDone = true;
    }
}
