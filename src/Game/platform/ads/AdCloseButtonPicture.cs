using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Platform.Ads;

/// <summary>
/// The close button of a full-screen ad: a dark see-through disc with a thin white rim and a white cross, painted
/// pixel for pixel for the place it has on the screen, so the rim stays one pixel thin and every edge sharp.
/// </summary>
internal static class AdCloseButtonPicture
{
    static readonly Colour Disc = new(0f, 0f, 0f, 0.6f);
    static readonly Colour Ink = Colour.White;

    /// <summary>Pixels of the picture beyond the button on each side, for the half of the rim outside it.</summary>
    const int Margin = 1;

    /// <summary>The screen pixels the picture of a button covers: the whole pixels it touches and a margin.</summary>
    public static ScreenRect AreaFor(ScreenRect button)
    {
        float left = MathF.Floor(button.X) - Margin, top = MathF.Floor(button.Y) - Margin;
        return new ScreenRect(left, top, MathF.Ceiling(button.Right) + Margin - left, MathF.Ceiling(button.Bottom) + Margin - top);
    }

    /// <summary>The picture of the button, to be drawn unscaled at <see cref="AreaFor"/>.</summary>
    public static Texture Paint(ScreenRect button)
    {
        var area = AreaFor(button);
        int width = (int)area.Width, height = (int)area.Height;
        float radius = button.Width / 2f;
        float arm = radius * 0.45f, thickness = MathF.Max(2f, radius * 0.15f);
        var centre = button.Centre - area.Position;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float fromCentre = p.Length();
                var colour = Over(Colour.Clear, Disc, Coverage(fromCentre - radius));
                // The rim is a line one pixel wide: whole pixels, as the screen draws thin lines, not a grey blur over two.
                if (MathF.Abs(fromCentre - radius) < 0.5f)
                    colour = Ink;
                float cross = MathF.Min(Bar(p, new Vector2(arm, arm), thickness), Bar(p, new Vector2(arm, -arm), thickness));
                colour = Over(colour, Ink, Coverage(cross));
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(colour.R);
                pixels[i + 1] = ToByte(colour.G);
                pixels[i + 2] = ToByte(colour.B);
                pixels[i + 3] = ToByte(colour.A);
            }
        // Drawn pixel for pixel: smoothing would only blur it.
        var picture = Texture.FromPixels("ad-close-button", width, height, pixels);
        picture.Smooth = false;
        return picture;
    }

    /// <summary>How much of a pixel a shape covers from its signed distance at the pixel's centre (negative inside).</summary>
    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Signed distance to a straight bar with flat ends from -<paramref name="half"/> to +<paramref name="half"/>.</summary>
    static float Bar(Vector2 p, Vector2 half, float thickness)
    {
        var along = Vector2.Normalize(half);
        float lengthwise = MathF.Abs(Vector2.Dot(p, along)) - half.Length();
        float crosswise = MathF.Abs(p.X * along.Y - p.Y * along.X) - thickness / 2f;
        return MathF.Max(lengthwise, crosswise);
    }

    /// <summary>Lays <paramref name="top"/> over <paramref name="under"/> by the share <paramref name="cover"/>, unpremultiplied as the screen blends.</summary>
    static Colour Over(Colour under, Colour top, float cover)
    {
        float a = top.A * cover;
        float alpha = a + under.A * (1f - a);
        if (alpha <= 0f)
            return Colour.Clear;
        float w = under.A * (1f - a);
        return new Colour((top.R * a + under.R * w) / alpha, (top.G * a + under.G * w) / alpha, (top.B * a + under.B * w) / alpha, alpha);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
