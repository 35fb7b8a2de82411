namespace Kivo.Engine.Core;

/// <summary>
/// A list whose removals only mark it: the items that leave are dropped in one sweep, not searched for one by one,
/// which matters for lists of tens of thousands. It sweeps before it is read and when it is full, so many items
/// added and removed between reads do not grow it past what is live; never while a walk by index is under way.
/// </summary>
internal sealed class SweptList<T>(Predicate<T> leaves)
{
    readonly List<T> items = new();
    bool needsSweep;
    int walks;

    /// <summary>The items, swept first.</summary>
    public List<T> Items
    {
        get
        {
            Sweep();
            return items;
        }
    }

    public void Add(T item)
    {
        if (items.Count == items.Capacity)
            Sweep();
        items.Add(item);
    }

    /// <summary>Some item may now leave: the next sweep asks each one.</summary>
    public void MarkRemoved() => needsSweep = true;

    public void Sweep()
    {
        if (!needsSweep || walks > 0)
            return;
        items.RemoveAll(leaves);
        needsSweep = false;
    }

    /// <summary>Holds sweeps off until the walk is disposed; walks may nest.</summary>
    public Walk BeginWalk()
    {
        walks++;
        return new Walk(this);
    }

    public readonly struct Walk(SweptList<T> list) : IDisposable
    {
        public void Dispose() => list.walks--;
    }
}
