using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Platform.Ads;

/// <summary>
/// The local ad mediation network of one stage: initialisation with an SDK key, a banner at the bottom
/// centre, interstitials and rewarded videos that load after a delay and may find no fill. Every event is
/// queued and delivered on the main thread in a later frame. While a full-screen ad shows it is modal and runs
/// on real time. What it shows is drawn with widgets (<see cref="AdScreens"/>), over every screen.
/// </summary>
public sealed partial class AdSdkModule : StageModule
{
    const string NetworkName = "Kivo House Ads";
    static readonly StageSlot<AdSdkModule> networks = new(static s => s.AddModule(new AdSdkModule(s)));

    readonly Dictionary<(AdFormat, string), AdUnit> units = new();
    readonly Dictionary<string, AdBanner> banners = new();
    readonly HashSet<string> reportedProblems = new();
    readonly AdScreens screens;
    string sdkKey = "";
    string? keyProblem = "the SDK key is empty";

    AdSdkModule(Stage stage) : base(stage)
    {
        screens = new AdScreens(stage);
        // The widget service is started here, not while the frame's modules run, when the ad widgets are made.
        _ = stage.Widgets;
    }

    /// <summary>The network of a stage, created on first use.</summary>
    public static AdSdkModule Of(Stage stage) => networks.Of(stage);

    /// <summary>The network of a stage if something has used it, else null (for drawing without creating one).</summary>
    public static AdSdkModule? Find(Stage stage) => networks.Find(stage);

    public AdNetworkSettings Settings { get; set; } = new();

    public event Action<AdSdkConfiguration>? Initialized;
    public AdEvents BannerEvents { get; } = new();
    public AdEvents InterstitialEvents { get; } = new();
    public AdEvents RewardedEvents { get; } = new();

    public bool IsInitialized { get; private set; }
    public IReadOnlyCollection<AdBanner> Banners => banners.Values;

    /// <summary>The full-screen ad on the screen, or null.</summary>
    public ShowingAd? Showing { get; private set; }

    // Initialisation

    /// <summary>Must come before <see cref="Initialize"/>.</summary>
    public void SetSdkKey(string key)
    {
        sdkKey = key ?? "";
        keyProblem = AdIdentifiers.SdkKeyProblem(sdkKey);
    }

