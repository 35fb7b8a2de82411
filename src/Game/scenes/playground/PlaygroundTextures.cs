/*
 * Provides the playground's six textures, four from per-pixel functions here and two from
 * BackdropTextures. Paint is an iterator: nothing is painted until a caller steps through it, and
 * each property stays null until its step has run.
 */
using System.Collections;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// The playground's surfaces, painted in code: grass, asphalt, paving, subway tiles, crates and molten lava.
/// <see cref="Paint"/> paints them one a step, ahead of the build.
/// </summary>
public sealed class PlaygroundTextures
{
    public Texture Grass { get; private set; } = null!;
    public Texture Asphalt { get; private set; } = null!;
    public Texture Paving { get; private set; } = null!;
    public Texture Tiles { get; private set; } = null!;
    public Texture Crate { get; private set; } = null!;
    public Texture Lava { get; private set; } = null!;

    public IEnumerable Paint()
    {
        Grass = BackdropTextures.Grass();
        yield return null;
        Asphalt = PaintAsphalt();
        yield return null;
        Paving = PaintPaving();
        yield return null;
        Tiles = PaintTiles();
        yield return null;
        Crate = BackdropTextures.Crate();
        yield return null;
        // Painted after the last yield, so the caller must step until the enumeration ends; five
        // steps leave Lava null.
        Lava = PaintLava();
    }

    static Texture PaintAsphalt() => TexturePainter.Paint("asphalt", 64, (x, y) =>
    {
        float n = (TexturePainter.Hash(x, y) - 0.5f) * 0.08f;
        return new Colour(0.22f + n, 0.22f + n, 0.24f + n);
    });

    static Texture PaintPaving() => TexturePainter.Paint("paving", 64, (x, y) =>
    {
        // The second test shifts every other 16-pixel column by 8: the first column has cross
        // joints at y 0, 16, 32 and 48, the next at 8, 24, 40 and 56.
        bool joint = x % 16 < 1 || (y + (x / 16 % 2) * 8) % 16 < 1;
        float n = (TexturePainter.Hash(x, y) - 0.5f) * 0.05f;
        return joint ? new Colour(0.45f, 0.43f, 0.40f) : new Colour(0.72f + n, 0.69f + n, 0.63f + n);
    });

    static Texture PaintTiles() => TexturePainter.Paint("subway tiles", 64, (x, y) =>
    {
        bool grout = x % 16 < 1 || y % 8 < 1;
        float n = (TexturePainter.Hash(x, y) - 0.5f) * 0.04f;
        return grout ? new Colour(0.55f, 0.58f, 0.6f) : new Colour(0.86f + n, 0.9f + n, 0.92f + n);
    });

    /// <summary>Glowing orange rivers between dark crusts; the pattern wraps, so it scrolls without seams.</summary>
    static Texture PaintLava() => TexturePainter.Paint("lava", 128, (x, y) =>
    {
        // Both waves and their warps run whole cycles over the 128 pixels; a fractional count
        // would leave a seam.
        float a = MathF.Sin(x / 128f * MathF.Tau * 2f + MathF.Sin(y / 128f * MathF.Tau) * 1.5f);
        float b = MathF.Sin(y / 128f * MathF.Tau * 3f + MathF.Cos(x / 128f * MathF.Tau * 2f));
        // Heat is 1 where the waves cancel and 0 once their sum passes about 1.11 either way. At
        // (0, 0) a is 0 and b about 0.84, so heat is about 0.24.
        float heat = MathF.Max(0f, 1f - MathF.Abs(a + b) * 0.9f);
        float n = (TexturePainter.Hash(x, y) - 0.5f) * 0.06f;
        var crust = new Colour(0.22f + n, 0.08f, 0.05f);
        var glow = new Colour(1f, 0.62f + n, 0.12f);
        return Colour.Lerp(crust, glow, heat);
    });
}
