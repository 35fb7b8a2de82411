namespace Kivo.Engine.Core;

/// <summary>
/// What is gathered for a later pass. A pass takes all that is gathered so far; what is added while it walks them
/// waits for the next pass. Two lists take turns, so that no pass makes a new one.
/// </summary>
internal sealed class PendingList<T>
{
    List<T> gathering = new();
    List<T> taken = new();

    public int Count => gathering.Count;

    public void Add(T item) => gathering.Add(item);

    public bool Contains(T item) => gathering.Contains(item);

    /// <summary>All that is gathered, to walk once; disposing the batch empties it for its next turn.</summary>
    public Batch TakeAll()
    {
        (taken, gathering) = (gathering, taken);
        return new Batch(taken);
    }

    public readonly struct Batch(List<T> items) : IDisposable
    {
        public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

        public void Dispose() => items.Clear();
    }
}
