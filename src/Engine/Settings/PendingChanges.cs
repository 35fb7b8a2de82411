namespace Kivo.Engine.Settings;

/// <summary>
/// Changes a settings store holds in memory until they are committed: those of an open group, and those a
/// failed commit could not save. Reads look here before the file, so the game always sees its own writes.
/// </summary>
sealed class PendingChanges
{
    readonly Dictionary<string, StoredValue?> changes = new(StringComparer.Ordinal);

    /// <summary>Whether everything in the file is to be deleted before the changes are applied.</summary>
    public bool ClearsAll { get; private set; }

    public bool IsEmpty => !ClearsAll && changes.Count == 0;

    public IEnumerable<string> Keys => changes.Keys;

    public IEnumerable<KeyValuePair<string, StoredValue?>> Changes => changes;

    public void Set(string key, StoredValue value) => changes[key] = value;

    public void Delete(string key) => changes[key] = null;

    public void DeleteAll()
    {
        changes.Clear();
        ClearsAll = true;
    }

    /// <summary>
    /// True when the answer for <paramref name="key"/> is known here: <paramref name="value"/> is then its value,
    /// or null when it is deleted.
    /// </summary>
    public bool TryFind(string key, out StoredValue? value)
    {
        if (changes.TryGetValue(key, out value))
            return true;
        value = null;
        return ClearsAll;
    }

    public void Clear()
    {
        changes.Clear();
        ClearsAll = false;
    }

    /// <summary>What is held now, to go back to with <see cref="Restore"/>; costs nothing while nothing is held.</summary>
    public Snapshot Save() => new(ClearsAll, changes.Count == 0 ? null : changes.ToArray());

    public void Restore(Snapshot snapshot)
    {
        changes.Clear();
        foreach (var (key, value) in snapshot.Changes ?? [])
            changes[key] = value;
        ClearsAll = snapshot.ClearsAll;
    }

    public readonly record struct Snapshot(bool ClearsAll, KeyValuePair<string, StoredValue?>[]? Changes);
}
