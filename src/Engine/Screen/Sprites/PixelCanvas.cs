using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen.Sprites;

/// <summary>
/// An RGBA image painted in code with shapes given by signed distance (negative inside, in pixels), so
/// edges come out smooth. Paint is laid over what is there.
/// </summary>
public sealed class PixelCanvas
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
    public void Paint(Func<Vector2, float> distance, Colour colour) =>
        Cover(0, Width, 0, Height, (x, y) => distance(new Vector2(x + 0.5f, y + 0.5f)), colour);

    /// <summary>
    /// Paints what <see cref="Shapes.Stroke"/> describes, visiting for each segment only the pixels it can reach: a
    /// long curved stroke over a whole canvas is too slow to paint while a loading screen runs.
    /// </summary>
    public void PaintStroke(IReadOnlyList<Vector2> points, float width, Colour colour)
    {
        if (points.Count == 0)
            return;
        float reach = width / 2f + 1f;
        var nearest = new float[Width * Height];
        Array.Fill(nearest, float.MaxValue);
        int fromX = Width, toX = 0, fromY = Height, toY = 0;
        for (int i = 0; i < Math.Max(1, points.Count - 1); i++)
        {
            var a = points[i];
            var b = points[Math.Min(i + 1, points.Count - 1)];
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach)), x1 = Math.Min(Width, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach)), y1 = Math.Min(Height, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    float d = Shapes.SegmentDistance(new Vector2(x + 0.5f, y + 0.5f), a, b);
                    ref float best = ref nearest[y * Width + x];
                    best = MathF.Min(best, d);
                }
            (fromX, toX, fromY, toY) = (Math.Min(fromX, x0), Math.Max(toX, x1), Math.Min(fromY, y0), Math.Max(toY, y1));
        }
        Cover(fromX, toX, fromY, toY, (x, y) => nearest[y * Width + x] - width / 2f, colour);
    }

    /// <summary>Lays the colour over the pixels of a rectangle, each by its coverage from the signed distance at its centre.</summary>
    void Cover(int fromX, int toX, int fromY, int toY, Func<int, int, float> distance, Colour colour)
    {
        for (int y = fromY; y < toY; y++)
            for (int x = fromX; x < toX; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(x, y), 0f, 1f);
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
