namespace Kivo;

/// <summary>Predefined kinds of events of the shared analytics service; the game names its events by text.</summary>
public enum AnalitycsEventType
{
    LevelStart,
    LevelEnd,
    LevelUp,
    Purchase,
    EarnCurrency,
    SpendCurrency,
    AdImpression,
    Tutorial,
    Share,
    SelectContent,
    Custom,
}
