namespace Kivo.Engine.Animation;

/// <summary>Declares the parameters and layers of a <see cref="MotionGraph"/>; layer 0 is the first one declared.</summary>
public sealed class MotionGraphBuilder
{
    readonly List<MotionParameter> parameters = new();
    readonly List<MotionLayer> layers = new();

    internal MotionGraphBuilder() { }

    public MotionGraphBuilder Bool(string name, bool initial = false) => Parameter(name, MotionParameterKind.Bool, initial ? 1f : 0f);
    public MotionGraphBuilder Integer(string name, int initial = 0) => Parameter(name, MotionParameterKind.Integer, initial);
    public MotionGraphBuilder Float(string name, float initial = 0f) => Parameter(name, MotionParameterKind.Float, initial);
    public MotionGraphBuilder Trigger(string name) => Parameter(name, MotionParameterKind.Trigger, 0f);

    /// <summary>Adds a layer with its starting weight (0 to 1); its first state is where it starts.</summary>
    public MotionGraphBuilder Layer(string name, Action<MotionLayerBuilder> declare, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(declare);
        var layer = new MotionLayerBuilder();
        declare(layer);
        layers.Add(layer.Build(name, Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f)));
        return this;
    }

    MotionGraphBuilder Parameter(string name, MotionParameterKind kind, float initial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters.Add(new MotionParameter(name, kind, initial));
        return this;
    }

    internal MotionGraph Build() => new(parameters.ToArray(), layers.ToArray());
}
