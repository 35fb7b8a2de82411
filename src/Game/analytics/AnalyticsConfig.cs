using Kivo.Game.Platform.Analytics;

namespace Kivo.Game.Analytics;

/// <summary>The analytics service's debug flag and how the local analytics SDK behaves.</summary>
public sealed record AnalyticsConfig
{
    public bool Debug { get; init; }
    public AnalyticsSdkSettings Sdk { get; init; } = new();
}
