using Kivo;
using Kivo.Engine.Core;

/// <summary>
/// Sends its event once per installation when its object is created, and remembers that in the settings store
/// under <see cref="prefixKey"/> followed by the event name. Without the analytics service it waits for a later
/// creation.
/// </summary>
public class EventOnAwake : Component
{
    public string eventName = "";
    public bool oneshotEvent;
    public string prefixKey = "";

    protected override void OnCreated() => LogEvent();

    public void LogEvent()
    {
        var key = prefixKey + eventName;
        if (!oneshotEvent || Stage.Settings.HasKey(key) || !Analytics.Instance.IsAlive())
            return;
        Analytics.Instance.AddLog(new AnalyticsEvent(eventName));
        Stage.Settings.SetInt(key, 1);
    }
}
