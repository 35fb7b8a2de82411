using Kivo.Engine.Core;
using Kivo.Game.Platform.Ads;

namespace Kivo.Game.Ads;

/// <summary>Puts the ad facade and its provider into the boot scene, set from the ad settings files.</summary>
public static class AdsSetup
{
    /// <summary>Adds the ads for a scene started on its own, without the boot scene before it.</summary>
    public static void EnsureIn(Stage stage)
    {
        if (!AdsManager.Instance.IsAlive())
            AddTo(stage);
    }

    /// <summary>
    /// Creates the surviving "Ads" object. Without an SDK key in the settings only the facade is added, so
    /// every ad request is dropped quietly.
    /// </summary>
    public static SceneObject AddTo(Stage stage)
    {
        var config = AdsConfigFile.Load(stage);
        var ads = stage.CreateObject("Ads");
        ads.Add<AdsManager>(facade =>
        {
            facade.useLogging = true;
            facade.dntDestroyOnLoad = true;
            facade.useRewardBasedVideo = true;
            facade.timeBetweenIntBanner = config.SecondsBetweenInterstitials;
            facade.SetKeys(config.BannerId, config.InterstitialId, config.RewardedId, config.SdkKey);
        });
        ads.Add<BannerScenes>(b => b.scenes = [.. config.BannerScenes]);
        if (!config.HasSdkKey)
        {
            stage.Log.Warning("no ad SDK key in the ad settings: ads are off");
            return ads;
        }
        AdSdkModule.Of(stage).Settings = config.Network;
        ads.Add<AppLovinMediationManager>(provider =>
        {
            provider.MaxSdkKey = config.SdkKey;
            provider.BannerAdUnitId = config.BannerId;
            provider.InterstitialAdUnitId = config.InterstitialId;
            provider.RewardedAdUnitId = config.RewardedId;
        });
        return ads;
    }
}
