namespace Kivo.Engine.Audio;

/// <summary>
/// The backend for headless runs and tests: it plays nothing but keeps what a speaker would be asked to do, so
/// a test can read which voices sound and how loud they would be after the master volume and mute.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly Dictionary<int, SilentVoice> voices = new();

    public IReadOnlyDictionary<int, SilentVoice> Voices => voices;
    public float MasterVolume { get; private set; } = 1f;
    public bool MasterMute { get; private set; }

    /// <summary>How loud a voice would come out: its gain times the master volume, 0 when muted or not playing.</summary>
    public float Loudness(int voice) =>
        voices.TryGetValue(voice, out var v) && !MasterMute ? v.Gain * MasterVolume : 0f;

    public void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch) =>
        voices[voice] = new SilentVoice(clip, loop, gain, pitch);

    public void SetVoice(int voice, float gain, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
            voices[voice] = v with { Gain = gain, Pitch = pitch };
    }

    public void StopVoice(int voice) => voices.Remove(voice);

    public void SetMaster(float volume, bool mute) => (MasterVolume, MasterMute) = (volume, mute);

    public void Update() { }
}

public readonly record struct SilentVoice(AudioClip Clip, bool Loop, float Gain, float Pitch);
