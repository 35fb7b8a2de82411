/*
 * Checks where the frame-stats readout sits in a window and how F3 toggles it. The placement test
 * only compares rectangles, while the toggle test runs a stage with a latch as input source and
 * ticks it before each overlay update.
 */
using System.Numerics;
using Kivo.Desktop.Drawing;
using Kivo.Desktop.Input;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;
using Kivo.Game.Platform.Ads;

namespace Kivo.Desktop.Tests.Drawing;

public sealed class FrameStatsOverlayTests
{
    static readonly Vector2 Box = new(130f, 102f);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(640, 480)]
    [InlineData(720, 1280)]
    public void The_readout_keeps_inside_the_window_off_the_banner_and_out_of_the_top_left_huds(int width, int height)
    {
        var at = FrameStatsOverlay.Corner(width, height, Box);
        var banner = AdLayout.Banner(width, height);

        Assert.True(at.X >= 0f && at.Y >= 0f && at.X + Box.X <= width && at.Y + Box.Y <= height, $"{at} leaves {width}x{height}");
        // Clear means wholly left of, right of or above the banner; being wholly below it does not
        // count.
        bool clearOfBanner = at.X + Box.X <= banner.X || at.X >= banner.Right || at.Y + Box.Y <= banner.Y;
        Assert.True(clearOfBanner, $"{at} is on the banner {banner}");
        // Only the readout's own top-left corner is tested: at 1280x720 it must lie past x 640 or
        // y 360.
        Assert.True(at.X > width / 2f || at.Y > height / 2f, $"{at} is in the top left of {width}x{height}");
    }

    [Fact]
    public void F3_tapped_between_frames_turns_the_readout_on_and_a_second_tap_off()
    {
        var stage = new Stage(new Log(), 1);
        var latch = new PressLatch();
        stage.Input.AddSource(latch);
        var overlay = new FrameStatsOverlay();

        foreach (bool expected in new[] { true, false })
        {
            latch.Press(Key.F3);
            stage.Tick(1f / 60f);
            overlay.Update(stage.Input);
            Assert.Equal(expected, overlay.Visible);
            // No key is pressed before this tick, so the readout must hold its state rather than
            // toggle again.
            stage.Tick(1f / 60f);
            overlay.Update(stage.Input);
            Assert.Equal(expected, overlay.Visible);
        }
    }
}
