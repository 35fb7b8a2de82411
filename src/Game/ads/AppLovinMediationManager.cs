/*
 * Drives one SDK session from start to teardown. BeforeFirstFrame starts the SDK, whose
 * Initialized event leads to InitAds, and that registers with the facade and then sets up the
 * wanted ad kinds. From there the event handlers reload interstitials and rewarded videos, and the
 * Show methods present only what is already loaded. The adsDisabled flag is checked when an ad is
 * shown, not when it is loaded.
 */
using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Routines;
using Kivo.Game.Platform.Ads;

/// <summary>
/// The ad provider over the ad mediation SDK: starts it, registers with <see cref="AdsManager"/> once it is
/// ready, sets up the ad kinds the facade asks for, keeps an interstitial and a rewarded video loading, and
/// honours the stored no-ads flag (banners and interstitials off; rewarded videos stay).
/// </summary>
public partial class AppLovinMediationManager : IAds
{
    const float RetrySeconds = 3f;

    public static AppLovinMediationManager? Instance;

    public string MaxSdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string BannerAdUnitId = "";
    /// <summary>
    /// Mirrors the last show or hide sent to the SDK from here; BannerScenes reads it to find a
    /// banner that should not be up.
    /// </summary>
    public bool isBannerShowing;
    public bool adsDisabled;
    public bool useLogging;
    /// <summary>
    /// Renaming this key would make flags already stored under it go unseen, and ads would return
    /// for those players.
    /// </summary>
    public string noAdsPrefKey = "ApplovinNoAds";
    /// <summary>
    /// Set by ShowRewarded, taken at the payout and dropped when the video closes.
    /// </summary>
    public Action? currentRewardCallback;

    AdSdkModule Sdk => AdSdkModule.Of(Stage);

    static AdsManager? Facade => AdsManager.Instance.IsAlive() ? AdsManager.Instance : null;

    protected override void OnCreated() => Instance = this;

    protected override void BeforeFirstFrame()
    {
        // Subscribed before Initialize so that even an immediate answer is heard; the key also has
        // to be set first.
        Sdk.Initialized += OnSdkInitialized;
        Sdk.SetSdkKey(MaxSdkKey);
        Sdk.Initialize();
    }

    /// <summary>
    /// Handlers left attached would let the SDK go on calling a destroyed component.
    /// </summary>
    protected override void OnDestroyed()
    {
        Sdk.Initialized -= OnSdkInitialized;
        UnsubscribeBannerEvents();
        UnsubscribeInterstitialEvents();
        UnsubscribeRewardedEvents();
    }

