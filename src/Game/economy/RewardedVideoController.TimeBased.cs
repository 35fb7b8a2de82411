using Kivo.Engine.Core;

// The hook through which a time-based item is paid by the reward dialog or a rewarded video.
public partial class RewardedVideoController
{
    /// <summary>Makes the item current and lets a paid rewarded video claim it.</summary>
    public void SetTimeBasedItem(TimeBasedItem item)
    {
        currentTimeBasedItem = item;
        AdsManager.OnRewardedVideoShown += item.OnVideoShown;
    }

    public void ClearTimeBasedItem()
    {
        if (!currentTimeBasedItem.IsAlive())
            return;
        AdsManager.OnRewardedVideoShown -= currentTimeBasedItem.OnVideoShown;
        currentTimeBasedItem = null;
    }
}
