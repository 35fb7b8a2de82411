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

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    internal double ResumeAt { get; set; }
    internal bool ResumeOnRealTime { get; set; }
    internal bool AtEndOfFrame { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal long ResumeAfterFrame { get; set; }
}
