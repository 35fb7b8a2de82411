/*
 * Makes 600 rounds of random blocks from a fixed seed and checks that each resulting polygon is
 * meshed as an exact cover of itself. Rings alternates between a band cut by an inset and a block
 * with small courtyards removed, taking both outlines from Star. The test drapes each piece with
 * PolygonMeshes, then hands the flattened triangle corners to TriangleCover, which names a fault
 * or returns null. Failures are gathered rather than thrown, so the last assertion can give their
 * number and print the first.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;
using Kivo.Game.Tests.Support;
using NetTopologySuite.Geometries;

namespace Kivo.Game.Tests.Roads;

/// <summary>Meshes of polygons with holes (sidewalk rings, blocks around courtyards), judged by NetTopologySuite.</summary>
public class SidewalkMeshTests
{
    static Vector2[] Star(Random random, Vector2 centre, float radius, int corners)
    {
        // Angles evenly spread with some jitter: each gap under half a turn, so the star stays simple.
        double start = random.NextDouble() * 2 * Math.PI;
        // Jitter is at most 0.8 of a step, so the angles keep rising with i: with 10 corners,
        // neighbours lie between 7.2 and 64.8 degrees apart. Each corner sits at 0.55 to 1 times
        // the radius.
        return Enumerable.Range(0, corners).Select(i =>
        {
            double a = start + 2 * Math.PI * (i + 0.8 * random.NextDouble()) / corners;
            float r = radius * (0.55f + 0.45f * random.NextSingle());
            return centre + new Vector2(r * (float)Math.Cos(a), r * (float)Math.Sin(a));
        }).ToArray();
    }

    /// <summary>Sidewalk rings as the cell layout makes them (a block less its inset), and blocks with courtyards cut out.</summary>
    static IEnumerable<(string Kind, Polygon Polygon)> Rings(int seed, int count)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float radius = 15f + 60f * random.NextSingle();
            var block = TriangleCover.Polygon(Star(random, Vector2.Zero, radius, random.Next(3, 30)));
            if (!block.IsValid)
                continue;
            Geometry shape;
            string kind;
            if (i % 2 == 0)
            {
                shape = block.Difference(block.Buffer(-1.6));
                kind = "sidewalk ring";
            }
            else
            {
                shape = block;
                for (int h = random.Next(1, 4); h > 0; h--)
                {
                    // The centre is off by up to 0.3 of the radius on each axis, so a courtyard
                    // can break through an edge instead of leaving a hole.
                    var at = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * radius * 0.6f;
                    shape = shape.Difference(TriangleCover.Polygon(Star(random, at, radius * 0.15f, random.Next(3, 12))));
                }
                kind = "courtyards";
            }
            // A difference can fall into several polygons, and each becomes a case of its own.
            foreach (var piece in CellLayout.Polygons(shape))
                yield return (kind, piece);
        }
    }

    static Vector2[] FlatCorners(MeshData mesh) => mesh.Indices.Select(i => Planar.Flat(mesh.Positions[i])).ToArray();

    [Fact]
    public void Rings_with_holes_are_meshed_without_overlaps_or_gaps()
    {
        using var game = new GameStage();
        var ground = new GroundProbe(game.Stage);
        var faults = new List<string>();
        int cases = 0, holed = 0;
        foreach (var (kind, polygon) in Rings(seed: 808, count: 600))
        {
            cases++;
            holed += polygon.NumInteriorRings > 0 ? 1 : 0;
            var mesh = new MeshBuilder();
            var problems = new List<string>();
            PolygonMeshes.Drape(mesh, polygon, ground, 0f, 0.2f, float.PositiveInfinity, problems);
            if (problems.Count > 0)
                faults.Add($"{kind}, {polygon.Area:0.0} m²: refused: {problems[0]}: {polygon}");
            else if (TriangleCover.Fault(polygon, FlatCorners(mesh.Build())) is { } fault)
                faults.Add($"{kind}, {polygon.Area:0.0} m²: {fault}: {polygon}");
        }
        // Keeps the test from passing on mostly solid polygons, which would not exercise the
        // holes.
        Assert.True(holed > 400, $"only {holed} of {cases} polygons have holes");
        Assert.True(faults.Count == 0, $"{faults.Count} of {cases} wrong; first: {faults.FirstOrDefault()}");
    }
}
