using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Arena;

/// <summary>The arena's textures, painted in code: floor tiles, walls, and the bots' skin and clothes sets.</summary>
public static class ArenaTextures
{
    public static Texture Floor() => TexturePainter.Paint("arena floor", 128, (x, y) =>
    {
        bool line = x % 32 < 2 || y % 32 < 2;
        float n = (TexturePainter.Hash(x, y) - 0.5f) * 0.05f;
        return line ? new Colour(0.30f, 0.33f, 0.36f) : new Colour(0.52f + n, 0.55f + n, 0.58f + n);
    });

    public static Texture Wall() => TexturePainter.Paint("arena wall", 64, (x, y) =>
    {
        int row = y / 16;
        bool mortar = y % 16 < 2 || (x + row * 16) % 32 < 2;
        float n = (TexturePainter.Hash(x, y) - 0.5f) * 0.08f;
        return mortar ? new Colour(0.62f, 0.60f, 0.56f) : new Colour(0.66f + n, 0.38f + n, 0.28f + n);
    });

    /// <summary>A jacket or shirt: a base colour with stripes or a camouflage blotch pattern.</summary>
    public static Texture Clothes(string name, Colour baseColour, Colour accent, bool stripes) => TexturePainter.Paint(name, 32, (x, y) =>
    {
        bool marked = stripes ? y % 8 < 3 : TexturePainter.Hash(x / 5, y / 5) > 0.6f;
        float n = (TexturePainter.Hash(x, y) - 0.5f) * 0.06f;
        var c = marked ? accent : baseColour;
        return new Colour(c.R + n, c.G + n, c.B + n);
    });

    /// <summary>Trousers, boots and face tone share one texture: darker bottom, lighter top.</summary>
    public static Texture Skin(string name, Colour tone, Colour trousers) => TexturePainter.Paint(name, 32, (x, y) =>
    {
        float n = (TexturePainter.Hash(x, y) - 0.5f) * 0.04f;
        var c = y < 12 ? tone : trousers;
        return new Colour(c.R + n, c.G + n, c.B + n);
    });
}
