/*
 * Passes the game's static ad calls on to the provider that last registered through InitAds; show
 * and hide calls made before then never reach a provider, while a DisableAds call waits on
 * OnAdsInitEvent. The request state is static and shared by all callers, and the component in
 * Instance supplies the settings, the log and the timer that reopens the interstitial gate. A
 * rewarded video reports back through the provider's OnRewardedAdComplete, which leads to
 * RewardedVideoEnded.
 */
using System.Diagnostics.CodeAnalysis;
using Kivo.Engine.Core;

/// <summary>
/// The one door to advertising: static requests gated on the provider being initialised, the interval
/// between interstitials, a queued request to disable ads, and the game's rewarded-video callback lists.
/// </summary>
public class AdsManager : Component
{
    public static AdsManager? Instance;

    // Main Settings
    public bool useLogging;
    public bool dntDestroyOnLoad;
    public bool autoUseRewardEvents;

    // Keys Settings
    public bool useNormalBanner = true;
    public bool useInterstitialBanner = true;
    public bool useRewardBasedVideo;
    /// <summary>
    /// Seconds from a non-instant interstitial request until the next one may pass.
    /// </summary>
    public float timeBetweenIntBanner = 60f;

    // Banner Keys
    public string bannerID = "";
    public string interstitialID = "";
    public string rewardedID = "";
    public string sdkKey = "";

    public static IAds? adsScript;

    /// <summary>Runs when a rewarded video pays out; emptied after every rewarded video.</summary>
    public static Action? OnRewardedVideoShown;

    /// <summary>Runs after every rewarded video has ended, paid or not.</summary>
    public static Action? OnRewardedVideoShown_Lock;

    /// <summary>
    /// Raised inside InitAds, before AppLovinMediationManager has created its banner or begun
    /// loading ads, so a subscriber cannot count on an ad being ready.
    /// </summary>
    public static Action? OnAdsInitEvent;
    public static bool isInit;
    public static bool canShowInterstitial = true;

    protected override void OnCreated()
    {
        // Leaving here keeps a rejected duplicate from replacing Instance or clearing isInit under
        // a provider that is already registered.
        if (dntDestroyOnLoad && !Stage.KeepFirstAcrossScenes(this, Instance))
            return;
        Instance = this;
        isInit = false;
    }

    public void SetKeys(string bannerID, string interstitialID, string rewardedID, string sdkKey)
    {
        this.bannerID = bannerID;
        this.interstitialID = interstitialID;
        this.rewardedID = rewardedID;
        this.sdkKey = sdkKey;
    }

    /// <summary>
    /// The provider and isInit are set before the event is raised, because a queued
    /// DelayedDisableAds runs inside it and reaches the provider through them; raised earlier, the
    /// request would unsubscribe itself and be lost.
    /// </summary>
    public static void InitAds(IAds newAdsScript)
    {
        adsScript = newAdsScript;
        newAdsScript.OnRewardedAdComplete += RewardedVideoEnded;
        isInit = true;
        OnAdsInitEvent?.Invoke();
        LogStep("AdsManager initialized!");
    }

    /// <summary>
    /// A paid video gets here twice, at the payout and at the close, so the _Lock subscribers run
    /// twice for it. The other list is emptied so that its callbacks do not carry over to the next
    /// video.
    /// </summary>
    static void RewardedVideoEnded()
    {
        OnRewardedVideoShown_Lock?.Invoke();
        OnRewardedVideoShown = null;
    }

    public static void ShowBanner()
    {
        if (!isInit)
            return;
        LogStep("AdsManager ShowBanner!");
        Provider?.ShowBanner();
    }

    public static void HideBanner()
    {
        if (!isInit)
            return;
        LogStep("AdsManager HideBanner!");
        Provider?.HideBanner();
    }

    /// <summary>
    /// A non-instant request closes the gate for timeBetweenIntBanner seconds: at 60, one made at 0
    /// s passes, one at 30 s is dropped, and the gate reopens at about 60 s. An instant request
    /// ignores the gate and leaves it as it was.
    /// </summary>
    public static void ShowInterstitial(bool instantShow)
    {
        if (!isInit || (!instantShow && !canShowInterstitial))
            return;
        LogStep(instantShow ? "AdsManager ShowInterstitial! Instant!" : "AdsManager ShowInterstitial!");
        Provider?.ShowInterstitial();
        if (instantShow)
            return;
        canShowInterstitial = false;
        Registered?.CallLater(nameof(UpdateInterstitialAvailable), Registered.timeBetweenIntBanner);
    }

    public void UpdateInterstitialAvailable()
    {
        canShowInterstitial = true;
        LogStep("AdsManager Can Show Interstitial!");
    }

    public static void ShowRewarded()
    {
        if (!isInit)
            return;
        LogStep("AdsManager ShowRewarded!");
        // Delegates are immutable, so a subscriber added to the list after this call is not part
        // of the callback handed over.
        Provider?.ShowRewarded(OnRewardedVideoShown);
    }

    public static void ShowRewarded(Action? _onRewardedVideoShown)
    {
        // With autoUseRewardEvents the callback runs at once, ahead of the isInit check, and so
        // even when no provider is registered.
        if (_onRewardedVideoShown is not null && Registered is { autoUseRewardEvents: true })
            _onRewardedVideoShown();
        if (!isInit)
            return;
        LogStep("AdsManager ShowRewarded!");
        Provider?.ShowRewarded(_onRewardedVideoShown);
    }

    public static void DisableAds()
    {
        LogStep("AdsManager DisableAds!");
        if (isInit)
            DelayedDisableAds();
        else
            OnAdsInitEvent += DelayedDisableAds;
    }

    public static void DelayedDisableAds()
    {
        LogStep("AdsManager Delayed DisableAds!");
        // Removing itself keeps a later InitAds from running the request again; when DisableAds
        // called this directly there is nothing to remove, which does no harm.
        OnAdsInitEvent -= DelayedDisableAds;
        Provider?.DisableAds();
    }

    public static bool IsRewardedAvailable()
    {
        if (!isInit || Provider is not { } provider)
            return false;
        bool available = provider.IsRewardedAvailable();
        if (Logging)
            LogStep("AdsManager IsRewardedAvailable: " + (available ? "True" : "False"));
        return available;
    }

    /// <summary>
    /// Checked on each use, because isInit stays true after the provider is destroyed; requests
    /// then do nothing.
    /// </summary>
    static IAds? Provider => adsScript.IsAlive() ? adsScript : null;

    static AdsManager? Registered => Instance.IsAlive() ? Instance : null;

    [MemberNotNullWhen(true, nameof(Registered))]
    static bool Logging => Registered is { useLogging: true };

    static void LogStep(string text)
    {
        if (Logging)
            Registered.Stage.Log.Info(text);
    }
}
