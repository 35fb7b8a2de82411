using Kivo.Engine.Screen;

namespace Kivo.Game.Platform.Ads;

/// <summary>
/// Where the ad network puts its ads on the screen. Its widgets are placed with these rectangles and the network
/// hit-tests clicks with the same ones, so what is drawn is what can be clicked.
/// </summary>
public static class AdLayout
{
    const float BannerMaxWidth = 728f;
    const float BannerMaxHeight = 90f;

    /// <summary>How much bigger than on a 1080-pixel screen the ads are drawn: never smaller, so small windows keep the sizes a phone ad has.</summary>
    public static float Scale(int screenWidth, int screenHeight) => MathF.Max(1f, MathF.Min(screenWidth, screenHeight) / 1080f);

    /// <summary>The banner strip at the bottom centre.</summary>
    public static ScreenRect Banner(int screenWidth, int screenHeight)
    {
        float scale = Scale(screenWidth, screenHeight);
        float width = MathF.Min(screenWidth, BannerMaxWidth * scale);
        float height = MathF.Min(BannerMaxHeight * scale, screenHeight / 8f);
        return new ScreenRect((screenWidth - width) / 2f, screenHeight - height, width, height);
    }

    /// <summary>The close button of a full-screen ad, in the top-right corner.</summary>
    public static ScreenRect CloseButton(int screenWidth, int screenHeight)
    {
        float size = Math.Clamp(MathF.Min(screenWidth, screenHeight) * 0.07f, 32f, 64f * Scale(screenWidth, screenHeight));
        float margin = size / 3f;
        return new ScreenRect(screenWidth - margin - size, margin, size, size);
    }
}
