using Kivo.Engine.Core;

namespace Kivo.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera. With no live listener every source is silent.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => Stage.Audio.ListenerChanged(this, live: true);
    protected internal override void OnDisabled() => Stage.Audio.ListenerChanged(this, live: false);
}
