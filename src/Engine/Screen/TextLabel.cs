using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen;

/// <summary>A line (or lines) of text, drawn at its size times the canvas scale, placed in its rectangle by its alignment.</summary>
public class TextLabel : Widget
{
    public string Text = "";

    /// <summary>Text height in reference pixels.</summary>
    public float FontSize = 24f;

    public TextAlignment Alignment = TextAlignment.Centre;

    /// <summary>A thin outline around the letters, or none.</summary>
    public Colour? Outline;

    /// <summary>A shadow behind the letters, or none.</summary>
    public Colour? Shadow;

    /// <summary>Where the shadow falls, in reference pixels.</summary>
    public Vector2 ShadowOffset = new(2f, 2f);

    // Text longer than its rectangle runs over the edges.
    internal override bool DrawsInsideItsRect => false;

    internal override void Record(List<ScreenDraw> draws, ScreenRect rect, Colour colour, float pixelScale)
    {
        if (string.IsNullOrEmpty(Text) || colour.A <= 0f)
            return;
        float size = FontSize * pixelScale;
        var measured = Stage.TextMetrics.Measure(Text, size);
        draws.Add(new ScreenDraw(ScreenDrawKind.Text, rect, colour)
        {
            Text = Text,
            TextSize = size,
            TextPosition = TextPlacement.TopLeft(rect, measured, Alignment),
            TextOutline = Outline?.WithAlpha(Outline.Value.A * colour.A),
            TextShadow = Shadow?.WithAlpha(Shadow.Value.A * colour.A),
            ShadowOffset = ShadowOffset * pixelScale,
        });
    }
}
