/*
 * Checks what the local ad network draws over the game by reading the stage's widget draws, which
 * are split at OverGuiStart into those below and those on top. Every test works on one ad module,
 * set up in the constructor, and follows the same order: load an ad or create a banner, show it,
 * step a frame so that it is drawn, then read OnTop. The tests cover stacking over a scene load,
 * fit on several screen sizes, the video's countdown, the banner strip and clicks.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Engine.Scenes;
using Kivo.Engine.Screen;
using Kivo.Game.Platform.Ads;
using Kivo.Game.Tests.Support;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Ads;

/// <summary>What a player sees of the local ad network: the widget draws it records over every screen, and where.</summary>
public sealed class AdScreensTests : IDisposable
{
    const string Interstitial = "Fight in the arena. Build a city. Drive it.";

    readonly GameStage game = new();
    readonly AdSdkModule sdk;

    public AdScreensTests()
    {
        sdk = AdSdkModule.Of(game.Stage);
        // With no load delay and a fill rate of 1, loads succeed within a few frames. The three
        // seconds of video are what the countdown test expects.
        sdk.Settings = new AdNetworkSettings { LoadDelaySeconds = 0f, FillRate = 1f, RewardedVideoSeconds = 3f };
        sdk.SetSdkKey(AdsRig.SdkKey);
        sdk.Initialize();
        game.Step(2);
    }

    public void Dispose() => game.Dispose();

    Stage Stage => game.Stage;

    /// <summary>The draws over every screen and over the GUI this frame.</summary>
    List<ScreenDraw> OnTop => Stage.Widgets.Draws.Skip(Stage.Widgets.OverGuiStart).ToList();

    /// <summary>
    /// Keeps the drawing order, so comparing whole lists also checks which text is drawn over
    /// which.
    /// </summary>
    static string[] Texts(IEnumerable<ScreenDraw> draws) => draws.Where(d => d.Kind == ScreenDrawKind.Text).Select(d => d.Text!).ToArray();

    /// <summary>
    /// An ad has to be ready before it can be shown, and the last step is what puts it among the
    /// draws.
    /// </summary>
    void ShowInterstitial()
    {
        sdk.LoadInterstitial(AdsRig.InterstitialId);
        game.StepUntil(() => sdk.IsInterstitialReady(AdsRig.InterstitialId));
        sdk.ShowInterstitial(AdsRig.InterstitialId);
        game.Step();
    }

    /// <summary>
    /// Press and release fall in separate frames, as a real click would; the further frame lets a
    /// closed ad leave the draws.
    /// </summary>
    void Click(Vector2 at)
    {
        game.Input.MovePointer(at);
        game.Input.Hold(PointerButton.Left);
        game.Step();
        game.Input.Release(PointerButton.Left);
        game.Step(2);
    }

    sealed class EmptyScene : SceneDefinition
    {
        public override void Build(Stage stage) => stage.CreateObject("Scenery");
    }

    [Fact]
    public void An_interstitial_shown_before_a_load_covers_the_fader_and_the_loading_screen_and_lasts_into_the_next_scene()
    {
        BootServices.AddTo(Stage);
        var hud = Stage.CreateObject("HUD");
        // Even a canvas at the greatest possible depth has to stay beneath the ad.
        hud.Add<ScreenCanvas>(c => c.Depth = int.MaxValue);
        Stage.CreateObject("Panel", hud).Add<SpriteWidget>(w => w.FillParent = true);
        Stage.Scenes.Registry.Add(new EmptyScene());
        ShowInterstitial();
        var load = Stage.Scenes.LoadAsync("Empty")!;
        game.Step(2);

        Assert.True(LoadingScreen.Instance!.isShown);
        var under = Stage.Widgets.Draws.Take(Stage.Widgets.OverGuiStart).ToList();
        Assert.Contains("Loading", Texts(under));
        var screen = new ScreenRect(0f, 0f, 1280f, 720f);
        Assert.Contains(under, d => d.Rect == screen && d.Colour == Colour.White);
        // The alpha is set to 1 before comparing, so the dark cover is found however far its fade
        // has come.
        Assert.Contains(under, d => d.Rect == screen && d.Colour with { A = 1f } == new Colour(0.02f, 0.03f, 0.05f));
        var onTop = OnTop;
        Assert.Equal(screen, onTop[0].Rect);
        Assert.Equal(["KIVO", Interstitial, "Ad", "Click to learn more"], Texts(onTop));

        game.StepUntil(() => load.IsDone);
        game.Step();
        // The missing HUD proves the old scene is gone, while the ad remains until it is closed.
        Assert.Null(Stage.FindByName("HUD"));
        Assert.Equal(["KIVO", Interstitial, "Ad", "Click to learn more"], Texts(OnTop));

        sdk.CloseShowingAd();
        game.Step();
        Assert.Empty(OnTop);
    }

    [Theory]
    [InlineData(640, 480)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void Every_line_of_the_full_screen_ads_stays_on_the_screen(int width, int height)
    {
        Stage.Screen.Set(width, height);
        ShowInterstitial();
        // OnTop is computed from the current draws at each read, so the interstitial's list is
        // taken before the ad is closed.
        var interstitial = OnTop;
        sdk.CloseShowingAd();
        sdk.LoadRewardedAd(AdsRig.RewardedId);
        game.StepUntil(() => sdk.IsRewardedAdReady(AdsRig.RewardedId));
        sdk.ShowRewardedAd(AdsRig.RewardedId);
        game.Step();

        var lines = interstitial.Concat(OnTop).Where(d => d.Kind == ScreenDrawKind.Text).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, d =>
        {
            // The text is measured at the size it was drawn, and its left edge plus that width
            // must stay within the screen.
            float textWidth = Stage.TextMetrics.Measure(d.Text!, d.TextSize).X;
            Assert.True(d.TextPosition.X >= 0f && d.TextPosition.X + textWidth <= width, $"'{d.Text}' at {d.TextPosition.X}, {textWidth} wide, leaves {width}");
        });
    }

    [Fact]
    public void On_a_big_screen_the_banner_and_the_close_button_grow_with_it()
    {
        var banner = AdLayout.Banner(1920, 1080);
        var close = AdLayout.CloseButton(1920, 1080);

        // Twice the height at the same proportions doubles both sizes. The last check narrows the
        // screen to 1280 at the same height and leaves the banner unchanged.
        Assert.Equal(2f * banner.Size, AdLayout.Banner(3840, 2160).Size);
        Assert.Equal(2f * close.Size, AdLayout.CloseButton(3840, 2160).Size);
        Assert.Equal(banner.Size, AdLayout.Banner(1280, 1080).Size);
    }

    [Fact]
    public void The_rewarded_video_counts_its_seconds_down_as_its_bar_fills()
    {
        sdk.LoadRewardedAd(AdsRig.RewardedId);
        game.StepUntil(() => sdk.IsRewardedAdReady(AdsRig.RewardedId));
        sdk.ShowRewardedAd(AdsRig.RewardedId);
        game.Step();
        // On the 1280 x 720 screen the bar starts a quarter of the way across, spans half the
        // width and sits 72% down. Rectangles are compared exactly below, so a change in layout
        // must be repeated here.
        var bar = new ScreenRect(320f, 720f * 0.72f, 640f, 720f * 0.015f);
        var countdown = new List<string>();
        var filled = new List<float>();
        // The condition doubles as a probe: it samples the drawn ad each time it is asked, and
        // ends the wait once no ad is showing.
        game.StepUntil(() =>
        {
            if (sdk.Showing is null)
                return true;
            var onTop = OnTop;
            var texts = Texts(onTop);
            Assert.Contains("Closing now gives no reward", texts);
            Assert.DoesNotContain("Click to learn more", texts);
            var shown = texts.Single(t => t.StartsWith("Reward in", StringComparison.Ordinal));
            // A label is kept only when it differs from the last one, so many frames of "Reward in
            // 3 s" leave one entry.
            if (countdown.LastOrDefault() != shown)
                countdown.Add(shown);
            // The bar, then its filled part once there is one.
            var atBar = onTop.Where(d => d.Rect == bar).ToList();
            // A single draw at the bar's place is the empty bar, which counts as 0; the second one
            // carries the filled share.
            filled.Add(atBar.Count > 1 ? atBar[1].Fill : 0f);
            return false;
        });

        Assert.Equal(["Reward in 3 s", "Reward in 2 s", "Reward in 1 s"], countdown);
        // A list equal to its sorted self never falls, so the bar only grows.
        Assert.Equal(filled.Order(), filled);
        Assert.InRange(filled[^1], 0.95f, 1f);
        game.Step();
        Assert.Empty(OnTop);
    }

    /// <summary>
    /// The strip is 728 x 90 at heights of 720 and 1080 and doubles at 2160. A screen 640 wide
    /// cannot hold 728, and there the strip takes the full width and is 60 high.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 728f, 90f)]
    [InlineData(640, 480, 640f, 60f)]
    [InlineData(1920, 1080, 728f, 90f)]
    [InlineData(3840, 2160, 1456f, 180f)]
    public void The_banner_strip_sits_at_the_bottom_centre_while_it_is_shown(int width, int height, float stripWidth, float stripHeight)
    {
        Stage.Screen.Set(width, height);
        sdk.CreateBanner(AdsRig.BannerId);
        sdk.SetBannerBackgroundColour(AdsRig.BannerId, Colour.Black);
        game.Step(2);
        // Creating a banner and colouring it draws nothing until ShowBanner is called.
        Assert.Empty(OnTop);

        sdk.ShowBanner(AdsRig.BannerId);
        game.Step();

        var strip = OnTop;
        var area = strip[0].Rect;
        // At 1280 x 720 this gives x = (1280 - 728) / 2 = 276 and y = 720 - 90 = 630.
        Assert.Equal(new ScreenRect((width - stripWidth) / 2f, height - stripHeight, stripWidth, stripHeight), area);
        Assert.Equal(Colour.Black, strip[0].Colour);
        Assert.Equal(["KIVO", "Arena fights, a city to build - play now", "Ad"], Texts(strip));
        Assert.All(strip, d =>
        {
            // Text is placed by position and size, so its box is built from those with no width:
            // its start and its height are what is checked.
            var box = d.Kind == ScreenDrawKind.Text ? new ScreenRect(d.TextPosition.X, d.TextPosition.Y, 0f, d.TextSize) : d.Rect;
            Assert.True(box.X >= area.X && box.Right <= area.Right && box.Y >= area.Y && box.Bottom <= area.Bottom, $"{d.Text ?? d.Kind.ToString()} at {box} leaves the strip {area}");
        });

        sdk.HideBanner(AdsRig.BannerId);
        game.Step();
        Assert.Empty(OnTop);
    }

    [Fact]
    public void A_click_on_the_drawn_close_button_closes_the_ad_and_one_elsewhere_on_it_is_a_click_on_the_ad()
    {
        int clicks = 0, hidden = 0;
        sdk.InterstitialEvents.Clicked += (_, _) => clicks++;
        sdk.InterstitialEvents.Hidden += (_, _) => hidden++;
        ShowInterstitial();
        // Drawn last, over the rest of the ad.
        var close = OnTop[^1];
        Assert.NotNull(close.Texture);

        // The middle of the screen lies on the ad but off the close button, so it counts as a
        // click and the ad stays open.
        Click(new Vector2(640f, 360f));
        Assert.NotNull(sdk.Showing);
        Assert.Equal((1, 0), (clicks, hidden));

        // Aims at the button's drawn rectangle, tying the area that reacts to what the player
        // sees. The click count stays at 1, as closing is not a click on the ad.
        Click(close.Rect.Centre);
        Assert.Null(sdk.Showing);
        Assert.Equal((1, 1), (clicks, hidden));
        Assert.Empty(OnTop);
    }
}
