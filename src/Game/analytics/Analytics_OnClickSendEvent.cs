using Kivo.Engine.Core;

/// <summary>Sends its configured event every time the button on its object is clicked.</summary>
public class Analytics_OnClickSendEvent : Component
{
    public string eventName = "";
    public AnalyticsEventer_Parameter[] parameters = [];

    public void OnClick() => LogEvent();

    public void LogEvent() => AnalyticsEventer.AddLog(eventName, parameters);
}
