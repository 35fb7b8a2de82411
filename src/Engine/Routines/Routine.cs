using System.Collections;
using Kivo.Engine.Core;

namespace Kivo.Engine.Routines;

/// <summary>An operation running across frames on a component; it ends when it returns, is stopped, or its
/// component's object is destroyed or deactivated.</summary>
public sealed class Routine : IPendingWork
{
    // The steps started with; a stack only once they yield nested steps, as most routines never do.
    IEnumerator? bottom;
    Stack<IEnumerator>? nested;

    internal Routine(Component owner, IEnumerator steps, string? name)
    {
        Owner = owner;
        Name = name;
        bottom = steps;
    }

    /// <summary>A routine of the scheduler's pool: it goes back there once done, so nobody may keep it.</summary>
    internal Routine(PooledWaitThenCall steps) : this(null!, steps, null) => Pooled = steps;

    internal PooledWaitThenCall? Pooled { get; }

    /// <summary>Makes a pooled routine new again, for another owner.</summary>
    internal void Restart(Component owner, string? name)
    {
        Owner = owner;
        Name = name;
        bottom = Pooled;
        nested?.Clear();
        IsDone = false;
        ResumeAt = 0;
        ResumeOnRealTime = false;
        AtEndOfFrame = false;
        Condition = null;
        ResumeAfterFrame = 0;
    }

    /// <summary>The steps running now: the innermost nested ones, else those started with.</summary>
    internal IEnumerator? Current => nested is { Count: > 0 } ? nested.Peek() : bottom;

    internal void Push(IEnumerator steps) => (nested ??= new()).Push(steps);

    /// <summary>The running steps are over: the ones that yielded them go on.</summary>
    internal void Pop()
    {
        if (nested is { Count: > 0 })
            nested.Pop();
        else
            bottom = null;
    }

    public Component Owner { get; private set; }
    public string? Name { get; private set; }
    public bool IsDone { get; internal set; }

    internal double ResumeAt { get; set; }
    internal bool ResumeOnRealTime { get; set; }
    internal bool AtEndOfFrame { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal long ResumeAfterFrame { get; set; }
}
