namespace Kivo.Engine.Core;

/// <summary>
/// The live components that override one callback. Components added while the list is walked wait for the
/// next walk; destroyed ones are skipped and swept out before the next walk starts.
/// </summary>
internal sealed class CallbackList
{
    readonly SweptList<Component> items = new(static c => c.IsDestroyed);

    public void Add(Component component) => items.Add(component);

    public void MarkRemoved() => items.MarkRemoved();

    /// <summary>Drops the destroyed components, unless a walk is under way: it reads the list by index.</summary>
    public void Sweep() => items.Sweep();

    public void Run(Action<Component> call, Action<Component, Action<Component>> guard, bool requireStarted)
    {
        var list = items.Items;
        using var walk = items.BeginWalk();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var component = list[i];
            if (component.IsLive && (component.HasStarted || !requireStarted) && !component.Owner.IsDestroyPending)
                guard(component, call);
        }
    }
}
