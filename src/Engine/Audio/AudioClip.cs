namespace Kivo.Engine.Audio;

/// <summary>
/// A decoded sound: interleaved samples from -1 to 1, one or two channels. Clips are owned by the stage's
/// audio module (or whoever made them) and never change after they are made.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample rates a clip may have, in Hz; the WAV reader refuses files outside them.</summary>
    public const int LowestSampleRate = 1000, HighestSampleRate = 384_000;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        if (sampleRate is < LowestSampleRate or > HighestSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sample rate must be {LowestSampleRate} to {HighestSampleRate} Hz");
        if (samples.Length % channels != 0)
            throw new ArgumentException("the sample count must be a whole number of frames", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>The asset name: the file name without its extension.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo).</summary>
    public float[] Samples { get; }

    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
