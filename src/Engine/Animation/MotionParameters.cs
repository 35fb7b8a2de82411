namespace Kivo.Engine.Animation;

/// <summary>The current parameter values of one state animator, laid out as its graph declares them.</summary>
internal sealed class MotionParameters
{
    readonly MotionGraph graph;
    readonly double[] values;

    public MotionParameters(MotionGraph graph)
    {
        this.graph = graph;
        values = graph.Parameters.Select(p => (double)p.Default).ToArray();
    }

    /// <summary>The index of a parameter of that kind, or -1.</summary>
    public int Find(string name, MotionParameterKind kind)
    {
        int index = graph.IndexOfParameter(name);
        return index >= 0 && graph.Parameters[index].Kind == kind ? index : -1;
    }

    public double this[int index]
    {
        get => values[index];
        set => values[index] = value;
    }

    public bool Holds(MotionCondition condition)
    {
        double value = values[graph.IndexOfParameter(condition.Parameter)];
        return condition.Kind switch
        {
            MotionConditionKind.IsTrue or MotionConditionKind.TriggerSet => value != 0,
            MotionConditionKind.IsFalse => value == 0,
            MotionConditionKind.EqualTo => value == condition.Value,
            MotionConditionKind.NotEqualTo => value != condition.Value,
            MotionConditionKind.GreaterThan => value > condition.Value,
            MotionConditionKind.LessThan => value < condition.Value,
            _ => false,
        };
    }

    /// <summary>Resets the triggers a transition tested, now that it has been taken.</summary>
    public void ConsumeTriggers(MotionTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == MotionConditionKind.TriggerSet)
                values[graph.IndexOfParameter(conditions[i].Parameter)] = 0;
    }
}
