namespace Kivo.Engine.Animation;

/// <summary>
/// A layer's transitions with their states and parameters looked up once, by index, for the animators that try
/// them every frame: the transitions from any state, and those from each state, each list in declared order.
/// </summary>
internal sealed class LayerRules
{
    public LayerRules(MotionLayer layer, MotionGraph graph)
    {
        Layer = layer;
        var states = layer.States;
        Names = states.Select(s => s.Name).ToArray();
        Lengths = states.Select(s => s.Length).ToArray();
        Loops = states.Select(s => s.Loop).ToArray();
        var rules = layer.Transitions.Select(t => new Rule(t, layer, graph)).ToArray();
        FromAny = rules.Where(r => r.From < 0).ToArray();
        FromState = Enumerable.Range(0, states.Count).Select(s => rules.Where(r => r.From == s).ToArray()).ToArray();
    }

    public MotionLayer Layer { get; }
    public string[] Names { get; }
    public float[] Lengths { get; }
    public bool[] Loops { get; }
    public Rule[] FromAny { get; }
    public Rule[][] FromState { get; }

    /// <summary>One transition: <see cref="From"/> is -1 for a transition from any state.</summary>
    public sealed class Rule(MotionTransition transition, MotionLayer layer, MotionGraph graph)
    {
        public readonly int From = transition.From is null ? -1 : layer.IndexOf(transition.From);
        public readonly int To = layer.IndexOf(transition.To);
        public readonly float? ExitTime = transition.ExitTime;
        public readonly bool AllowSelf = transition.AllowSelf;
        public readonly ParameterTest[] Tests = transition.Conditions
            .Select(c => new ParameterTest(graph.IndexOfParameter(c.Parameter), c.Kind, c.Value)).ToArray();
    }
}

/// <summary>A transition's condition on the parameter at an index of the graph.</summary>
internal readonly record struct ParameterTest(int Parameter, MotionConditionKind Kind, float Value);
