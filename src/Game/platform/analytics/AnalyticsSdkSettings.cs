namespace Kivo.Game.Platform.Analytics;

/// <summary>How the local analytics SDK behaves: what its dependency check answers and how long it takes.</summary>
public sealed record AnalyticsSdkSettings
{
    /// <summary>The answer of the dependency check; anything but available shows the failure path.</summary>
    public DependencyStatus DependencyCheck { get; init; } = DependencyStatus.Available;

    /// <summary>Seconds the check takes on its worker thread.</summary>
    public float DependencyCheckSeconds { get; init; } = 0.5f;
}
