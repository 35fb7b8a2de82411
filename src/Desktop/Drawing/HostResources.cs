using System.Numerics;
using Kivo.Engine.Rendering;
using Raylib_cs;

namespace Kivo.Desktop.Drawing;

/// <summary>What screen layers draw with: the host's font and its text helpers.</summary>
public sealed class HostResources
{
    const float Spacing = 1f;

    public Font Font { get; init; } = Raylib.GetFontDefault();

    public void DrawText(string text, Vector2 topLeft, float size, Colour colour) =>
        Raylib.DrawTextEx(Font, text, topLeft, size, Spacing, new Color(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(colour.A)));

    public Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing);

    static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
