namespace Kivo.Game.Platform.Analytics;

/// <summary>What the analytics SDK's start-up dependency check found.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableDisabled,
    UnavailableOutdated,
    UnavailableOther,
}
