/*
 * Paints the icon in memory: a rounded tile first, then the title text scaled to the tile and
 * stamped several times to build a shadow, an outline and a white face. Draw hands the image to
 * Tile by reference, so both paint the same pixels, and later strokes cover earlier ones.
 */
using System.Numerics;
using Kivo.Desktop.Drawing;
using Kivo.Game.Scenes.Menu;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Window;

/// <summary>The window's icon, drawn by the game: the menu's title art on a tile of the menu's button blue.</summary>
static unsafe class WindowIcon
{
    public const int Size = 256;
    const int Corner = 44, Margin = 8, Outline = 3;

    /// <summary>A new image (the caller unloads it), drawn with <paramref name="font"/>.</summary>
    public static Image Draw(Font font)
    {
        var image = GenImageColor(Size, Size, Color.Blank);
        Tile(ref image, MenuScreen.ButtonColour.ToRaylib() with { A = 255 });
        var text = MenuScreen.TitleText;
        // A trial size: width grows in step with size and spacing, so one measurement gives the
        // scale. A title 400 wide at 100 ends at 100 * 189.44 / 400 = 47.36, filling 74% of the
        // icon.
        float size = 100f;
        var measured = MeasureTextEx(font, text, size, size / 32f);
        size *= Size * 0.74f / measured.X;
        float spacing = size / 32f;
        measured = MeasureTextEx(font, text, size, spacing);
        var at = new Vector2((Size - measured.X) / 2f, (Size - measured.Y) / 2f);
        float shadow = size / 30f;
        using var utf8 = text.ToUtf8Buffer();
        var layers = new List<(Vector2 Offset, Color Colour)> { (new Vector2(shadow), MenuScreen.TitleShadow.ToRaylib()) };
        // Steps through -3, 0 and 3 on both axes; without the centre that leaves eight outline
        // copies, drawn over the shadow and under the white text.
        for (int dx = -Outline; dx <= Outline; dx += Outline)
            for (int dy = -Outline; dy <= Outline; dy += Outline)
                if (dx != 0 || dy != 0)
                    layers.Add((new Vector2(dx, dy), MenuScreen.TitleOutline.ToRaylib()));
        layers.Add((Vector2.Zero, Color.White));
        foreach (var (offset, colour) in layers)
            ImageDrawTextEx(&image, font, utf8.AsPointer(), at + offset, size, spacing, colour);
        return image;
    }

    /// <summary>A square with rounded corners, filling the image but for a margin.</summary>
    static void Tile(ref Image image, Color colour)
    {
        int inner = Size - 2 * Margin;
        ImageDrawRectangle(ref image, Margin + Corner, Margin, inner - 2 * Corner, inner, colour);
        ImageDrawRectangle(ref image, Margin, Margin + Corner, inner, inner - 2 * Corner, colour);
        // Centres fall at 52 and 203. The extra -1 makes the far circles end at pixel 203 + 44 =
        // 247, the last one inside the margin.
        foreach (var x in new[] { Margin + Corner, Size - Margin - Corner - 1 })
            foreach (var y in new[] { Margin + Corner, Size - Margin - Corner - 1 })
                ImageDrawCircle(ref image, x, y, Corner, colour);
    }
}
