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
        bool saved = ExportImage(image, path);
        UnloadImage(image);
        return saved ? null : $"the picture could not be written to {path}";
    }
}
