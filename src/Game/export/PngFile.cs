/*
 * Encodes raw pixels as a PNG in one forward pass over the output. Write checks the buffer's size,
 * then sends header, compressed rows and an empty end marker through Chunk, which frames each with
 * length and checksum. The rows are compressed in memory first, because a chunk's length precedes
 * its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kivo.Game.Export;

/// <summary>A small PNG writer: 8-bit RGBA, every row unfiltered, the picture in one deflated chunk.</summary>
public static class PngFile
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="rgba">Rows from the top, 4 bytes a pixel.</param>
    public static void Write(Stream output, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width} x {height} RGBA picture", nameof(rgba));
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Disposing the compressor before ToArray flushes its last block and trailing
            // checksum; leaveOpen keeps packed readable afterwards.
            using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                for (int row = 0; row < height; row++)
                {
                    // Each row starts with its filter type, 0 for none: a 2 x 2 picture feeds in 2
                    // * (1 + 8) = 18 bytes.
                    zlib.WriteByte(0);
                    zlib.Write(rgba, row * width * 4, width * 4);
                }
            Chunk(output, "IDAT", packed.ToArray());
        }
        Chunk(output, "IEND", []);
    }

    static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var name = Encoding.ASCII.GetBytes(type);
        output.Write(name);
        output.Write(data);
        // Covers type and data but not the length; the running value carries from name into data
        // and is inverted once, at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One shift per bit, lowest first, to match the right shift in Crc.
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
