/*
 * Turns a sprite name into a newly painted canvas by picking one recipe per name and drawing its
 * shapes in pixel coordinates, with y running down. The shorter recipes hand a drawing callback to
 * Single, which makes the canvas and runs it; Word builds its own canvas from GlyphStrokes because
 * its width depends on the text. Within a recipe the order of calls matters, since later shapes
 * cover earlier ones. Nothing is kept between calls.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen.Sprites;

namespace Kivo.Game.Kit;

/// <summary>How each of the <see cref="GameSprites"/> is painted. Most are white so a widget's colour tints them.</summary>
internal sealed class GameSpriteRecipes : ISpriteRecipes
{
    static readonly Colour Ink = new(0.08f, 0.08f, 0.12f, 0.9f);

    /// <summary>
    /// A name without an arm gives null rather than an exception, so a new constant in GameSprites
    /// also needs an arm here.
    /// </summary>
    public PixelCanvas? Paint(string name) => name switch
    {
        GameSprites.Panel => Single(128, 128, c => c.Paint(Shapes.RoundedBox(new(1f), new(127f), 22f), Colour.White)),
        GameSprites.Circle => Single(128, 128, c => c.Paint(Shapes.Circle(new(64f), 62f), Colour.White)),
        GameSprites.Ring => Single(128, 128, c => c.Paint(Shapes.Ring(new(64f), 56f, 12f), Colour.White)),
        GameSprites.Gauge => Gauge(),
        GameSprites.ArrowLeft => Arrow(new(88f, 20f), new(36f, 64f), new(88f, 108f)),
        GameSprites.ArrowRight => Arrow(new(40f, 20f), new(92f, 64f), new(40f, 108f)),
        GameSprites.ArrowUp => Arrow(new(20f, 88f), new(64f, 36f), new(108f, 88f)),
        GameSprites.ArrowDown => Arrow(new(20f, 40f), new(64f, 92f), new(108f, 40f)),
        GameSprites.Lock => Lock(),
        GameSprites.Coin => Coin(),
        GameSprites.Countdown3 => Word("3"),
        GameSprites.Countdown2 => Word("2"),
        GameSprites.Countdown1 => Word("1"),
        GameSprites.CountdownStart => Word("GO!"),
        GameSprites.JoystickBase => Single(256, 256, c =>
        {
            c.Paint(Shapes.Circle(new(128f), 124f), new Colour(1f, 1f, 1f, 0.18f));
            c.Paint(Shapes.Ring(new(128f), 118f, 6f), new Colour(1f, 1f, 1f, 0.7f));
        }),
        GameSprites.JoystickKnob => Single(128, 128, c =>
        {
            c.Paint(Shapes.Circle(new(64f), 60f), new Colour(0.85f, 0.88f, 0.95f, 0.9f));
            c.Paint(Shapes.Ring(new(64f), 52f, 4f), new Colour(1f, 1f, 1f, 0.8f));
        }),
        GameSprites.FireButton => Single(160, 160, c =>
        {
            c.Paint(Shapes.Circle(new(80f), 76f), new Colour(0.85f, 0.18f, 0.16f, 0.85f));
            c.Paint(Shapes.Ring(new(80f), 40f, 8f), Colour.White);
            // Each tick runs from 56 to 24 pixels from the centre, crossing the ring at 40 and
            // leaving the middle open.
            c.Paint(Shapes.Union(
                Shapes.Stroke(new Vector2[] { new(80f, 24f), new(80f, 56f) }, 8f),
                Shapes.Stroke(new Vector2[] { new(80f, 104f), new(80f, 136f) }, 8f),
                Shapes.Stroke(new Vector2[] { new(24f, 80f), new(56f, 80f) }, 8f),
                Shapes.Stroke(new Vector2[] { new(104f, 80f), new(136f, 80f) }, 8f)), Colour.White);
        }),
        _ => null,
    };

    static PixelCanvas Single(int width, int height, Action<PixelCanvas> paint)
    {
        var canvas = new PixelCanvas(width, height);
        paint(canvas);
        return canvas;
    }

    static PixelCanvas Gauge() => Single(128, 128, c =>
    {
        // The solid band goes down first; the second is 2 wider at 15% white, so it shows as a
        // faint fringe.
        c.Paint(Shapes.Ring(new(64f), 52f, 20f), Colour.White);
        c.Paint(Shapes.Ring(new(64f), 52f, 22f), new Colour(1f, 1f, 1f, 0.15f));
    });

    /// <summary>
    /// An open chevron, not a filled triangle: one stroke bends at the tip. ArrowLeft runs (88,
    /// 20), (36, 64), (88, 108).
    /// </summary>
    static PixelCanvas Arrow(Vector2 a, Vector2 tip, Vector2 b) =>
        Single(128, 128, c => c.PaintStroke(new[] { a, tip, b }, 22f, Colour.White));

    static PixelCanvas Lock() => Single(128, 128, c =>
    {
        // The arc's half circle ends at (38, 52) and (90, 52), exactly where the two straight legs
        // start.
        c.PaintStroke(Shapes.Arc(new(64f, 52f), new(26f, 28f), 180f, 360f), 12f, Colour.White);
        c.PaintStroke(new Vector2[] { new(38f, 52f), new(38f, 62f) }, 12f, Colour.White);
        c.PaintStroke(new Vector2[] { new(90f, 52f), new(90f, 62f) }, 12f, Colour.White);
        // The body starts at y 58 while the legs reach 62, so the overlap leaves no gap between
        // them.
        c.Paint(Shapes.RoundedBox(new(22f, 58f), new(106f, 120f), 12f), Colour.White);
        // The keyhole comes last, or the white body would hide it.
        c.Paint(Shapes.Circle(new(64f, 84f), 8f), Ink);
        c.PaintStroke(new Vector2[] { new(64f, 86f), new(64f, 104f) }, 7f, Ink);
    });

    static PixelCanvas Coin() => Single(128, 128, c =>
    {
        // The radius 54 face covers all but an 8 pixel darker rim, so the rim has to be painted
        // first.
        c.Paint(Shapes.Circle(new(64f), 62f), new Colour(0.78f, 0.55f, 0.08f));
        c.Paint(Shapes.Circle(new(64f), 54f), new Colour(1f, 0.8f, 0.2f));
        c.Paint(Shapes.Ring(new(64f), 40f, 5f), new Colour(0.85f, 0.62f, 0.1f));
        c.PaintStroke(new Vector2[] { new(64f, 42f), new(64f, 86f) }, 10f, new Colour(0.85f, 0.62f, 0.1f));
    });

    /// <summary>Big white letters with a dark edge, readable on any background.</summary>
    static PixelCanvas Word(string text)
    {
        // One square cell per letter: "3" gives 160 x 160, "GO!" gives 480 x 160.
        const int box = 160;
        var canvas = new PixelCanvas(box * text.Length, box);
        // Every letter gets its dark pass before any gets its white one, so a letter's edge can't
        // cover its neighbour's white. Widths 30 and 18 leave 6 pixels of dark on each side.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < text.Length; i++)
            {
                var origin = new Vector2(i * box, 0f);
                foreach (var stroke in GlyphStrokes.Of(text[i]))
                {
                    // Scales unit-box points to the cell, then shifts them: (0.5, 0.5) in the
                    // second letter lands at (240, 80).
                    var points = stroke.Select(p => origin + p * box).ToArray();
                    canvas.PaintStroke(points, pass == 0 ? 30f : 18f, pass == 0 ? Ink : Colour.White);
                }
            }
        return canvas;
    }
}
