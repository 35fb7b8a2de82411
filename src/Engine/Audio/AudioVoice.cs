namespace Kivo.Engine.Audio;

/// <summary>One sounding clip: a source's own clip or one of its one-shots. Its time runs on real seconds.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(int id, AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, float pitchScale, long startFrame) =>
        Begin(id, source, clip, isOneShot, volumeScale, pitchScale, startFrame);

    /// <summary>Starts the voice afresh, as a new one; an ended voice is begun again rather than made anew.</summary>
    public void Begin(int id, AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, float pitchScale, long startFrame)
    {
        PitchScale = pitchScale;
        Share = 1f;
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
        Position = 0;
        SentGain = SentPitch = float.NaN;
    }

    public int Id { get; private set; }
    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public bool IsOneShot { get; private set; }
    public float VolumeScale { get; private set; }

    /// <summary>This voice's own speed on top of its source's pitch (a one-shot varied a little).</summary>
    public float PitchScale { get; private set; }

    /// <summary>The part of its loudness it keeps: less than 1 when the same clip already started in its frame.</summary>
    public float Share { get; set; }

    /// <summary>Playback speed: the source's pitch times the voice's own.</summary>
    public float Pitch => Source.Pitch * PitchScale;

    /// <summary>The frame it started in; that frame's time passed before it began, so it does not count.</summary>
    public long StartFrame { get; private set; }

    /// <summary>Seconds into the clip; pitch is playback speed, so it advances by real time times pitch.</summary>
    public double Position { get; set; }

    public float SentGain { get; set; }
    public float SentPitch { get; set; }

    public bool Loops => !IsOneShot && Source.Loop;

    /// <summary>Moves the voice on; false once a clip that does not loop has played to its end.</summary>
    public bool Advance(float realSeconds)
    {
        Position += realSeconds * (double)Pitch;
        if (Position < Clip.Length)
            return true;
        if (!Loops)
            return false;
        Position = Clip.Length > 0 ? Position % Clip.Length : 0;
        return true;
    }

    /// <summary>The voice's loudness under the level of its kind (music or effects).</summary>
    public float Gain(bool listening, float level) =>
        listening && !Source.Mute ? Loudness * Share * level : 0f;

    /// <summary>The source's volume times the one-shot's scale, before any level or share.</summary>
    public float Loudness => Source.Volume * VolumeScale;
}
