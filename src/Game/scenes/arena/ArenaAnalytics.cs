using Kivo.Engine.Core;
using Kivo.Game.Analytics;
using Kivo.Game.Match;

namespace Kivo.Game.Scenes.Arena;

/// <summary>
/// The arena's analytics: its first visit, the start of a match with the weapon chosen, the end screen's
/// buttons, and the end of a match with its score, time and weapon.
/// </summary>
public static class ArenaAnalytics
{
    public const string MatchStartEvent = "match_start";
    public const string MatchEnd = "match_end";
    public const string EndScreenEvent = "end_screen_button";
    public const string WeaponParameter = "weapon";

    public static void Build(Stage stage)
    {
        AnalyticsSetup.AddFirstVisit(stage, "Arena");
        var weapons = WeaponCatalogue.All.Select(w => w.Name).ToArray();
        var hud = stage.FindByName("HUD");
        if (stage.FindByName("Start") is { } start)
        {
            // Beside the button rather than on it: a click that only opens an unlock dialog starts no match.
            var owner = stage.CreateObject(ArenaSelection.MatchStartSender, start);
            var sender = AnalyticsSetup.SendOnClick(owner, MatchStartEvent, new AnalyticsEventer_Parameter(WeaponParameter, weapons[0]));
            owner.Add<SelectedItemParameter>(p =>
            {
                p.sender = sender;
                p.parameterName = WeaponParameter;
                p.itemNames = weapons;
            });
        }
        foreach (var name in new[] { "Play Again", "Menu" })
            if (hud?.FindChild("End Screen/Card/" + name) is { } button)
                AnalyticsSetup.SendOnClick(button, EndScreenEvent, new AnalyticsEventer_Parameter("button", name));
        stage.CreateObject("Match Events").Add<MatchEndEvent>(m =>
        {
            m.eventName = MatchEnd;
            m.itemParameter = WeaponParameter;
            m.itemNames = weapons;
        });
    }
}
