using Kivo.Engine.Core;

/// <summary>An ad provider behind <see cref="AdsManager"/>; it registers itself with the facade once its SDK is ready.</summary>
public abstract class IAds : Component
{
    /// <summary>Raised by the provider when a rewarded video has ended (once at the payout, once at the close).</summary>
    public Action? OnRewardedAdComplete;

    public abstract void InitAds();
    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract void ShowInterstitial();

    /// <param name="rewardCallback">Called once if the video pays out.</param>
    public abstract void ShowRewarded(Action? rewardCallback);

    public abstract void DisableAds();
    public abstract bool IsRewardedAvailable();

    public bool OnRewardedAdCompleteIsNull() => OnRewardedAdComplete is null;

    public void RewardedAdCompleteEvent() => OnRewardedAdComplete?.Invoke();
}
