namespace Kivo.Engine.Audio;

/// <summary>One sounding clip: a source's own clip or one of its one-shots. Its time runs on real seconds.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(int id, AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, long startFrame)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
    }

    public int Id { get; }
    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool IsOneShot { get; }
    public float VolumeScale { get; }

    /// <summary>The frame it started in; that frame's time passed before it began, so it does not count.</summary>
    public long StartFrame { get; }

    /// <summary>Seconds into the clip; pitch is playback speed, so it advances by real time times pitch.</summary>
    public double Position { get; set; }

    public float SentGain { get; set; } = float.NaN;
    public float SentPitch { get; set; } = float.NaN;

    public bool Loops => !IsOneShot && Source.Loop;

    /// <summary>Moves the voice on; false once a clip that does not loop has played to its end.</summary>
    public bool Advance(float realSeconds)
    {
        Position += realSeconds * (double)Source.Pitch;
        if (Position < Clip.Length)
            return true;
        if (!Loops)
            return false;
        Position = Clip.Length > 0 ? Position % Clip.Length : 0;
        return true;
    }

    /// <summary>The voice's loudness under the level of its kind (music or effects).</summary>
    public float Gain(bool listening, float level) =>
        listening && !Source.Mute ? Source.Volume * VolumeScale * level : 0f;
}
