namespace Kivo.Engine.Screen;

/// <summary>A widget with where the last layout put it and what it inherits from its parents.</summary>
internal readonly record struct LaidOutWidget(Widget Widget, ScreenRect Rect, float Alpha, float PixelScale, Button? TintSource, bool OnScreen)
{
    public Rendering.Colour DrawColour
    {
        get
        {
            var colour = Widget.Colour;
            if (TintSource is { } button)
                colour *= button.CurrentTint;
            return colour.WithAlpha(colour.A * Alpha);
        }
    }
}
