using Kivo.Engine.Audio;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    AudioModule? audio;

    /// <summary>Clips, voices, the listener and the backend; created on first use.</summary>
    public AudioModule Audio => audio ??= AddModule(new AudioModule(this));
}
