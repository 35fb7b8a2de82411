/*
 * Checks the component that throws test exceptions: when it starts, how often it throws, and what
 * the crash reporter makes of it. Most tests go through Started, which waits for the start's
 * exception to be reported, then clear the captured log so that later exceptions are counted from
 * zero. The log shows every throw, while the reporter's count leaves out repeats, so the two
 * numbers can differ. FrameCounter stands beside the component as a second object that counts
 * frames or throws an exception of its own.
 */
using Kivo.Engine.Logging;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Tests.Analytics;

public sealed class CrashlyticsTests : IDisposable
{
    readonly AnalyticsRig rig = new();

    public void Dispose() => rig.Dispose();

    int TestExceptions => rig.Game.Captured.Texts(LogLevel.Error).Count(t => t.Contains(Crashlytics.TestExceptionMessage));

    /// <summary>
    /// Puts the test component on the service's own object and returns it once one crash has been
    /// counted. Crashes is null until initialisation succeeds, and the comparison is false for
    /// null, so the wait covers that stage as well.
    /// </summary>
    Crashlytics Started(bool debug, int delay = 60)
    {
        var service = rig.AddService(debug);
        var test = service.Owner.Add<Crashlytics>(c => c.delayBetweenExceptions = delay);
        // The worker logs the start's exception before it reports it, so nothing of it comes after this.
        rig.StepUntil(() => rig.Sdk.Crashes?.Count >= 1);
        return test;
    }

    [Fact]
    public void In_debug_mode_a_test_exception_comes_at_start_then_every_minute_of_real_time_while_paused()
    {
        var test = Started(debug: true);
        rig.Stage.Clock.TimeScale = 0f;
        rig.Game.Captured.Clear();

        // At 60 frames a second the delay of 60 seconds is 3600 frames. This stops at 3595 with
        // nothing thrown, the next 10 reach 3605 and one exception, and the last 3605 reach 7210,
        // just past the second at 7200.
        rig.Game.Step(60 * 60 - 5);
        Assert.Equal(0, TestExceptions);
        rig.Game.Step(10);
        Assert.Equal(1, TestExceptions);
        rig.Game.Step(60 * 60 + 5);

        Assert.Equal(2, TestExceptions);
        // The start's report and the first of the frame's; the frame's repeat is counted, not written again.
        Assert.Equal(2, rig.Sdk.Crashes!.Count);
        Assert.True(test.isInit);
    }

    [Fact]
    public void Out_of_debug_mode_only_the_start_throws()
    {
        Started(debug: false);
        rig.Game.Captured.Clear();

        // 130 seconds of frames, enough for two delays of 60 if the timer were running.
        rig.Game.Step(60 * 130);

        Assert.Equal(0, TestExceptions);
        Assert.Equal(1, rig.Sdk.Crashes!.Count);
    }

    [Fact]
    public void With_no_delay_every_frame_throws_once_started_and_the_game_goes_on()
    {
        var test = Started(debug: true, delay: 0);
        // Counts frames on another object: 5 after 5 steps means the exception thrown in each
        // frame did not keep other components from running.
        var after = rig.Stage.CreateObject("after").Add<FrameCounter>();
        rig.Game.Captured.Clear();

        rig.Game.Step(5);

        Assert.Equal(5, TestExceptions);
        Assert.Equal(5, after.Frames);
        Assert.Equal(0f, test.currentTimer);
    }

    [Fact]
    public void Without_its_dependencies_the_test_never_starts()
    {
        // With a delay of 0, a component that did start would throw in every frame, so the 30
        // frames below would reveal it.
        rig.Sdk.Settings = rig.Sdk.Settings with { DependencyCheck = DependencyStatus.UnavailableOther };
        var test = rig.AddService(debug: true).Owner.Add<Crashlytics>(c => c.delayBetweenExceptions = 0);

        rig.StepUntil(() => rig.Game.Captured.Texts(LogLevel.Error).Any());
        rig.Game.Step(30);

        Assert.False(test.isInit);
        Assert.Equal(0, TestExceptions);
        Assert.Null(rig.Sdk.Crashes);
        Assert.Empty(rig.CrashReports());
    }

    [Fact]
    public void A_test_component_disabled_before_the_start_stays_waiting()
    {
        var service = rig.AddService(debug: true);
        var test = service.Owner.Add<Crashlytics>();
        test.Enabled = false;
        // An enabled component that shows when the start has gone out; without it, a false isInit
        // on the disabled one could just mean that it is too early.
        var other = rig.Stage.CreateObject("other").Add<Crashlytics>();

        rig.StepUntil(() => other.isInit);
        rig.Game.Step(2);

        Assert.False(test.isInit);
    }

    [Fact]
    public void Crash_reports_name_the_exception_where_it_came_from_the_scene_the_frame_and_the_session()
    {
        var service = rig.AddService();
        service.AddLog(new AnalyticsEvent("before_the_crash"));
        Started(debug: false);
        rig.Stage.CreateObject("thrower").Add<FrameCounter>(f => f.throwOnFrame = 3);

        rig.Game.Step(5);

        var reports = rig.CrashReports();
        Assert.Equal(2, reports.Length);
        Assert.StartsWith("message: " + Crashlytics.TestExceptionMessage + "\ntype: System.InvalidOperationException\nwhere: a worker task\n", reports[0]);
        Assert.Contains("where: FrameCounter on 'thrower'\n", reports[1]);
        Assert.Contains("message: frame three\n", reports[1]);
        // The thrower fails in the third of five stepped frames, two before the current one: if
        // the count went from 10 to 15, the report says 13.
        Assert.Contains($"frame: {rig.Stage.Clock.FrameCount - 2}\n", reports[1]);
        Assert.Contains($"session: {rig.Sdk.SessionId}\n", reports[1]);
        Assert.Contains("at Kivo.Game.Tests.Analytics.CrashlyticsTests.FrameCounter.EveryFrame", reports[1]);
    }

    sealed class FrameCounter : Kivo.Engine.Core.Component
    {
        public int Frames;
        /// <summary>
        /// Frames counts up from 1, so -1 matches no frame and the component just counts.
        /// </summary>
        public int throwOnFrame = -1;

        protected override void EveryFrame()
        {
            if (++Frames == throwOnFrame)
                throw new ArgumentException("frame three");
        }
    }
}
