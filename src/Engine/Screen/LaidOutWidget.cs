namespace Kivo.Engine.Screen;

/// <summary>
/// A widget with where the last layout put it and what it inherits from its parents; <see cref="OwnButton"/> is
/// the button on the widget's own object as the layout found it, whatever its state.
/// </summary>
internal readonly record struct LaidOutWidget(Widget Widget, ScreenRect Rect, float Alpha, float PixelScale, Button? TintSource, Button? OwnButton)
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

    public readonly struct ByDepth : IComparer<LaidOutWidget>
    {
        public int Compare(LaidOutWidget a, LaidOutWidget b) => a.Widget.Depth.CompareTo(b.Widget.Depth);
    }
}
