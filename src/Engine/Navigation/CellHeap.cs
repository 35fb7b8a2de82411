namespace Kivo.Engine.Navigation;

/// <summary>
/// A binary min-heap of grid cells keyed by a float, with decrease-key: each cell knows its slot. Sized once for
/// a grid's cell count; a cell may be in it at most once.
/// </summary>
internal sealed class CellHeap
{
    readonly int[] items;
    readonly float[] keys;
    readonly int[] slots;
    int count;

    public CellHeap(int cells)
    {
        items = new int[cells];
        keys = new float[cells];
        slots = new int[cells];
    }

    public int Count => count;

    public void Clear() => count = 0;

    public void Push(int cell, float key)
    {
        keys[cell] = key;
        items[count] = cell;
        slots[cell] = count;
        Rise(count++);
    }

    /// <summary>Lowers the key of a cell already in the heap.</summary>
    public void Lower(int cell, float key)
    {
        keys[cell] = key;
        Rise(slots[cell]);
    }

    public int Pop()
    {
        int top = items[0];
        int last = items[--count];
        if (count > 0)
        {
            items[0] = last;
            slots[last] = 0;
            Sink(0);
        }
        return top;
    }

    void Rise(int slot)
    {
        int cell = items[slot];
        float key = keys[cell];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            int above = items[parent];
            if (keys[above] <= key)
                break;
            items[slot] = above;
            slots[above] = slot;
            slot = parent;
        }
        items[slot] = cell;
        slots[cell] = slot;
    }

    void Sink(int slot)
    {
        int cell = items[slot];
        float key = keys[cell];
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= count)
                break;
            if (child + 1 < count && keys[items[child + 1]] < keys[items[child]])
                child++;
            int below = items[child];
            if (keys[below] >= key)
                break;
            items[slot] = below;
            slots[below] = slot;
            slot = child;
        }
        items[slot] = cell;
        slots[cell] = slot;
    }
}
