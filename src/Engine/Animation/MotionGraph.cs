namespace Kivo.Engine.Animation;

/// <summary>
/// The states, transitions and parameters of a state animator. It holds no run-time state, so one graph is shared
/// by every copy of an animated object. Declare one with <see cref="Build"/>.
/// </summary>
public sealed class MotionGraph
{
    readonly Dictionary<string, int> parameterIndex;
    readonly string[] parameterNames;

    internal MotionGraph(IReadOnlyList<MotionParameter> parameters, IReadOnlyList<MotionLayer> layers)
    {
        Parameters = parameters;
        Layers = layers;
        parameterIndex = new Dictionary<string, int>();
        parameterNames = parameters.Select(p => p.Name).ToArray();
        for (int i = 0; i < parameters.Count; i++)
            if (!parameterIndex.TryAdd(parameters[i].Name, i))
                throw new ArgumentException($"the parameter '{parameters[i].Name}' is declared twice");
        foreach (var layer in layers)
            Validate(layer);
        Rules = layers.Select(l => new LayerRules(l, this)).ToArray();
    }

    public IReadOnlyList<MotionParameter> Parameters { get; }
    public IReadOnlyList<MotionLayer> Layers { get; }

    /// <summary>The layers' transitions by index, in the order of <see cref="Layers"/>.</summary>
    internal LayerRules[] Rules { get; }

    /// <summary>Declares a graph in a few lines; throws <see cref="ArgumentException"/> naming what does not fit.</summary>
    public static MotionGraph Build(Action<MotionGraphBuilder> declare)
    {
        ArgumentNullException.ThrowIfNull(declare);
        var builder = new MotionGraphBuilder();
        declare(builder);
        return builder.Build();
    }

    /// <summary>The index of a parameter, or -1.</summary>
    public int IndexOfParameter(string name)
    {
        // Game code names parameters by literals, the very strings the graph was declared with: a glance at the
        // few names finds those without hashing the name.
        for (int i = 0; i < parameterNames.Length && i < 8; i++)
            if (ReferenceEquals(parameterNames[i], name))
                return i;
        return parameterIndex.TryGetValue(name, out int index) ? index : -1;
    }

    void Validate(MotionLayer layer)
    {
        if (layer.States.Count == 0)
            throw new ArgumentException($"the layer '{layer.Name}' has no states");
        var names = new HashSet<string>();
        foreach (var state in layer.States)
        {
            if (!names.Add(state.Name))
                throw new ArgumentException($"the layer '{layer.Name}' has two states named '{state.Name}'");
            if (!(state.Length > 0f) || !float.IsFinite(state.Length))
                throw new ArgumentException($"the state '{state.Name}' needs a length above 0 seconds, not {state.Length}");
        }
        foreach (var transition in layer.Transitions)
        {
            foreach (var end in new[] { transition.From, transition.To })
                if (end is not null && !names.Contains(end))
                    throw new ArgumentException($"a transition of the layer '{layer.Name}' names the unknown state '{end}'");
            foreach (var condition in transition.Conditions)
                ValidateCondition(condition, transition);
        }
    }

    void ValidateCondition(MotionCondition condition, MotionTransition transition)
    {
        int index = IndexOfParameter(condition.Parameter);
        if (index < 0)
            throw new ArgumentException($"the transition to '{transition.To}' tests the undeclared parameter '{condition.Parameter}'");
        var kind = Parameters[index].Kind;
        bool fits = condition.Kind switch
        {
            MotionConditionKind.IsTrue or MotionConditionKind.IsFalse => kind == MotionParameterKind.Bool,
            MotionConditionKind.TriggerSet => kind == MotionParameterKind.Trigger,
            MotionConditionKind.EqualTo or MotionConditionKind.NotEqualTo => kind == MotionParameterKind.Integer,
            _ => kind is MotionParameterKind.Integer or MotionParameterKind.Float,
        };
        if (!fits)
            throw new ArgumentException($"the transition to '{transition.To}' tests the {kind} parameter '{condition.Parameter}' with {condition.Kind}");
    }
}
