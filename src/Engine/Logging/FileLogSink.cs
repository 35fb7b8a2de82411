namespace Kivo.Engine.Logging;

/// <summary>
/// Appends every entry, with its time and without colour mark-up, to a text file; flushed per line so a crash keeps
/// it. A file that stops taking lines (a full disk) is reported once, and the log goes on without it: logging never
/// stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly string path;
    readonly StreamWriter writer;
    readonly TextWriter problems;
    bool failed;

    /// <param name="problems">Where a failing file is reported: standard error unless given.</param>
    public FileLogSink(string path, TextWriter? problems = null)
    {
        this.path = path;
        this.problems = problems ?? Console.Error;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogEntry entry)
    {
        if (failed)
            return;
        try
        {
            writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LogMarkup.Plain(LogFormat.Line(entry))}");
        }
        catch (IOException e)
        {
            failed = true;
            problems.WriteLine($"kivo: log file {path} cannot be written ({e.Message}); the log goes on on the console only");
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The last buffered line could not be written either; it was reported when the file failed.
        }
    }
}
