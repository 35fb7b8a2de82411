/*
 * Tables of numbers for two RaylibWindowHost functions, called directly: Fitted cuts a size to the
 * monitor, and Inside moves a window's corner.
 */
using Kivo.Desktop.Window;
using Kivo.Engine.Window;

namespace Kivo.Desktop.Tests.Window;

/// <summary>A size chosen bigger than the monitor is cut to it, and a window is kept on its monitor.</summary>
public sealed class WindowPlacementTests
{
    /// <summary>
    /// Width and height are cut separately, so 3840x720 becomes 1920x720 and the shape is not kept.
    /// A monitor size of 0x0 leaves the size as it was.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(3840, 720, 1920, 1080, 1920, 720)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void A_size_is_cut_to_the_monitor(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight) =>
        Assert.Equal(new Resolution(expectedWidth, expectedHeight),
            RaylibWindowHost.Fitted(new Resolution(width, height), new Resolution(monitorWidth, monitorHeight)));

    /// <summary>
    /// The far limit is the monitor's start plus its size less the window's: 1920 + 1920 - 1280 =
    /// 2560, so x 3000 becomes 2560.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 1280, 720, 0, 0, 300, 200)]
    [InlineData(900, 500, 1280, 720, 0, 0, 640, 360)]
    [InlineData(-50, -20, 1280, 720, 0, 0, 0, 0)]
    [InlineData(100, 100, 1920, 1080, 0, 0, 0, 0)]
    [InlineData(1500, 100, 1280, 720, 1920, 0, 1920, 100)]
    [InlineData(3000, 600, 1280, 720, 1920, 0, 2560, 360)]
    public void A_window_is_moved_inside_its_monitor(int x, int y, int width, int height, int left, int top, int expectedX, int expectedY) =>
        Assert.Equal((expectedX, expectedY), RaylibWindowHost.Inside(x, y, new Resolution(width, height), left, top, new Resolution(1920, 1080)));
}
