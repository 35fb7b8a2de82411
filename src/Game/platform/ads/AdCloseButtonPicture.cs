using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Sprites;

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
        float radius = button.Width / 2f;
        float arm = radius * 0.45f, thickness = MathF.Max(2f, radius * 0.15f);
        var centre = button.Centre - area.Position;
        var canvas = new PixelCanvas((int)area.Width, (int)area.Height);
        canvas.Paint(Shapes.Circle(centre, radius), Disc);
        // The rim is a line one pixel wide: whole pixels, as the screen draws thin lines, not a grey blur over two.
        canvas.Paint(p => MathF.Abs(Vector2.Distance(p, centre) - radius) < 0.5f ? -1f : 1f, Ink);
        canvas.Paint(p => MathF.Min(Bar(p - centre, new Vector2(arm, arm), thickness), Bar(p - centre, new Vector2(arm, -arm), thickness)), Ink);
        // Drawn pixel for pixel: smoothing would only blur it.
        var picture = canvas.ToTexture("ad-close-button");
        picture.Smooth = false;
        return picture;
    }

    /// <summary>Signed distance to a straight bar with flat ends from -<paramref name="half"/> to +<paramref name="half"/>.</summary>
    static float Bar(Vector2 p, Vector2 half, float thickness)
    {
        var along = Vector2.Normalize(half);
        float lengthwise = MathF.Abs(Vector2.Dot(p, along)) - half.Length();
        float crosswise = MathF.Abs(p.X * along.Y - p.Y * along.X) - thickness / 2f;
        return MathF.Max(lengthwise, crosswise);
    }
}
