namespace Kivo.Desktop.Running;

/// <summary>Milliseconds of engine work per frame, kept for a summary at the end of a run.</summary>
public sealed class FrameTimes
{
    readonly List<double> milliseconds = new();

    public int Count => milliseconds.Count;

    public void Add(double ms) => milliseconds.Add(ms);

    public double Maximum => milliseconds.Count == 0 ? 0 : milliseconds.Max();

    public double Median
    {
        get
        {
            if (milliseconds.Count == 0)
                return 0;
            var sorted = milliseconds.Order().ToArray();
            int middle = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        }
    }
}
