using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Export;

/// <summary>
/// The city seen from straight above as a picture: blocks in the colour of their building type, sidewalks, roads
/// and intersections, then the roofs, on a background of the fog's colour (the ground itself is left out, so the
/// open land reads as water), framed round the city. x runs to the right and z down the picture, as seen from above.
/// </summary>
public static class MapPicture
{
    public const int DefaultSize = 2048, MaxSize = 8192;

    /// <summary>Block colours by building type: downtown, industrial, residential.</summary>
    static readonly Colour[] BlockColours = [new(0.62f, 0.64f, 0.72f), new(0.74f, 0.66f, 0.5f), new(0.58f, 0.72f, 0.5f)];
    static readonly Colour[] RoofColours = [new(0.32f, 0.35f, 0.48f), new(0.5f, 0.42f, 0.3f), new(0.66f, 0.34f, 0.28f)];
    static readonly Colour Road = new(0.25f, 0.25f, 0.27f);
    static readonly Colour Sidewalk = new(0.8f, 0.79f, 0.76f);

    /// <summary>
    /// RGBA rows of a square picture of <paramref name="size"/> pixels covering <paramref name="min"/> to
    /// <paramref name="max"/> on the ground (x, z), or the pieces' own extent when not given.
    /// </summary>
    public static byte[] Paint(IReadOnlyList<CityPiece> pieces, int size, Colour background, Vector2? min = null, Vector2? max = null)
    {
        if (size is < 1 or > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"a map picture is 1 to {MaxSize} pixels wide");
        var (from, to) = min is { } a && max is { } b ? (a, b) : Extent(pieces);
        float span = MathF.Max(MathF.Max(to.X - from.X, to.Y - from.Y), 1e-3f);
        var pixels = new byte[size * size * 4];
        var fill = Bytes(background);
        for (int i = 0; i < pixels.Length; i += 4)
            fill.CopyTo(pixels, i);
        float scale = size / span;
        foreach (var (kind, pick) in Layers)
            foreach (var piece in pieces.Where(p => p.Kind == kind))
            {
                var colour = Bytes(pick(piece));
                var ix = piece.Indices;
                for (int t = 0; t < ix.Length; t += 3)
                    FillTriangle(pixels, size, colour, Flat(piece.Positions[ix[t]], from, scale), Flat(piece.Positions[ix[t + 1]], from, scale), Flat(piece.Positions[ix[t + 2]], from, scale));
            }
        return pixels;
    }

    static readonly (string Kind, Func<CityPiece, Colour> Colour)[] Layers =
    [
        (CityKind.Blocks, p => BlockColours[Math.Clamp(p.BuildingType, 0, 2)]),
        (CityKind.Sidewalks, _ => Sidewalk),
        (CityKind.Roads, _ => Road),
        (CityKind.Intersections, _ => Road),
        // Walls stand upright and cover nothing from above; the roofs do.
        (CityKind.Buildings, p => RoofColours[Math.Clamp(p.BuildingType, 0, 2)]),
    ];

    /// <summary>The ground the city covers with a margin round it; the terrain's when there is no city yet.</summary>
    static (Vector2, Vector2) Extent(IReadOnlyList<CityPiece> pieces)
    {
        var city = pieces.Where(p => p.Kind != CityKind.Terrain).ToList();
        var chosen = city.Count > 0 ? city : pieces;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var piece in chosen)
            foreach (var p in piece.Positions)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        if (!float.IsFinite(min.X))
            return (Vector2.Zero, Vector2.One);
        var margin = new Vector2(city.Count > 0 ? MathF.Max(max.X - min.X, max.Y - min.Y) * 0.04f : 0f);
        return (min - margin, max + margin);
    }

    static Vector2 Flat(Vector3 p, Vector2 from, float scale) => new((p.X - from.X) * scale, (p.Z - from.Y) * scale);

    static byte[] Bytes(Colour c) => [Byte(c.R), Byte(c.G), Byte(c.B), 255];

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Fills the pixels whose centres lie inside the triangle, whichever way it winds.</summary>
    static void FillTriangle(byte[] pixels, int size, byte[] colour, Vector2 a, Vector2 b, Vector2 c)
    {
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-6f)
            return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float sign = MathF.Sign(area);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (sign * Cross(b - a, p - a) < 0f || sign * Cross(c - b, p - b) < 0f || sign * Cross(a - c, p - c) < 0f)
                    continue;
                colour.CopyTo(pixels, (y * size + x) * 4);
            }
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Paints and writes the picture as a PNG, whole or not at all; false with the reason when the disk refuses.</summary>
    public static bool Write(IReadOnlyList<CityPiece> pieces, int size, Colour background, string path, out string error)
    {
        var pixels = Paint(pieces, size, background);
        return ExportFile.Write(path, "the map picture", stream => PngFile.Write(stream, size, size, pixels), out error);
    }
}
