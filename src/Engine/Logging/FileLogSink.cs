namespace Kivo.Engine.Logging;

/// <summary>Appends every entry, with its time and without colour mark-up, to a text file; flushed per line so a crash keeps it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogEntry entry) =>
        writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LogMarkup.Plain(LogFormat.Line(entry))}");

    public void Dispose() => writer.Dispose();
}
