/*
 * Checks that WavReader decodes the supported sample formats and refuses malformed files with a
 * readable reason. Good files come from WavWriter by way of Tones, while Build puts together files
 * by hand, so that a test can choose a format, bit depth, channel count or chunk order the writer
 * would not give. BadFiles feeds the refusal test, one named fault for each row.
 */
using System.Buffers.Binary;
using Kivo.Engine.Audio;

namespace Kivo.Engine.Tests.Audio;

public class WavReaderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_written_file_reads_back_with_its_samples_rate_and_length(int channels)
    {
        var samples = Tones.Sine(0.25f, channels: channels);
        var clip = WavReader.Decode("Tone", WavWriter.Encode16(samples, channels, Tones.Rate));

        Assert.Equal(("Tone", channels, Tones.Rate), (clip.Name, clip.Channels, clip.SampleRate));
        Assert.Equal(0.25f, clip.Length, 3);
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], clip.Samples[i], 1e-4);
    }

    [Fact]
    public void Eight_bit_and_float_samples_are_scaled_to_minus_one_to_one()
    {
        var eight = Build(format: 1, bits: 8, data: [0, 128, 255]);
        // Eight-bit samples are unsigned with silence at 128: (0 − 128) / 128 = −1, 128 gives 0
        // and (255 − 128) / 128 = 127/128, just under one.
        Assert.Equal(new[] { -1f, 0f, 127 / 128f }, WavReader.Decode("e", eight).Samples);

        var floats = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(floats, -0.25f);
        BinaryPrimitives.WriteSingleLittleEndian(floats.AsSpan(4), 0.75f);
        Assert.Equal(new[] { -0.25f, 0.75f }, WavReader.Decode("f", Build(format: 3, bits: 32, data: floats)).Samples);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = Tones.Wav(0.1f);
        // The samples and the format are valid here, so the order of the two chunks is the one
        // thing wrong.
        var extraChunkFirst = Build(format: 1, bits: 16, data: [1, 0, 2, 0], dataBeforeFormat: true);
        var nan = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(nan, float.NaN);
        // Each row should break a single rule, so that the refusal comes from the named fault. The
        // three-channel row has 6 bytes, a whole frame of three 16-bit samples, and fails for its
        // channel count; the half-frame row has 3 bytes where a mono 16-bit frame takes 2.
        return new()
        {
            { "empty", [] },
            { "garbage", "not a sound at all, just text"u8.ToArray() },
            { "truncated in the data", good[..(good.Length / 2)] },
            { "truncated in the header", good[..30] },
            { "24-bit", Build(format: 1, bits: 24, data: [0, 0, 0]) },
            { "compressed", Build(format: 2, bits: 4, data: [0]) },
            { "three channels", Build(format: 1, bits: 16, data: [0, 0, 0, 0, 0, 0], channels: 3) },
            { "half a frame", Build(format: 1, bits: 16, data: [0, 0, 0]) },
            { "no samples", Build(format: 1, bits: 16, data: []) },
            { "data before format", extraChunkFirst },
            { "not a number", Build(format: 3, bits: 32, data: nan) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Malformed_files_are_refused_with_a_reason(string why, byte[] file)
    {
        // The name of the case is passed as the clip name, and the exception type is part of the
        // contract: a caller can catch InvalidDataException and skip the file.
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Decode(why, file));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    /// <summary>A mono file with the given encoding, the fmt chunk first unless asked otherwise.</summary>
    static byte[] Build(ushort format, ushort bits, byte[] data, ushort channels = 1, bool dataBeforeFormat = false)
    {
        // The chunk is 24 bytes: a four-letter name, a four-byte size and 16 bytes of fields. The
        // size counts the fields alone.
        var fmt = new byte[24];
        "fmt "u8.CopyTo(fmt);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(8), format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(10), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(12), Tones.Rate);
        // Bytes per second, followed by bytes per frame. For mono 16-bit sound these are 8000 × 1
        // × 16 / 8 = 16000 and 2.
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(16), (uint)(Tones.Rate * channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(20), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(22), bits);
        // RIFF chunks are padded to an even length, but the stored size leaves the padding out.
        // Three bytes of data give a 12-byte chunk whose size field says 3.
        var body = new byte[8 + data.Length + (data.Length & 1)];
        "data"u8.CopyTo(body);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4), (uint)data.Length);
        data.CopyTo(body, 8);
        var chunks = dataBeforeFormat ? body.Concat(fmt) : fmt.Concat(body);
        var file = "RIFF"u8.ToArray().Concat(new byte[4]).Concat("WAVE"u8.ToArray()).Concat(chunks).ToArray();
        // The RIFF size leaves out the first 8 bytes, and it can be filled in only once the whole
        // file is joined. With 4 data bytes the file is 12 + 24 + 12 = 48 bytes and the field
        // holds 40.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(file.Length - 8));
        return file;
    }
}
