using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Game.Kit;
using Kivo.Game.Platform.Ads;

namespace Kivo.Game.Ads;

/// <summary>
/// Reads the ad settings: the game's own assets/config/ads.json, then ads.json in the data folder, whose
/// values win (see <see cref="ConfigFile"/> for bad files).
/// </summary>
public static class AdsConfigFile
{
    public const string FileName = "ads.json";
    public const string DefaultAsset = "config/ads.json";

    const string What = "ad settings";

    public static AdsConfig Load(Stage stage) =>
        Load(stage.Log, ConfigFile.BuildFile(stage, DefaultAsset, What), stage.Data.File(FileName));

    /// <param name="defaultFile">The game's own settings file, or null when it is missing.</param>
    /// <param name="overrideFile">The player's settings file; its absence is normal.</param>
    public static AdsConfig Load(Log log, string? defaultFile, string overrideFile) =>
        ConfigFile.Load<AdsConfigFileData, AdsConfig>(log, defaultFile, overrideFile, What, new AdsConfig(), (config, data, path) => Apply(config, data, path, log));

    static AdsConfig Apply(AdsConfig config, AdsConfigFileData data, string path, Log log)
    {
        var old = config.Network;
        var network = new AdNetworkSettings
        {
            LoadDelaySeconds = Checked(data.LoadDelaySeconds, "loadDelaySeconds", old.LoadDelaySeconds, 0f, 60f),
            FillRate = Checked(data.FillRate, "fillRate", old.FillRate, 0f, 1f),
            RewardedVideoSeconds = Checked(data.RewardedVideoSeconds, "rewardedVideoSeconds", old.RewardedVideoSeconds, 0.5f, 120f),
            BannerRetrySeconds = Checked(data.BannerRetrySeconds, "bannerRetrySeconds", old.BannerRetrySeconds, 1f, 3600f),
        };
        return config with
        {
            SdkKey = data.SdkKey ?? config.SdkKey,
            BannerId = data.BannerId ?? config.BannerId,
            InterstitialId = data.InterstitialId ?? config.InterstitialId,
            RewardedId = data.RewardedId ?? config.RewardedId,
            Network = network,
            SecondsBetweenInterstitials = Checked(data.SecondsBetweenInterstitials, "secondsBetweenInterstitials", config.SecondsBetweenInterstitials,
                AdsConfig.MinSecondsBetweenInterstitials, 24f * 3600f),
            BannerScenes = data.BannerScenes ?? config.BannerScenes,
        };

        float Checked(float? value, string name, float current, float min, float max) =>
            ConfigFile.InRange(log, What, path, name, value, current, min, max);
    }
}
