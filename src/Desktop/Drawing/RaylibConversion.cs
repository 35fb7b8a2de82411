using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Raylib_cs;

namespace Kivo.Desktop.Drawing;

/// <summary>Engine values as Raylib ones: colours (0..1 floats to 0..255 bytes) and screen rectangles.</summary>
public static class RaylibConversion
{
    public static Color ToRaylib(this Colour colour) => new(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(colour.A));

    public static Rectangle ToRaylib(this ScreenRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
