using System.Numerics;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Items kept in the square buckets of the ground plane that their bounds touch, so that the graph's placement
/// tests look only at what is near instead of at the whole city. An item whose bounds cover more than
/// <see cref="MaxBucketsPerItem"/> buckets (a road across the map) is kept aside and tested by its bounds, so
/// that no item fills memory with buckets; a query answers the same either way.
/// </summary>
public sealed class PlanarIndex<T> where T : class
{
    /// <summary>A square two kilometres across at the usual bucket size.</summary>
    public const int MaxBucketsPerItem = 4096;

    readonly float bucketSize;
    readonly Dictionary<(int, int), List<T>> buckets = new();
    readonly Dictionary<T, Span> placed = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<T, Span> wide = new(ReferenceEqualityComparer.Instance);

    public PlanarIndex(float bucketSize = 32f) => this.bucketSize = bucketSize;

    readonly record struct Span(int MinX, int MinZ, int MaxX, int MaxZ)
    {
        public long Buckets => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);

        public bool Holds(int x, int z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

        public bool Meets(Span other) => MinX <= other.MaxX && other.MinX <= MaxX && MinZ <= other.MaxZ && other.MinZ <= MaxZ;
    }

    public void Add(T item, Vector2 min, Vector2 max)
    {
        Remove(item);
        var span = SpanOf(min, max);
        if (span.Buckets > MaxBucketsPerItem)
        {
            wide[item] = span;
            return;
        }
        placed[item] = span;
        for (int x = span.MinX; x <= span.MaxX; x++)
            for (int z = span.MinZ; z <= span.MaxZ; z++)
            {
                if (!buckets.TryGetValue((x, z), out var list))
                    buckets[(x, z)] = list = new List<T>();
                list.Add(item);
            }
    }

    public void Remove(T item)
    {
        if (wide.Remove(item) || !placed.Remove(item, out var span))
            return;
        for (int x = span.MinX; x <= span.MaxX; x++)
            for (int z = span.MinZ; z <= span.MaxZ; z++)
                if (buckets.TryGetValue((x, z), out var list))
                {
                    list.Remove(item);
                    if (list.Count == 0)
                        buckets.Remove((x, z));
                }
    }

    /// <summary>Every item whose buckets touch the box, each once, into the caller's list.</summary>
    public void Query(Vector2 min, Vector2 max, List<T> found)
    {
        found.Clear();
        var span = SpanOf(min, max);
        // A box wider than the buckets in use walks those buckets instead of its own.
        if (span.Buckets > buckets.Count)
        {
            foreach (var (key, list) in buckets)
                if (span.Holds(key.Item1, key.Item2))
                    AddOnce(list, found);
        }
        else
            for (int x = span.MinX; x <= span.MaxX; x++)
                for (int z = span.MinZ; z <= span.MaxZ; z++)
                    if (buckets.TryGetValue((x, z), out var list))
                        AddOnce(list, found);
        foreach (var (item, itemSpan) in wide)
            if (itemSpan.Meets(span) && !found.Contains(item))
                found.Add(item);
    }

    static void AddOnce(List<T> items, List<T> found)
    {
        foreach (var item in items)
            if (!found.Contains(item))
                found.Add(item);
    }

    public void Clear()
    {
        buckets.Clear();
        placed.Clear();
        wide.Clear();
    }

    Span SpanOf(Vector2 min, Vector2 max)
    {
        const float Limit = 1e6f;
        int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -Limit, Limit) / bucketSize);
        return new Span(Cell(min.X), Cell(min.Y), Cell(max.X), Cell(max.Y));
    }
}
