using Kivo.Engine.Rendering;

namespace Kivo.Game.Kit;

/// <summary>The yard's grass and the crate face, painted in code: the scenes' grounds and the falling crates share them.</summary>
public static class BackdropTextures
{
    /// <summary>Soft two-tone grass squares with a little speckle; tiles seamlessly.</summary>
    public static Texture Grass(int size = 128, int squares = 4)
    {
        var light = new Colour(0.50f, 0.70f, 0.34f);
        var dark = new Colour(0.46f, 0.66f, 0.32f);
        return TexturePainter.Paint("grass", size, (x, y) =>
        {
            int cell = size / squares;
            bool even = (x / cell + y / cell) % 2 == 0;
            float speckle = (TexturePainter.Hash(x, y) - 0.5f) * 0.06f;
            var c = even ? light : dark;
            return new Colour(c.R + speckle, c.G + speckle, c.B + speckle * 0.5f);
        });
    }

    /// <summary>A wooden crate face: planks, a darker frame and a diagonal brace.</summary>
    public static Texture Crate(int size = 64)
    {
        var wood = new Colour(0.74f, 0.53f, 0.31f);
        var frame = new Colour(0.52f, 0.35f, 0.19f);
        int border = size / 8;
        return TexturePainter.Paint("crate", size, (x, y) =>
        {
            bool edge = x < border || y < border || x >= size - border || y >= size - border;
            bool brace = Math.Abs(x - y) < border / 2 + 1;
            bool seam = y % (size / 4) == 0;
            float grain = (TexturePainter.Hash(x / 3, y) - 0.5f) * 0.05f;
            var c = edge || brace ? frame : seam ? frame * new Colour(1.15f, 1.15f, 1.15f) : wood;
            return new Colour(c.R + grain, c.G + grain, c.B + grain);
        });
    }
}
