using System.Diagnostics.CodeAnalysis;
using Kivo.Engine.Core;

namespace Kivo.Engine.Audio;

/// <summary>
/// Plays clips from its object: its own <see cref="Clip"/> (once, or looping) and any number of overlapping
/// one-shots. Time runs on real seconds, so sounds go on while the time scale is 0. Volume, pitch and mute
/// apply to everything the source plays and take effect by the end of the frame. Disabling or destroying the
/// source stops all of it. Sounds are two-dimensional: <see cref="SpatialBlend"/> is kept for the scenes but
/// does not yet change the mix.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    float pitch = 1f;
    float spatialBlend;
    [NotCopied] AudioVoice? voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Music is set by the player's music level, every other source by the effects level.</summary>
    public bool Music { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled, as ambient loops placed in a scene do.</summary>
    public bool PlayWhenEnabled { get; set; }

    /// <summary>0 to 1; values outside are clamped, NaN counts as 0.</summary>
    public float Volume { get => volume; set => volume = Clamp01(value); }

    /// <summary>Playback speed, 0 to 3 (0 holds the sound); pitch 2 plays an octave up in half the time. NaN counts as 1.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); }

    /// <summary>0 two-dimensional to 1 fully positional.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Clamp01(value); }

    /// <summary>True exactly while the source's own clip sounds (one-shots do not count); a loop plays until stopped.</summary>
    public bool IsPlaying => voice is not null;

    /// <summary>Plays <see cref="Clip"/> from the start, restarting it if it already plays. Nothing without a clip.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play)))
            return;
        if (voice is not null)
            Stage.Audio.StopVoice(voice);
        voice = Stage.Audio.StartVoice(this, Clip, isOneShot: false, 1f);
    }

    /// <summary>Plays a clip once over whatever this source already plays, at <paramref name="volumeScale"/> times its volume
    /// and <paramref name="pitchScale"/> times its pitch (0 to 3, NaN counts as 1): a shot varied a little each time.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, float pitchScale = 1f)
    {
        if (CanPlay(clip, nameof(PlayOneShot)))
            Stage.Audio.StartVoice(this, clip, isOneShot: true, MathF.Max(0f, float.IsNaN(volumeScale) ? 0f : volumeScale),
                float.IsNaN(pitchScale) ? 1f : Math.Clamp(pitchScale, 0f, 3f));
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop()
    {
        voice = null;
        if (Owner is not null)
            Stage.Audio.StopAll(this);
    }

    internal void VoiceEnded(AudioVoice ended)
    {
        if (voice == ended)
            voice = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayWhenEnabled && Clip is not null)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    bool CanPlay([NotNullWhen(true)] AudioClip? clip, string operation)
    {
        if (clip is null)
        {
            Stage.Log.Warning($"{operation} on {this} was given no clip");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Stage.Log.Warning($"{operation} on {this} ignored: the source is disabled or its object inactive");
            return false;
        }
        return true;
    }

    static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
