using Kivo.Engine.Core;
using Kivo.Game.Kit;

namespace Kivo.Game.Platform.Analytics;

/// <summary>
/// The local analytics and crash-reporting SDK of one stage. Its dependency check answers on a worker thread;
/// events are stamped on the calling thread (the main thread) with the time, the session and the user
/// properties, and written as JSON lines to <c>analytics/events-yyyy-MM-dd.jsonl</c> in the data folder by a pool
/// thread, within a second and when the app quits. Collection is on until it is switched off.
/// </summary>
public sealed class AnalyticsSdkModule : StageModule
{
    public const string UserPropertySignUpMethod = "sign_up_method";
    public const string EventsFolder = "analytics";

    static readonly StageSlot<AnalyticsSdkModule> sdks = new(static s => s.AddModule(new AnalyticsSdkModule(s)));
    static readonly KeyValuePair<string, string>[] noProperties = [];

    readonly AnalyticsSession session = new();
    readonly List<(double Due, DependencyStatus Answer, Action<DependencyStatus> Completion)> checks = new();
    readonly Lock properties = new();
    readonly Lock workersGate = new();
    readonly List<Task> workers = new();
    KeyValuePair<string, string>[] userProperties = noProperties;
    EventOutbox? outbox;
    CrashReporter? crashes;
    object? startingCrashes;
    volatile bool collecting = true;

    AnalyticsSdkModule(Stage stage) : base(stage) { }

    /// <summary>The SDK of a stage, created on first use.</summary>
    public static AnalyticsSdkModule Of(Stage stage) => sdks.Of(stage);

    /// <summary>The SDK of a stage if something has used it, else null.</summary>
    public static AnalyticsSdkModule? Find(Stage stage) => sdks.Find(stage);

    public AnalyticsSdkSettings Settings { get; set; } = new();

    /// <summary>The clock events are stamped with; tests set their own before the first event.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public bool CollectionEnabled => collecting;

    /// <summary>The running session's id, or null before the first event.</summary>
    public string? SessionId => session.Id;

    public TimeSpan SessionTimeout => session.Timeout;

    public IReadOnlyList<KeyValuePair<string, string>> UserProperties => Volatile.Read(ref userProperties);

    /// <summary>Crash reporting, once <see cref="DefaultApp"/> has started it; else null.</summary>
    public CrashReporter? Crashes => Volatile.Read(ref crashes);

    // Start-up

    /// <summary>
    /// Checks the SDK's dependencies, which takes <see cref="AnalyticsSdkSettings.DependencyCheckSeconds"/> of the
    /// stage's real time, and then calls <paramref name="completion"/> on a worker thread with the answer. An
    /// exception that escapes it is logged and, once crash reporting runs, reported.
    /// </summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> completion)
    {
        var settings = Settings;
        checks.Add((Stage.Clock.RealTime + settings.DependencyCheckSeconds, settings.DependencyCheck, completion));
    }

    protected override void FrameEnded()
    {
        for (int i = checks.Count - 1; i >= 0; i--)
        {
            var (due, answer, completion) = checks[i];
            if (Stage.Clock.RealTime < due)
                continue;
            checks.RemoveAt(i);
            RunOnWorker(() => completion(answer));
        }
    }

    /// <summary>The SDK's application object; getting it the first time starts crash reporting.</summary>
    public CrashReporter DefaultApp => LazyInitializer.EnsureInitialized(ref crashes, ref startingCrashes, () => new CrashReporter(this));

    // Settings made at start-up, from any thread

    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    /// <summary>Sets a user property that every later event carries; null takes it away.</summary>
    public void SetUserProperty(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (properties)
        {
            var kept = userProperties.Where(p => p.Key != name);
            var next = value is null ? kept : kept.Append(new(name, value));
            Volatile.Write(ref userProperties, next.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray());
        }
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        session.Timeout = timeout;
    }

    // Events, from the main thread

    public void LogEvent(string name) => LogEvent(name, null);

    /// <summary>
    /// Queues an event with the parameters it has now (null entries are left out); the caller does not change
    /// them afterwards. Returns at once: the file is written by another thread.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<EventParameter?>? parameters)
    {
        if (!collecting)
            return;
        if (string.IsNullOrEmpty(name))
        {
            Stage.Log.Warning("analytics: an event without a name is not logged");
            return;
        }
        var now = Time.GetUtcNow();
        outbox ??= new EventOutbox(Stage.Data.File(EventsFolder), Stage.Log);
        outbox.Add(new QueuedEvent(now, session.At(now), Volatile.Read(ref userProperties), name, parameters, parameters?.Count ?? 0));
    }

    /// <summary>Writes every queued event now (the pool thread does so within a second anyway).</summary>
    public void Flush() => outbox?.Flush();

    /// <summary>How long quitting waits for worker tasks still running, so what they write lands before the game lets its folder go.</summary>
    public static readonly TimeSpan WorkerWaitAtQuit = TimeSpan.FromSeconds(2);

    protected override void Quit()
    {
        if (!WaitForWorkers(WorkerWaitAtQuit))
            Stage.Log.Warning($"analytics: a worker task still runs after {WorkerWaitAtQuit.TotalSeconds:0} s at quitting; it is not waited for");
        outbox?.Dispose();
        Crashes?.SessionEnded();
    }

    // Worker tasks

    /// <summary>Waits for the worker tasks running now to end; false when one still runs after <paramref name="timeout"/>.</summary>
    public bool WaitForWorkers(TimeSpan timeout)
    {
        Task[] running;
        lock (workersGate)
            running = workers.ToArray();
        return Task.WaitAll(running, timeout);
    }

    /// <summary>Runs work on a pool thread; an exception that escapes it is logged and reported as a crash.</summary>
    public void RunOnWorker(Action work)
    {
        lock (workersGate)
        {
            workers.RemoveAll(static t => t.IsCompleted);
            workers.Add(Task.Run(() =>
            {
                try
                {
                    work();
                }
                catch (Exception exception)
                {
                    Stage.Log.Error($"{exception.GetType().Name} in a worker task: {exception.Message}\n{exception.StackTrace}");
                    Crashes?.Record(exception, "a worker task");
                }
            }));
        }
    }
}
