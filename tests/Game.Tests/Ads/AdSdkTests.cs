/*
 * Checks the timing, order and thread of the events that AdSdk raises while a GameStage is
 * stepped. Each handler first records its event through Seen and then makes the next call through
 * Cause, so one early load request runs the whole sequence up to the hidden video.
 */
using Kivo.Game.Platform;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Ads;

public sealed class AdSdkTests : IDisposable
{
    readonly GameStage game = new();
    readonly AdSdk sdk;
    readonly int mainThread = Environment.CurrentManagedThreadId;
    readonly List<(string Event, long FramesAfterCause, int Thread)> seen = new();
    long causeFrame;

    public AdSdkTests()
    {
        sdk = AdSdk.Of(game.Stage);
        // With no load delay and a full fill rate, a gap of a frame between call and event can
        // only come from the way events are delivered.
        sdk.Settings = new AdNetworkSettings { LoadDelaySeconds = 0f, FillRate = 1f, RewardedVideoSeconds = 0.5f };
    }

    public void Dispose() => game.Dispose();

    void Cause(Action call)
    {
        causeFrame = game.Stage.Clock.FrameCount;
        call();
    }

    void Seen(string what) => seen.Add((what, game.Stage.Clock.FrameCount - causeFrame, Environment.CurrentManagedThreadId));

    [Fact]
    public void Every_event_arrives_on_the_main_thread_in_a_frame_after_its_cause_even_without_delay()
    {
        const string video = AdsRig.RewardedId;
        var events = sdk.RewardedEvents;
        events.LoadFailed += (_, error) => { Seen("load failed " + error.Code); Cause(() => { sdk.SetSdkKey(AdsRig.SdkKey); sdk.Initialize(); }); };
        sdk.Initialized += _ => { Seen("initialised"); Cause(() => sdk.LoadRewardedAd(video)); };
        events.Loaded += (_, _) => { Seen("loaded"); Cause(() => sdk.ShowRewardedAd(video)); };
        // Asking for an interstitial while the video is on screen is what provokes
        // AdAlreadyShowing; the video itself carries on to its reward.
        events.Displayed += (_, _) => { Seen("displayed"); Cause(() => sdk.ShowInterstitial(AdsRig.InterstitialId)); };
        sdk.InterstitialEvents.DisplayFailed += (_, error, _) => Seen("display failed " + error.Code);
        events.ReceivedReward += (_, _, _) => Seen("reward");
        events.Hidden += (_, _) => Seen("hidden");

        Cause(() => sdk.LoadRewardedAd(video));
        game.StepUntil(() => seen.Any(s => s.Event == "hidden"));

        Assert.Equal(["load failed NotInitialized", "initialised", "loaded", "displayed", "display failed AdAlreadyShowing", "reward", "hidden"],
            seen.Select(s => s.Event));
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
        // Reward and hidden are left out because they follow from the video's running time, not
        // from the last stamped call.
        Assert.All(seen.Take(5), s => Assert.True(s.FramesAfterCause >= 1, $"{s.Event} arrived in the frame of its cause"));
    }
}
