/*
 * Runs the analytics service against a real stage and reads its results back from the event files,
 * the captured log and the SDK's own state. Every test gets its own rig, because xUnit builds a
 * new instance of the class per test, so no events, log lines or settings carry over.
 * Initialisation finishes on a worker thread, so tests that depend on it subscribe to the static
 * init event or change the SDK settings first, then add the service, then step frames until a
 * result shows. Events logged through AddLog need no such wait, since reading them through the rig
 * flushes the queue first.
 */
using Kivo.Engine.Logging;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    readonly AnalyticsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Events_reach_the_file_with_their_parameters_in_order_and_typed_or_with_none()
    {
        var service = rig.AddService();
        service.AddLog(new AnalyticsEvent("level_start"));
        service.AddLog(new AnalyticsEvent("level_end", [
            new AnalitycsParameter("score", "120") { valueType = ParameterValueType.Long },
            new AnalitycsParameter("ratio", "0.5") { valueType = ParameterValueType.Double },
            new AnalitycsParameter("whole", "2") { valueType = ParameterValueType.Double },
            new AnalitycsParameter("mode", "hard"),
        ]));

        var events = rig.Events();
        Assert.Equal(["level_start", "level_end"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Empty(events[0].GetProperty("parameters").EnumerateObject());
        // The raw text is compared because it shows the type: a Long of "120" is written as 120
        // without quotes, a Double of "2" keeps its fraction as 2.0, and a parameter with no
        // valueType set stays a quoted string.
        Assert.Equal("""{"score":120,"ratio":0.5,"whole":2.0,"mode":"hard"}""", events[1].GetProperty("parameters").GetRawText());
    }

    [Fact]
    public void A_second_surviving_service_in_a_later_scene_destroys_itself_and_the_first_stays_registered()
    {
        var first = rig.AddService(survives: true);
        var second = rig.AddService(survives: true, name: "Analytics (later scene)");

        Assert.Same(first, Kivo.Analytics.Instance);
        Assert.True(second.Owner.IsDestroyed);
        Assert.True(first.Owner.SurvivesSceneLoads);
    }

    [Theory]
    [InlineData(true, new[] { "Logging a level_start event." })]
    [InlineData(false, new string[0])]
    public void Each_event_is_printed_only_in_debug_mode(bool debug, string[] printed)
    {
        var service = rig.AddService(debug);
        // Drops whatever was logged while the service was being added, so the comparison below
        // sees just what AddLog prints.
        rig.Game.Captured.Clear();

        service.AddLog(new AnalyticsEvent("level_start"));

        Assert.Equal(printed, rig.Game.Captured.Texts(LogLevel.Info));
    }

    [Fact]
    public void Initialisation_runs_on_a_worker_thread_sets_the_platform_and_raises_the_event_once()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int calls = 0, raisedOn = mainThread;
        Kivo.Analytics.OnAnalyticsInit += () =>
        {
            raisedOn = Environment.CurrentManagedThreadId;
            // Incremented last, so once the test thread reads a count above zero, the thread id
            // written before it is visible too.
            Interlocked.Increment(ref calls);
        };
        var service = rig.AddService(debug: true);

        rig.StepUntil(() => Volatile.Read(ref calls) > 0);
        // Waiting stops at the first call, so these extra frames give a second one the chance to
        // show up before the count is checked.
        rig.Game.Step(5);

        Assert.Equal(1, calls);
        Assert.NotEqual(mainThread, raisedOn);
        Assert.Equal(DependencyStatus.Available, service.dependencyStatus);
        Assert.Equal([new KeyValuePair<string, string>(AnalyticsSdkModule.UserPropertySignUpMethod, "Linux")], rig.Sdk.UserProperties);
        Assert.Equal(TimeSpan.FromMinutes(30), rig.Sdk.SessionTimeout);
        Assert.Equal(["Enabling data collection.", "Set user properties."], rig.Game.Captured.Texts(LogLevel.Info));

        bool late = false;
        // A handler added after the event was raised is not called to catch up; a subscriber has
        // to be in place before initialisation ends.
        Kivo.Analytics.OnAnalyticsInit += () => late = true;
        rig.Game.Step(30);
        Assert.False(late);

        service.AddLog(new AnalyticsEvent("after_init"));
        Assert.Equal("Linux", rig.Events().Single().GetProperty("userProperties").GetProperty(AnalyticsSdkModule.UserPropertySignUpMethod).GetString());
    }

    /// <summary>
    /// Neither service survives scene loads, so the later one takes over the registration instead
    /// of destroying itself. InitializeFirebase is called directly, without stepping frames: the
    /// replaced service leaves the count at 0, and the second call on the registered one leaves it
    /// at 1.
    /// </summary>
    [Fact]
    public void Only_the_registered_service_raises_the_event_and_only_once()
    {
        int calls = 0;
        Kivo.Analytics.OnAnalyticsInit += () => calls++;
        var replaced = rig.AddService();
        var registered = rig.AddService(name: "Analytics (later)");

        replaced.InitializeFirebase();
        Assert.Equal(0, calls);
        registered.InitializeFirebase();
        registered.InitializeFirebase();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Unavailable_dependencies_are_logged_never_raise_the_event_and_events_still_go_out()
    {
        // Set before the service is added, so that its check gives this status; "with" keeps the
        // rig's short check time of 0.1 seconds.
        rig.Sdk.Settings = rig.Sdk.Settings with { DependencyCheck = DependencyStatus.UnavailableMissing };
        bool raised = false;
        Kivo.Analytics.OnAnalyticsInit += () => raised = true;
        var service = rig.AddService();

        // The init event never comes in this case, so the logged error is the sign that the worker
        // is done.
        rig.StepUntil(() => rig.Game.Captured.Texts(LogLevel.Error).Any());
        service.AddLog(new AnalyticsEvent("still_sent"));

        Assert.Equal("Could not resolve all Firebase dependencies: UnavailableMissing", Assert.Single(rig.Game.Captured.Texts(LogLevel.Error)));
        Assert.Equal(DependencyStatus.UnavailableMissing, service.dependencyStatus);
        Assert.False(raised);
        Assert.Equal(["still_sent"], rig.EventNames());
    }
}
