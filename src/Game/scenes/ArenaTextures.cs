/*
 * Computes each texture pixel by pixel from a colour function. Paint runs that function over a
 * square and packs the results into bytes, while Hash supplies noise that depends only on the
 * coordinates, so a texture comes out the same each time.
 */
using Kivo.Engine.Rendering;

/// <summary>The arena's textures, painted in code: floor tiles, walls, and the bots' skin and clothes sets.</summary>
public static class ArenaTextures
{
    public static Texture Floor() => Paint("arena floor", 128, (x, y) =>
    {
        // Two dark pixels start each 32 pixel tile, giving four tiles along the 128 pixel side.
        bool line = x % 32 < 2 || y % 32 < 2;
        float n = (Hash(x, y) - 0.5f) * 0.05f;
        return line ? new Colour(0.30f, 0.33f, 0.36f) : new Colour(0.52f + n, 0.55f + n, 0.58f + n);
    });

    public static Texture Wall() => Paint("arena wall", 64, (x, y) =>
    {
        int row = y / 16;
        // Each 16 pixel row shifts the joints by 16, half a brick: they start at x = 0 in row 0
        // and at x = 16 in row 1.
        bool mortar = y % 16 < 2 || (x + row * 16) % 32 < 2;
        float n = (Hash(x, y) - 0.5f) * 0.08f;
        return mortar ? new Colour(0.62f, 0.60f, 0.56f) : new Colour(0.66f + n, 0.38f + n, 0.28f + n);
    });

    /// <summary>A jacket or shirt: a base colour with stripes or a camouflage blotch pattern.</summary>
    public static Texture Clothes(string name, Colour baseColour, Colour accent, bool stripes) => Paint(name, 32, (x, y) =>
    {
        // Stripes mark 3 rows in 8. Otherwise dividing by 5 gives each 5 x 5 block one hash value,
        // and roughly 40% of blocks take the accent.
        bool marked = stripes ? y % 8 < 3 : Hash(x / 5, y / 5) > 0.6f;
        float n = (Hash(x, y) - 0.5f) * 0.06f;
        var c = marked ? accent : baseColour;
        return new Colour(c.R + n, c.G + n, c.B + n);
    });

    /// <summary>Trousers, boots and face tone share one texture: darker bottom, lighter top.</summary>
    public static Texture Skin(string name, Colour tone, Colour trousers) => Paint(name, 32, (x, y) =>
    {
        float n = (Hash(x, y) - 0.5f) * 0.04f;
        var c = y < 12 ? tone : trousers;
        return new Colour(c.R + n, c.G + n, c.B + n);
    });

    /// <summary>
    /// Rows are stored one after another, four bytes a pixel. Alpha is written as 255, so the alpha
    /// of the function's colour is ignored.
    /// </summary>
    static Texture Paint(string name, int size, Func<int, int, Colour> colourAt)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = colourAt(x, y);
                int i = (y * size + x) * 4;
                pixels[i] = Byte(c.R);
                pixels[i + 1] = Byte(c.G);
                pixels[i + 2] = Byte(c.B);
                pixels[i + 3] = 255;
            }
        return Texture.FromPixels(name, size, size, pixels);
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest value, so 0.5 becomes 128. The clamp keeps noise that
    /// pushes a channel outside 0 to 1 from wrapping round in the byte.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Mixes the coordinates into a repeatable value from 0 to 1. It relies on integer overflow
    /// wrapping, and on h being unsigned so that the shifts bring in zeros.
    /// </summary>
    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
