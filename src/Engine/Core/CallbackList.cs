namespace Kivo.Engine.Core;

/// <summary>
/// The live components that override one callback. Components added while the list is walked wait for the
/// next walk; destroyed ones are skipped and swept out before the next walk starts.
/// </summary>
internal sealed class CallbackList
{
    readonly List<Component> items = new();
    bool needsSweep;
    int walks;

    public void Add(Component component)
    {
        // Many copies made and destroyed within one frame would otherwise grow the list past what is live.
        if (items.Count == items.Capacity)
            Sweep();
        items.Add(component);
    }

    public void MarkRemoved() => needsSweep = true;

    /// <summary>Drops the destroyed components, unless a walk is under way: it reads the list by index.</summary>
    public void Sweep()
    {
        if (!needsSweep || walks > 0)
            return;
        items.RemoveAll(static c => c.IsDestroyed);
        needsSweep = false;
    }

    public void Run(Action<Component> call, Action<Component, Action<Component>> guard, bool requireStarted)
    {
        Sweep();
        walks++;
        try
        {
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                var component = items[i];
                if (component.IsLive && (component.HasStarted || !requireStarted) && !component.Owner.IsDestroyPending)
                    guard(component, call);
            }
        }
        finally
        {
            walks--;
        }
    }
}
