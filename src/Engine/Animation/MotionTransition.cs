namespace Kivo.Engine.Animation;

/// <summary>
/// A move from one state (or, with a null <paramref name="From"/>, from any state) to another when every condition
/// holds and, with an exit time, once the state's normalised time has reached it.
/// </summary>
public sealed record MotionTransition(string? From, string To, IReadOnlyList<MotionCondition> Conditions, float? ExitTime, bool AllowSelf);
