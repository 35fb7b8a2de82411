/*
 * Reacts to what the SDK reports about banners, interstitials and rewarded videos, and so keeps
 * the next ad loading. The Initialize methods attach these handlers and the Unsubscribe methods
 * detach them, so a handler added to one side must be added to the other. Rewarded handlers also
 * settle currentRewardCallback and tell the facade that a video has ended.
 */
using Kivo.Game.Platform.Ads;

// The SDK's event handlers: every line is logged only while logging is on; failed loads retry after 3 s of game time.
public partial class AppLovinMediationManager
{
    void OnBannerLoaded(string adUnitId, AdInfo info)
    {
        LogStep("Banner ad loaded! " + adUnitId);
        // Does nothing when the banner is already up or ads are disabled. In a scene that wants no
        // banner, BannerScenes hides it again.
        ShowBanner();
    }

    /// <summary>
    /// Only hides the banner; unlike the other two kinds, no new load is requested here.
    /// </summary>
    void OnBannerLoadFailed(string adUnitId, AdError error)
    {
        LogStep("Banner ad failed to load! " + adUnitId + "|" + error.Code);
        HideBanner();
    }

    void OnInterstitialLoaded(string adUnitId, AdInfo info) => LogStep("Interstitial loaded");

    void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        LogStep("Interstitial failed to load with error code: " + error.Code);
        // Each failure schedules one more attempt, so a load failing at 10 s is tried again at 13
        // s, and so on until one succeeds.
        CallLater(nameof(LoadInterstitial), RetrySeconds);
    }

    void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        LogStep("Interstitial failed to display with error code: " + error.Code);
        LoadInterstitial();
    }

    void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        LogStep("Interstitial dismissed");
        LoadInterstitial();
    }

    void OnRewardedLoaded(string adUnitId, AdInfo info) => LogStep("Rewarded ad loaded");

    void OnRewardedLoadFailed(string adUnitId, AdError error)
    {
        LogStep("Rewarded ad failed to load with error code: " + error.Code);
        CallLater(nameof(LoadRewardedAd), RetrySeconds);
    }

    void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        LogStep("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewardedAd();
    }

    void OnRewardedDisplayed(string adUnitId, AdInfo info) => LogStep("Rewarded ad displayed");

    void OnRewardedClicked(string adUnitId, AdInfo info) => LogStep("Rewarded ad clicked");

    void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        LogStep("Rewarded ad dismissed");
        LoadRewardedAd();
        // A video closed without a payout must not leave its callback behind for a later reward to
        // run.
        currentRewardCallback = null;
        RewardedAdCompleteEvent();
    }

    void OnRewardedReceivedReward(string adUnitId, AdReward reward, AdInfo info)
    {
        LogStep("Rewarded ad received reward");
        // The field is cleared before the call so that a repeated reward event cannot pay twice,
        // and so that a callback which starts another video does not have its new callback wiped.
        var callback = currentRewardCallback;
        currentRewardCallback = null;
        callback?.Invoke();
        RewardedAdCompleteEvent();
    }

    /// <summary>
    /// Runs before every subscription as well as on destruction; removing a handler that is not
    /// attached has no effect.
    /// </summary>
    void UnsubscribeBannerEvents()
    {
        Sdk.BannerEvents.Loaded -= OnBannerLoaded;
        Sdk.BannerEvents.LoadFailed -= OnBannerLoadFailed;
    }

    void UnsubscribeInterstitialEvents()
    {
        var events = Sdk.InterstitialEvents;
        events.Loaded -= OnInterstitialLoaded;
        events.LoadFailed -= OnInterstitialLoadFailed;
        events.DisplayFailed -= OnInterstitialDisplayFailed;
        events.Hidden -= OnInterstitialHidden;
    }

    void UnsubscribeRewardedEvents()
    {
        var events = Sdk.RewardedEvents;
        events.Loaded -= OnRewardedLoaded;
        events.LoadFailed -= OnRewardedLoadFailed;
        events.DisplayFailed -= OnRewardedDisplayFailed;
        events.Displayed -= OnRewardedDisplayed;
        events.Clicked -= OnRewardedClicked;
        events.Hidden -= OnRewardedHidden;
        events.ReceivedReward -= OnRewardedReceivedReward;
    }
}
