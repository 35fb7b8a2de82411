namespace Kivo.Game.Tests.Support;

/// <summary>An ad provider that shows a rewarded video until the test pays it out or closes it.</summary>
public sealed class FakeAds : IAds
{
    Action? pendingReward;

    public int RewardedRequests { get; private set; }

    public override void InitAds() => AdsManager.InitAds(this);
    public override void ShowBanner() { }
    public override void HideBanner() { }
    public override void ShowInterstitial() { }
    public override void DisableAds() { }
    public override bool IsRewardedAvailable() => true;

    public override void ShowRewarded(Action? rewardCallback)
    {
        RewardedRequests++;
        pendingReward = rewardCallback;
    }

    /// <summary>The video plays to its end: the reward, the end signal at the payout, and the one at the close.</summary>
    public void WatchToTheEnd()
    {
        var reward = pendingReward;
        pendingReward = null;
        reward?.Invoke();
        RewardedAdCompleteEvent();
        RewardedAdCompleteEvent();
    }

    /// <summary>The player closes the video before it pays.</summary>
    public void CloseEarly()
    {
        pendingReward = null;
        RewardedAdCompleteEvent();
    }
}
