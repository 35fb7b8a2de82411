using System.Collections;
using Kivo.Engine.Core;

namespace Kivo.Engine.Routines;

/// <summary>An operation running across frames on a component; it ends when it returns, is stopped, or its
/// component's object is destroyed or deactivated.</summary>
public sealed class Routine : IPendingWork
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component owner, IEnumerator steps, string? name)
    {
        Owner = owner;
        Name = name;
        Frames.Push(steps);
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
