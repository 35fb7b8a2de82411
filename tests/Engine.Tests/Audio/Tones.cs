/*
 * Makes sine tones as raw samples, as an AudioClip or as the bytes of a 16-bit WAV file, so that
 * the audio tests need no sound files.
 */
using Kivo.Engine.Audio;

namespace Kivo.Engine.Tests.Audio;

/// <summary>Small clips made in code for the audio tests.</summary>
internal static class Tones
{
    public const int Rate = 8000;

    public static float[] Sine(float seconds, float hertz = 440f, int channels = 1)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * channels];
        // Samples are interleaved, and the integer division turns a sample index into a frame
        // index. In stereo, samples 6 and 7 both belong to frame 3 and get the same value.
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * hertz * (i / channels) / Rate);
        return samples;
    }

    public static AudioClip Clip(string name, float seconds) => new(name, Sine(seconds), 1, Rate);

    public static byte[] Wav(float seconds) => WavWriter.Encode16(Sine(seconds), 1, Rate);
}
