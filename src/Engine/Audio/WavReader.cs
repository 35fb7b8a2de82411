/*
 * Turns the bytes of a WAV file into an AudioClip of interleaved float samples. Decode checks the
 * outer header, then walks the chunks in file order, keeping the format that ReadFormat validates
 * until the data chunk arrives for ReadSamples to convert. Chunks with other tags are stepped
 * over, and the walk ends at the first data chunk, so whatever follows it is not read. Nothing is
 * held between calls.
 */
using System.Buffers.Binary;

namespace Kivo.Engine.Audio;

/// <summary>
/// A strict RIFF/WAVE decoder: PCM 8 and 16 bit and IEEE float 32 bit (also in the extensible header), one or
/// two channels. Anything else, or a file whose chunks do not add up, is refused with the reason.
/// </summary>
public static class WavReader
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Decodes a whole file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAV file this reader accepts; the message says why.</exception>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        // The length test must come first, since Tag indexes the bytes without a bounds check of
        // its own.
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw new InvalidDataException("no RIFF/WAVE header");
        // The stored size leaves out the 8 bytes of tag and size before it. Bytes past this end
        // are ignored, but a shorter file is refused.
        long riffEnd = 8L + BinaryPrimitives.ReadUInt32LittleEndian(file[4..]);
        if (riffEnd > file.Length)
            throw new InvalidDataException($"the RIFF size says {riffEnd} bytes but the file has {file.Length}");

        Format? format = null;
        int position = 12;
        while (position + 8 <= riffEnd)
        {
            // Held as a long so that a size near 4 GB cannot wrap in the bounds check; only after
            // that check is the cast to int sound.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[(position + 4)..]);
            int body = position + 8;
            if (body + size > riffEnd)
                throw new InvalidDataException($"chunk '{TagText(file, position)}' runs past the end of the file");
            var chunk = file.Slice(body, (int)size);
            if (Tag(file, position, "fmt "))
                format = ReadFormat(chunk);
            else if (Tag(file, position, "data"))
                return format is { } f
                    ? new AudioClip(name, ReadSamples(chunk, f), f.Channels, f.SampleRate)
                    : throw new InvalidDataException("the data chunk comes before the format chunk");
            // Chunks start on even offsets, so an odd size is followed by one pad byte: a 5-byte
            // body moves the position on by 6.
            position = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(format is null ? "no format chunk" : "no data chunk");
    }

    readonly record struct Format(bool IsFloat, int Channels, int SampleRate, int Bits);

    static Format ReadFormat(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
            throw new InvalidDataException("the format chunk is too short");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        // Capped before the cast, so a huge rate stays positive and meets the range check as a
        // large number rather than a negative one.
        int rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible)
        {
            if (chunk.Length < 40)
                throw new InvalidDataException("the extensible format chunk is too short");
            // The extensible header keeps the real encoding at the start of its sub-format field,
            // at byte 24; from here it is checked like a plain tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        bool isFloat = tag == FormatFloat;
        if (!(tag == FormatPcm && bits is 8 or 16) && !(isFloat && bits == 32))
            throw new InvalidDataException($"unsupported encoding (format {tag}, {bits} bits); use PCM 8 or 16 bit or float 32 bit");
        if (channels is not (1 or 2))
            throw new InvalidDataException($"{channels} channels; only mono and stereo are supported");
        if (rate is < AudioClip.LowestSampleRate or > AudioClip.HighestSampleRate)
            throw new InvalidDataException($"sample rate {rate} Hz is out of range");
        // ReadSamples works out its frame size from bits and channels, so the header has to agree:
        // 16-bit stereo needs 4.
        if (blockAlign != channels * bits / 8)
            throw new InvalidDataException($"block size {blockAlign} does not match {channels} channels of {bits} bits");
        return new Format(isFloat, channels, rate, bits);
    }

    static float[] ReadSamples(ReadOnlySpan<byte> data, Format format)
    {
        int bytesPerSample = format.Bits / 8;
        int frameBytes = bytesPerSample * format.Channels;
        // An empty data chunk is refused too, as is one that ends partway through a frame.
        if (data.Length == 0 || data.Length % frameBytes != 0)
            throw new InvalidDataException($"the data chunk holds {data.Length} bytes, not a whole number of {frameBytes}-byte frames");
        var samples = new float[data.Length / bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
        {
            var at = data[(i * bytesPerSample)..];
            // 8-bit samples are unsigned with silence at 128, so 0 gives -1 and 255 about 0.992;
            // 16-bit ones are signed, and -32768 gives -1. Floats are taken as stored, even beyond
            // that range.
            samples[i] = format.Bits switch
            {
                8 => (at[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                _ => BinaryPrimitives.ReadSingleLittleEndian(at),
            };
            if (!float.IsFinite(samples[i]))
                throw new InvalidDataException($"sample {i} is not a finite number");
        }
        return samples;
    }

    static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];

    /// <summary>
    /// Bytes outside printable ASCII become '?', which keeps a damaged tag readable in the error
    /// message.
    /// </summary>
    static string TagText(ReadOnlySpan<byte> file, int at) =>
        new(file.Slice(at, 4).ToArray().Select(b => b is >= 32 and < 127 ? (char)b : '?').ToArray());
}
