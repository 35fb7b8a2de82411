using System.Collections;
using Kivo.Engine.Core;

namespace Kivo.Engine.Routines;

/// <summary>Steps that yield one wait, then call an operation with a value: reusable, for routines started
/// so often that a new routine each time would feed the garbage collector.</summary>
internal sealed class PooledWaitThenCall : IEnumerator
{
    Wait wait = Wait.EndOfFrame;
    Action<Component, float> then = static (_, _) => { };
    Component owner = null!;
    float value;
    int step;

    internal void Set(Component owner, Wait wait, Action<Component, float> then, float value)
    {
        this.owner = owner;
        this.wait = wait;
        this.then = then;
        this.value = value;
        step = 0;
    }

    public object? Current => step == 1 ? wait : null;

    public bool MoveNext()
    {
        step++;
        if (step == 1)
            return true;
        if (step == 2)
            then(owner, value);
        return false;
    }

    public void Reset() => step = 0;
}
