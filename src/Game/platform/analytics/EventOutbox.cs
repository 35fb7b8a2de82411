using Kivo.Engine.Logging;

namespace Kivo.Game.Platform.Analytics;

/// <summary>
/// Holds logged events until a pool thread writes them, at most <see cref="FlushDelay"/> after the first one
/// waits. Adding only takes a short lock and copies the event into a list that keeps its capacity, so a steady
/// stream allocates nothing; beyond <see cref="Capacity"/> waiting events new ones are dropped and counted.
/// </summary>
internal sealed class EventOutbox : IDisposable
{
    public const int Capacity = 10_000;
    public static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(500);

    readonly Lock gate = new();
    readonly Lock writing = new();
    readonly EventFiles files;
    readonly Log log;
    readonly Timer timer;
    List<QueuedEvent> waiting = new(256);
    List<QueuedEvent> batch = new(256);
    int dropped;
    int scheduled;
    bool failing;

    public EventOutbox(string folder, Log log)
    {
        files = new EventFiles(folder);
        this.log = log;
        timer = new Timer(_ => FlushOnTimer());
    }

    public void Add(in QueuedEvent e)
    {
        lock (gate)
        {
            if (waiting.Count >= Capacity)
            {
                dropped++;
                return;
            }
            waiting.Add(e);
        }
        if (Interlocked.Exchange(ref scheduled, 1) == 0)
            timer.Change(FlushDelay, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Writes every waiting event now, on the calling thread.</summary>
    public void Flush()
    {
        lock (writing)
        {
            int lost;
            lock (gate)
            {
                (waiting, batch) = (batch, waiting);
                lost = dropped;
                dropped = 0;
            }
            if (lost > 0)
                log.Warning($"analytics: {lost} events dropped, more than {Capacity} were waiting to be written");
            if (batch.Count == 0)
                return;
            try
            {
                files.Write(batch);
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One error per spell of failures, not one per batch.
                if (!failing)
                    log.Error($"analytics: events cannot be written ({e.Message}); {batch.Count} lost, later ones are tried again");
                failing = true;
                files.Dispose();
            }
            finally
            {
                batch.Clear();
            }
        }
    }

    void FlushOnTimer()
    {
        Volatile.Write(ref scheduled, 0);
        Flush();
    }

    /// <summary>Writes what waits and closes the file; a later event opens it again.</summary>
    public void Dispose()
    {
        Flush();
        lock (writing)
            files.Dispose();
    }
}
