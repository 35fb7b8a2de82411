namespace Kivo.Engine.Rendering;

/// <summary>
/// An image the renderer can draw: either pixels made in code (RGBA, 4 bytes a pixel, rows top to bottom)
/// or a file under assets/. The host uploads it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    Texture(string name, int width, int height, byte[]? pixels, string? filePath)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        FilePath = filePath;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Pixels { get; }
    public string? FilePath { get; }
    public int Version { get; private set; }

    /// <summary>Draw smoothly (true) or with hard pixel edges (false).</summary>
    public bool Smooth { get; set; } = true;

    public static Texture FromPixels(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"texture '{name}': {pixels.Length} bytes do not make {width}x{height} RGBA pixels", nameof(pixels));
        return new Texture(name, width, height, pixels, null);
    }

    public static Texture FromFile(string name, string filePath) => new(name, 0, 0, null, filePath);

    /// <summary>Tells the host the pixels changed.</summary>
    public void MarkChanged() => Version++;
}
