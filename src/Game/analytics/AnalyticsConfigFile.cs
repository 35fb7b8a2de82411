using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Game.Kit;
using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Analytics;

/// <summary>
/// Reads the analytics settings: the game's own assets/config/analytics.json, then analytics.json in the data
/// folder, whose values win (see <see cref="ConfigFile"/> for bad files).
/// </summary>
public static class AnalyticsConfigFile
{
    public const string FileName = "analytics.json";
    public const string DefaultAsset = "config/analytics.json";

    const string What = "analytics settings";

    sealed class Data
    {
        public bool? Debug { get; set; }
        public DependencyStatus? DependencyCheck { get; set; }
        public float? DependencyCheckSeconds { get; set; }
    }

    public static AnalyticsConfig Load(Stage stage) =>
        Load(stage.Log, ConfigFile.BuildFile(stage, DefaultAsset, What), stage.Data.File(FileName));

    /// <param name="defaultFile">The game's own settings file, or null when it is missing.</param>
    /// <param name="overrideFile">The player's settings file; its absence is normal.</param>
    public static AnalyticsConfig Load(Log log, string? defaultFile, string overrideFile) =>
        ConfigFile.Load<Data, AnalyticsConfig>(log, defaultFile, overrideFile, What, new AnalyticsConfig(), (config, data, path) => config with
        {
            Debug = data.Debug ?? config.Debug,
            Sdk = new AnalyticsSdkSettings
            {
                DependencyCheck = data.DependencyCheck ?? config.Sdk.DependencyCheck,
                DependencyCheckSeconds = ConfigFile.InRange(log, What, path, "dependencyCheckSeconds", data.DependencyCheckSeconds, config.Sdk.DependencyCheckSeconds, 0f, 60f),
            },
        });
}
