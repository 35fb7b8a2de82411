namespace Kivo.Desktop.Running;

/// <summary>
/// Milliseconds of engine work per frame, kept for a summary at the end of a run. The first frame builds and
/// warms up the scene, so the steady figures leave it out: the median also skips the next
/// <see cref="WarmUpFrames"/>, the 99th percentile and the worst frame only the first.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Frames after the first that the median leaves out (a second of play at 60 fps).</summary>
    public const int WarmUpFrames = 60;

    readonly List<double> milliseconds = new();

    public int Count => milliseconds.Count;

    public void Add(double ms) => milliseconds.Add(ms);

    /// <summary>The worst frame of the whole run, the first included.</summary>
    public double Maximum => milliseconds.Count == 0 ? 0 : milliseconds.Max();

    public double First => milliseconds.Count == 0 ? 0 : milliseconds[0];

    /// <summary>The median of the frames after the warm-up; of all frames when the run is no longer than that.</summary>
    public double Median
    {
        get
        {
            var steady = Sorted(milliseconds.Count > WarmUpFrames + 1 ? WarmUpFrames + 1 : 0);
            if (steady.Length == 0)
                return 0;
            int middle = steady.Length / 2;
            return steady.Length % 2 == 1 ? steady[middle] : (steady[middle - 1] + steady[middle]) / 2;
        }
    }

    /// <summary>The 99th percentile of the frames after the first (nearest rank); the first frame alone when it is all.</summary>
    public double Percentile99 => Percentile(0.99);

    /// <summary>The worst frame after the first; the first frame when it is all.</summary>
    public double MaximumAfterFirst => Percentile(1.0);

    double Percentile(double share)
    {
        var steady = Sorted(milliseconds.Count > 1 ? 1 : 0);
        if (steady.Length == 0)
            return 0;
        int rank = (int)Math.Ceiling(share * steady.Length);
        return steady[Math.Clamp(rank, 1, steady.Length) - 1];
    }

    double[] Sorted(int skip) => milliseconds.Skip(skip).Order().ToArray();
}