    void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        if (Facade is { } facade)
            MaxSdkKey = facade.sdkKey;
        InitAds();
    }

    public override void InitAds()
    {
        var facade = Facade;
        // Only the key's presence counts, so a stored 0 would disable ads just as 1 does.
        adsDisabled = Stage.Settings.HasKey(noAdsPrefKey);
        useLogging = facade?.useLogging ?? false;
        // A queued disable request runs inside this call, so adsDisabled may already be true on
        // return, and useLogging has to be set beforehand for its log lines to appear.
        AdsManager.InitAds(this);
        LogStep("MAX SDK Initialized");
        // Without a facade the provider stays registered, but no ad kind is set up.
        if (facade is null)
            return;
        if (facade.useNormalBanner)
            InitializeBannerAds();
        if (facade.useInterstitialBanner)
            InitializeInterstitialAds();
        if (facade.useRewardBasedVideo)
            InitializeRewardedAds();
    }

    public void InitializeBannerAds()
    {
        BannerAdUnitId = Facade?.bannerID ?? BannerAdUnitId;
        Sdk.CreateBanner(BannerAdUnitId);
        Sdk.SetBannerBackgroundColour(BannerAdUnitId, new Colour(0f, 0f, 0f, 0f));
        // Detaching first keeps a repeated call from attaching the handlers twice, which would run
        // each of them twice per event.
        UnsubscribeBannerEvents();
        Sdk.BannerEvents.Loaded += OnBannerLoaded;
        Sdk.BannerEvents.LoadFailed += OnBannerLoadFailed;
    }

    public void InitializeInterstitialAds()
    {
        InterstitialAdUnitId = Facade?.interstitialID ?? InterstitialAdUnitId;
        UnsubscribeInterstitialEvents();
        var events = Sdk.InterstitialEvents;
        events.Loaded += OnInterstitialLoaded;
        events.LoadFailed += OnInterstitialLoadFailed;
        events.DisplayFailed += OnInterstitialDisplayFailed;
        events.Hidden += OnInterstitialHidden;
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        RewardedAdUnitId = Facade?.rewardedID ?? RewardedAdUnitId;
        UnsubscribeRewardedEvents();
        var events = Sdk.RewardedEvents;
        events.Loaded += OnRewardedLoaded;
        events.LoadFailed += OnRewardedLoadFailed;
        events.DisplayFailed += OnRewardedDisplayFailed;
        events.Displayed += OnRewardedDisplayed;
        events.Clicked += OnRewardedClicked;
        events.Hidden += OnRewardedHidden;
        events.ReceivedReward += OnRewardedReceivedReward;
        LoadRewardedAd();
    }

    public void LoadInterstitial() => Sdk.LoadInterstitial(InterstitialAdUnitId);

    public void LoadRewardedAd() => Sdk.LoadRewardedAd(RewardedAdUnitId);

    /// <summary>
    /// A request with no interstitial ready is dropped, not held until one loads.
    /// </summary>
    public override void ShowInterstitial()
    {
        if (Sdk.IsInterstitialReady(InterstitialAdUnitId) && !adsDisabled)
            Sdk.ShowInterstitial(InterstitialAdUnitId);
    }

    /// <summary>
    /// When no video is ready the callback is never stored or called, so callers can ask
    /// IsRewardedAvailable first. The callback is stored before the video starts, as the reward
    /// handler reads it from the field.
    /// </summary>
    public override void ShowRewarded(Action? rewardCallback)
    {
        if (!Sdk.IsRewardedAdReady(RewardedAdUnitId))
            return;
        currentRewardCallback = rewardCallback;
        Sdk.ShowRewardedAd(RewardedAdUnitId);
    }

    public override void ShowBanner()
    {
        if (isBannerShowing || adsDisabled)
            return;
        Sdk.ShowBanner(BannerAdUnitId);
        isBannerShowing = true;
    }

    /// <summary>
    /// Does not look at adsDisabled, because DisableAds sets that flag before it hides the banner
    /// through here.
    /// </summary>
    public override void HideBanner()
    {
        if (!isBannerShowing)
            return;
        Sdk.HideBanner(BannerAdUnitId);
        isBannerShowing = false;
    }

    /// <summary>For a control: flips the banner, ignoring the no-ads flag.</summary>
    public void ToggleBannerVisibility()
    {
        if (isBannerShowing)
            Sdk.HideBanner(BannerAdUnitId);
        else
            Sdk.ShowBanner(BannerAdUnitId);
        isBannerShowing = !isBannerShowing;
    }

    public override bool IsRewardedAvailable() => Sdk.IsRewardedAdReady(RewardedAdUnitId);

    /// <summary>
    /// The flag is stored at once, so a purchase is never lost; the banner goes at the end of the frame, or at
    /// once when this object is inactive and cannot run routines.
    /// </summary>
    public override void DisableAds()
    {
        LogStep("AppLovin RemoveAds!");
        // Set before the wait for the end of the frame, so a banner that loads in between is not
        // shown.
        adsDisabled = true;
        Stage.Settings.SetInt(noAdsPrefKey, 1);
        if (Owner.ActiveInTree)
            StartRoutine(HideBannerAtEndOfFrame(), nameof(DisableAds));
        else
            HideBanner();
    }

    IEnumerator HideBannerAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        HideBanner();
    }

    /// <summary>
    /// useLogging is copied from the facade in InitAds, so later changes to the facade's flag do
    /// not reach this class.
    /// </summary>
    void LogStep(string text)
    {
        if (useLogging)
            Stage.Log.Info(text);
    }
}
