using Kivo.Engine.Core;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Analytics;

/// <summary>Puts the analytics service and the crash-report test into the boot scene, set from the analytics settings files.</summary>
public static class AnalyticsSetup
{
    /// <summary>Prefix of the settings-store keys that mark the one-off events as sent.</summary>
    public const string KeyPrefix = "analytics_";
    public const string FirstLaunchEvent = "first_launch";

    /// <summary>
    /// Creates the surviving "Analytics" object: the service, the crash-report test and the first-launch event.
    /// </summary>
    public static SceneObject AddTo(Stage stage)
    {
        var config = AnalyticsConfigFile.Load(stage);
        AnalyticsSdkModule.Of(stage).Settings = config.Sdk;
        var analytics = stage.CreateObject("Analytics");
        analytics.Add<Kivo.Analytics>(a =>
        {
            a.dntDestroyOnLoad = true;
            a.debug = config.Debug;
        });
        analytics.Add<Crashlytics>();
        AddOneOff(analytics, FirstLaunchEvent);
        return analytics;
    }

    /// <summary>
    /// The scene's first-visit event, "first_visit_" and the scene name in lower case; the service is added first
    /// when the scene was started on its own, without the boot scene before it.
    /// </summary>
    public static void AddFirstVisit(Stage stage, string sceneName)
    {
        if (!Kivo.Analytics.Instance.IsAlive())
            AddTo(stage);
        AddFirstVisitEvent(stage, sceneName);
    }

    /// <summary>
    /// The first-visit event alone, for a scene that brings no service of its own: started on its own, it sends
    /// nothing, and a later visit with the service running sends the event.
    /// </summary>
    public static void AddFirstVisitEvent(Stage stage, string sceneName) =>
        AddOneOff(stage.CreateObject("First Visit"), "first_visit_" + sceneName.ToLowerInvariant());

    /// <summary>Sends the event, with these text parameters, every time the button is clicked.</summary>
    public static Analytics_OnClickSendEvent SendOnClick(SceneObject button, string eventName, params AnalyticsEventer_Parameter[] parameters) =>
        button.Add<Analytics_OnClickSendEvent>(s =>
        {
            s.eventName = eventName;
            s.parameters = parameters;
        });

    static void AddOneOff(SceneObject owner, string eventName) => owner.Add<EventOnAwake>(e =>
    {
        e.eventName = eventName;
        e.oneshotEvent = true;
        e.prefixKey = KeyPrefix;
    });
}
