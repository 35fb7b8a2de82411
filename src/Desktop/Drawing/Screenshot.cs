using Kivo.Engine.App;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Drawing;

/// <summary>Saves what the window shows to an exact path (Raylib's own screenshot call ignores folders).</summary>
static class Screenshot
{
    /// <summary>The picture formats the window writes, chosen by the file's extension.</summary>
    public static readonly string[] Extensions = { ".png", ".jpg", ".jpeg", ".bmp", ".qoi" };

    /// <summary>The formats as a phrase: ".png, .jpg, ... or .qoi".</summary>
    public static string ExtensionList => string.Join(", ", Extensions[..^1]) + " or " + Extensions[^1];

    public static bool IsPictureFile(string path) => Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn. Null on success, else why not.</summary>
    /// <param name="factor">The picture is the screen size times this.</param>
    public static string? Save(string path, int factor = 1)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder of {path} cannot be created: {e.Message}";
        }
        // Flush the queued 2D batch, then read the frame before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        if (factor > 1)
            ImageResize(ref image, image.Width * factor, image.Height * factor);
        var picture = Encode(image, Path.GetExtension(path));
        UnloadImage(image);
        if (picture is null)
            return $"the picture for {path} could not be encoded";
        return Write(path, picture);
    }

    /// <summary>
    /// The picture's bytes in the format of <paramref name="extension"/>. Raylib's encoders write only to a named
    /// file and do not notice a write that failed, so they write to a scratch file in memory (or the temp folder),
    /// which is read back and checked before the real file is written with errors that are seen.
    /// </summary>
    static byte[]? Encode(Image image, string extension)
    {
        var folder = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        var scratch = Path.Combine(folder, $"kivo-screenshot-{Environment.ProcessId}-{Guid.NewGuid():N}{extension}");
        try
        {
            if (!ExportImage(image, scratch))
                return null;
            var written = LoadImage(scratch);
            bool whole = written.Width == image.Width && written.Height == image.Height;
            UnloadImage(written);
            return whole ? File.ReadAllBytes(scratch) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            try
            {
                File.Delete(scratch);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A scratch file left in memory or the temp folder; the system clears both.
            }
        }
    }

    /// <summary>
    /// Writes the picture whole or not at all: a new file or a picture there before goes through a temporary file
    /// beside it. A link is written through, to wherever it points.
    /// </summary>
    static string? Write(string path, byte[] picture)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is null)
                AtomicFile.Write(path, file => file.Write(picture));
            else
                WriteThrough(path, picture);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the picture cannot be written to {path}: {e.Message}";
        }
    }

    static void WriteThrough(string path, byte[] picture)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(picture);
        file.Flush(flushToDisk: true);
    }
}
