using Kivo.Game.Platform.Ads;

namespace Kivo.Game.Ads;

/// <summary>The build's ad account settings and how the local ad network behaves. Without an SDK key ads are off.</summary>
public sealed record AdsConfig
{
    public string SdkKey { get; init; } = "";
    public string BannerId { get; init; } = "";
    public string InterstitialId { get; init; } = "";
    public string RewardedId { get; init; } = "";
    public AdNetworkSettings Network { get; init; } = new();

    /// <summary>The least game time between two interstitials; a player sits through one at most every three minutes.</summary>
    public float SecondsBetweenInterstitials { get; init; } = MinSecondsBetweenInterstitials;

    /// <summary>The scenes that show the banner; the others hide it, so it never covers a play view.</summary>
    public IReadOnlyList<string> BannerScenes { get; init; } = ["Menu"];

    public const float MinSecondsBetweenInterstitials = 180f;

    public bool HasSdkKey => SdkKey.Length > 0;
}
