using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Game.Platform;

namespace Kivo.Game.Ads;

/// <summary>
/// Reads the ad settings: the game's own assets/config/ads.json, then ads.json in the data folder, whose
/// values win. A file that cannot be read is reported with its path and skipped; a value out of range is
/// reported and the one beneath it kept. Never throws for a bad file.
/// </summary>
public static class AdsConfigFile
{
    public const string FileName = "ads.json";
    public const string DefaultAsset = ConfigFile.AssetFolder + "/" + FileName;

    public static AdsConfig Load(Stage stage)
    {
        string? defaults = stage.Resources.Find(DefaultAsset);
        if (defaults is null)
            stage.Log.Warning($"ad settings file assets/{DefaultAsset} is missing; the built-in defaults are used");
        return Load(stage.Log, defaults, stage.Data.File(FileName));
    }

    /// <param name="defaultFile">The game's own settings file, or null when it is missing.</param>
    /// <param name="overrideFile">The player's settings file; its absence is normal.</param>
    public static AdsConfig Load(Log log, string? defaultFile, string overrideFile)
    {
        var config = new AdsConfig();
        if (defaultFile is not null)
            config = Apply(config, Read(log, defaultFile, mustExist: true), defaultFile, log);
        config = Apply(config, Read(log, overrideFile, mustExist: false), overrideFile, log);
        return config;
    }

    static AdsConfigFileData? Read(Log log, string path, bool mustExist) =>
        ConfigFile.Read<AdsConfigFileData>(log, path, mustExist, "ad settings file");

    static AdsConfig Apply(AdsConfig config, AdsConfigFileData? data, string path, Log log)
    {
        if (data is null)
            return config;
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
        };

        float Checked(float? value, string name, float current, float min, float max)
        {
            if (value is not { } v)
                return current;
            if (float.IsFinite(v) && v >= min && v <= max)
                return v;
            log.Warning($"ad settings file {path}: {name} {v} is outside {min}..{max}; keeping {current}");
            return current;
        }
    }
}
