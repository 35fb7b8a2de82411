using System.Globalization;
using Kivo.Engine.Core;

namespace Kivo.Game.Analytics;

/// <summary>
/// Sends its event when an arena match ends: the score as an integer, the match time in seconds as a number
/// and the name of the item played with.
/// </summary>
public class MatchEndEvent : Component
{
    public string eventName = "";
    public string scoreParameter = "score";
    public string durationParameter = "duration";
    public string itemParameter = "weapon";
    public string[] itemNames = [];

    bool running;

    protected override void EveryFrame()
    {
        var game = LabGame.Instance;
        if (!game.IsAlive())
            return;
        if (running && !game.isStart)
            Send(game);
        running = game.isStart;
    }

    void Send(LabGame game)
    {
        if (!Kivo.Analytics.Instance.IsAlive())
            return;
        var parameters = new List<AnalitycsParameter>
        {
            new(scoreParameter, game.gameScore.ToString(CultureInfo.InvariantCulture)) { valueType = ParameterValueType.Long },
            new(durationParameter, game.timeInSeconds.ToString("0.###", CultureInfo.InvariantCulture)) { valueType = ParameterValueType.Double },
        };
        int item = LabSelect.Instance.IsAlive() ? LabSelect.Instance.itemIndex : -1;
        if (item >= 0 && item < itemNames.Length)
            parameters.Add(new AnalitycsParameter(itemParameter, itemNames[item]));
        Kivo.Analytics.Instance.AddLog(new AnalyticsEvent(eventName, parameters));
    }
}
