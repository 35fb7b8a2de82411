/*
 * Describes each countdown character as a list of strokes, each a list of points that the caller
 * scales and paints. Curves come from Shapes.Arc, and Then adds straight segments where a curve
 * must run on without a break.
 */
using System.Numerics;
using Kivo.Engine.Screen.Sprites;

namespace Kivo.Game.Kit;

/// <summary>The few big letters the countdown needs, as strokes in a unit box (y down).</summary>
internal static class GlyphStrokes
{
    /// <summary>
    /// Only the characters listed work, and case counts: 'g' throws. Add a glyph here before using
    /// it in a countdown word.
    /// </summary>
    public static List<List<Vector2>> Of(char glyph) => glyph switch
    {
        '1' => new() { new() { new(0.33f, 0.26f), new(0.55f, 0.12f), new(0.55f, 0.88f) }, new() { new(0.34f, 0.88f), new(0.76f, 0.88f) } },
        '2' => new() { Then(Shapes.Arc(new(0.5f, 0.34f), new(0.22f), 180f, 390f), new(0.24f, 0.88f), new(0.78f, 0.88f)) },
        '3' => new() { Shapes.Arc(new(0.5f, 0.31f), new(0.2f), 200f, 450f), Shapes.Arc(new(0.5f, 0.68f), new(0.22f), 270f, 520f) },
        'G' => new() { Then(Shapes.Arc(new(0.5f, 0.5f), new(0.36f, 0.38f), 325f, 30f), new(0.81f, 0.52f), new(0.58f, 0.52f)) },
        'O' => new() { Shapes.Arc(new(0.5f, 0.5f), new(0.3f, 0.38f), 0f, 360f, 40) },
        '!' => new() { new() { new(0.5f, 0.12f), new(0.5f, 0.62f) }, new() { new(0.5f, 0.87f) } },
        _ => throw new ArgumentOutOfRangeException(nameof(glyph), glyph, "no strokes for this glyph"),
    };

    static List<Vector2> Then(List<Vector2> points, params Vector2[] more)
    {
        // Extends the passed list itself, so give it one that nothing else uses.
        points.AddRange(more);
        return points;
    }
}
