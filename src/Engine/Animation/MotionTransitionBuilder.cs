namespace Kivo.Engine.Animation;

/// <summary>Declares the conditions of one transition; all of them must hold.</summary>
public sealed class MotionTransitionBuilder
{
    readonly List<MotionCondition> conditions = new();
    float? exitTime;
    bool allowSelf;

    internal MotionTransitionBuilder() { }

    public MotionTransitionBuilder WhenTrue(string parameter) => Add(parameter, MotionConditionKind.IsTrue, 0f);
    public MotionTransitionBuilder WhenFalse(string parameter) => Add(parameter, MotionConditionKind.IsFalse, 0f);

    /// <summary>Holds while the trigger is set; taking the transition resets it.</summary>
    public MotionTransitionBuilder OnTrigger(string parameter) => Add(parameter, MotionConditionKind.TriggerSet, 0f);

    public MotionTransitionBuilder WhenEqual(string parameter, int value) => Add(parameter, MotionConditionKind.EqualTo, value);
    public MotionTransitionBuilder WhenNotEqual(string parameter, int value) => Add(parameter, MotionConditionKind.NotEqualTo, value);
    public MotionTransitionBuilder WhenGreater(string parameter, float value) => Add(parameter, MotionConditionKind.GreaterThan, value);
    public MotionTransitionBuilder WhenLess(string parameter, float value) => Add(parameter, MotionConditionKind.LessThan, value);

    /// <summary>
    /// Waits until the state's normalised time reaches <paramref name="normalisedTime"/>: once reached for a state
    /// that plays once, each time it is passed for a looping state.
    /// </summary>
    public MotionTransitionBuilder AtExitTime(float normalisedTime)
    {
        if (!float.IsFinite(normalisedTime) || normalisedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "an exit time is a normalised time of at least 0");
        exitTime = normalisedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart the state the layer is already in.</summary>
    public MotionTransitionBuilder AllowSelf()
    {
        allowSelf = true;
        return this;
    }

    MotionTransitionBuilder Add(string parameter, MotionConditionKind kind, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new MotionCondition(parameter, kind, value));
        return this;
    }

    internal MotionTransition Build(string? from, string to) => new(from, to, conditions.ToArray(), exitTime, allowSelf);
}
