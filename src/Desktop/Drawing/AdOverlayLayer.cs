/*
 * Each frame, Draw looks up the stage's ad network and paints from its current state, keeping none
 * of its own between frames. Visible banners go first and the showing ad second, because later
 * drawing covers earlier. Rectangles come from AdLayout and the stage's screen size, so the
 * picture follows a resize. The helpers at the end paint filled areas, centred text and the badge
 * for both kinds of ad.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Platform;
using Raylib_cs;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// Draws what the local ad network shows: the banner strip at the bottom centre and, over everything, the
/// full-screen interstitial or rewarded video with its close button. A house ad for the game itself. Clicks
/// are handled by the network, with the same rectangles.
/// </summary>
public sealed class AdOverlayLayer : IScreenLayer
{
    static readonly Colour Ink = Colour.White;
    static readonly Colour Dim = new(0.75f, 0.8f, 0.9f);
    static readonly Colour Accent = new(1f, 0.62f, 0.1f);
    static readonly Colour Backdrop = new(0.05f, 0.07f, 0.12f, 0.96f);
    static readonly Colour Strip = new(0.1f, 0.14f, 0.24f);

    public void Draw(Stage stage, HostResources resources)
    {
        if (AdSdk.Find(stage) is not { } sdk)
            return;
        int width = stage.Screen.Width, height = stage.Screen.Height;
        // Every visible banner gets the same rectangle, so with two visible the later one in the
        // list covers the earlier.
        foreach (var banner in sdk.Banners)
            if (banner.IsVisible)
                DrawBanner(banner, AdLayout.Banner(width, height), resources);
        if (sdk.Showing is { } ad)
            DrawFullScreen(ad, width, height, resources);
    }

    static void DrawBanner(AdBanner banner, ScreenRect area, HostResources resources)
    {
        Fill(area, banner.Background);
        // Insetting by 4 on each side leaves the banner's own background showing as a border; with
        // a fully transparent background Fill skips it and only the strip appears.
        var inner = new ScreenRect(area.X + 4f, area.Y + 4f, area.Width - 8f, area.Height - 8f);
        Fill(inner, Strip);
        float size = MathF.Max(12f, inner.Height * 0.38f);
        resources.DrawText("KIVO", new Vector2(inner.X + 12f, inner.Centre.Y - size / 2f), size, Accent);
        CentreText("Arena fights, a city to build - play now", inner.Centre, size * 0.7f, Ink, resources);
        // The badge is 28 wide, so starting 34 from the right edge leaves a gap of 6.
        DrawAdBadge(new Vector2(inner.X + inner.Width - 34f, inner.Y + 4f), resources);
    }

    static void DrawFullScreen(ShowingAd ad, int width, int height, HostResources resources)
    {
        Fill(new ScreenRect(0f, 0f, width, height), Backdrop);
        var centre = new Vector2(width / 2f, height * 0.4f);
        // Other text sizes and the tagline's offset derive from the title, so they scale together:
        // at height 1000 the title is 140 and the tagline 35.
        float title = MathF.Max(32f, height * 0.14f);
        CentreText("KIVO", centre, title, Accent, resources);
        CentreText("Fight in the arena. Build a city. Drive it.", centre + new Vector2(0f, title * 0.8f), title * 0.25f, Ink, resources);
        DrawAdBadge(new Vector2(16f, 16f), resources);
        if (ad.Format == AdFormat.Rewarded)
            DrawCountdown(ad, width, height, resources);
        else
            CentreText("Click to learn more", new Vector2(width / 2f, height * 0.75f), title * 0.2f, Dim, resources);
        DrawCloseButton(AdLayout.CloseButton(width, height));
    }

    static void DrawCountdown(ShowingAd video, int width, int height, HostResources resources)
    {
        float barWidth = width * 0.5f, barHeight = MathF.Max(8f, height * 0.015f);
        var bar = new ScreenRect((width - barWidth) / 2f, height * 0.72f, barWidth, barHeight);
        Fill(bar, Strip);
        // A length of zero or less counts as finished, which avoids dividing by zero. With 12 of
        // 30 seconds remaining, done is 0.6, and a 640 wide bar fills to 384.
        float done = video.LengthSeconds <= 0f ? 1f : 1f - video.RemainingSeconds / video.LengthSeconds;
        Fill(bar with { Width = barWidth * Math.Clamp(done, 0f, 1f) }, Accent);
        // Rounding up keeps the count at 1 until the time has run out: 0.2 seconds left still
        // reads 1.
        int seconds = (int)MathF.Ceiling(video.RemainingSeconds);
        float size = MathF.Max(16f, height * 0.035f);
        CentreText($"Reward in {seconds} s", new Vector2(width / 2f, bar.Y + barHeight + size), size, Ink, resources);
        CentreText("Closing now gives no reward", new Vector2(width / 2f, bar.Y + barHeight + size * 2.2f), size * 0.7f, Dim, resources);
    }

    static void DrawCloseButton(ScreenRect button)
    {
        var centre = button.Centre;
        float radius = button.Width / 2f;
        Raylib.DrawCircleV(centre, radius, new Colour(0f, 0f, 0f, 0.6f).ToRaylib());
        Raylib.DrawCircleLinesV(centre, radius, Ink.ToRaylib());
        float arm = radius * 0.45f, thick = MathF.Max(2f, radius * 0.15f);
        Raylib.DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thick, Ink.ToRaylib());
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink.ToRaylib());
    }

    static void DrawAdBadge(Vector2 topLeft, HostResources resources)
    {
        Fill(new ScreenRect(topLeft.X, topLeft.Y, 28f, 16f), Accent);
        resources.DrawText("Ad", topLeft + new Vector2(6f, 2f), 12f, Colour.Black);
    }

    static void CentreText(string text, Vector2 centre, float size, Colour colour, HostResources resources)
    {
        // Measure at the same size as the drawing, or the half-extent offset no longer centres the
        // text.
        var measured = resources.MeasureText(text, size);
        resources.DrawText(text, centre - measured / 2f, size, colour);
    }

    static void Fill(ScreenRect area, Colour colour)
    {
        if (colour.A > 0f)
            Raylib.DrawRectangleRec(area.ToRaylib(), colour.ToRaylib());
    }
}
