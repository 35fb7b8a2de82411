namespace Kivo.Desktop.Drawing;

/// <summary>
/// Uploaded copies of engine objects (meshes, textures), keyed by the object. An entry not used for a while is
/// freed, so scenes that make and drop meshes do not fill the GPU.
/// </summary>
sealed class GpuCache<TKey, TValue> : IDisposable where TKey : class
{
    const int FramesKept = 600;

    readonly Dictionary<TKey, (TValue Value, long LastUsed)> entries = new(ReferenceEqualityComparer.Instance);
    readonly Action<TValue> free;
    long frame;

    public GpuCache(Action<TValue> free) => this.free = free;

    /// <summary>The uploaded copy, if there is one; marks it as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entries[key] = (entry.Value, frame);
            value = entry.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Keeps a new or refreshed copy (the caller has freed or reused the old one).</summary>
    public void Set(TKey key, TValue value) => entries[key] = (value, frame);

    /// <summary>Called once a frame; frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
            return;
        foreach (var (key, entry) in entries.Where(e => frame - e.Value.LastUsed > FramesKept).ToArray())
        {
            free(entry.Value);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            free(entry.Value);
        entries.Clear();
    }
}
