using Kivo.Engine.Core;

namespace Kivo.Engine.Animation;

/// <summary>
/// Runs a <see cref="MotionGraph"/> on its object: parameter values, one current state per layer, layer weights.
/// Stepped once per frame at the animate stage by the scaled frame time times <see cref="Speed"/>; after each step
/// the object's live components get <see cref="Component.OnAnimatorMoved"/>. A name the graph does not declare
/// (or declares with another kind) is reported once as a warning and changes nothing.
/// </summary>
public sealed class StateAnimator : Component
{
    /// <summary>Shared by every copy; it holds no run-time state.</summary>
    public MotionGraph? Graph;

    /// <summary>Multiplies the frame time for every layer; 0 holds the states still.</summary>
    public float Speed = 1f;

    [NotCopied] MotionGraph? bound;
    [NotCopied] MotionParameters? parameters;
    [NotCopied] LayerPlayback[] layers = [];
    [NotCopied] HashSet<string>? reported;
    [NotCopied] int listenersSeenAt = -1;
    [NotCopied] Component? listener;
    [NotCopied] bool manyListeners;

    public int LayerCount => Bind().Length;

    /// <summary>The layers as they run, in the graph's order.</summary>
    internal LayerPlayback[] Playing => Bind();

    public void SetBool(string name, bool value) => Set(name, MotionParameterKind.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, MotionParameterKind.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, MotionParameterKind.Integer, value);
    public int GetInteger(string name) => (int)Get(name, MotionParameterKind.Integer);
    public void SetFloat(string name, float value) => Set(name, MotionParameterKind.Float, value);
    public float GetFloat(string name) => (float)Get(name, MotionParameterKind.Float);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, MotionParameterKind.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, MotionParameterKind.Trigger, 0);
    public bool IsTriggerSet(string name) => Get(name, MotionParameterKind.Trigger) != 0;

    /// <summary>Sets a layer's weight, held to 0..1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is not { } playback)
            return;
        if (float.IsNaN(weight))
        {
            ReportOnce($"weight {layer}", $"{this}: a layer weight must be a number; layer {layer} keeps {playback.Weight}");
            return;
        }
        playback.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    public MotionStateInfo GetCurrentState(int layer) => Layer(layer)?.Info ?? default;

    public bool IsInStateWithTag(int layer, string tag) => Layer(layer) is { } playback && playback.State.Tag == tag;

    /// <summary>What the host shows for a layer: the current state's name, how far into it, the layer's weight.</summary>
    public PoseClip GetPose(int layer) => Layer(layer)?.Pose ?? default;

    protected internal override void OnEnabled() => Stage.Animation.Add(this);
    protected internal override void OnDisabled() => Stage.Animation.Remove(this);

    /// <summary>One animated frame: every layer moves on, then the object hears that the animator has moved.</summary>
    internal void Step(float seconds)
    {
        var playing = Bind();
        if (parameters is null)
            return;
        float scaled = seconds * (float.IsFinite(Speed) ? MathF.Max(0f, Speed) : 0f);
        foreach (var layer in playing)
            layer.Advance(scaled, parameters);
        TellMoved();
    }

    static readonly Action<Component> moved = static c => c.OnAnimatorMoved();

    /// <summary>
    /// Calls the object's live listeners as a notice to every component would: the others' callback does nothing.
    /// One listener (a pose rig, mostly) is called straight away; more go through the stage's snapshot. Who
    /// listens is learnt again only when the object's components change.
    /// </summary>
    void TellMoved()
    {
        if (listenersSeenAt != Owner.ComponentsVersion)
            FindListeners();
        if (manyListeners)
            Stage.Notify(Owner, moved);
        else if (listener is { IsLive: true })
            Stage.Lifecycle.Guard(listener, moved);
    }

    void FindListeners()
    {
        listenersSeenAt = Owner.ComponentsVersion;
        listener = null;
        manyListeners = false;
        foreach (var component in Owner.ComponentList)
        {
            if (!component.HearsAnimator)
                continue;
            manyListeners = listener is not null;
            if (manyListeners)
                return;
            listener = component;
        }
    }

    LayerPlayback[] Bind()
    {
        if (ReferenceEquals(bound, Graph))
            return layers;
        bound = Graph;
        parameters = Graph is null ? null : new MotionParameters(Graph);
        layers = Graph is null ? [] : Graph.Rules.Select(r => new LayerPlayback(r)).ToArray();
        return layers;
    }

    LayerPlayback? Layer(int layer)
    {
        var playing = Bind();
        if (layer >= 0 && layer < playing.Length)
            return playing[layer];
        ReportOnce($"layer {layer}", $"{this}: there is no layer {layer}; the graph has {playing.Length}");
        return null;
    }

    void Set(string name, MotionParameterKind kind, double value)
    {
        if (Find(name, kind) is int index)
            parameters![index] = value;
    }

    double Get(string name, MotionParameterKind kind) => Find(name, kind) is int index ? parameters![index] : 0;

    int? Find(string name, MotionParameterKind kind)
    {
        Bind();
        int index = parameters?.Find(name, kind) ?? -1;
        if (index >= 0)
            return index;
        ReportOnce($"{kind} {name}", $"{this}: there is no {kind} parameter named '{name}'");
        return null;
    }

    void ReportOnce(string key, string message)
    {
        if ((reported ??= new HashSet<string>()).Add(key))
            Stage.Log.Warning(message);
    }
}
