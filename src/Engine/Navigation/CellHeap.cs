namespace Kivo.Engine.Navigation;

/// <summary>
/// A binary min-heap of grid cells keyed by a float, with decrease-key: each cell knows its slot. Sized once for
/// a grid's cell count; a cell may be in it at most once.
/// </summary>
internal sealed class CellHeap
{
    readonly int[] items;
    // Each cell's key beside its slot: one cache line per cell touched.
    readonly (float Key, int Slot)[] entries;
    int count;

    public CellHeap(int cells)
    {
        items = new int[cells];
        entries = new (float, int)[cells];
    }

    public int Count => count;

    public void Clear() => count = 0;

    public bool Contains(int cell) => entries[cell].Slot < count && items[entries[cell].Slot] == cell;

    public void Push(int cell, float key)
    {
        entries[cell].Key = key;
        items[count] = cell;
        entries[cell].Slot = count;
        Rise(count++);
    }

    /// <summary>Lowers the key of a cell already in the heap.</summary>
    public void Lower(int cell, float key)
    {
        entries[cell].Key = key;
        Rise(entries[cell].Slot);
    }

    public int Pop()
    {
        int top = items[0];
        int last = items[--count];
        if (count > 0)
        {
            items[0] = last;
            entries[last].Slot = 0;
            Sink(0);
        }
        return top;
    }

    void Rise(int slot)
    {
        int cell = items[slot];
        float key = entries[cell].Key;
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            int above = items[parent];
            if (entries[above].Key <= key)
                break;
            items[slot] = above;
            entries[above].Slot = slot;
            slot = parent;
        }
        items[slot] = cell;
        entries[cell].Slot = slot;
    }

    void Sink(int slot)
    {
        int cell = items[slot];
        float key = entries[cell].Key;
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= count)
                break;
            if (child + 1 < count && entries[items[child + 1]].Key < entries[items[child]].Key)
                child++;
            int below = items[child];
            if (entries[below].Key >= key)
                break;
            items[slot] = below;
            entries[below].Slot = slot;
            slot = child;
        }
        items[slot] = cell;
        entries[cell].Slot = slot;
    }
}
