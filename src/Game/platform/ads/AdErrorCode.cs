namespace Kivo.Game.Platform.Ads;

/// <summary>Why an ad failed to load or to show; the name of the code is what callers log.</summary>
public enum AdErrorCode
{
    NoFill,
    InvalidSdkKey,
    InvalidAdUnitId,
    NotInitialized,
    AdNotReady,
    AdAlreadyShowing,
}
