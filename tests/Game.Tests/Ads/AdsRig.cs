/*
 * Builds the ad stack that the provider tests drive: a GameStage, the AdSdkModule of its stage,
 * and one object carrying both the facade and the provider. Stored flag and network settings are
 * put in place before that object is built, so they already apply when the components start. A
 * test normally calls Ready once, shows an ad, and then uses StepUntilClosed before it checks the
 * outcome.
 */
using Kivo.Engine.Core;
using Kivo.Game.Platform.Ads;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Ads;

/// <summary>A stage with an ad facade and the mediation provider over the local ad network, set up as a scene would.</summary>
public sealed class AdsRig : IDisposable
{
    /// <summary>
    /// Not a const like the identifiers below, because the repeated part is computed when the class
    /// is initialised.
    /// </summary>
    public static readonly string SdkKey = "kivo_test_" + new string('a', 76);
    public const string BannerId = "0123456789abcdef";
    public const string InterstitialId = "fedcba9876543210";
    public const string RewardedId = "00112233aabbccdd";
    public const float LoadDelay = 0.5f;
    public const float VideoSeconds = 2f;

    public AdsRig(float fillRate = 1f, bool storedNoAds = false, bool useLogging = true, string? interstitialId = null)
    {
        Game = new GameStage();
        // Has to be stored before the provider is built, as the tests expect it to start with ads
        // already disabled.
        if (storedNoAds)
            Stage.Settings.SetInt("ApplovinNoAds", 1);
        Sdk = AdSdkModule.Of(Stage);
        Sdk.Settings = new AdNetworkSettings { LoadDelaySeconds = LoadDelay, FillRate = fillRate, RewardedVideoSeconds = VideoSeconds };
        Stage.Build(() =>
        {
            var ads = Stage.CreateObject("Ads");
            Facade = ads.Add<AdsManager>(f =>
            {
                f.useLogging = useLogging;
                f.dntDestroyOnLoad = true;
                f.useRewardBasedVideo = true;
                f.SetKeys(BannerId, interstitialId ?? InterstitialId, RewardedId, SdkKey);
            });
            Provider = ads.Add<AppLovinMediationManager>(p => p.MaxSdkKey = SdkKey);
        });
    }

    public GameStage Game { get; }
    public Stage Stage => Game.Stage;
    public Kivo.Engine.Input.ScriptedInput Input => Game.Input;
    public AdSdkModule Sdk { get; }
    /// <summary>
    /// Filled in by the Build callback of the constructor, like Provider, hence the null!
    /// placeholder.
    /// </summary>
    public AdsManager Facade { get; private set; } = null!;
    public AppLovinMediationManager Provider { get; private set; } = null!;

    public int CompletionsRaised { get; private set; }

    /// <summary>Steps until the network has initialised and the rewarded video and interstitial are loaded.</summary>
    public AdsRig Ready()
    {
        // The completion handler is added after initialisation and before any video is shown, so
        // every completion a test causes is counted. A second call to Ready would add it again and
        // double the count.
        Game.StepUntil(() => AdsManager.isInit);
        Provider.OnRewardedAdComplete += () => CompletionsRaised++;
        // Asks for the provider's own interstitial id because the constructor can replace the
        // default one. With a fill rate of 0 this is never met, so such tests do not call Ready.
        Game.StepUntil(() => Sdk.IsRewardedAdReady(RewardedId) && Sdk.IsInterstitialReady(Provider.InterstitialAdUnitId));
        return this;
    }

    /// <summary>Steps until a full-screen ad is gone and its events have arrived.</summary>
    public void StepUntilClosed()
    {
        Game.StepUntil(() => Sdk.Showing is null, maxFrames: 2_000);
        // Events arrive in a frame after their cause, so the close is still to be reported when
        // Showing turns null.
        Game.Step(2);
    }

    public IEnumerable<string> Info => Game.Captured.Texts(Kivo.Engine.Logging.LogLevel.Info);

    public void Dispose() => Game.Dispose();
}
