namespace Kivo.Game.Platform.Analytics;

/// <summary>
/// The analytics session: the first event starts one, and an event after more than the timeout without events
/// starts a new one with a new id. Events come from the main thread; the timeout may be set from any thread.
/// </summary>
internal sealed class AnalyticsSession
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(30);

    long timeoutTicks = DefaultTimeout.Ticks;
    DateTimeOffset lastEvent = DateTimeOffset.MinValue;
    string? id;

    /// <summary>The id of the running session, or null before the first event.</summary>
    public string? Id => Volatile.Read(ref id);

    public TimeSpan Timeout
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref timeoutTicks));
        set => Interlocked.Exchange(ref timeoutTicks, value.Ticks);
    }

    /// <summary>The session an event at <paramref name="now"/> belongs to.</summary>
    public string At(DateTimeOffset now)
    {
        if (id is null || now - lastEvent > Timeout)
            Volatile.Write(ref id, Guid.NewGuid().ToString("N")[..16]);
        if (now > lastEvent)
            lastEvent = now;
        return id;
    }
}
