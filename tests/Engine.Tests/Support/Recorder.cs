/*
 * Journals the engine callbacks a component receives, so tests can assert their order. Several
 * recorders can be given the same Journal list, and their labels then tell the entries apart.
 */
using Kivo.Engine.Core;

namespace Kivo.Engine.Tests.Support;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? WhenCreated;

    /// <summary>
    /// With Label "a" the entry is "a.frame"; with an empty label it is just "frame".
    /// </summary>
    void Note(string what) => Journal.Add(Label.Length > 0 ? $"{Label}.{what}" : what);

    protected internal override void OnCreated()
    {
        // Noted before WhenCreated runs, so whatever that hook sets off is journaled after
        // "created".
        Note("created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void BeforeFirstFrame() => Note("first");
    protected internal override void EveryPhysicsStep() => Note("physics");
    protected internal override void EveryFrame() => Note("frame");
    protected internal override void AfterFrame() => Note("after");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
