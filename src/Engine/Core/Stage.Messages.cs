namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    // Snapshots for notices and messages, kept by the stage: a notice may send another, and notices run for every animator every frame.
    readonly Stack<Component[]> noticeSnapshots = new();

    /// <summary>Calls a callback on every live component of one object, each call shielded like the frame's own.</summary>
    internal void Notify(SceneObject target, Action<Component> call) =>
        Notify(target, call, static (component, call) => call(component));

    /// <summary>The same with a value handed to each call, so a callback that needs one captures nothing.</summary>
    internal void Notify<TState>(SceneObject target, TState state, Action<Component, TState> call)
    {
        // A snapshot: callbacks may add or remove components.
        var components = target.ComponentList;
        int count = components.Count;
        var snapshot = TakeSnapshot(count);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
                if (snapshot[i].IsLive)
                    Lifecycle.Guard(snapshot[i], state, call);
        }
        finally
        {
            GiveBack(snapshot, count);
        }
    }

    /// <summary>A kept array for a snapshot of at least <paramref name="count"/> components.</summary>
    Component[] TakeSnapshot(int count) =>
        noticeSnapshots.TryPop(out var kept) && kept.Length >= count ? kept : new Component[Math.Max(count, 16)];

    void GiveBack(Component[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        noticeSnapshots.Push(snapshot);
    }

    /// <summary>
    /// Calls the operation of that name on every component of the object that has one and is live when the
    /// message is sent (a button's click message, for example): one receiver deactivating the object does not
    /// keep the message from the others, destroying one does. Returns how many components received it.
    /// </summary>
    public int Deliver(SceneObject target, string operationName)
    {
        var components = target.ComponentList;
        var live = TakeSnapshot(components.Count);
        int count = 0;
        foreach (var component in components)
            if (component.IsLive)
                live[count++] = component;
        int received = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var component = live[i];
                if (component.IsDestroyed)
                    continue;
                var operation = ComponentTypeInfo.Of(component.GetType()).Operation(operationName);
                if (operation is null)
                    continue;
                received++;
                Lifecycle.Guard(component, operation, static (c, operation) => ComponentTypeInfo.Invoke(operation, c));
            }
        }
        finally
        {
            GiveBack(live, count);
        }
        return received;
    }
}
