/*
 * Times two triangulators on one outline, which Setup builds for each corner count and stores both
 * as an open point array and as a closed ring, so that neither measurement includes the
 * conversion.
 */
using BenchmarkDotNet.Attributes;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

namespace Kivo.Bench;

/// <summary>
/// The ear clipper on cell-like outlines of 4 to 64 points (convex corners with dents, counter-clockwise),
/// beside NetTopologySuite's polygon triangulator on the same polygons.
/// </summary>
[MedianColumn]
public class TriangulationBenchmarks
{
    Vector2z[] points = [];
    Polygon polygon = null!;

    [Params(4, 8, 16, 32, 64)]
    public int Corners;

    [GlobalSetup]
    public void Setup()
    {
        // Seeding with the corner count repeats the same outline in each run of that size.
        var random = new Random(Corners);
        points = new Vector2z[Corners];
        for (int i = 0; i < Corners; i++)
        {
            double angle = 2 * Math.PI * i / Corners;
            // Corners 1, 4, 7 and so on are pulled in from about 40 to 28, give or take 5%; a
            // four-point outline gets no dents.
            double radius = 40 * (Corners > 4 && i % 3 == 1 ? 0.7 : 1.0) * (0.95 + 0.1 * random.NextDouble());
            points[i] = new Vector2z((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
        }
        // A polygon ring must end on its first coordinate, so that point is appended again.
        var ring = points.Select(p => new Coordinate(p.x, p.z)).Append(new Coordinate(points[0].x, points[0].z)).ToArray();
        polygon = new GeometryFactory().CreatePolygon(ring);
    }

    [Benchmark(Baseline = true)]
    public int EarClipper() => global::EarClipper.Triangulate(points).Length;

    [Benchmark]
    public int NetTopologySuite() => PolygonTriangulator.Triangulate(polygon).NumGeometries;
}
