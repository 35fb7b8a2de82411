namespace Kivo.Game.Platform.Analytics;

/// <summary>
/// An event waiting for the writer: what the main thread knew when it was logged. The writer reads the first
/// <see cref="Count"/> parameters, which the caller leaves as they are.
/// </summary>
internal readonly record struct QueuedEvent(
    DateTimeOffset Time,
    string Session,
    KeyValuePair<string, string>[] UserProperties,
    string Name,
    IReadOnlyList<EventParameter?>? Parameters,
    int Count);
