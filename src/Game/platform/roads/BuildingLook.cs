using Kivo.Engine.Rendering;

/// <summary>
/// How a building is painted: one facade texture per building type, a tile of one bay by one storey that repeats
/// over the walls, and per building a wall and a roof tone from its type's palette, kept in the vertices so that
/// the buildings of a type share one surface look.
/// </summary>
public readonly record struct BuildingLook(Colour Wall, Colour Roof, float Bay, float Storey, float Floor)
{
    const int TileSize = 64;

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

    /// <summary>A building of the type standing on <paramref name="floor"/>, its tones drawn from <paramref name="random"/>.</summary>
    public static BuildingLook Pick(int type, Random random, float floor)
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
        return new BuildingLook(wall, roof, bay, storey, floor);
    }

    /// <summary>The repeating tile of one bay and one storey; rows go up from the storey's floor.</summary>
    public static Texture Facade(int type) => Math.Clamp(type, 0, 2) switch
    {
        Cell.Downtown => TexturePainter.Paint("tower facade", TileSize, (x, y) => Tower(Across(x), Across(y), Grain(x, y))),
        Cell.Industrial => TexturePainter.Paint("hall facade", TileSize, (x, y) => Hall(Across(x), Across(y), Grain(x, y))),
        _ => TexturePainter.Paint("house facade", TileSize, (x, y) => House(Across(x), Across(y), Grain(x, y))),
    };

    static float Across(int pixel) => (pixel + 0.5f) / TileSize;

    static float Grain(int x, int y) => (TexturePainter.Hash(x, y) - 0.5f) * 0.05f;

    // A curtain wall: a band of wall at each floor, thin mullions, and glass that catches more sky near its top.
    static Colour Tower(float u, float h, float grain)
    {
        if (h < 0.24f)
            return Grey(0.96f + grain);
        if (u < 0.05f || u > 0.95f)
            return Grey(0.82f + grain);
        float sky = (h - 0.24f) / 0.76f;
        return new Colour(0.2f + sky * 0.14f, 0.27f + sky * 0.16f, 0.36f + sky * 0.16f);
    }

    // Corrugated sheet with a strip of high windows.
    static Colour Hall(float u, float h, float grain)
    {
        float ribs = 0.86f + 0.1f * MathF.Cos(u * MathF.PI * 2f * 6f) + grain;
        if (h > 0.68f && h < 0.86f && u > 0.08f && u < 0.92f)
            return h < 0.7f || h > 0.84f || u < 0.1f || u > 0.9f ? Grey(0.95f) : new Colour(0.28f, 0.34f, 0.38f);
        return Grey(h < 0.04f ? ribs * 0.7f : ribs);
    }

    // Plaster with one framed window per bay and storey.
    static Colour House(float u, float h, float grain)
    {
        bool frame = u > 0.3f && u < 0.7f && h > 0.33f && h < 0.8f;
        bool glass = u > 0.34f && u < 0.66f && h > 0.37f && h < 0.76f;
        if (glass)
            return u > 0.49f && u < 0.51f ? Grey(1f) : new Colour(0.24f, 0.3f, 0.36f);
        if (frame)
            return Grey(1f);
        return Grey(h > 0.3f && h < 0.33f && u > 0.27f && u < 0.73f ? 0.8f : 0.94f + grain);
    }

    static Colour Grey(float v) => new(v, v, v);
}
