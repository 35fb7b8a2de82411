using Kivo.Engine.Rendering;

namespace Kivo.Game.Kit;

/// <summary>Paints square, opaque textures pixel by pixel for the surfaces made in code: grounds, roads, facades.</summary>
public static class TexturePainter
{
    public static Texture Paint(string name, int size, Func<int, int, Colour> colourAt)
    {
        var pixels = new byte[size * size * 4];
        PaintRows(pixels, size, 0, size, colourAt);
        return Texture.FromPixels(name, size, size, pixels);
    }

    /// <summary>Paints rows <paramref name="fromRow"/> up to <paramref name="toRow"/> of a square of RGBA pixels, for pictures made a part at a time.</summary>
    public static void PaintRows(byte[] pixels, int size, int fromRow, int toRow, Func<int, int, Colour> colourAt)
    {
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < size; x++)
            {
                var c = colourAt(x, y);
                int i = (y * size + x) * 4;
                pixels[i] = Byte(c.R);
                pixels[i + 1] = Byte(c.G);
                pixels[i + 2] = Byte(c.B);
                pixels[i + 3] = 255;
            }
    }

    /// <summary>A fixed pseudo-random value in 0..1 per pixel, so a picture is the same every run.</summary>
    public static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
