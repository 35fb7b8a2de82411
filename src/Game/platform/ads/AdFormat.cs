namespace Kivo.Game.Platform.Ads;

/// <summary>The kinds of ad the local ad network serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
