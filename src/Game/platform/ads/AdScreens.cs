using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Platform.Ads;

/// <summary>
/// What the local ad network shows, as widgets on a canvas of its own over every screen and the GUI: the banner
/// strip at the bottom centre and, over everything, the full-screen interstitial or rewarded video with its close
/// button. A house ad for the game itself. Placed every frame in screen pixels with <see cref="AdLayout"/>'s
/// rectangles, the ones the network tests clicks against; the widgets take no clicks themselves. Made the first
/// time there is something to show, and kept across scene loads as the network is.
/// </summary>
internal sealed class AdScreens
{
    static readonly Colour Ink = Colour.White;
    static readonly Colour Dim = new(0.75f, 0.8f, 0.9f);
    static readonly Colour Accent = new(1f, 0.62f, 0.1f);
    static readonly Colour Backdrop = new(0.05f, 0.07f, 0.12f, 0.96f);
    static readonly Colour Strip = new(0.1f, 0.14f, 0.24f);

    readonly Stage stage;
    readonly Dictionary<AdBanner, BannerStrip> strips = new();
    ScreenCanvas? canvas;
    SceneObject bannerGroup = null!;
    FullScreenAd fullScreen = null!;

    public AdScreens(Stage stage) => this.stage = stage;

    /// <summary>Brings the widgets in line with what the network shows now: its visible banners and its full-screen ad.</summary>
    public void Show(Dictionary<string, AdBanner>.ValueCollection banners, ShowingAd? showing)
    {
        if (!canvas.IsAlive())
        {
            if (showing is null && !AnyVisible(banners))
                return;
            Build();
        }
        int width = stage.Screen.Width, height = stage.Screen.Height;
        // One reference pixel is one screen pixel: the layout's rectangles are in screen pixels.
        canvas.ReferenceHeight = height;
        var bannerArea = AdLayout.Banner(width, height);
        foreach (var banner in banners)
        {
            if (!strips.TryGetValue(banner, out var strip))
            {
                if (!banner.IsVisible)
                    continue;
                strips[banner] = strip = new BannerStrip(stage.CreateObject("Banner " + banner.Info.AdUnitId, bannerGroup));
            }
            strip.Show(banner, bannerArea, AdLayout.Scale(width, height));
        }
        fullScreen.Show(showing, width, height);
    }

    static bool AnyVisible(Dictionary<string, AdBanner>.ValueCollection banners)
    {
        foreach (var banner in banners)
            if (banner.IsVisible)
                return true;
        return false;
    }

    [MemberNotNull(nameof(canvas))]
    void Build()
    {
        strips.Clear();
        var root = stage.CreateObject("Ad Network");
        canvas = root.Add<ScreenCanvas>(c => c.OverGui = true);
        stage.KeepAcrossScenes(root);
        // Banners first, so the full-screen ad covers them.
        bannerGroup = stage.CreateObject("Banners", root);
        fullScreen = new FullScreenAd(stage.CreateObject("Full Screen", root));
    }

    static T Add<T>(SceneObject parent, string name, Colour colour) where T : Widget, new() =>
        parent.Stage.CreateObject(name, parent).Add<T>(w =>
        {
            w.Anchor = Vector2.Zero;
            w.Pivot = Vector2.Zero;
            w.Colour = colour;
        });

    static SpriteWidget Fill(SceneObject parent, string name, Colour colour) => Add<SpriteWidget>(parent, name, colour);

    static TextLabel Text(SceneObject parent, string name, string text, Colour colour, TextAlignment alignment = TextAlignment.Centre)
    {
        var label = Add<TextLabel>(parent, name, colour);
        label.Text = text;
        label.Alignment = alignment;
        return label;
    }

    static void Place(Widget widget, ScreenRect area)
    {
        widget.Offset = area.Position;
        widget.Size = area.Size;
    }

    /// <summary>A line of text <paramref name="size"/> pixels high, set by its alignment about the point <paramref name="at"/>.</summary>
    static void Place(TextLabel label, Vector2 at, float size)
    {
        label.Offset = at;
        label.Size = Vector2.Zero;
        label.FontSize = size;
    }

    /// <summary><paramref name="size"/>, or less where the label's text would not fit in <paramref name="width"/> pixels.</summary>
    static float Fitting(TextLabel label, float size, float width)
    {
        float measured = label.Stage.TextMetrics.Measure(label.Text, size).X;
        return measured > width ? size * width / measured : size;
    }

    static ScreenRect Inset(ScreenRect area, float by) => new(area.X + by, area.Y + by, area.Width - 2f * by, area.Height - 2f * by);

    /// <summary>The "Ad" mark in a corner of every ad.</summary>
    sealed class Badge(SceneObject parent)
    {
        readonly SpriteWidget box = Fill(parent, "Ad Badge", Accent);
        readonly TextLabel label = Text(parent, "Ad Badge Text", "Ad", Colour.Black, TextAlignment.TopLeft);

        public void Show(Vector2 topLeft, float scale)
        {
            Place(box, new ScreenRect(topLeft.X, topLeft.Y, 28f * scale, 16f * scale));
            Place(label, topLeft + new Vector2(6f, 2f) * scale, 12f * scale);
        }
    }

