/*
 * Checks the summary figures that FrameTimes draws from a list of frame times in milliseconds. The
 * figures leave out different frames: Maximum counts them all, Percentile99 and MaximumAfterFirst
 * drop the first, and Median drops the warm-up as well when the run is long enough.
 */
using Kivo.Desktop.Running;

namespace Kivo.Desktop.Tests.Running;

public class FrameTimesTests
{
    /// <summary>
    /// In runs this short the median counts the first frame too: 9, 1, 3 gives 3, where 1 and 3
    /// alone would give 2. An even count takes the mean of the middle two, so 1, 2, 4, 30 gives 3.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0, 0)]
    [InlineData(new[] { 5.0 }, 5, 5)]
    [InlineData(new[] { 9.0, 1.0, 3.0 }, 3, 9)]
    [InlineData(new[] { 4.0, 1.0, 2.0, 30.0 }, 3, 30)]
    public void The_summary_takes_the_median_and_the_worst_frame(double[] frames, double median, double maximum)
    {
        var times = new FrameTimes();
        foreach (var ms in frames)
            times.Add(ms);

        Assert.Equal(median, times.Median);
        Assert.Equal(maximum, times.Maximum);
    }

    public static TheoryData<string, double[], double, double, double> Runs()
    {
        // A slow first frame, a warm-up second of jittery frames, then steady 2 ms frames with a rare 7 ms one.
        var warm = new[] { 40.0 }.Concat(Enumerable.Repeat(9.0, FrameTimes.WarmUpFrames)).ToArray();
        var steady = Enumerable.Range(0, 200).Select(i => i % 100 == 50 ? 7.0 : 2.0);
        // After the first frame 200 remain, and the one spike is half a percent of them: the 99th
        // percentile stays at 1 while the maximum shows 12.
        var spiky = Enumerable.Range(0, 201).Select(i => i == 0 ? 30.0 : i == 60 ? 12.0 : 1.0);
        return new()
        {
            { "slow start, then steady", warm.Concat(steady).ToArray(), 2.0, 9.0, 9.0 },
            { "one spike in two hundred frames after the first", spiky.ToArray(), 1.0, 1.0, 12.0 },
            { "a single frame", [5.0], 5.0, 5.0, 5.0 },
            { "no frames", [], 0, 0, 0 },
        };
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_steady_figures_leave_out_the_first_frame_and_the_median_the_warm_up(string run, double[] frames, double median, double percentile99, double maximumAfterFirst)
    {
        var times = new FrameTimes();
        foreach (var ms in frames)
            times.Add(ms);

        // A plain comparison with a message, so that a failure names the run.
        Assert.True(median == times.Median, $"{run}: median {times.Median}");
        Assert.True(percentile99 == times.Percentile99, $"{run}: 99th percentile {times.Percentile99}");
        Assert.True(maximumAfterFirst == times.MaximumAfterFirst, $"{run}: max after the first {times.MaximumAfterFirst}");
        Assert.Equal(frames.Length == 0 ? 0 : frames[0], times.First);
    }
}
