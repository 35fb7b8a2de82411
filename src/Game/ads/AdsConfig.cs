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

    public bool HasSdkKey => SdkKey.Length > 0;
}
