using System.Numerics;
using System.Runtime.CompilerServices;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Export;

/// <summary>Colours read from a texture made in code: at a point, or its average for a pattern that repeats over a surface.</summary>
static class TextureColours
{
    static readonly ConditionalWeakTable<Texture, Box> Averages = new();

    sealed class Box(int version, Colour colour)
    {
        public int Version { get; } = version;
        public Colour Colour { get; } = colour;
    }

    /// <summary>White for no texture or one loaded from a file (its pixels are not at hand).</summary>
    public static Colour Average(Texture? texture)
    {
        if (texture?.Pixels is not { Length: > 0 } pixels)
            return Colour.White;
        lock (Averages)
        {
            if (Averages.TryGetValue(texture, out var known) && known.Version == texture.Version)
                return known.Colour;
            double r = 0, g = 0, b = 0, a = 0;
            int count = pixels.Length / 4;
            for (int i = 0; i < count * 4; i += 4)
            {
                r += pixels[i];
                g += pixels[i + 1];
                b += pixels[i + 2];
                a += pixels[i + 3];
            }
            var colour = new Colour((float)(r / count / 255), (float)(g / count / 255), (float)(b / count / 255), (float)(a / count / 255));
            Averages.AddOrUpdate(texture, new Box(texture.Version, colour));
            return colour;
        }
    }

    /// <summary>The texel under a texture coordinate, repeating; rows run top to bottom as v grows.</summary>
    public static Colour At(Texture? texture, Vector2 uv)
    {
        if (texture?.Pixels is not { Length: > 0 } pixels || texture.Width <= 0 || texture.Height <= 0)
            return Colour.White;
        int x = Wrap((int)MathF.Floor(uv.X * texture.Width), texture.Width);
        int y = Wrap((int)MathF.Floor(uv.Y * texture.Height), texture.Height);
        int i = (y * texture.Width + x) * 4;
        return new Colour(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    static int Wrap(int value, int size) => ((value % size) + size) % size;
}
