using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen;

/// <summary>
/// A 2D sprite: a texture (or a plain rectangle of its colour when there is none) that can show only a part
/// of itself by its fill amount, from the left, from the bottom, or clockwise from 12 o'clock.
/// </summary>
public class SpriteWidget : Widget
{
    public Texture? Image;
    public FillMethod FillMethod = FillMethod.Horizontal;

    float fillAmount = 1f;

    /// <summary>The shown part, always kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Record(List<ScreenDraw> draws, ScreenRect rect, Colour colour, float pixelScale)
    {
        if (fillAmount <= 0f)
            return;
        draws.Add(new ScreenDraw(ScreenDrawKind.Sprite, rect, colour) { Texture = Image, Fill = fillAmount, FillMethod = FillMethod });
    }
}
