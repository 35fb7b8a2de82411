namespace Kivo.Game.Platform;

/// <summary>The kinds of ad the local ad network serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
