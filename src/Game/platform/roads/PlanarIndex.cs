using System.Numerics;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Items kept in the square buckets of the ground plane that their bounds touch, so that the graph's placement
/// tests look only at what is near instead of at the whole city.
/// </summary>
public sealed class PlanarIndex<T> where T : class
{
    readonly float bucketSize;
    readonly Dictionary<(int, int), List<T>> buckets = new();
    readonly Dictionary<T, (int MinX, int MinZ, int MaxX, int MaxZ)> placed = new(ReferenceEqualityComparer.Instance);

    public PlanarIndex(float bucketSize = 32f) => this.bucketSize = bucketSize;

    public void Add(T item, Vector2 min, Vector2 max)
    {
        Remove(item);
        var span = Span(min, max);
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
        if (!placed.Remove(item, out var span))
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
        var span = Span(min, max);
        for (int x = span.MinX; x <= span.MaxX; x++)
            for (int z = span.MinZ; z <= span.MaxZ; z++)
                if (buckets.TryGetValue((x, z), out var list))
                    foreach (var item in list)
                        if (!found.Contains(item))
                            found.Add(item);
    }

    public void Clear()
    {
        buckets.Clear();
        placed.Clear();
    }

    (int MinX, int MinZ, int MaxX, int MaxZ) Span(Vector2 min, Vector2 max)
    {
        const float Limit = 1e6f;
        int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -Limit, Limit) / bucketSize);
        return (Cell(min.X), Cell(min.Y), Cell(max.X), Cell(max.Y));
    }
}
