using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen;

public enum ScreenDrawKind { Rect, Outline, Sprite, Text }

/// <summary>
/// One thing the host draws on the screen, already laid out in screen pixels. Sprites without a texture are
/// plain filled rectangles; text is drawn at <see cref="TextSize"/> pixels with its top left at
/// <see cref="TextPosition"/>.
/// </summary>
public readonly record struct ScreenDraw(ScreenDrawKind Kind, ScreenRect Rect, Colour Colour)
{
    public Texture? Texture { get; init; }
    public float Fill { get; init; } = 1f;
    public FillMethod FillMethod { get; init; }
    public float Thickness { get; init; } = 1f;
    public string? Text { get; init; }
    public float TextSize { get; init; }
    public Vector2 TextPosition { get; init; }
    public Colour? TextOutline { get; init; }
    public Colour? TextShadow { get; init; }
    public Vector2 ShadowOffset { get; init; }

    /// <summary>Whether the sprite is cut by its fill amount at all.</summary>
    public bool IsPartlyFilled => Fill < 1f;
}
