using Kivo.Engine.Audio;

namespace Kivo.Game.Tests.Support;

/// <summary>A silent speaker that also remembers the name of every clip it was asked to start.</summary>
public sealed class RecordingSpeaker : IAudioBackend
{
    public SilentAudioBackend Silent { get; } = new();
    public List<string> Started { get; } = new();

    public void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch)
    {
        Started.Add(clip.Name);
        Silent.StartVoice(voice, clip, loop, gain, pitch);
    }

    public void SetVoice(int voice, float gain, float pitch) => Silent.SetVoice(voice, gain, pitch);
    public void StopVoice(int voice) => Silent.StopVoice(voice);
    public void SetMaster(float volume, bool mute) => Silent.SetMaster(volume, mute);
    public void Update() => Silent.Update();
}
