using System.Collections;
using Kivo.Engine.Routines;

namespace Kivo.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. Public fields are the values a level designer sets.
/// <para>Lifecycle, in the order the stage calls it:</para>
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the component first sits in an active tree (at once when added to an
/// active object; after the whole scene or copy is built when added during a build).</item>
/// <item><see cref="OnEnabled"/> after creation and whenever it becomes enabled and active again.</item>
/// <item><see cref="BeforeFirstFrame"/> once, at the start of the next frame, before its first <see cref="EveryFrame"/>.</item>
/// <item>Every frame: <see cref="EveryPhysicsStep"/> (zero or more times), <see cref="EveryFrame"/>, routines and
/// delayed calls that are due, <see cref="AfterFrame"/>, then the render callbacks.</item>
/// <item><see cref="OnDisabled"/> when it is disabled, its object deactivated, or before it is destroyed.
/// Deactivation also ends its routines.</item>
/// <item><see cref="OnDestroyed"/> once, last. A component destroyed in <see cref="OnCreated"/> gets nothing more.</item>
/// </list>
/// A put-away copy that a pool renews (<see cref="Stage.Renew"/>) gets <see cref="OnRenewed"/> instead of a second
/// creation, then, once active again, <see cref="OnEnabled"/> and <see cref="BeforeFirstFrame"/> anew.
/// An exception thrown from a callback is logged; the frame goes on and the callback is called again next time.
/// </summary>
public abstract partial class Component
{
    bool enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    public Stage Stage => Owner.Stage;
    public Placement Placement => Owner.Placement;
    public Clock Clock => Owner.Stage.Clock;

    public bool IsDestroyed { get; internal set; }
    internal bool IsCreated { get; set; }
    internal bool IsFinishing { get; set; }
    internal bool HasStarted { get; set; }
    internal bool IsLive { get; set; }
    internal bool QueuedForFirstFrame { get; set; }

    /// <summary>Whether this component's own flag is on; it runs only while its object is also active in the tree.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            Owner?.Stage.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    internal void SetEnabledSilently(bool value) => enabled = value;

    public T? Get<T>() where T : class => Owner.Get<T>();

    // Lifecycle callbacks; override the ones you need.
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void BeforeFirstFrame() { }
    protected internal virtual void EveryPhysicsStep() { }
    protected internal virtual void EveryFrame() { }
    protected internal virtual void AfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnAppQuit() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>
    /// Called by <see cref="Stage.Renew"/> once the whole copy's fields are restored: a component that sets itself
    /// up on creation, or keeps run-time objects, puts them back as a fresh copy of its template starts.
    /// </summary>
    protected virtual void OnRenewed() { }

    internal void Renewed() => OnRenewed();

    // Routines and delayed calls belong to the component and end with it.
    public Routine StartRoutine(IEnumerator steps, string? name = null) => Stage.Routines.Start(this, steps, name);

    /// <summary>Starts a routine that waits, then calls <paramref name="then"/> with this component and
    /// <paramref name="value"/>; for routines started so often they must not allocate. It gives no handle.</summary>
    public void StartRoutine(Wait wait, Action<Component, float> then, float value, string? name = null) =>
        Stage.Routines.StartPooled(this, wait, then, value, name);
    public Routine? StartRoutine(string operationName) => Stage.Routines.StartByName(this, operationName);
    public void StopRoutine(string operationName) => Stage.Routines.StopByName(this, operationName);
    public void StopRoutine(Routine? routine) => Stage.Routines.Stop(routine);
    public void StopAllRoutines() => Stage.Routines.StopAll(this);

    public void CallLater(string operationName, float seconds) => Stage.DelayedCalls.Schedule(this, operationName, seconds, 0f);
    public void CallRepeating(string operationName, float firstDelay, float interval) => Stage.DelayedCalls.Schedule(this, operationName, firstDelay, interval);
    public void CancelCall(string operationName) => Stage.DelayedCalls.Cancel(this, operationName);
    public void CancelAllCalls() => Stage.DelayedCalls.CancelAll(this);
    public bool IsCallPending(string operationName) => Stage.DelayedCalls.IsPending(this, operationName);

    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}