    /// <summary>One banner: its background colour round a strip with the game's name and a line about it.</summary>
    sealed class BannerStrip(SceneObject owner)
    {
        readonly SpriteWidget background = Fill(owner, "Background", Colour.Clear);
        readonly SpriteWidget strip = Fill(owner, "Strip", Strip);
        readonly TextLabel brand = Text(owner, "Brand", "KIVO", Accent, TextAlignment.TopLeft);
        readonly TextLabel line = Text(owner, "Line", "Arena fights, a city to build - play now", Ink);
        readonly Badge badge = new(owner);

        public void Show(AdBanner banner, ScreenRect area, float scale)
        {
            owner.SetActive(banner.IsVisible);
            if (!banner.IsVisible)
                return;
            background.Colour = banner.Background;
            background.Owner.SetActive(banner.Background.A > 0f);
            Place(background, area);
            var inner = Inset(area, 4f * scale);
            Place(strip, inner);
            float size = MathF.Max(12f, inner.Height * 0.38f);
            Place(brand, new Vector2(inner.X + 12f * scale, inner.Centre.Y - size / 2f), size);
            Place(line, inner.Centre, size * 0.7f);
            badge.Show(new Vector2(inner.X + inner.Width - 34f * scale, inner.Y + 4f * scale), scale);
        }
    }

    /// <summary>The interstitial or the rewarded video over the whole screen.</summary>
    sealed class FullScreenAd
    {
        readonly SceneObject owner;
        readonly SpriteWidget backdrop;
        readonly TextLabel title, line;
        readonly Badge badge;
        readonly SceneObject countdown;
        readonly SpriteWidget bar, progress;
        readonly TextLabel remaining, noReward;
        readonly TextLabel learnMore;
        readonly SpriteWidget close;
        ScreenRect? paintedFor;
        int shownSeconds = -1;

        public FullScreenAd(SceneObject owner)
        {
            this.owner = owner;
            backdrop = Fill(owner, "Backdrop", Backdrop);
            title = Text(owner, "Title", "KIVO", Accent);
            line = Text(owner, "Line", "Fight in the arena. Build a city. Drive it.", Ink);
            badge = new Badge(owner);
            countdown = owner.Stage.CreateObject("Countdown", owner);
            bar = Fill(countdown, "Bar", Strip);
            progress = Fill(countdown, "Progress", Accent);
            remaining = Text(countdown, "Remaining", "", Ink);
            noReward = Text(countdown, "No Reward", "Closing now gives no reward", Dim);
            learnMore = Text(owner, "Learn More", "Click to learn more", Dim);
            close = Fill(owner, "Close", Ink);
        }

        public void Show(ShowingAd? ad, int width, int height)
        {
            owner.SetActive(ad is not null);
            if (ad is null)
                return;
            Place(backdrop, new ScreenRect(0f, 0f, width, height));
            var centre = new Vector2(width / 2f, height * 0.4f);
            float titleSize = MathF.Max(32f, height * 0.14f);
            float textWidth = width * 0.9f;
            Place(title, centre, Fitting(title, titleSize, textWidth));
            Place(line, centre + new Vector2(0f, titleSize * 0.8f), Fitting(line, titleSize * 0.25f, textWidth));
            float scale = AdLayout.Scale(width, height);
            badge.Show(new Vector2(16f, 16f) * scale, scale);
            bool rewarded = ad.Format == AdFormat.Rewarded;
            countdown.SetActive(rewarded);
            learnMore.Owner.SetActive(!rewarded);
            if (rewarded)
                ShowCountdown(ad, width, height);
            else
                Place(learnMore, new Vector2(width / 2f, height * 0.75f), Fitting(learnMore, titleSize * 0.2f, textWidth));
            ShowClose(AdLayout.CloseButton(width, height));
        }

        void ShowCountdown(ShowingAd video, int width, int height)
        {
            float barWidth = width * 0.5f, barHeight = MathF.Max(8f, height * 0.015f);
            var area = new ScreenRect((width - barWidth) / 2f, height * 0.72f, barWidth, barHeight);
            Place(bar, area);
            Place(progress, area);
            progress.FillAmount = video.LengthSeconds <= 0f ? 1f : 1f - video.RemainingSeconds / video.LengthSeconds;
            int seconds = (int)MathF.Ceiling(video.RemainingSeconds);
            if (seconds != shownSeconds)
            {
                remaining.Text = $"Reward in {seconds} s";
                shownSeconds = seconds;
            }
            float size = MathF.Max(16f, height * 0.035f);
            Place(remaining, new Vector2(width / 2f, area.Y + barHeight + size), size);
            Place(noReward, new Vector2(width / 2f, area.Y + barHeight + size * 2.2f), Fitting(noReward, size * 0.7f, width * 0.9f));
        }

        void ShowClose(ScreenRect button)
        {
            // Painted again only when the window's size moves the button.
            if (paintedFor != button)
            {
                close.Image = AdCloseButtonPicture.Paint(button);
                paintedFor = button;
            }
            Place(close, AdCloseButtonPicture.AreaFor(button));
        }
    }
}
