using Kivo.Engine.Audio;

namespace Kivo.Game.Tests.Support;

/// <summary>An audio backend that remembers the names of the clips it was asked to start, in order.</summary>
public sealed class SoundRecorder : IAudioBackend
{
    public List<string> Started { get; } = new();

    public void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch) => Started.Add(clip.Name);
    public void SetVoice(int voice, float gain, float pitch) { }
    public void StopVoice(int voice) { }
    public void SetMaster(float volume, bool mute) { }
    public void Update() { }

    public static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);
}
