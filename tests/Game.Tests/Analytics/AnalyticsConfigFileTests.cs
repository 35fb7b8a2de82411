/*
 * Checks how AnalyticsConfigFile.Load lays a player's file over the build's file. Each test
 * instance has its own temporary folder and a log with a capture attached, so the merged settings
 * and the warnings can be checked together. Dispose deletes the folder with whatever Write put
 * there.
 */
using Kivo.Engine.Logging;
using Kivo.Game.Analytics;
using Kivo.Game.Platform.Analytics;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Analytics;

public sealed class AnalyticsConfigFileTests : IDisposable
{
    readonly Log log = new();
    readonly LogCapture captured = new();
    readonly string folder = Directory.CreateTempSubdirectory("kivo-analytics-config-").FullName;

    public AnalyticsConfigFileTests() => log.Attach(captured);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Write(string name, string json)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// DefaultAsset serves twice: to find the folder that ships it and as the relative path within
    /// that folder.
    /// </summary>
    static string CommittedFile() =>
        Path.Combine(ConfigFileStage.ShippedAssetsFolder(AnalyticsConfigFile.DefaultAsset), AnalyticsConfigFile.DefaultAsset);

    [Fact]
    public void The_committed_file_plays_without_debug_and_with_the_check_succeeding()
    {
        // absent.json is never written, so the empty log also shows that a missing player's file
        // is accepted silently.
        var config = AnalyticsConfigFile.Load(log, CommittedFile(), Path.Combine(folder, "absent.json"));

        Assert.Empty(captured.Entries);
        Assert.False(config.Debug);
        Assert.Equal(DependencyStatus.Available, config.Sdk.DependencyCheck);
    }

    [Fact]
    public void The_players_file_turns_debug_on_and_picks_the_failure_while_a_time_out_of_range_keeps_the_default()
    {
        var build = Write("build.json", """{ "debug": false, "dependencyCheck": "Available", "dependencyCheckSeconds": 2 }""");
        var player = Write("player.json", """{ "debug": true, "dependencyCheck": "UnavailableMissing", "dependencyCheckSeconds": 600 }""");

        var config = AnalyticsConfigFile.Load(log, build, player);

        Assert.True(config.Debug);
        Assert.Equal(DependencyStatus.UnavailableMissing, config.Sdk.DependencyCheck);
        // The player's 600 is outside 0..60, so the 2 from the build's file stays. The valid
        // values beside it still apply: one bad number does not discard the file.
        Assert.Equal(2f, config.Sdk.DependencyCheckSeconds);
        Assert.Contains("dependencyCheckSeconds 600 is outside 0..60", Assert.Single(captured.Texts(LogLevel.Warning)));
    }
}
