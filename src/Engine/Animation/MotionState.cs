namespace Kivo.Engine.Animation;

/// <summary>A state of a layer: what the host shows (by name), a tag game code can test, and its length in seconds.</summary>
public sealed record MotionState(string Name, string Tag, float Length, bool Loop);
