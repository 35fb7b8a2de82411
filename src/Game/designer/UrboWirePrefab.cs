using Kivo.Engine.Core;

/// <summary>Marks a wire template; it has no behaviour of its own.</summary>
public sealed class UrboWirePrefab : Component
{
    protected override void BeforeFirstFrame() { }

    protected override void EveryFrame() { }
}
