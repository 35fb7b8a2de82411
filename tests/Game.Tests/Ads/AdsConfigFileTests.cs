/*
 * Checks how the ad settings are put together from built-in defaults, a default file and an
 * override file, and how AdsSetup starts ads from the result. ConfigFileStage supplies the stage
 * and both paths; a test writes the JSON it needs before it calls AdsConfigFile.Load or
 * AdsSetup.AddTo, then compares the merged values and the warnings logged on the way. A file or
 * value that is refused leaves the layer beneath in force.
 */
using Kivo.Game.Ads;
using Kivo.Game.Kit;
using Kivo.Game.Platform.Ads;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Ads;

public sealed class AdsConfigFileTests : IDisposable
{
    readonly ConfigFileStage files = new("ads.json");

    GameStage game => files.Game;
    string DefaultFile => files.DefaultFile;
    string OverrideFile => files.OverrideFile;
    IEnumerable<string> Warnings => game.Warnings;

    static void Write(string path, string json) => ConfigFileStage.Write(path, json);

    public void Dispose() => files.Dispose();

    [Fact]
    public void The_committed_default_file_holds_well_formed_test_values()
    {
        var config = AdsConfigFile.Load(game.Log, Path.Combine(ConfigFileStage.ShippedAssetsFolder("config/ads.json"), "config", "ads.json"), OverrideFile);

        // No override is written in this test, so an empty log also shows that a missing override
        // is not worth a warning, unlike a missing default file.
        Assert.Empty(game.Captured.Entries);
        Assert.Null(AdIdentifiers.SdkKeyProblem(config.SdkKey));
        Assert.All(new[] { config.BannerId, config.InterstitialId, config.RewardedId }, id => Assert.Null(AdIdentifiers.AdUnitIdProblem(id)));
        Assert.Equal(3, new[] { config.BannerId, config.InterstitialId, config.RewardedId }.Distinct().Count());
        Assert.Equal(180f, config.SecondsBetweenInterstitials);
        Assert.Equal(["Menu"], config.BannerScenes);
    }

    [Fact]
    public void The_data_folder_file_overrides_single_values()
    {
        Write(DefaultFile, """{ "sdkKey": "key", "bannerId": "b", "fillRate": 0.5, "loadDelaySeconds": 2 }""");
        Write(OverrideFile, """{ "bannerId": "mine", "fillRate": 1 }""");
        var config = AdsConfigFile.Load(game.Stage);

        // sdkKey and loadDelaySeconds appear only in the default file and stay "key" and 2, while
        // bannerId goes from "b" to "mine" and fillRate from 0.5 to 1.
        Assert.Equal(("key", "mine", 1f, 2f), (config.SdkKey, config.BannerId, config.Network.FillRate, config.Network.LoadDelaySeconds));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The cases are cut-off JSON, a root that is not an object, a value of the wrong type, a
    /// property name that differs only in case, and a bare null. Each one discards the override as
    /// a whole.
    /// </summary>
    [Theory]
    [InlineData("{ \"sdkKey\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"fillRate\": \"high\" }")]
    [InlineData("{ \"sdkkey\": \"typo\" }")]
    [InlineData("null")]
    public void A_broken_override_is_reported_by_name_and_the_defaults_stay(string broken)
    {
        // The fill rate of 0.5 differs from the built-in 0.8, so the assertion fails if the loader
        // falls back past the default file.
        Write(DefaultFile, """{ "sdkKey": "key", "fillRate": 0.5 }""");
        Write(OverrideFile, broken);
        var config = AdsConfigFile.Load(game.Stage);

        Assert.Equal(("key", 0.5f), (config.SdkKey, config.Network.FillRate));
        var warning = Assert.Single(Warnings);
        Assert.StartsWith($"ad settings file {OverrideFile} cannot be read (", warning);
    }

    [Fact]
    public void An_oversized_override_is_reported_with_the_limit_and_not_read()
    {
        Write(DefaultFile, """{ "sdkKey": "key" }""");
        // SetLength makes a file of 50 MiB without writing any content. The using block closes it
        // before Load opens the same path.
        using (var huge = File.Create(OverrideFile))
            huge.SetLength(50L << 20);
        var config = AdsConfigFile.Load(game.Stage);

        Assert.Equal("key", config.SdkKey);
        Assert.Equal($"ad settings file {OverrideFile} cannot be read ({OverrideFile} is larger than {ConfigFile.MaxBytes / 1024} KiB); it is ignored",
            Assert.Single(Warnings));
    }

    [Fact]
    public void An_out_of_range_value_is_reported_and_the_one_beneath_kept()
    {
        Write(DefaultFile, """{ "sdkKey": "key", "fillRate": 1.5, "rewardedVideoSeconds": -1 }""");
        var config = AdsConfigFile.Load(game.Stage);

        // No valid file value lies beneath these two, so the built-in ones are kept. Each refused
        // value gets its own warning, which makes two.
        Assert.Equal((new AdNetworkSettings().FillRate, new AdNetworkSettings().RewardedVideoSeconds), (config.Network.FillRate, config.Network.RewardedVideoSeconds));
        Assert.Contains($"ad settings file {DefaultFile}: fillRate 1.5 is outside 0..1; keeping 0.8", Warnings);
        Assert.Equal(2, Warnings.Count());
    }

    [Fact]
    public void Interstitials_never_come_closer_than_three_minutes()
    {
        Write(DefaultFile, """{ "sdkKey": "key", "secondsBetweenInterstitials": 30 }""");
        game.Stage.Build(() => AdsSetup.AddTo(game.Stage));

        // The file asks for 30 seconds, which is refused as out of range, so the facade ends up
        // with the 180 seconds beneath it.
        Assert.Equal(180f, AdsManager.Instance!.timeBetweenIntBanner);
        Assert.Single(Warnings, w => w.Contains("secondsBetweenInterstitials 30 is outside", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_any_settings_file_ads_are_off()
    {
        var ads = AdsSetup.AddTo(game.Stage);
        // Stepping 300 frames gives a late start the chance to show up before the assertions that
        // nothing was initialised.
        game.Step(300);

        Assert.Contains("ad settings file assets/config/ads.json is missing; the built-in defaults are used", Warnings);
        Assert.Contains("no ad SDK key in the ad settings: ads are off", Warnings);
        // The facade is still added without a key, so game code can go on calling it; only the
        // mediation provider is left out.
        Assert.NotNull(ads.Get<AdsManager>());
        Assert.Null(ads.Get<AppLovinMediationManager>());
        Assert.False(AdsManager.isInit);
    }

    [Fact]
    public void The_boot_set_up_starts_ads_from_the_settings_files()
    {
        // With two dollar signs a single brace is plain JSON text and only double braces insert a
        // value.
        Write(DefaultFile, $$"""
            { "sdkKey": "{{AdsRig.SdkKey}}", "bannerId": "{{AdsRig.BannerId}}", "interstitialId": "{{AdsRig.InterstitialId}}",
              "rewardedId": "{{AdsRig.RewardedId}}", "loadDelaySeconds": 0.25, "fillRate": 1 }
            """);
        game.Stage.Build(() => AdsSetup.AddTo(game.Stage));
        // Initialisation comes before the first video has loaded, so both conditions are needed.
        game.StepUntil(() => AdsManager.isInit && AdsManager.IsRewardedAvailable());

        Assert.Equal(AdsRig.InterstitialId, AppLovinMediationManager.Instance!.InterstitialAdUnitId);
        Assert.Equal(0.25f, AdSdkModule.Of(game.Stage).Settings.LoadDelaySeconds);
        Assert.Empty(Warnings);
    }
}
