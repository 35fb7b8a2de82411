using Kivo.Desktop.Running;

namespace Kivo.Desktop.Tests.Running;

public class FrameTimesTests
{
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
}
