/*
 * Generates polygons from a fixed seed, triangulates each one and compares the triangles with the
 * polygon they should tile. Star makes the base outline, Snapped or Bent may distort it, and
 * Simple drops the results that are no longer valid input. Fault then turns a clipper answer into
 * null or a description, which both tests read. Because the seed is fixed, a failure repeats, and
 * its message prints the ring so that it can be copied into the awkward cases.
 */
using System.Numerics;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Designer;

/// <summary>The ear clipper on seeded random simple polygons, judged by NetTopologySuite.</summary>
public class EarClipperPropertyTests
{
    /// <summary>
    /// Star-shaped outlines (simple and counter-clockwise by construction) of 3 to 200 corners: free corners, corners
    /// snapped to a coarse grid (so that many fall on the lines of other edges), and edges broken by almost straight
    /// corners bent a hair either way.
    /// </summary>
    static IEnumerable<(string Kind, Vector2[] Ring)> RandomPolygons(int seed, int count)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // About one ring in ten starts with 100 to 200 corners, the others with 3 to 39; the
            // upper bounds of Next are exclusive.
            int corners = random.Next(10) == 0 ? random.Next(100, 201) : random.Next(3, 40);
            var star = Star(random, corners, 20f + 400f * random.NextSingle());
            var ring = (i % 3) switch
            {
                0 => star,
                1 => Snapped(star, 1f + random.Next(4)),
                _ => Bent(random, star),
            };
            // A gap of more than half a turn between corners can fold the star over; those are dropped.
            if (Simple(ring))
                yield return (Kinds[i % 3], ring);
        }
    }

    static readonly string[] Kinds = ["free", "on a grid", "nearly straight corners"];

    /// <summary>
    /// Rounding can merge neighbouring corners or make edges touch, so the result has to pass
    /// Simple before use.
    /// </summary>
    static Vector2[] Snapped(Vector2[] star, float cell) =>
        star.Select(p => new Vector2(MathF.Round(p.X / cell) * cell, MathF.Round(p.Y / cell) * cell)).ToArray();

    static Vector2[] Star(Random random, int corners, float radius)
    {
        // Sorting the angles makes the corners run counter-clockwise around the origin.
        var angles = Enumerable.Range(0, corners).Select(_ => random.NextDouble() * 2 * Math.PI).Order().ToArray();
        return angles.Select(a =>
        {
            // The radius stays between 0.2 and 1 times the full one, which keeps corners off the
            // origin yet leaves deep notches.
            float r = radius * (0.2f + 0.8f * random.NextSingle());
            return new Vector2(r * (float)Math.Cos(a), r * (float)Math.Sin(a));
        }).ToArray();
    }

    static Vector2[] Bent(Random random, Vector2[] star)
    {
        var ring = new List<Vector2>();
        // Reaching 200 corners ends the walk early; the remaining star corners are dropped and the
        // last corner joins straight back to the first.
        for (int i = 0; i < star.Length && ring.Count < 200; i++)
        {
            Vector2 a = star[i], b = star[(i + 1) % star.Length];
            ring.Add(a);
            if (random.Next(2) == 0)
                continue;
            var along = b - a;
            var normal = new Vector2(-along.Y, along.X);
            float t = 0.2f + 0.6f * random.NextSingle();
            // The normal is as long as the edge, so the offset is at most 0.0001 of the edge
            // length either way: 0.01 units on an edge of 100.
            ring.Add(a + along * t + normal * ((random.NextSingle() - 0.5f) * 2e-4f));
        }
        return ring.ToArray();
    }

    /// <summary>
    /// Repeated corners and rings of fewer than three are rejected first, so the library polygon is
    /// built only from distinct corners.
    /// </summary>
    static bool Simple(Vector2[] ring) =>
        ring.Distinct().Count() == ring.Length && ring.Length >= 3 && TriangleCover.Polygon(ring) is { IsValid: true, Area: > 0 } polygon
        && NetTopologySuite.Algorithm.Orientation.IsCCW(polygon.Shell.CoordinateSequence);

    static Vector2z[] Points(Vector2[] ring) => ring.Select(p => new Vector2z(p.X, p.Y)).ToArray();

    /// <summary>The triangles' fault as a tiling of the ring; a refusal must be reported and leave no triangles.</summary>
    static string? Fault(Vector2[] ring, out bool refused)
    {
        var triangles = EarClipper.Triangulate(Points(ring), out var problem);
        refused = problem is not null;
        if (refused)
            return triangles.Length == 0 && problem!.Length > 0 ? null : $"refused ({problem}) yet {triangles.Length / 3} triangles";
        // Indices are checked before they are used to look up corners below, so a bad one is
        // reported as a fault instead of throwing.
        if (triangles.Length % 3 != 0 || triangles.Any(i => i < 0 || i >= ring.Length))
            return "indices are not triangles of the ring";
        return TriangleCover.Fault(TriangleCover.Polygon(ring), triangles.Select(i => ring[i]).ToArray());
    }

    static string Show(Vector2[] ring) => string.Join(",", ring.Select(p => FormattableString.Invariant($"({p.X:R},{p.Y:R})")));

    [Fact]
    public void Random_simple_polygons_are_tiled_exactly()
    {
        var faults = new List<string>();
        int cases = 0, refusals = 0;
        foreach (var (kind, ring) in RandomPolygons(seed: 5150, count: 2400))
        {
            cases++;
            if (Fault(ring, out bool refused) is { } fault)
                faults.Add($"{kind}, {ring.Length} corners: {fault}: {Show(ring)}");
            refusals += refused ? 1 : 0;
        }
        // Guards against the filter discarding so many rings that the test proves little: more
        // than 2000 of the 2400 must remain.
        Assert.True(cases > 2000, $"only {cases} polygons made");
        Assert.True(faults.Count == 0, $"{faults.Count} of {cases} wrong; first: {faults.FirstOrDefault()}");
        // A reported refusal is no fault in itself, but at most one ring in a hundred may be
        // refused, rounded down: 24 of 2400.
        Assert.True(refusals <= cases / 100, $"{refusals} of {cases} simple polygons refused");
    }

    /// <summary>
    /// These rings go to the clipper without passing Simple; the last one repeats the corners
    /// (5,10) and (5,6) where a cut leads to the hole.
    /// </summary>
    public static TheoryData<string, float[]> Awkward => new()
    {
        { "a corner on the ear's far edge", [-10, 0, 10, 0, 10, 40, 0, 40, 0, 20] },
        { "an almost straight reflex corner", [-523.03394f, 830.26807f, -522.9764f, 798.13965f, -522.9535f, 783.8856f, -503.4904f, 834.38367f] },
        { "a hole's twin corners touching", [0, 0, 10, 0, 10, 10, 5, 10, 5, 6, 6, 5, 4, 5, 5, 6, 5, 10, 0, 10] },
    };

    [Theory]
    [MemberData(nameof(Awkward))]
    public void Awkward_polygons_are_tiled_or_refused_aloud(string polygon, float[] xz)
    {
        var ring = Enumerable.Range(0, xz.Length / 2).Select(i => new Vector2(xz[2 * i], xz[2 * i + 1])).ToArray();
        Assert.True(Fault(ring, out _) is null, $"{polygon}: {Fault(ring, out _)}");
    }
}
