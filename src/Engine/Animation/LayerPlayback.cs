namespace Kivo.Engine.Animation;

/// <summary>One layer of one state animator as it runs: its current state, the time in it, and its weight.</summary>
internal sealed class LayerPlayback
{
    readonly MotionLayer layer;
    int state;
    float time;

    public LayerPlayback(MotionLayer layer)
    {
        this.layer = layer;
        Weight = layer.DefaultWeight;
    }

    public float Weight { get; set; }

    public MotionState State => layer.States[state];

    public float NormalisedTime => time / State.Length;

    public MotionStateInfo Info => new(State.Name, State.Tag, NormalisedTime, State.Length, State.Loop);

    public PoseClip Pose
    {
        get
        {
            float n = NormalisedTime;
            float phase = State.Loop ? n - MathF.Floor(n) : MathF.Min(n, 1f);
            return new PoseClip(State.Name, phase, Weight);
        }
    }

    /// <summary>Moves time on, then takes the first transition whose conditions hold: from any state first.</summary>
    public void Advance(float seconds, MotionParameters parameters)
    {
        float before = NormalisedTime;
        time += seconds;
        float after = NormalisedTime;
        if (!TryTransitions(before, after, parameters, fromAny: true))
            TryTransitions(before, after, parameters, fromAny: false);
    }

    // Indexed loops: this runs for every animator every frame, and a foreach here would allocate.
    bool TryTransitions(float before, float after, MotionParameters parameters, bool fromAny)
    {
        var transitions = layer.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            if (!Applies(transitions[i], before, after, parameters, fromAny))
                continue;
            Enter(transitions[i], parameters);
            return true;
        }
        return false;
    }

    bool Applies(MotionTransition transition, float before, float after, MotionParameters parameters, bool fromAny)
    {
        if (fromAny != transition.From is null)
            return false;
        if (fromAny ? !transition.AllowSelf && transition.To == State.Name : transition.From != State.Name)
            return false;
        if (transition.ExitTime is { } exit && !ExitReached(exit, before, after))
            return false;
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!parameters.Holds(conditions[i]))
                return false;
        return true;
    }

    bool ExitReached(float exit, float before, float after) =>
        State.Loop ? after >= exit && MathF.Floor(after - exit) > MathF.Floor(before - exit) : after >= exit;

    void Enter(MotionTransition transition, MotionParameters parameters)
    {
        parameters.ConsumeTriggers(transition);
        state = layer.IndexOf(transition.To);
        time = 0f;
    }
}
