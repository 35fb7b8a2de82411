/*
 * Appends the name of every show, hide, init or disable request to one list in call order, so a
 * test can count them by name.
 */
namespace Kivo.Game.Tests.Ads;

/// <summary>A provider that only counts what the facade asks of it.</summary>
public sealed class RecordingProvider : IAds
{
    public readonly List<string> Calls = new();
    public bool RewardedReady = true;

    public int CountOf(string call) => Calls.Count(c => c == call);

    public override void InitAds() => Calls.Add(nameof(InitAds));
    public override void ShowBanner() => Calls.Add(nameof(ShowBanner));
    public override void HideBanner() => Calls.Add(nameof(HideBanner));
    public override void ShowInterstitial() => Calls.Add(nameof(ShowInterstitial));
    /// <summary>
    /// The callback is dropped here, so asking for a rewarded ad records the request and grants
    /// nothing.
    /// </summary>
    public override void ShowRewarded(Action? rewardCallback) => Calls.Add(nameof(ShowRewarded));
    public override void DisableAds() => Calls.Add(nameof(DisableAds));
    public override bool IsRewardedAvailable() => RewardedReady;
}
