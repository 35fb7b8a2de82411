/*
 * Tests the static ad facade against a RecordingProvider, which notes the calls it receives
 * instead of showing ads. The constructor puts both on one object but does not register the
 * provider; a test does that with InitAds, so those that skip it show how an uninitialised facade
 * behaves. Time is stepped by hand, which lets the interval between interstitials be tested
 * without waiting.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Ads;

public sealed class AdsManagerTests : IDisposable
{
    readonly GameStage game = new();
    readonly AdsManager facade;
    readonly RecordingProvider provider;

    public AdsManagerTests()
    {
        var ads = game.Stage.CreateObject("Ads");
        facade = ads.Add<AdsManager>(f => f.useLogging = true);
        provider = ads.Add<RecordingProvider>();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Non_instant_interstitials_wait_for_the_interval_in_game_time()
    {
        AdsManager.InitAds(provider);
        AdsManager.ShowInterstitial(false);
        game.StepSeconds(10f);
        // Only 10 s into the interval, so this request is dropped and the count stays at 1.
        AdsManager.ShowInterstitial(false);
        Assert.Equal(1, provider.CountOf("ShowInterstitial"));

        // Brings the total to 60.1 s, just past the 60 s interval; the longer frames only save
        // steps.
        game.StepSeconds(50f + 0.1f, frameTime: 0.25f);
        Assert.True(AdsManager.canShowInterstitial);
        Assert.Contains("AdsManager Can Show Interstitial!", game.Captured.Texts(LogLevel.Info));
        AdsManager.ShowInterstitial(false);
        Assert.Equal(2, provider.CountOf("ShowInterstitial"));
    }

    [Fact]
    public void The_interval_stands_still_while_the_time_scale_is_zero()
    {
        AdsManager.InitAds(provider);
        AdsManager.ShowInterstitial(false);
        game.Stage.Clock.TimeScale = 0f;
        // Twice the interval passes in real time, but with a time scale of zero none of it counts
        // as game time.
        game.StepSeconds(120f, frameTime: 0.25f);
        Assert.False(AdsManager.canShowInterstitial);

        game.Stage.Clock.TimeScale = 1f;
        // The interval still needs its full 60 s here, since nothing was counted during the pause.
        game.StepSeconds(60.1f, frameTime: 0.25f);
        Assert.True(AdsManager.canShowInterstitial);
    }

    [Fact]
    public void An_instant_interstitial_passes_the_interval_and_leaves_it_alone()
    {
        AdsManager.InitAds(provider);
        AdsManager.ShowInterstitial(false);
        game.StepSeconds(30f, frameTime: 0.25f);
        AdsManager.ShowInterstitial(true);
        Assert.Equal(2, provider.CountOf("ShowInterstitial"));
        Assert.False(AdsManager.canShowInterstitial);
        Assert.Contains("AdsManager ShowInterstitial! Instant!", game.Captured.Texts(LogLevel.Info));

        // Still the first interval: it ends 60 s after the non-instant show, not 60 s after the instant one.
        game.StepSeconds(30.1f, frameTime: 0.25f);
        Assert.True(AdsManager.canShowInterstitial);
    }

    [Fact]
    public void The_interval_never_ends_once_the_registered_facade_is_gone()
    {
        // The provider must sit on another object: the one from the constructor shares the
        // facade's object and would be destroyed with it.
        var elsewhere = game.Stage.CreateObject("Provider").Add<RecordingProvider>();
        AdsManager.InitAds(elsewhere);
        AdsManager.ShowInterstitial(false);
        game.Stage.DestroyNow(facade.Owner);
        game.StepSeconds(120f, frameTime: 0.25f);

        // The interval had started and the facade that would have ended it is gone, so this
        // request is dropped for good. The instant one below ignores the interval, which makes two
        // calls in all.
        AdsManager.ShowInterstitial(false);
        Assert.False(AdsManager.canShowInterstitial);
        AdsManager.ShowInterstitial(true);
        Assert.Equal(2, elsewhere.CountOf("ShowInterstitial"));
    }

    /// <summary>
    /// Logging is on in the constructor, so the empty log shows that these requests return before
    /// they write anything. They are not queued either, unlike DisableAds in the next test.
    /// </summary>
    [Fact]
    public void Requests_before_initialisation_are_dropped()
    {
        AdsManager.ShowBanner();
        AdsManager.HideBanner();
        AdsManager.ShowInterstitial(true);
        AdsManager.ShowRewarded();
        Assert.False(AdsManager.IsRewardedAvailable());
        Assert.Empty(provider.Calls);
        Assert.Empty(game.Captured.Texts(LogLevel.Info));
    }

    [Fact]
    public void Disabling_ads_before_initialisation_waits_and_runs_once()
    {
        AdsManager.DisableAds();
        Assert.Empty(provider.Calls);
        // The postponed call is held in OnAdsInitEvent. The first InitAds runs it and clears the
        // event, so the second finds nothing to run.
        Assert.NotNull(AdsManager.OnAdsInitEvent);

        AdsManager.InitAds(provider);
        AdsManager.InitAds(provider);

        Assert.Equal(1, provider.CountOf("DisableAds"));
        Assert.Null(AdsManager.OnAdsInitEvent);
        Assert.Equal(
            ["AdsManager DisableAds!", "AdsManager Delayed DisableAds!", "AdsManager initialized!", "AdsManager initialized!"],
            game.Captured.Texts(LogLevel.Info));
    }

    [Fact]
    public void The_completion_runs_the_lock_list_and_empties_the_shown_list()
    {
        int shown = 0, locked = 0;
        AdsManager.OnRewardedVideoShown += () => shown++;
        AdsManager.OnRewardedVideoShown_Lock += () => locked++;
        AdsManager.InitAds(provider);

        // Raising the completion discards the OnRewardedVideoShown handlers without calling them,
        // so shown stays 0. The lock handlers remain subscribed and run on both completions.
        provider.RewardedAdCompleteEvent();
        provider.RewardedAdCompleteEvent();

        Assert.Equal(0, shown);
        Assert.Equal(2, locked);
        Assert.Null(AdsManager.OnRewardedVideoShown);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_rewarded_request_with_a_callback_calls_it_at_once_only_with_auto_reward_events(bool auto, int expectedCalls)
    {
        facade.autoUseRewardEvents = auto;
        int calls = 0;
        // InitAds was not called, so the provider gets nothing in either case; autoUseRewardEvents
        // alone decides whether the callback runs.
        AdsManager.ShowRewarded(() => calls++);
        Assert.Equal(expectedCalls, calls);
        Assert.Empty(provider.Calls);
    }

    [Fact]
    public void Asking_whether_a_rewarded_video_is_ready_logs_the_answer()
    {
        AdsManager.InitAds(provider);
        provider.RewardedReady = false;
        Assert.False(AdsManager.IsRewardedAvailable());
        Assert.Contains("AdsManager IsRewardedAvailable: False", game.Captured.Texts(LogLevel.Info));
    }

    [Fact]
    public void Without_logging_the_facade_writes_nothing()
    {
        facade.useLogging = false;
        AdsManager.InitAds(provider);
        AdsManager.ShowBanner();
        AdsManager.ShowInterstitial(false);
        AdsManager.DisableAds();
        // Entries holds every level, so a warning would fail this as well. The list below also
        // shows that InitAds by itself makes none of the recorded calls.
        Assert.Empty(game.Captured.Entries);
        Assert.Equal(["ShowBanner", "ShowInterstitial", "DisableAds"], provider.Calls);
    }

    /// <summary>
    /// With the flag set the first facade wins and the newcomer's object is destroyed; without it
    /// the newcomer becomes Instance and must be initialised anew.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_facade_keeps_or_replaces_the_first(bool dontDestroyOnLoad)
    {
        facade.dntDestroyOnLoad = dontDestroyOnLoad;
        AdsManager.InitAds(provider);

        var second = game.Stage.CreateObject("Ads again");
        var newcomer = second.Add<AdsManager>(f => f.dntDestroyOnLoad = dontDestroyOnLoad);

        if (dontDestroyOnLoad)
        {
            // No frame has been stepped since Add, so the newcomer's object must already be gone
            // when Add returns.
            Assert.False(second.IsAlive());
            Assert.Same(facade, AdsManager.Instance);
            Assert.True(AdsManager.isInit);
        }
        else
        {
            Assert.True(second.IsAlive());
            Assert.Same(newcomer, AdsManager.Instance);
            Assert.False(AdsManager.isInit);
        }
    }
}
