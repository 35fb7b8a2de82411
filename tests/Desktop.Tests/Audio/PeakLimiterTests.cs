/*
 * Checks the limiter on generated tones: loud input must end up under the ceiling, and quiet input
 * must pass unchanged except while the gain recovers from a burst.
 */
using Kivo.Desktop.Audio;

namespace Kivo.Desktop.Tests.Audio;

public sealed class PeakLimiterTests
{
    const int Rate = 48_000;

    /// <summary>Stereo frames of a 220 Hz tone at <paramref name="peak"/>, both sides alike.</summary>
    static float[] Tone(float seconds, float peak)
    {
        var samples = new float[(int)(seconds * Rate) * 2];
        // Integer division gives samples 2n and 2n + 1 the same time, so left and right match.
        for (int i = 0; i < samples.Length; i++)
            samples[i] = peak * MathF.Sin(2 * MathF.PI * 220f * (i / 2) / Rate);
        return samples;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.78f)]
    [InlineData(4f)]
    public void A_mix_louder_than_full_scale_comes_out_under_the_ceiling(float peak)
    {
        var mix = Tone(0.5f, peak);
        new PeakLimiter(Rate).Process(mix, 2);
        // The lower bound catches a limiter that passes by turning the mix down too far.
        Assert.InRange(mix.Max(MathF.Abs), 0.8f * PeakLimiter.Ceiling, PeakLimiter.Ceiling);
    }

    [Fact]
    public void A_quiet_mix_passes_untouched_and_after_a_burst_the_gain_comes_back()
    {
        var limiter = new PeakLimiter(Rate);
        var quiet = Tone(0.5f, 0.5f);
        var before = (float[])quiet.Clone();
        limiter.Process(quiet, 2);
        Assert.Equal(before, quiet);

        limiter.Process(Tone(0.1f, 2f), 2);
        var after = Tone(1f, 0.5f);
        limiter.Process(after, 2);
        // 2400 interleaved samples are 25 ms; a 0.5 peak under 0.45 means gain below 0.9.
        Assert.True(after[..(Rate / 20)].Max(MathF.Abs) < 0.45f, "just after the burst the gain is still down");
        // Exact equality over the last quarter second requires full recovery.
        Assert.Equal(Tone(1f, 0.5f)[^(Rate / 2)..], after[^(Rate / 2)..]);
    }
}
