/*
 * Checks how the world-space pixel size of a health bar follows distance, by projecting the result
 * back to screen pixels. The bar's height must stay within 6 to 14 pixels and keep its natural
 * scale in between.
 */
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Match;

/// <summary>A bot's health bar stays readable: never a slab up close, never a speck far off.</summary>
public sealed class HealthBarSizeTests
{
    const float CanvasHeight = 14f;
    const float Natural = 0.012f;
    const float Min = 6f, Max = 14f;

    [Theory]
    [InlineData(0.5f, Max)]
    [InlineData(2f, Max)]
    [InlineData(200f, Min)]
    [InlineData(1000f, Min)]
    public void Near_and_far_bars_are_held_at_the_bounds(float distance, float expectedPixels)
    {
        float focal = ReadableHealthBar.FocalPixels(60f, 720);

        float pixelSize = ReadableHealthBar.PixelSizeFor(distance, focal, CanvasHeight, Natural, Min, Max);

        // Projects the bar back to the screen: units high times focal length over distance,
        // compared to three decimals.
        Assert.Equal(expectedPixels, CanvasHeight * pixelSize * focal / distance, 3);
    }

    [Fact]
    public void Between_the_bounds_a_bar_keeps_its_natural_size()
    {
        float focal = ReadableHealthBar.FocalPixels(60f, 720);
        // The projection solved for distance: 14 × 0.012 = 0.168 units span 10 pixels here, inside
        // 6 to 14, so no bound applies.
        float distance = CanvasHeight * Natural * focal / 10f; // 10 pixels high as built

        Assert.Equal(Natural, ReadableHealthBar.PixelSizeFor(distance, focal, CanvasHeight, Natural, Min, Max), 5);
    }
}
