namespace Kivo.Game.Ads;

/// <summary>What one ads.json holds; a missing value leaves the one beneath it in place.</summary>
internal sealed class AdsConfigFileData
{
    public string? SdkKey { get; set; }
    public string? BannerId { get; set; }
    public string? InterstitialId { get; set; }
    public string? RewardedId { get; set; }
    public float? LoadDelaySeconds { get; set; }
    public float? FillRate { get; set; }
    public float? RewardedVideoSeconds { get; set; }
    public float? BannerRetrySeconds { get; set; }
    public float? SecondsBetweenInterstitials { get; set; }
    public string[]? BannerScenes { get; set; }
}
