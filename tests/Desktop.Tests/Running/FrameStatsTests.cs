/*
 * Feeds FrameStats made-up frame times, so that each average can be worked out by hand. A reading
 * closes once the frames added since the last one fill half a second.
 */
using Kivo.Desktop.Running;

namespace Kivo.Desktop.Tests.Running;

public class FrameStatsTests
{
    [Fact]
    public void A_reading_comes_after_half_a_second_and_averages_its_frames()
    {
        var stats = new FrameStats();
        // 29 frames of 1/60 s fall short of half a second: no reading yet.
        for (int i = 0; i < 29; i++)
            stats.Add(1.0 / 60.0, 2.0, 4.0, 100);
        Assert.False(stats.HasReading);

        // 29 frames make about 0.483 s; this one brings the sum to 0.501 s, clear of rounding at
        // the limit.
        stats.Add(1.0 / 60.0 + 0.001, 5.0, 1.0, 130);

        Assert.True(stats.HasReading);
        Assert.Equal(30 / (0.5 + 0.001), stats.FramesPerSecond, 6);
        Assert.Equal((0.5 + 0.001) * 1000.0 / 30, stats.FrameMilliseconds, 6);
        Assert.Equal((29 * 2.0 + 5.0) / 30, stats.EngineMilliseconds, 6);
        Assert.Equal((29 * 4.0 + 1.0) / 30, stats.DrawMilliseconds, 6);
        // (29 * 100 + 130) / 30 is exactly 101.
        Assert.Equal(101, stats.DrawCalls);
    }

    [Fact]
    public void The_next_reading_starts_afresh_and_broken_frame_times_are_left_out()
    {
        var stats = new FrameStats();
        // Long enough to close a reading alone, so its figures must not weigh on the next.
        stats.Add(0.6, 10.0, 10.0, 50);
        stats.Add(double.NaN, 99.0, 99.0, 999);
        stats.Add(-1.0, 99.0, 99.0, 999);
        stats.Add(0.25, 1.0, 3.0, 7);
        // Two frames of 0.25 s reach 0.5 s exactly, which gives 2 / 0.5 = 4 frames per second.
        stats.Add(0.25, 3.0, 5.0, 9);

        Assert.Equal(4.0, stats.FramesPerSecond, 6);
        Assert.Equal(250.0, stats.FrameMilliseconds, 6);
        Assert.Equal(2.0, stats.EngineMilliseconds, 6);
        Assert.Equal(4.0, stats.DrawMilliseconds, 6);
        Assert.Equal(8, stats.DrawCalls);
    }
}
