using Kivo.Engine.Core;
using Kivo.Game.Platform.Analytics;

namespace Kivo;

/// <summary>
/// The analytics service: starts the analytics SDK once per run and forwards events to it. The SDK answers its
/// dependency check on a worker thread, and initialisation, <see cref="OnAnalyticsInit"/> with it, runs there.
/// </summary>
public class Analytics : Component
{
    public static Analytics? Instance;

    public bool dntDestroyOnLoad;
    public bool debug;

    /// <summary>Raised once, on a worker thread, when the SDK is initialised; a later subscriber is not called.</summary>
    public static event AnalyticsInitEvent? OnAnalyticsInit;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    AnalyticsSdkModule? sdk;
    int initRaised;

    AnalyticsSdkModule Sdk => sdk ??= AnalyticsSdkModule.Of(Stage);

    protected override void OnCreated()
    {
        if (dntDestroyOnLoad && !Stage.KeepFirstAcrossScenes(this, Instance))
            return;
        Instance = this;
    }

    protected override void BeforeFirstFrame() => Sdk.CheckAndFixDependencies(DependenciesChecked);

    void DependenciesChecked(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
            InitializeFirebase();
        else
            Stage.Log.Error("Could not resolve all Firebase dependencies: " + status);
    }

    public void InitializeFirebase()
    {
        DebugLog("Enabling data collection.");
        Sdk.SetAnalyticsCollectionEnabled(true);
        DebugLog("Set user properties.");
        Sdk.SetUserProperty(AnalyticsSdkModule.UserPropertySignUpMethod, Stage.Device.Platform);
        Sdk.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        // Only the registered service speaks for the SDK.
        if (Instance == this && Interlocked.Exchange(ref initRaised, 1) == 0)
            OnAnalyticsInit?.Invoke();
    }

    /// <summary>Forwards an event to the SDK, which queues it and returns at once; the event is not changed afterwards.</summary>
    public void AddLog(AnalyticsEvent aEvent)
    {
        if (debug)
            DebugLog("Logging a " + aEvent.eventName + " event.");
        if (aEvent.parameters.Count > 0)
            Sdk.LogEvent(aEvent.eventName, aEvent.parameters);
        else
            Sdk.LogEvent(aEvent.eventName);
    }

    public void DebugLog(string s)
    {
        if (debug)
            Stage.Log.Info(s);
    }
}
