using System.Numerics;

namespace Kivo.Engine.Screen;

/// <summary>Puts a measured line of text inside a rectangle by its alignment.</summary>
public static class TextPlacement
{
    public static Vector2 TopLeft(ScreenRect rect, Vector2 textSize, TextAlignment alignment)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float x = rect.X + (rect.Width - textSize.X) * column / 2f;
        float y = rect.Y + (rect.Height - textSize.Y) * row / 2f;
        return new Vector2(x, y);
    }
}
