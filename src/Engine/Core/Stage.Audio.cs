using Kivo.Engine.Audio;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    AudioService? audio;

    /// <summary>Clips, voices, the listener and the backend; created on first use.</summary>
    public AudioService Audio => audio ??= AddModule(new AudioService(this));
}
