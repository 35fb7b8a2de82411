namespace Kivo.Engine.Animation;

/// <summary>One test of a transition over a parameter; <paramref name="Value"/> is what compares are made against.</summary>
public sealed record MotionCondition(string Parameter, MotionConditionKind Kind, float Value = 0f);
