namespace Kivo.Engine.Logging;

/// <summary>Keeps every entry in memory, so tests can read exact log texts.</summary>
public sealed class LogCapture : ILogSink
{
    readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(LogEntry entry) => entries.Add(entry);

    public IEnumerable<string> Texts(LogLevel level) =>
        entries.Where(e => e.Level == level).Select(e => e.Text);

    public bool Contains(LogLevel level, string text) => Texts(level).Contains(text);

    public void Clear() => entries.Clear();
}
