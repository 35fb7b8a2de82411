/*
 * Plays one layer by keeping a state index and the seconds spent in that state, over LayerRules it
 * only reads. Advance moves the time and may enter another state; Pose and Info are computed from
 * those two fields on request.
 */
namespace Kivo.Engine.Animation;

/// <summary>One layer of one state animator as it runs: its current state, the time in it, and its weight.</summary>
internal sealed class LayerPlayback
{
    readonly LayerRules rules;
    int state;
    float time;

    public LayerPlayback(LayerRules rules)
    {
        this.rules = rules;
        Weight = rules.Layer.DefaultWeight;
    }

    public float Weight { get; set; }

    public MotionState State => rules.Layer.States[state];

    /// <summary>
    /// Counts whole plays, so it can pass 1; MotionGraph refuses lengths not above 0, which keeps
    /// the division sound.
    /// </summary>
    public float NormalisedTime => time / rules.Lengths[state];

    public MotionStateInfo Info => new(State.Name, State.Tag, NormalisedTime, State.Length, State.Loop);

    public PoseClip Pose
    {
        get
        {
            float n = NormalisedTime;
            // At 2.25 a looping state shows phase 0.25, and one that doesn't loop holds its end at
            // 1.
            float phase = rules.Loops[state] ? n - MathF.Floor(n) : MathF.Min(n, 1f);
            return new PoseClip(rules.Names[state], phase, Weight);
        }
    }

    /// <summary>Moves time on, then takes the first transition whose conditions hold: from any state first.</summary>
    public void Advance(float seconds, MotionParameters parameters)
    {
        float before = NormalisedTime;
        time += seconds;
        float after = NormalisedTime;
        // At most one transition is taken per call, and time left over is not carried into the new
        // state.
        if (!TryTransitions(rules.FromAny, before, after, parameters))
            TryTransitions(rules.FromState[state], before, after, parameters);
    }

    bool TryTransitions(LayerRules.Rule[] transitions, float before, float after, MotionParameters parameters)
    {
        foreach (var transition in transitions)
        {
            if (!Applies(transition, before, after, parameters))
                continue;
            Enter(transition, parameters);
            return true;
        }
        return false;
    }

    bool Applies(LayerRules.Rule transition, float before, float after, MotionParameters parameters)
    {
        if (transition.From < 0 && !transition.AllowSelf && transition.To == state)
            return false;
        if (transition.ExitTime is { } exit && !ExitReached(exit, before, after))
            return false;
        foreach (var test in transition.Tests)
            if (!parameters.Holds(test))
                return false;
        return true;
    }

    /// <summary>
    /// A loop reaches its exit once per round: with exit 0.75, going from 1.5 to 1.8 lifts the
    /// floor from 0 to 1. Otherwise it stays reached.
    /// </summary>
    bool ExitReached(float exit, float before, float after) =>
        rules.Loops[state] ? after >= exit && MathF.Floor(after - exit) > MathF.Floor(before - exit) : after >= exit;

    void Enter(LayerRules.Rule transition, MotionParameters parameters)
    {
        // Triggers are used up only by the transition taken.
        parameters.ConsumeTriggers(transition);
        state = transition.To;
        time = 0f;
    }
}
