using Kivo.Engine.Core;

namespace Kivo.Game.Analytics;

/// <summary>Keeps one parameter of a click event on the name of the item the selection screen shows.</summary>
public class SelectedItemParameter : Component
{
    public Analytics_OnClickSendEvent? sender;
    public string parameterName = "";
    public string[] itemNames = [];

    protected override void EveryFrame()
    {
        var select = LabSelect.Instance;
        if (!select.IsAlive() || !sender.IsAlive() || select.itemIndex < 0 || select.itemIndex >= itemNames.Length)
            return;
        foreach (var parameter in sender.parameters)
            if (parameter.parameterName == parameterName)
                parameter.parameterValue = itemNames[select.itemIndex];
    }
}
