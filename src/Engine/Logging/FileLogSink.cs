namespace Kivo.Engine.Logging;

/// <summary>
/// Appends every entry, with its time and without colour mark-up, to a text file. The file is written on a thread
/// of its own from a bounded queue, so a slow disk never stalls the frame: when the queue is full, lines are dropped
/// and counted, and the count is written once the file catches up. An error waits until it and everything before it
/// is in the file (a crash keeps it), and so does <see cref="Dispose"/>. A file that stops taking lines (a full disk)
/// is reported once, and the log goes on without it: logging never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Lines waiting for the file at most; more are dropped and counted.</summary>
    public const int QueueLimit = 8192;

    // A bound on how long an error waits for a stuck disk, so the game never hangs on its log.
    static readonly TimeSpan patience = TimeSpan.FromSeconds(5);

    readonly string path;
    readonly StreamWriter writer;
    readonly TextWriter problems;
    readonly Queue<string> waiting = new();
    readonly object gate = new();
    readonly Thread thread;
    long queued, written;
    int dropped;
    bool closing, failed;

    /// <param name="problems">Where a failing file is reported: standard error unless given.</param>
    public FileLogSink(string path, TextWriter? problems = null)
    {
        this.path = path;
        this.problems = problems ?? Console.Error;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        thread = new Thread(WriteAll) { IsBackground = true, Name = "log file" };
        thread.Start();
    }

    public void Write(LogEntry entry)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LogMarkup.Plain(LogFormat.Line(entry))}";
        lock (gate)
        {
            if (closing)
                return;
            if (waiting.Count >= QueueLimit)
            {
                dropped++;
                return;
            }
            waiting.Enqueue(line);
            queued++;
            Monitor.PulseAll(gate);
        }
        if (entry.Level == LogLevel.Error)
            Flush();
    }

    /// <summary>Waits until every line logged so far is in the file (or the file has failed).</summary>
    public void Flush()
    {
        lock (gate)
        {
            long target = queued;
            while (written < target && !failed && thread.IsAlive)
                if (!Monitor.Wait(gate, patience))
                    return;
        }
    }

    void WriteAll()
    {
        var batch = new List<string>();
        while (true)
        {
            int lost;
            lock (gate)
            {
                while (waiting.Count == 0 && !closing)
                    Monitor.Wait(gate);
                if (waiting.Count == 0)
                    return;
                batch.AddRange(waiting);
                waiting.Clear();
                lost = dropped;
                dropped = 0;
            }
            Put(batch, lost);
            lock (gate)
            {
                written += batch.Count;
                Monitor.PulseAll(gate);
            }
            batch.Clear();
        }
    }

    void Put(List<string> batch, int lost)
    {
        if (failed)
            return;
        try
        {
            if (lost > 0)
                writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [log] {lost} lines dropped: the file could not keep up");
            foreach (var line in batch)
                writer.WriteLine(line);
            writer.Flush();
        }
        catch (IOException e)
        {
            lock (gate)
                failed = true;
            problems.WriteLine($"kivo: log file {path} cannot be written ({e.Message}); the log goes on on the console only");
        }
    }

    /// <summary>Writes what is queued, then closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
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
