/// <summary>How a plotted path picks its next point among the sampled terrain heights.</summary>
public enum HeightSample
{
    EvenElevation,
    MinElevationDiff,
    MinElevation,
}
