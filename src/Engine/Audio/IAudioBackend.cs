namespace Kivo.Engine.Audio;

/// <summary>
/// What plays the sound. The stage's <see cref="AudioModule"/> keeps every voice's state and time and tells the
/// backend what to do; a backend never decides on its own when a voice ends. All calls come on the main thread.
/// <para>Gain is the voice's own loudness (source volume, one-shot scale, the music or effects level, the headroom of
/// the mix, source mute and listener folded in);
/// the master gain (the player's volume on the decibel curve of <see cref="AudioPreferences.Gain"/>) and mute come
/// separately through <see cref="SetMaster"/> and the backend applies them.</para>
/// </summary>
public interface IAudioBackend
{
    void StartVoice(int voice, AudioClip clip, bool loop, float gain, float pitch);

    void SetVoice(int voice, float gain, float pitch);

    void StopVoice(int voice);

    void SetMaster(float volume, bool mute);

    /// <summary>Once per frame, after the service has brought every voice up to date (streams are fed here).</summary>
    void Update();
}
