using Kivo.Engine.Core;

namespace Kivo;

/// <summary>Turns a reward event into soft currency, with no multiplier.</summary>
public class CustomReward : Component
{
    public void GiveCustomReward(int value)
    {
        Stage.Log.Info("GiveCustomReward value: " + value);
        var controller = RewardedVideoController.Instance;
        if (controller.IsAlive())
            controller.AddCurrency(value, -1);
    }
}
