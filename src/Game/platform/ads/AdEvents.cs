namespace Kivo.Game.Platform.Ads;

/// <summary>
/// The events of one ad format. Every event arrives on the main thread, in a frame after the call that
/// caused it; each gives the ad unit identifier first.
/// </summary>
public sealed class AdEvents
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    internal void RaiseLoaded(AdInfo info) => Loaded?.Invoke(info.AdUnitId, info);
    internal void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);
    internal void RaiseDisplayFailed(AdInfo info, AdError error) => DisplayFailed?.Invoke(info.AdUnitId, error, info);
    internal void RaiseDisplayed(AdInfo info) => Displayed?.Invoke(info.AdUnitId, info);
    internal void RaiseClicked(AdInfo info) => Clicked?.Invoke(info.AdUnitId, info);
    internal void RaiseHidden(AdInfo info) => Hidden?.Invoke(info.AdUnitId, info);
    internal void RaiseReceivedReward(AdInfo info, AdReward reward) => ReceivedReward?.Invoke(info.AdUnitId, reward, info);
}
