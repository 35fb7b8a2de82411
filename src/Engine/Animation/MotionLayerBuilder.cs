/*
 * Collects states and transitions in call order and copies them into a MotionLayer.
 * MotionGraphBuilder.Layer creates the builder, runs the caller's declarations on it, then calls
 * Build with the layer's name and clamped weight.
 */
namespace Kivo.Engine.Animation;

/// <summary>Declares the states and transitions of one layer.</summary>
public sealed class MotionLayerBuilder
{
    public const string Untagged = "";

    readonly List<MotionState> states = new();
    readonly List<MotionTransition> transitions = new();

    internal MotionLayerBuilder() { }

    /// <summary>A state; <paramref name="length"/> is in seconds at speed 1.</summary>
    public MotionLayerBuilder State(string name, float length = 1f, bool loop = true, string tag = Untagged)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        states.Add(new MotionState(name, tag ?? Untagged, length, loop));
        return this;
    }

    public MotionLayerBuilder Transition(string from, string to, Action<MotionTransitionBuilder>? declare = null)
    {
        // A null source means "from any state" in the built transition, so it is rejected here;
        // only FromAny passes null to Add.
        ArgumentException.ThrowIfNullOrEmpty(from);
        return Add(from, to, declare);
    }

    /// <summary>A transition tried from whatever state the layer is in.</summary>
    public MotionLayerBuilder FromAny(string to, Action<MotionTransitionBuilder>? declare = null) => Add(null, to, declare);

    MotionLayerBuilder Add(string? from, string to, Action<MotionTransitionBuilder>? declare)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        var transition = new MotionTransitionBuilder();
        // Without a callback the transition has no conditions and no exit time.
        declare?.Invoke(transition);
        transitions.Add(transition.Build(from, to));
        return this;
    }

    /// <summary>
    /// The arrays are copies, so later calls on this builder do not change a built layer.
    /// </summary>
    internal MotionLayer Build(string name, float weight) => new(name, weight, states.ToArray(), transitions.ToArray());
}
