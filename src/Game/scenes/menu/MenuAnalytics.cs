using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Analytics;

namespace Kivo.Game.Scenes.Menu;

/// <summary>The menu's analytics: its first visit, and an event for each of its main buttons naming the button.</summary>
public static class MenuAnalytics
{
    public const string ButtonEvent = "menu_button";

    public static void Build(Stage stage)
    {
        AnalyticsSetup.AddFirstVisit(stage, "Menu");
        var panel = stage.FindByName("Menu Canvas")?.FindChild("Buttons");
        foreach (var button in panel?.Children ?? [])
            if (button.Get<Button>() is not null)
                AnalyticsSetup.SendOnClick(button, ButtonEvent, new AnalyticsEventer_Parameter("button", button.Name));
    }
}
