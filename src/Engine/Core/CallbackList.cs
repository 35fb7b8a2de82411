namespace Kivo.Engine.Core;

/// <summary>
/// The live components that override one callback. Components added while the list is walked wait for the
/// next walk; destroyed ones are skipped and swept out before the next walk starts.
/// </summary>
internal sealed class CallbackList
{
    readonly List<Component> items = new();
    bool needsSweep;

    public void Add(Component component) => items.Add(component);

    public void MarkRemoved() => needsSweep = true;

    public void Run(Action<Component> call, Action<Component, Action<Component>> guard, bool requireStarted)
    {
        if (needsSweep)
        {
            items.RemoveAll(c => c.IsDestroyed);
            needsSweep = false;
        }
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var component = items[i];
            if (component.IsLive && (component.HasStarted || !requireStarted) && !component.Owner.IsDestroyPending)
                guard(component, call);
        }
    }
}
