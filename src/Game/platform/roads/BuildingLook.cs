using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// How a building is painted: a facade tile of one bay by one storey from a shared atlas (one band of tiles per
/// facade style, stacked upward), repeated across the walls, and a wall and a roof tone from its type's palette,
/// kept in the vertices so that every building shares one surface look.
/// </summary>
public readonly record struct BuildingLook(Colour Wall, Colour Roof, float Bay, float Storey, float Floor, int Band)
{
    const int TileSize = 64;

    /// <summary>Facade styles in the atlas: curtain-wall tower, hall, house, stone tower.</summary>
    public const int Bands = 4;

    const int CurtainTower = 0, Hall = 1, House = 2, StoneTower = 3;

    /// <summary>Every facade style, one band of rows each; u repeats per bay, v picks the band.</summary>
    public static Texture Atlas()
    {
        var pixels = new byte[TileSize * TileSize * Bands * 4];
        TexturePainter.PaintRows(pixels, TileSize, 0, TileSize * Bands, (x, y) =>
        {
            float u = Across(x), h = Across(y % TileSize);
            float grain = Grain(x, y);
            return (y / TileSize) switch
            {
                CurtainTower => Curtain(u, h, grain),
                Hall => Corrugated(u, h, grain),
                House => Plaster(u, h, grain),
                _ => Stone(u, h, grain),
            };
        });
        return Texture.FromPixels("facades", TileSize, TileSize * Bands, pixels);
    }

    /// <summary>The atlas v of a height within a storey (0 at its floor, 1 at the next), kept off the bands' edges.</summary>
    public float V(float withinStorey)
    {
        const float Margin = 1f / TileSize;
        return (Band + Margin + Math.Clamp(withinStorey, 0f, 1f) * (1f - 2f * Margin)) / Bands;
    }

    static readonly Colour[][] WallTones =
    [
        [new(0.62f, 0.76f, 0.92f), new(0.78f, 0.8f, 0.84f), new(0.93f, 0.84f, 0.68f), new(0.6f, 0.76f, 0.8f), new(0.95f, 0.95f, 0.93f)],
        [new(0.74f, 0.75f, 0.74f), new(0.56f, 0.67f, 0.56f), new(0.62f, 0.68f, 0.74f), new(0.8f, 0.76f, 0.66f)],
        [new(0.97f, 0.91f, 0.77f), new(0.96f, 0.81f, 0.67f), new(0.97f, 0.96f, 0.93f), new(0.94f, 0.85f, 0.6f), new(0.93f, 0.79f, 0.73f)],
    ];

    static readonly Colour[][] RoofTones =
    [
        [new(0.44f, 0.45f, 0.47f), new(0.52f, 0.52f, 0.5f), new(0.38f, 0.4f, 0.44f)],
        [new(0.52f, 0.54f, 0.55f), new(0.44f, 0.52f, 0.46f), new(0.6f, 0.6f, 0.58f)],
        [new(0.68f, 0.27f, 0.2f), new(0.48f, 0.31f, 0.23f), new(0.76f, 0.4f, 0.25f), new(0.37f, 0.35f, 0.35f)],
    ];

    /// <summary>
    /// A building of the type standing on <paramref name="floor"/>, its tones drawn from <paramref name="random"/>.
    /// Halls and houses stretch their storeys a little so that the eaves of walls <paramref name="height"/> tall
    /// meet the top of a storey, not the middle of a window.
    /// </summary>
    public static BuildingLook Pick(int type, Random random, float floor, float height)
    {
        type = Math.Clamp(type, 0, 2);
        var wall = WallTones[type][random.Next(WallTones[type].Length)];
        var roof = RoofTones[type][random.Next(RoofTones[type].Length)];
        var (bay, storey) = type switch
        {
            Cell.Downtown => (3.5f, 3.6f),
            Cell.Industrial => (4f, 5f),
            _ => (3.2f, 3f),
        };
        if (type != Cell.Downtown && height > 0f)
            storey = height / MathF.Max(1f, MathF.Round(height / storey));
        int band = type switch
        {
            Cell.Downtown => random.Next(3) == 0 ? StoneTower : CurtainTower,
            Cell.Industrial => Hall,
            _ => House,
        };
        return new BuildingLook(wall, roof, bay, storey, floor, band);
    }

    static float Across(int pixel) => (pixel + 0.5f) / TileSize;

    static float Grain(int x, int y) => (TexturePainter.Hash(x, y) - 0.5f) * 0.05f;

    // A curtain wall: a band of wall at each floor, thin mullions, and glass that catches more sky near its top.
    static Colour Curtain(float u, float h, float grain)
    {
        if (h < 0.24f)
            return Grey(0.96f + grain);
        if (u < 0.05f || u > 0.95f)
            return Grey(0.82f + grain);
        float sky = (h - 0.24f) / 0.76f;
        return new Colour(0.2f + sky * 0.14f, 0.27f + sky * 0.16f, 0.36f + sky * 0.16f);
    }

    // Corrugated sheet with a strip of high windows.
    static Colour Corrugated(float u, float h, float grain)
    {
        float ribs = 0.86f + 0.1f * MathF.Cos(u * MathF.PI * 2f * 6f) + grain;
        if (h > 0.68f && h < 0.86f && u > 0.08f && u < 0.92f)
            return h < 0.7f || h > 0.84f || u < 0.1f || u > 0.9f ? Grey(0.95f) : new Colour(0.28f, 0.34f, 0.38f);
        return Grey(h < 0.04f ? ribs * 0.7f : ribs);
    }

    // Plaster with one framed window per bay and storey.
    static Colour Plaster(float u, float h, float grain)
    {
        bool frame = u > 0.3f && u < 0.7f && h > 0.33f && h < 0.8f;
        bool glass = u > 0.34f && u < 0.66f && h > 0.37f && h < 0.76f;
        if (glass)
            return u > 0.49f && u < 0.51f ? Grey(1f) : new Colour(0.24f, 0.3f, 0.36f);
        if (frame)
            return Grey(1f);
        return Grey(h > 0.3f && h < 0.33f && u > 0.27f && u < 0.73f ? 0.8f : 0.94f + grain);
    }

    // Stone with deep punched windows and a sill under each.
    static Colour Stone(float u, float h, float grain)
    {
        if (u > 0.22f && u < 0.78f && h > 0.3f && h < 0.86f)
            return u < 0.26f || u > 0.74f || h > 0.82f ? Grey(0.55f) : new Colour(0.26f, 0.32f, 0.4f + (h - 0.3f) * 0.2f);
        if (u > 0.18f && u < 0.82f && h > 0.25f && h <= 0.3f)
            return Grey(1f);
        return Grey(0.9f + grain * 1.6f);
    }

    static Colour Grey(float v) => new(v, v, v);
}
