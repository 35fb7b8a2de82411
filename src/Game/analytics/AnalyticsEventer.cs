using System.Text;
using Kivo;
using Kivo.Engine.Core;
using Kivo.Game.Platform.Analytics;

/// <summary>Sends a configured event, name and text pairs, through the analytics service; in debug mode logs what it sent.</summary>
public static class AnalyticsEventer
{
    /// <summary>Sends nothing while no analytics service is registered.</summary>
    public static void AddLog(string eventName, AnalyticsEventer_Parameter[]? eventParameters = null)
    {
        var service = Analytics.Instance;
        if (!service.IsAlive())
            return;
        var analyticsEvent = new AnalyticsEvent(eventName);
        foreach (var parameter in eventParameters ?? [])
            analyticsEvent.AddParameter(new EventParameter(parameter.parameterName, parameter.parameterValue));
        service.AddLog(analyticsEvent);
        if (!service.debug)
            return;
        var text = new StringBuilder("EventName = <color=white>").Append(eventName).Append("</color>");
        foreach (var parameter in eventParameters ?? [])
            text.Append('\n').Append(parameter);
        service.Stage.Log.Info(text.ToString());
    }

    /// <summary>Three sample events, for trying the service out from a control.</summary>
    public static void Examples()
    {
        AddLog("eventName1");
        AddLog("eventName2", [new("Name1", "Value1"), new("Name2", "Value2")]);
        AddLog("eventName3", [new("Name3", "Value3"), new("Name4", "Value4"), new("Name5", "Value5")]);
    }
}
