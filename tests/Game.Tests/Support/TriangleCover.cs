using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Overlay;
using NetTopologySuite.Operation.OverlayNG;

namespace Kivo.Game.Tests.Support;

/// <summary>
/// Holds a set of triangles against the polygon they should tile, with NetTopologySuite as the judge: the same
/// area, nothing outside, no overlaps.
/// </summary>
public static class TriangleCover
{
    static readonly GeometryFactory Factory = new();

    public static Polygon Polygon(IReadOnlyList<Vector2> shell, params IReadOnlyList<Vector2>[] holes) =>
        Factory.CreatePolygon(Ring(shell), holes.Select(Ring).ToArray());

    static LinearRing Ring(IReadOnlyList<Vector2> points) =>
        Factory.CreateLinearRing(points.Append(points[0]).Select(p => new Coordinate(p.X, p.Y)).ToArray());

    /// <summary>What is wrong with the triangles (three corners each) as a tiling of the polygon, or null.</summary>
    public static string? Fault(Polygon polygon, IReadOnlyList<Vector2> corners)
    {
        double area = polygon.Area, sum = 0;
        var pieces = new List<Geometry>();
        for (int i = 0; i + 2 < corners.Count; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            double twice = ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)c.X - a.X) * ((double)b.Y - a.Y);
            sum += Math.Abs(twice) * 0.5;
            if (twice != 0)
                pieces.Add(Factory.CreatePolygon([new(a.X, a.Y), new(b.X, b.Y), new(c.X, c.Y), new(a.X, a.Y)]));
        }
        if (Math.Abs(sum - area) > 1e-4 * area)
            return $"triangles sum to {sum}, the polygon is {area}";
        var union = OverlayNGRobust.Union(Factory.BuildGeometry(pieces));
        double tolerance = 1e-6 * area;
        double outside = OverlayNGRobust.Overlay(union, polygon, SpatialFunction.Difference).Area;
        if (outside > tolerance)
            return $"{outside} of the triangles lies outside";
        double overlap = sum - union.Area;
        if (overlap > tolerance)
            return $"the triangles overlap by {overlap}";
        return null;
    }
}
