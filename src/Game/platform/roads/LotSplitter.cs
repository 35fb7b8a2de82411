using System.Numerics;
using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Splits a piece of a block into lots: a piece larger than the lot size is cut across the long side of its
/// smallest enclosing rectangle, near the middle, and each half is split again.
/// </summary>
public static class LotSplitter
{
    const int MaxDepth = 7;
    static readonly GeometryFactory Factory = new();

    /// <summary>The lots of a piece, at most <paramref name="most"/>: what is left when they are reached is not split further nor kept.</summary>
    public static List<Polygon> Split(Polygon piece, float lotArea, Random random, int most = CityLimits.MaxLots)
    {
        var lots = new List<Polygon>();
        SplitInto(piece, lotArea, random, 0, lots, most);
        return lots;
    }

    static void SplitInto(Polygon piece, float lotArea, Random random, int depth, List<Polygon> lots, int most)
    {
        if (lots.Count >= most)
            return;
        if (piece.Area <= lotArea * 1.4 || depth >= MaxDepth)
        {
            lots.Add(piece);
            return;
        }
        var rectangle = new MinimumDiameter(piece).GetMinimumRectangle().Coordinates;
        var a = ToVector(rectangle[0]);
        var b = ToVector(rectangle[1]);
        var d = ToVector(rectangle[3]);
        // Cut across the longer side.
        var (origin, along, across) = Vector2.Distance(a, b) >= Vector2.Distance(a, d) ? (a, b - a, d - a) : (a, d - a, b - a);
        float t = 0.5f + ((float)random.NextDouble() - 0.5f) * 0.3f;
        var cut = origin + along * t;
        var first = Slab(origin - along - across, cut - across, across * 3f);
        var second = Slab(cut - across, origin + along * 2f - across, across * 3f);
        foreach (var half in new[] { piece.Intersection(first), piece.Intersection(second) })
            foreach (var part in CellLayout.Polygons(half))
                SplitInto(part, lotArea, random, depth + 1, lots, most);
    }

    static Polygon Slab(Vector2 from, Vector2 to, Vector2 width)
    {
        Coordinate C(Vector2 p) => new(p.X, p.Y);
        return Factory.CreatePolygon([C(from), C(to), C(to + width), C(from + width), C(from)]);
    }

    static Vector2 ToVector(Coordinate c) => new((float)c.X, (float)c.Y);
}
