namespace Kivo.Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The engine's log. Every entry goes to each attached sink in order; sinks are the console,
/// a log file in the data folder and, in tests, a capture. Safe to write from any thread: entries reach the sinks
/// one at a time, whole.
/// </summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = new();
    readonly Lock writing = new();

    public void Attach(ILogSink sink)
    {
        lock (writing)
            sinks.Add(sink);
    }

    public void Detach(ILogSink sink)
    {
        lock (writing)
            sinks.Remove(sink);
    }

    /// <summary>Detail for developers (refusals, skipped work); the console leaves it out by default.</summary>
    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Hands the entry to every sink, its control characters escaped (line breaks and tabs excepted).</summary>
    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, LogFormat.Escape(text));
        lock (writing)
            foreach (var sink in sinks)
                sink.Write(entry);
    }
}

public interface ILogSink
{
    void Write(LogEntry entry);
}
