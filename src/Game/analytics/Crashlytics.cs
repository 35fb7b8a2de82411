using Kivo.Engine.Core;
using Kivo.Game.Platform.Analytics;

namespace Kivo;

/// <summary>
/// The crash-report test: starts crash reporting when the analytics service is initialised and throws a test
/// exception then; with the service in debug mode, throws one again every <see cref="delayBetweenExceptions"/>
/// seconds of real time, paused or not.
/// </summary>
public class Crashlytics : Component
{
    public const string TestExceptionMessage = "Test exception please ignore!";

    /// <summary>In Seconds.</summary>
    public int delayBetweenExceptions = 60;
    public float currentTimer;
    public bool isInit;
    public bool debug;

    protected override void OnEnabled() => Analytics.OnAnalyticsInit += Init;

    protected override void OnDisabled() => Analytics.OnAnalyticsInit -= Init;

    protected override void EveryFrame() => ThrowExceptionEvery60Updates();

    /// <summary>Runs on the worker thread that initialises the analytics service.</summary>
    public void Init()
    {
        debug = Analytics.Instance.IsAlive() && Analytics.Instance.debug;
        _ = AnalyticsSdkModule.Of(Stage).DefaultApp;
        isInit = true;
        ThrowTestException();
    }

    public void ThrowExceptionEvery60Updates()
    {
        if (!isInit || !debug)
            return;
        if (currentTimer < delayBetweenExceptions)
        {
            currentTimer += Clock.RealFrameTime;
            return;
        }
        currentTimer = 0f;
        ThrowTestException();
    }

    public void ThrowTestException() => throw new InvalidOperationException(TestExceptionMessage);
}
