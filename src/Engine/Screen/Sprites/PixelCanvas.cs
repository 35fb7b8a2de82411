using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen.Sprites;

/// <summary>
/// An RGBA image painted in code with shapes given by signed distance (negative inside, in pixels), so
/// edges come out smooth. Paint is laid over what is there.
/// </summary>
internal sealed class PixelCanvas
{
    readonly float[] rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints a shape; <paramref name="distance"/> takes a pixel centre and gives its signed distance to the shape's edge.</summary>
    public void Paint(Func<Vector2, float> distance, Colour colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f)
                    Blend((y * Width + x) * 4, colour, coverage * colour.A);
            }
    }

    void Blend(int i, Colour colour, float alpha)
    {
        float below = rgba[i + 3] * (1f - alpha);
        float outAlpha = alpha + below;
        rgba[i] = (colour.R * alpha + rgba[i] * below) / outAlpha;
        rgba[i + 1] = (colour.G * alpha + rgba[i + 1] * below) / outAlpha;
        rgba[i + 2] = (colour.B * alpha + rgba[i + 2] * below) / outAlpha;
        rgba[i + 3] = outAlpha;
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++)
            bytes[i] = (byte)MathF.Round(Math.Clamp(rgba[i], 0f, 1f) * 255f);
        return Texture.FromPixels(name, Width, Height, bytes);
    }
}
