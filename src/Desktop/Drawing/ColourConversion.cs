/*
 * Converts engine colours for Raylib's drawing calls, limiting out-of-range channels instead of
 * letting them wrap.
 */
using Kivo.Engine.Rendering;
using Raylib_cs;

namespace Kivo.Desktop.Drawing;

/// <summary>Engine colours (0..1 floats) as Raylib colours (0..255 bytes).</summary>
public static class ColourConversion
{
    public static Color ToRaylib(this Colour colour) => new(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(colour.A));

    /// <summary>
    /// Rounds to the nearest step: 0.2 becomes 51.
    /// </summary>
    static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
