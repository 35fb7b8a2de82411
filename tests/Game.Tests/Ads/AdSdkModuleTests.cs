/*
 * Checks how AdSdkModule delivers its events and how a full-screen ad handles input, on a
 * GameStage stepped frame by frame. The constructor takes the module from the stage and sets no
 * load delay and a full fill rate. In the event test, Cause stamps the frame of a call and Seen
 * records each event with its distance from that stamp and its thread. The handlers trigger one
 * another, and the assertions read the shared list once the video is hidden.
 */
using Kivo.Game.Platform.Ads;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Ads;

public sealed class AdSdkModuleTests : IDisposable
{
    readonly GameStage game = new();
    readonly AdSdkModule sdk;
    readonly int mainThread = Environment.CurrentManagedThreadId;
    readonly List<(string Event, long FramesAfterCause, int Thread)> seen = new();
    /// <summary>
    /// Holds the frame of the latest Cause call only, so a handler has to call Seen before its own
    /// Cause; the other way round the distance would be measured from the wrong call.
    /// </summary>
    long causeFrame;

    public AdSdkModuleTests()
    {
        sdk = AdSdkModule.Of(game.Stage);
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
        events.Displayed += (_, _) => { Seen("displayed"); Cause(() => sdk.ShowInterstitial(AdsRig.InterstitialId)); };
        sdk.InterstitialEvents.DisplayFailed += (_, error, _) => Seen("display failed " + error.Code);
        events.ReceivedReward += (_, _, _) => Seen("reward");
        events.Hidden += (_, _) => Seen("hidden");

        // Loading before initialisation sets off the whole chain: the NotInitialized failure sets
        // the key and initialises, and the handlers above make each following call.
        Cause(() => sdk.LoadRewardedAd(video));
        game.StepUntil(() => seen.Any(s => s.Event == "hidden"));

        Assert.Equal(["load failed NotInitialized", "initialised", "loaded", "displayed", "display failed AdAlreadyShowing", "reward", "hidden"],
            seen.Select(s => s.Event));
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
        // The first five events each answer a Cause call directly. The reward and the close come
        // from the 0.5 s video playing out, so their distance from the last stamp proves nothing
        // here.
        Assert.All(seen.Take(5), s => Assert.True(s.FramesAfterCause >= 1, $"{s.Event} arrived in the frame of its cause"));
    }

    sealed class ClickCounter : Kivo.Engine.Core.Component
    {
        public int clicks;
        public void OnClick() => clicks++;
    }

    [Fact]
    public void A_click_that_closes_a_full_screen_ad_reaches_nothing_underneath()
    {
        var canvas = game.Stage.CreateObject("canvas");
        canvas.Add<Kivo.Engine.Screen.ScreenCanvas>();
        var under = game.Stage.CreateObject("button under the ad", canvas);
        under.Add<Kivo.Engine.Screen.SpriteWidget>(w => w.FillParent = true);
        under.Add<Kivo.Engine.Screen.Button>();
        var counter = under.Add<ClickCounter>();
        sdk.SetSdkKey(AdsRig.SdkKey);
        sdk.Initialize();
        // The initialised event comes in a later frame, and a load requested before then would
        // fail as NotInitialized.
        game.Step(2);
        sdk.LoadInterstitial(AdsRig.InterstitialId);
        game.StepUntil(() => sdk.IsInterstitialReady(AdsRig.InterstitialId));
        sdk.ShowInterstitial(AdsRig.InterstitialId);
        game.Step(2);

        var close = AdLayout.CloseButton(game.Stage.Screen.Width, game.Stage.Screen.Height);
        game.Input.MovePointer(new System.Numerics.Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f));
        game.Input.Hold(Kivo.Engine.Input.PointerButton.Left);
        game.Step();
        game.Input.Release(Kivo.Engine.Input.PointerButton.Left);
        game.Step(3);

        Assert.Null(sdk.Showing);
        Assert.Equal(0, counter.clicks);

        // The pointer has not moved, so the same click now reaches the button. That shows the zero
        // above came from the ad taking the click, not from a button that lies elsewhere.
        game.Input.Hold(Kivo.Engine.Input.PointerButton.Left);
        game.Step();
        game.Input.Release(Kivo.Engine.Input.PointerButton.Left);
        game.Step();
        Assert.Equal(1, counter.clicks);
    }
}