    /// <summary>Starts the network; <see cref="Initialized"/> follows after the load delay.</summary>
    public void Initialize()
    {
        if (keyProblem is not null)
            Report(keyProblem);
        var configuration = new AdSdkConfiguration(sdkKey, keyProblem);
        After(Settings.LoadDelaySeconds, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke(configuration);
            foreach (var banner in banners.Values)
                LoadBanner(banner);
        });
    }

    // Banners

    /// <summary>Creates a hidden banner at the bottom centre; it loads by itself once the network is ready.</summary>
    public void CreateBanner(string adUnitId)
    {
        if (banners.ContainsKey(adUnitId))
            return;
        var banner = new AdBanner(new AdInfo(adUnitId, AdFormat.Banner, NetworkName));
        banners[adUnitId] = banner;
        if (IsInitialized)
            LoadBanner(banner);
    }

    public void SetBannerBackgroundColour(string adUnitId, Colour colour)
    {
        if (banners.TryGetValue(adUnitId, out var banner))
            banner.Background = colour;
    }

    public void ShowBanner(string adUnitId)
    {
        if (banners.TryGetValue(adUnitId, out var banner))
            banner.IsShown = true;
    }

    public void HideBanner(string adUnitId)
    {
        if (banners.TryGetValue(adUnitId, out var banner))
            banner.IsShown = false;
    }

    void LoadBanner(AdBanner banner)
    {
        if (banner.IsLoading || banner.IsLoaded)
            return;
        banner.IsLoading = true;
        Load(banner.Info, BannerEvents, loaded =>
        {
            banner.IsLoading = false;
            banner.IsLoaded = loaded;
            if (!loaded)
                After(Settings.BannerRetrySeconds, () => LoadBanner(banner));
        });
    }

    // Interstitials and rewarded videos

    public void LoadInterstitial(string adUnitId) => LoadFullScreen(Unit(AdFormat.Interstitial, adUnitId), InterstitialEvents);
    public bool IsInterstitialReady(string adUnitId) => Unit(AdFormat.Interstitial, adUnitId).IsReady;
    public void ShowInterstitial(string adUnitId) => Show(Unit(AdFormat.Interstitial, adUnitId), InterstitialEvents, 0f);

    public void LoadRewardedAd(string adUnitId) => LoadFullScreen(Unit(AdFormat.Rewarded, adUnitId), RewardedEvents);
    public bool IsRewardedAdReady(string adUnitId) => Unit(AdFormat.Rewarded, adUnitId).IsReady;
    public void ShowRewardedAd(string adUnitId) => Show(Unit(AdFormat.Rewarded, adUnitId), RewardedEvents, MathF.Max(0.1f, Settings.RewardedVideoSeconds));

    void LoadFullScreen(AdUnit unit, AdEvents events)
    {
        if (unit.IsLoading || unit.IsReady)
            return;
        unit.IsLoading = true;
        Load(unit.Info, events, loaded =>
        {
            unit.IsLoading = false;
            unit.IsReady = loaded;
        });
    }

    void Show(AdUnit unit, AdEvents events, float lengthSeconds)
    {
        var error = Showing is not null ? new AdError(AdErrorCode.AdAlreadyShowing, "another ad is on the screen")
            : !unit.IsReady ? new AdError(AdErrorCode.AdNotReady, $"no ad is loaded for {unit.Info.AdUnitId}")
            : null;
        if (error is not null)
        {
            Later(() => events.RaiseDisplayFailed(unit.Info, error));
            return;
        }
        unit.IsReady = false;
        Showing = new ShowingAd(unit.Info, lengthSeconds);
        Later(() => events.RaiseDisplayed(unit.Info));
    }

    /// <summary>
    /// One load: checks the key and the identifier, waits the load delay, then finds an ad at the fill rate.
    /// <paramref name="finished"/> records the outcome just before the event is raised.
    /// </summary>
    void Load(AdInfo info, AdEvents events, Action<bool> finished)
    {
        var problem = !IsInitialized ? new AdError(AdErrorCode.NotInitialized, "the ad SDK is not initialised yet")
            : keyProblem is not null ? new AdError(AdErrorCode.InvalidSdkKey, keyProblem)
            : AdIdentifiers.AdUnitIdProblem(info.AdUnitId) is { } idProblem ? new AdError(AdErrorCode.InvalidAdUnitId, idProblem)
            : null;
        if (problem is not null)
        {
            Report($"{info.Format} load failed: {problem.Message}");
            Later(() => Fail(problem));
            return;
        }
        After(Settings.LoadDelaySeconds, () =>
        {
            float fill = Settings.FillRate;
            if (fill >= 1f || Stage.Random.Value() < fill)
            {
                finished(true);
                events.RaiseLoaded(info);
            }
            else
            {
                Fail(new AdError(AdErrorCode.NoFill, $"no ad to fill {info.AdUnitId} right now"));
            }
        });

        void Fail(AdError error)
        {
            finished(false);
            events.RaiseLoadFailed(info.AdUnitId, error);
        }
    }

    AdUnit Unit(AdFormat format, string adUnitId)
    {
        adUnitId ??= "";
        if (!units.TryGetValue((format, adUnitId), out var unit))
            units[(format, adUnitId)] = unit = new AdUnit(new AdInfo(adUnitId, format, NetworkName));
        return unit;
    }

    /// <summary>Warns once per distinct problem, so retries of a misconfigured ad do not flood the log.</summary>
    void Report(string problem)
    {
        if (reportedProblems.Add(problem))
            Stage.Log.Warning($"ad SDK: {problem}");
    }

    sealed class AdUnit(AdInfo info)
    {
        public AdInfo Info { get; } = info;
        public bool IsLoading { get; set; }
        public bool IsReady { get; set; }
    }
}
