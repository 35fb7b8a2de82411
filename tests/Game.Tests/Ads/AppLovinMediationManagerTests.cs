/*
 * Checks AppLovinMediationManager through the AdsManager facade: start-up, banner, interstitial,
 * rewarded video, retries and the stored no-ads flag. Each test builds its own AdsRig, acts
 * through the static facade or scripted input, steps frames, and then reads the SDK state, the
 * provider and the information log. The reward and the close of a video arrive as separate events,
 * and many assertions depend on what the provider does for each of them.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Game.Platform.Ads;

namespace Kivo.Game.Tests.Ads;

public sealed class AppLovinMediationManagerTests
{
    [Fact]
    public void The_provider_registers_once_the_network_is_ready_and_shows_the_banner()
    {
        using var rig = new AdsRig();
        rig.Game.Step(2);
        Assert.False(AdsManager.isInit);

        rig.Ready();
        Assert.Same(rig.Provider, AdsManager.adsScript);
        Assert.Equal(AdsRig.SdkKey, rig.Provider.MaxSdkKey);
        rig.Game.StepUntil(() => rig.Provider.isBannerShowing);
        Assert.True(rig.Sdk.Banners.Single().IsVisible);
        Assert.Equal(new Kivo.Engine.Rendering.Colour(0f, 0f, 0f, 0f), rig.Sdk.Banners.Single().Background);
        Assert.Equal(["AdsManager initialized!", "MAX SDK Initialized"], rig.Info.Take(2));
        // Assert.Subset takes the larger set first, so this asks that the three lines are
        // somewhere in the log, in any order.
        Assert.Subset(rig.Info.ToHashSet(), new HashSet<string> { "Interstitial loaded", "Rewarded ad loaded", "Banner ad loaded! " + AdsRig.BannerId });
    }

    [Fact]
    public void A_paid_video_raises_the_completion_twice_and_calls_the_kept_callback_once()
    {
        using var rig = new AdsRig().Ready();
        int paid = 0, locked = 0;
        AdsManager.OnRewardedVideoShown_Lock += () => locked++;

        AdsManager.ShowRewarded(() => paid++);
        Assert.Equal(AdFormat.Rewarded, rig.Sdk.Showing?.Format);
        rig.StepUntilClosed();

        Assert.Equal(1, paid);
        // The reward raises the completion once and the close raises it again, while the kept
        // callback is paid by the reward alone.
        Assert.Equal(2, rig.CompletionsRaised);
        Assert.Equal(2, locked);
        Assert.Null(rig.Provider.currentRewardCallback);
        Assert.Contains("Rewarded ad received reward", rig.Info);
        Assert.Contains("Rewarded ad dismissed", rig.Info);
        rig.Game.StepUntil(() => rig.Sdk.IsRewardedAdReady(AdsRig.RewardedId));
    }

    [Fact]
    public void The_video_counts_down_in_real_time_while_the_game_is_paused()
    {
        using var rig = new AdsRig().Ready();
        int paid = 0;
        rig.Stage.Clock.TimeScale = 0f;
        AdsManager.ShowRewarded(() => paid++);
        // Two seconds at 60 frames a second is 120 frames, and three more let the closing events
        // arrive. The time scale of 0 would hold the video for ever if it ran on game time.
        rig.Game.Step((int)(AdsRig.VideoSeconds * 60f) + 3);
        Assert.Null(rig.Sdk.Showing);
        Assert.Equal(1, paid);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("close button")]
    public void A_video_closed_early_raises_the_completion_once_and_pays_nothing(string how)
    {
        using var rig = new AdsRig().Ready();
        int paid = 0;
        AdsManager.ShowRewarded(() => paid++);
        // Ten frames are far less than the two-second video, so no reward is due yet and the close
        // accounts for the single completion.
        rig.Game.Step(10);

        Close(rig, how);
        rig.StepUntilClosed();

        Assert.Equal(0, paid);
        Assert.Equal(1, rig.CompletionsRaised);
        Assert.DoesNotContain("Rewarded ad received reward", rig.Info);
    }

    [Fact]
    public void An_interstitial_is_modal_until_closed_and_then_reloads()
    {
        using var rig = new AdsRig().Ready();
        AdsManager.ShowInterstitial(true);
        Assert.Equal(AdFormat.Interstitial, rig.Sdk.Showing?.Format);

        // Two seconds without input show that an interstitial does not close by itself.
        rig.Game.Step(120);
        Assert.NotNull(rig.Sdk.Showing);
        rig.Input.MovePointer(new Vector2(20f, 300f));
        rig.Input.Hold(PointerButton.Left);
        rig.Game.Step();
        // A press away from the close button is consumed by the ad, so it neither closes the ad
        // nor reaches the game.
        Assert.True(rig.Stage.Input.PointerConsumed);
        Assert.NotNull(rig.Sdk.Showing);
        // Let go before Close, which needs a fresh press on the button.
        rig.Input.Release(PointerButton.Left);
        rig.Game.Step();

        Close(rig, "close button");
        rig.StepUntilClosed();
        Assert.Contains("Interstitial dismissed", rig.Info);
        rig.Game.StepUntil(() => rig.Sdk.IsInterstitialReady(AdsRig.InterstitialId));
    }

    [Fact]
    public void A_rewarded_request_with_nothing_ready_keeps_nothing()
    {
        using var rig = new AdsRig().Ready();
        int first = 0, second = 0;
        AdsManager.ShowRewarded(() => first++);
        rig.StepUntilClosed();
        rig.Game.Step();

        // The next video needs the load delay of 0.5 s, so right after the close there is nothing
        // to show.
        Assert.False(AdsManager.IsRewardedAvailable());
        // Adding 100 makes a wrongly kept callback visible: the first counter would end at 101 or
        // 100 more than expected instead of 1.
        AdsManager.ShowRewarded(() => first += 100);
        Assert.Null(rig.Sdk.Showing);
        Assert.Null(rig.Provider.currentRewardCallback);
        // Still the two completions of the first video; the refused request adds none.
        Assert.Equal(2, rig.CompletionsRaised);

        rig.Game.StepUntil(AdsManager.IsRewardedAvailable);
        AdsManager.ShowRewarded(() => second++);
        rig.StepUntilClosed();
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void Failed_loads_are_retried_three_seconds_after_each_failure()
    {
        using var rig = new AdsRig(fillRate: 0f);
        var failures = new List<double>();
        rig.Sdk.InterstitialEvents.LoadFailed += (_, _) => failures.Add(rig.Stage.Clock.Time);
        // With frames of 0.05 s, the load and the wait can each end up to a frame late. Failures
        // are therefore expected 3.49 to 3.61 s apart: 3.5 s, with 0.01 s of tolerance below and
        // two late frames plus the same tolerance above.
        rig.Game.StepUntil(() => failures.Count == 4, frameTime: 0.05f);

        // Every failure is followed by a new load 3 s of game time later; a load takes the load delay.
        for (int i = 1; i < failures.Count; i++)
            Assert.InRange(failures[i] - failures[i - 1], 3.0 + AdsRig.LoadDelay - 0.01, 3.0 + AdsRig.LoadDelay + 0.11);
        // Rewarded loads fail and retry in step with the interstitial ones, so both have four
        // failures when the loop stops.
        Assert.Equal(4, rig.Info.Count(t => t == "Interstitial failed to load with error code: NoFill"));
        Assert.Equal(4, rig.Info.Count(t => t == "Rewarded ad failed to load with error code: NoFill"));
        Assert.Contains("Banner ad failed to load! " + AdsRig.BannerId + "|NoFill", rig.Info);
    }

    [Fact]
    public void Retries_wait_while_the_game_is_paused()
    {
        using var rig = new AdsRig(fillRate: 0f);
        int failures = 0;
        rig.Sdk.InterstitialEvents.LoadFailed += (_, _) => failures++;
        rig.Game.StepUntil(() => failures == 1);
        rig.Stage.Clock.TimeScale = 0f;
        // At 60 frames a second this is 10 s of real time, well past the 3.5 s that a retry and
        // its load need in game time.
        rig.Game.Step(600);
        Assert.Equal(1, failures);
    }

    [Fact]
    public void A_stored_no_ads_flag_blocks_banner_and_interstitials_but_not_rewarded_videos()
    {
        using var rig = new AdsRig(storedNoAds: true).Ready();
        rig.Game.Step(60);
        Assert.True(rig.Provider.adsDisabled);
        // The banner is still loaded with the flag set; only showing it is held back.
        Assert.True(rig.Sdk.Banners.Single().IsLoaded);
        Assert.False(rig.Sdk.Banners.Single().IsVisible);

        AdsManager.ShowBanner();
        AdsManager.ShowInterstitial(true);
        Assert.False(rig.Provider.isBannerShowing);
        Assert.Null(rig.Sdk.Showing);

        int paid = 0;
        AdsManager.ShowRewarded(() => paid++);
        rig.StepUntilClosed();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Disabling_ads_stores_the_flag_and_hides_the_banner_at_the_end_of_the_frame()
    {
        using var rig = new AdsRig().Ready();
        rig.Game.StepUntil(() => rig.Provider.isBannerShowing);

        AdsManager.DisableAds();
        // The flag is stored within the call, while the banner stays up until the next frame has
        // ended.
        Assert.True(rig.Stage.Settings.HasKey("ApplovinNoAds"));
        Assert.True(rig.Provider.isBannerShowing);
        rig.Game.Step();
        Assert.False(rig.Provider.isBannerShowing);
        Assert.False(rig.Sdk.Banners.Single().IsVisible);
        Assert.Contains("AppLovin RemoveAds!", rig.Info);
    }

    [Fact]
    public void Disabling_ads_during_a_frame_hides_the_banner_at_the_end_of_that_frame()
    {
        using var rig = new AdsRig().Ready();
        rig.Game.StepUntil(() => rig.Provider.isBannerShowing);
        var disabler = rig.Stage.CreateObject("Buy no ads").Add<DisablesAdsOnce>();

        rig.Game.Step();
        // Comparing with true also fails on null, which would mean that the component never ran.
        Assert.Equal(true, disabler.BannerShowingAfterFrame);
        Assert.False(rig.Provider.isBannerShowing);
        Assert.False(rig.Sdk.Banners.Single().IsVisible);
    }

    [Fact]
    public void Disabling_ads_on_an_inactive_provider_still_stores_the_flag_and_hides_the_banner()
    {
        using var rig = new AdsRig().Ready();
        rig.Game.StepUntil(() => rig.Provider.isBannerShowing);
        rig.Provider.Owner.SetActive(false);

        AdsManager.DisableAds();
        Assert.True(rig.Stage.Settings.HasKey("ApplovinNoAds"));
        Assert.True(rig.Provider.adsDisabled);
        // No frame is stepped after the call, so with the owner inactive the banner has to be
        // hidden at once and not at the end of a frame.
        Assert.False(rig.Provider.isBannerShowing);
        Assert.Empty(rig.Game.Warnings);
    }

    [Fact]
    public void A_banner_that_loads_after_ads_are_disabled_stays_hidden()
    {
        using var rig = new AdsRig(fillRate: 0f);
        rig.Game.StepUntil(() => rig.Info.Any(t => t.StartsWith("Banner ad failed to load!")));
        AdsManager.DisableAds();
        // Changed while running: the banner's next retry uses the new rate and succeeds, which
        // gives a load that finishes after ads were disabled.
        rig.Sdk.Settings.FillRate = 1f;

        rig.Game.StepUntil(() => rig.Sdk.Banners.Single().IsLoaded, frameTime: 0.25f);
        rig.Game.Step(2);
        Assert.Contains("Banner ad loaded! " + AdsRig.BannerId, rig.Info);
        Assert.False(rig.Provider.isBannerShowing);
        Assert.False(rig.Sdk.Banners.Single().IsVisible);
    }

    [Fact]
    public void A_rewarded_video_that_fails_to_display_keeps_the_callback_and_raises_no_completion()
    {
        using var rig = new AdsRig().Ready();
        int paid = 0;
        AdsManager.OnRewardedVideoShown += () => paid += 10;
        AdsManager.ShowInterstitial(true);
        // The interstitial already holds the screen, so this request passes the readiness check
        // and fails only when it is displayed.
        AdsManager.ShowRewarded(() => paid++);
        rig.Game.Step(2);

        Assert.Contains("Rewarded ad failed to display with error code: AdAlreadyShowing", rig.Info);
        // A failed display clears neither the callback nor the subscribed handler, and the loaded
        // video remains available.
        Assert.NotNull(rig.Provider.currentRewardCallback);
        Assert.NotNull(AdsManager.OnRewardedVideoShown);
        Assert.Equal((0, 0), (paid, rig.CompletionsRaised));
        Assert.True(AdsManager.IsRewardedAvailable());
    }

    [Fact]
    public void A_close_reported_before_the_reward_pays_nothing_and_still_raises_the_completion_twice()
    {
        using var rig = new AdsRig().Ready();
        int paid = 0;
        AdsManager.ShowRewarded(() => paid++);
        var video = rig.Sdk.Showing!.Info;

        // Raised by hand to get the reverse of the usual order. The close drops the callback and
        // raises one completion; the late reward then finds nothing to pay but raises the second.
        rig.Sdk.RewardedEvents.RaiseHidden(video);
        rig.Sdk.RewardedEvents.RaiseReceivedReward(video, new AdReward("coins", 1));
        Assert.Equal((0, 2), (paid, rig.CompletionsRaised));
        Assert.Null(rig.Provider.currentRewardCallback);
    }

    [Fact]
    public void Without_logging_the_provider_writes_no_information_lines()
    {
        using var rig = new AdsRig(fillRate: 0f, useLogging: false);
        rig.Game.StepSeconds(8f);
        // Shows that the provider did start, so the empty log is due to the switch and not to a
        // lack of activity.
        Assert.True(AdsManager.isInit);
        Assert.Empty(rig.Info);
    }

    [Fact]
    public void A_second_boot_facade_destroys_its_own_object_and_provider()
    {
        using var rig = new AdsRig().Ready();
        var registry = rig.Stage.Scenes.Registry;
        registry.Add(new OtherAdsScene());
        rig.Stage.Scenes.Load("OtherAds");
        // The first facade survives the scene change through dntDestroyOnLoad. These frames give
        // the second one time to notice it and remove its object, provider included.
        rig.Game.Step(3);

        Assert.True(rig.Facade.IsAlive());
        Assert.Same(rig.Facade, AdsManager.Instance);
        Assert.Same(rig.Provider, AppLovinMediationManager.Instance);
        Assert.True(AdsManager.isInit);
        Assert.Null(rig.Stage.FindByName("Other ads"));
    }

    /// <summary>
    /// Makes one press last a full frame so that the ad can see it, then lets go without stepping;
    /// the caller has to step on for the close to take effect. Any text other than "escape" means
    /// the close button.
    /// </summary>
    static void Close(AdsRig rig, string how)
    {
        if (how == "escape")
        {
            rig.Input.Hold(Key.Escape);
            rig.Game.Step();
            rig.Input.Release(Key.Escape);
            return;
        }
        var button = AdLayout.CloseButton(rig.Stage.Screen.Width, rig.Stage.Screen.Height);
        rig.Input.MovePointer(button.Centre);
        rig.Input.Hold(PointerButton.Left);
        rig.Game.Step();
        rig.Input.Release(PointerButton.Left);
    }

    /// <summary>Buys "no ads" in its first frame and notes whether the banner was still up after that frame's updates.</summary>
    sealed class DisablesAdsOnce : Component
    {
        /// <summary>
        /// Null until the first AfterFrame, which is also how EveryFrame knows that it has not yet
        /// disabled ads.
        /// </summary>
        public bool? BannerShowingAfterFrame;

        protected override void EveryFrame()
        {
            if (BannerShowingAfterFrame is null)
                AdsManager.DisableAds();
        }

        /// <summary>
        /// The ??= keeps the value of the first frame; later frames would overwrite it with false.
        /// </summary>
        protected override void AfterFrame() => BannerShowingAfterFrame ??= AppLovinMediationManager.Instance!.isBannerShowing;
    }

    /// <summary>
    /// Builds a second facade and provider under another name, so that a lookup by name can tell
    /// whether that object is gone.
    /// </summary>
    sealed class OtherAdsScene : Kivo.Engine.Scenes.SceneDefinition
    {
        public override void Build(Stage stage)
        {
            var ads = stage.CreateObject("Other ads");
            ads.Add<AdsManager>(f => f.dntDestroyOnLoad = true);
            ads.Add<AppLovinMediationManager>();
        }
    }
}
