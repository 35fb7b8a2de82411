/*
 * Keeps a list of operations to call by name on components once the stage's scaled clock reaches
 * their due time. Schedule resolves the name and appends an entry, and RunDue calls the entries
 * that are due. Cancelling only marks entries, because an operation may cancel calls while RunDue
 * walks the list by index; marked entries leave at the end of that pass.
 */
using System.Reflection;
using Kivo.Engine.Core;

namespace Kivo.Engine.Routines;

/// <summary>Calls a component's own operation by name after a number of scaled seconds, once or repeatedly.</summary>
public sealed class DelayedCalls
{
    sealed class Pending
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Operation;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    readonly Stage stage;
    readonly List<Pending> pending = new();

    internal DelayedCalls(Stage stage) => this.stage = stage;

    internal void Schedule(Component owner, string operationName, float delay, float interval)
    {
        var operation = ComponentTypeInfo.Of(owner.GetType()).Operation(operationName);
        if (operation is null || operation.ReturnType != typeof(void))
        {
            stage.Log.Error($"operation '{operationName}' not found on {owner.GetType().Name}");
            return;
        }
        // A negative delay counts as zero, so the call is due at the next RunDue.
        pending.Add(new Pending
        {
            Owner = owner,
            Name = operationName,
            Operation = operation,
            Due = stage.Clock.Time + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    internal void Cancel(Component owner, string operationName)
    {
        foreach (var call in pending)
            if (call.Owner == owner && call.Name == operationName)
                call.Cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var call in pending)
            if (call.Owner == owner)
                call.Cancelled = true;
    }

    internal bool IsPending(Component owner, string operationName) =>
        pending.Any(c => !c.Cancelled && c.Owner == owner && c.Name == operationName);

    internal void RunDue()
    {
        double now = stage.Clock.Time;
        // Calls scheduled by the operations below land past this count and wait for the next pass.
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var call = pending[i];
            if (call.Cancelled || now < call.Due - 1e-9)
                continue;
            // Updated before the call, so the operation can cancel its own repeats. Adding to Due
            // rather than to the current time keeps the rhythm: due at 1.0 with interval 0.5 and
            // run at 2.2, it is next due at 1.5 and catches up one call per pass.
            if (call.Interval > 0f)
                call.Due += call.Interval;
            else
                call.Cancelled = true;
            stage.Lifecycle.Guard(call.Owner, call.Operation, static (owner, operation) => ComponentTypeInfo.Invoke(operation, owner));
        }
        pending.RemoveAll(c => c.Cancelled || c.Owner.IsDestroyed);
    }
}
