namespace Kivo.Game.Platform.Ads;

/// <summary>How the local ad network behaves; all times are real seconds, so a paused game does not stall ads.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>How long initialising and loading an ad take.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>The share of loads that find an ad, 0 to 1; the rest fail with no fill.</summary>
    public float FillRate { get; set; } = 0.8f;

    /// <summary>How long a rewarded video runs before it pays.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>How long a banner that failed to load waits before it tries again by itself.</summary>
    public float BannerRetrySeconds { get; set; } = 30f;
}
