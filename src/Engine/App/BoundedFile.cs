using System.Runtime.InteropServices;
using System.Text;

namespace Kivo.Engine.App;

/// <summary>
/// Reads the files the game takes from its folders, which anyone may replace: only a regular file is opened
/// (a link is followed and its target checked), so a FIFO cannot hang the reader and a device cannot feed it
/// forever, and reading stops at a limit counted while reading, never taken from the file's size.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>Opens the file for reading; the stream throws once more than <paramref name="maxBytes"/> come from it.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="IOException">It is not a regular file, or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static Stream OpenRead(string path, long maxBytes)
    {
        CheckRegular(path);
        return new LimitedStream(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096), path, maxBytes);
    }

    /// <summary>The file's bytes, at most <paramref name="maxBytes"/> of them (see <see cref="OpenRead"/>).</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var file = OpenRead(path, maxBytes);
        using var bytes = new MemoryStream();
        file.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>The file's text, UTF-8 unless a byte-order mark says otherwise (see <see cref="OpenRead"/>).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(OpenRead(path, maxBytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The file's lines, read as they are asked for (see <see cref="OpenRead"/>).</summary>
    public static IEnumerable<string> ReadLines(string path, long maxBytes)
    {
        using var reader = new StreamReader(OpenRead(path, maxBytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        while (reader.ReadLine() is { } line)
            yield return line;
    }

    /// <summary>Throws unless <paramref name="path"/> is a regular file or a link that ends at one; opens nothing.</summary>
    public static void CheckRegular(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            if (StatX(AtCurrentFolder, path, 0, TypeWanted, out var status) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error is NoSuchFile or NotAFolder)
                    throw new FileNotFoundException($"{path} does not exist", path);
                if (error == AccessDenied)
                    throw new UnauthorizedAccessException($"{path} may not be read ({Marshal.GetPInvokeErrorMessage(error)})");
                throw new IOException($"{path} cannot be read ({Marshal.GetPInvokeErrorMessage(error)})");
            }
            if ((status.Mode & TypeBits) != RegularType)
                throw new IOException($"{path} is not a regular file");
            return;
        }
        // Elsewhere a folder is the only thing of the kind that can stand in a file's place.
        if (Directory.Exists(path))
            throw new IOException($"{path} is not a regular file");
        if (!File.Exists(path))
            throw new FileNotFoundException($"{path} does not exist", path);
    }

    const int AtCurrentFolder = -100, NoSuchFile = 2, AccessDenied = 13, NotAFolder = 20;
    const uint TypeWanted = 1;
    const ushort TypeBits = 0xF000, RegularType = 0x8000;

    // The status block of statx has one layout on every architecture, unlike stat's.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    struct Status
    {
        [FieldOffset(28)] public ushort Mode;
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int folder, string path, int flags, uint wanted, out Status status);

    sealed class LimitedStream(FileStream file, string path, long maxBytes) : Stream
    {
        long read;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => read; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // One byte past the limit is asked for, so a file of exactly the limit still reads whole.
            long room = maxBytes - read + 1;
            int n = file.Read(buffer[..(int)Math.Min(buffer.Length, room)]);
            read += n;
            if (read > maxBytes)
                throw new IOException($"{path} is larger than {Size(maxBytes)}");
            return n;
        }

        static string Size(long bytes) => bytes >= 1024 ? $"{bytes / 1024} KiB" : $"{bytes} bytes";

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
        }
    }
}
