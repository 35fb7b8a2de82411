using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Drawing;

/// <summary>The particles' sprite: a white disc whose alpha falls off smoothly from the centre to the rim.</summary>
static class SoftSprite
{
    const int Size = 64;

    public static unsafe Texture2D Create()
    {
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                float edge = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // White everywhere, so the rim blends without a dark fringe; only alpha falls off.
                pixels[y * Size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(edge * edge * (3f - 2f * edge) * 255f));
            }
        }
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = LoadTextureFromImage(image);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
