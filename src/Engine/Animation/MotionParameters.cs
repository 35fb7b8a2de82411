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

    public bool Holds(in ParameterTest test)
    {
        double value = values[test.Parameter];
        return test.Kind switch
        {
            MotionConditionKind.IsTrue or MotionConditionKind.TriggerSet => value != 0,
            MotionConditionKind.IsFalse => value == 0,
            MotionConditionKind.EqualTo => value == test.Value,
            MotionConditionKind.NotEqualTo => value != test.Value,
            MotionConditionKind.GreaterThan => value > test.Value,
            MotionConditionKind.LessThan => value < test.Value,
            _ => false,
        };
    }

    /// <summary>Resets the triggers a transition tested, now that it has been taken.</summary>
    public void ConsumeTriggers(LayerRules.Rule transition)
    {
        foreach (var test in transition.Tests)
            if (test.Kind == MotionConditionKind.TriggerSet)
                values[test.Parameter] = 0;
    }
}
