/*
 * Paints the same stroke on two equal canvases, once as a single shape and once through
 * PaintStroke, and requires identical pixels, so the segment route may not differ even at joins,
 * at a lone point or past the edges.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen.Sprites;

namespace Kivo.Engine.Tests.Screen;

public sealed class PixelCanvasTests
{
    public static TheoryData<Vector2[]> Strokes => new()
    {
        new Vector2[] { new(20f, 30f), new(70f, 12f), new(95f, 60f) },
        new Vector2[] { new(60f, 40f) },
        // Runs off the canvas's edges.
        new Vector2[] { new(-10f, 5f), new(130f, 75f) },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_painted_segment_by_segment_matches_the_stroke_painted_over_the_whole_canvas(Vector2[] points)
    {
        var whole = new PixelCanvas(120, 80);
        var bySegment = new PixelCanvas(120, 80);

        whole.Paint(Shapes.Stroke(points, 18f), Colour.White);
        bySegment.PaintStroke(points, 18f, Colour.White);

        // The comparison is exact, with no tolerance for rounding.
        Assert.Equal(whole.ToTexture("whole").Pixels, bySegment.ToTexture("by segment").Pixels);
    }
}
