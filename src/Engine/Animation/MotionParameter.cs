namespace Kivo.Engine.Animation;

/// <summary>A parameter of a motion graph with its starting value (bools and triggers use 0 and 1).</summary>
public sealed record MotionParameter(string Name, MotionParameterKind Kind, float Default);
