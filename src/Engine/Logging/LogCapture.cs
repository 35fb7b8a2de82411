namespace Kivo.Engine.Logging;

/// <summary>Keeps every entry in memory, so tests can read exact log texts; readers get a copy, so entries may come from any thread.</summary>
public sealed class LogCapture : ILogSink
{
    readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
                return entries.ToArray();
        }
    }

    public void Write(LogEntry entry)
    {
        lock (entries)
            entries.Add(entry);
    }

    public IEnumerable<string> Texts(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Text);

    public bool Contains(LogLevel level, string text) => Texts(level).Contains(text);

    public void Clear()
    {
        lock (entries)
            entries.Clear();
    }
}
