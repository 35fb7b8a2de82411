namespace Kivo.Desktop.Audio;

/// <summary>
/// Keeps the mix under <see cref="Ceiling"/>: the gain drops at once to what the loudest sample needs and comes
/// back over <see cref="ReleaseSeconds"/>, so shots and bursts that pile up are held just under full scale
/// instead of clipping, and quiet passages pass untouched.
/// </summary>
internal sealed class PeakLimiter(int sampleRate)
{
    /// <summary>About -1 dB: the loudest any sample comes out.</summary>
    public const float Ceiling = 0.89f;

    public const float ReleaseSeconds = 0.15f;

    readonly float release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    float envelope;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place; both sides share one gain.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
                peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            envelope = MathF.Max(peak, envelope * release);
            if (envelope <= Ceiling)
                continue;
            float gain = Ceiling / envelope;
            for (int c = 0; c < channels; c++)
                samples[frame + c] = Math.Clamp(samples[frame + c] * gain, -Ceiling, Ceiling);
        }
    }
}
