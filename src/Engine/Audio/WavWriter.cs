/*
 * Builds a complete WAV file in memory: a fixed 44-byte header, then the samples as little-endian
 * 16-bit integers. The clip overload only unpacks its clip for the span overload, which does the
 * work.
 */
using System.Buffers.Binary;

namespace Kivo.Engine.Audio;

/// <summary>Writes samples as a 16-bit PCM RIFF/WAVE file: for sounds made in code and for backends that stream.</summary>
public static class WavWriter
{
    /// <summary>
    /// 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header; the offsets written
    /// below rely on this layout.
    /// </summary>
    public const int HeaderSize = 44;

    /// <summary>Interleaved samples from -1 to 1 (clamped), rounded to 16 bits.</summary>
    public static byte[] Encode16(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var bytes = new byte[HeaderSize + samples.Length * 2];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // Leaves out the tag and this field themselves: 4 samples make 52 bytes, so 44 is stored.
        // Two-byte samples keep the data size even, so no pad byte is needed.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(bytes.Length - 8));
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)(samples.Length * 2));
        for (int i = 0; i < samples.Length; i++)
        {
            float clamped = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps 1 within a short; -1 becomes -32767.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], (short)MathF.Round(clamped * 32767f));
        }
        return bytes;
    }

    public static byte[] Encode16(AudioClip clip) => Encode16(clip.Samples, clip.Channels, clip.SampleRate);

    static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (int i = 0; i < 4; i++)
            span[at + i] = (byte)tag[i];
    }
}
