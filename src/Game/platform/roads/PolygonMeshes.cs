using System.Numerics;
using Kivo.Engine.Rendering;
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Overlay;
using NetTopologySuite.Operation.OverlayNG;
using NetTopologySuite.Triangulate.Polygon;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Polygons of the ground plane as meshes: NetTopologySuite polygons (x, y standing for x, z) triangulated by
/// <see cref="EarClipper"/>, draped over the ground or laid flat at a height, facing up. A polygon with holes is
/// first cut into parts without any, since a ring that runs out to a hole and back along the same cut has twin
/// corners that no ear test can tell apart.
/// </summary>
public static class PolygonMeshes
{
    /// <summary>A polygon's outline as counter-clockwise (x right, z up) points without the closing repeat; holes are joined in.</summary>
    public static Vector2[] Ring(Polygon polygon)
    {
        var coordinates = polygon.NumInteriorRings > 0 ? PolygonHoleJoiner.Join(polygon) : polygon.ExteriorRing.Coordinates;
        int count = coordinates.Length;
        if (count > 1 && coordinates[0].Equals2D(coordinates[count - 1]))
            count--;
        var ring = new Vector2[count];
        for (int i = 0; i < count; i++)
            ring[i] = new Vector2((float)coordinates[i].X, (float)coordinates[i].Y);
        if (Planar.SignedArea(ring) < 0f)
            Array.Reverse(ring);
        return ring;
    }

    /// <summary>Triangles (indices into the ring) facing up; none, and the reason added to <paramref name="problems"/>, for a ring that cannot be triangulated.</summary>
    public static int[] Triangles(Vector2[] ring, List<string> problems)
    {
        var points = new Vector2z[ring.Length];
        for (int i = 0; i < ring.Length; i++)
            points[i] = new Vector2z(ring[i].X, ring[i].Y);
        var triangles = EarClipper.Triangulate(points, out var problem);
        if (problem is not null)
            problems.Add($"a ring at ({ring[0].X:0.##}, {ring[0].Y:0.##}) is left out: {problem}");
        return triangles;
    }

    /// <summary>
    /// The polygon's parts without holes: one with holes is cut along an upright line through the middle of its first
    /// hole, which opens that hole into both halves, and each half is cut again until no part has a hole.
    /// </summary>
    public static IEnumerable<Polygon> Solid(Polygon polygon)
    {
        if (polygon.NumInteriorRings == 0)
        {
            yield return polygon;
            yield break;
        }
        var hole = polygon.GetInteriorRingN(0).EnvelopeInternal;
        var all = polygon.EnvelopeInternal;
        double cut = (hole.MinX + hole.MaxX) * 0.5;
        foreach (var (from, to) in new[] { (all.MinX - 1, cut), (cut, all.MaxX + 1) })
        {
            var side = polygon.Factory.ToGeometry(new Envelope(from, to, all.MinY - 1, all.MaxY + 1));
            var half = OverlayNGRobust.Overlay(polygon, side, SpatialFunction.Intersection);
            for (int i = 0; i < half.NumGeometries; i++)
            {
                if (half.GetGeometryN(i) is not Polygon { IsEmpty: false, Area: > 0 } part)
                    continue;
                // A cut that failed to open a hole would go on for ever; that part is left to the ear clipper to refuse.
                var parts = part.NumInteriorRings < polygon.NumInteriorRings ? Solid(part) : [part];
                foreach (var solid in parts)
                    yield return solid;
            }
        }
    }

    /// <summary>
    /// Adds the polygon draped over the ground at <paramref name="lift"/> above it. Its triangles are split evenly
    /// until their edges are shorter than <paramref name="maxEdge"/>, and further where the ground bulges, until
    /// the ground rises nowhere between the vertices by more than half the lift; on ground too rough for that, the
    /// polygon is lifted by what is left. No part of it dips under the ground.
    /// An infinite <paramref name="maxEdge"/> keeps the triangles whole. A part that cannot be triangulated is left
    /// out, and why is added to <paramref name="problems"/>.
    /// </summary>
    public static void Drape(MeshBuilder mesh, Polygon polygon, GroundProbe ground, float fallbackHeight, float lift, float maxEdge, List<string> problems)
    {
        // Three corners a triangle, over all the polygon's parts.
        var corners = new List<Vector2>();
        foreach (var part in Solid(polygon))
        {
            var ring = Ring(part);
            foreach (int index in Triangles(ring, problems))
                corners.Add(ring[index]);
        }
        float longest = 0f;
        for (int i = 0; i < corners.Count; i += 3)
            for (int k = 0; k < 3; k++)
                longest = MathF.Max(longest, Vector2.Distance(corners[i + k], corners[i + (k + 1) % 3]));
        int depth = 0;
        while (longest > maxEdge && depth < EvenDepth)
        {
            longest *= 0.5f;
            depth++;
        }
        // One depth for the whole polygon, so that neighbouring triangles split their shared edges alike. Each
        // halving of the pieces quarters how far a smooth bulge rises above them.
        // What the finest pieces still leave of a bulge (a crease of the ground, a hill too steep) lifts the whole polygon.
        if (float.IsFinite(maxEdge))
        {
            int even = depth;
            float dip = Dip(corners, 1 << depth, ground, fallbackHeight);
            for (; dip > lift * 0.5f && depth < MaxDepth; dip *= 0.25f)
                depth++;
            if (depth > even)
                dip = Dip(corners, 1 << depth, ground, fallbackHeight);
            lift += MathF.Max(0f, dip - lift * 0.5f);
        }
        int splits = 1 << depth;
        for (int i = 0; i < corners.Count; i += 3)
            SplitTriangle(mesh, corners[i], corners[i + 1], corners[i + 2], splits, ground, fallbackHeight, lift);
    }

    const int EvenDepth = 3, MaxDepth = 6;

    // Barycentric grid of splits x splits small triangles; shared edges split the same way, so no cracks open.
    static void SplitTriangle(MeshBuilder mesh, Vector2 a, Vector2 b, Vector2 c, int splits, GroundProbe ground, float fallback, float lift)
    {
        int first = mesh.VertexCount;
        for (int i = 0; i <= splits; i++)
            for (int j = 0; j <= splits - i; j++)
            {
                var p = GridPoint(a, b, c, splits, i, j);
                mesh.Vertex(new Vector3(p.X, ground.Height(p.X, p.Y, fallback) + lift, p.Y), p * 0.1f);
            }
        int Index(int i, int j) => first + i * (splits + 1) - i * (i - 1) / 2 + j;
        for (int i = 0; i < splits; i++)
            for (int j = 0; j < splits - i; j++)
            {
                mesh.Triangle(Index(i, j), Index(i + 1, j), Index(i, j + 1));
                if (j < splits - i - 1)
                    mesh.Triangle(Index(i + 1, j), Index(i + 1, j + 1), Index(i, j + 1));
            }
    }

    static Vector2 GridPoint(Vector2 a, Vector2 b, Vector2 c, int splits, int i, int j) =>
        a + (b - a) * (i / (float)splits) + (c - a) * (j / (float)splits);

    /// <summary>How far the ground rises above the flat pieces of the split triangles, at their edge middles and centres.</summary>
    static float Dip(List<Vector2> corners, int splits, GroundProbe ground, float fallback)
    {
        float worst = 0f;
        for (int t = 0; t < corners.Count; t += 3)
        {
            Vector2 a = corners[t], b = corners[t + 1], c = corners[t + 2];
            for (int i = 0; i < splits; i++)
                for (int j = 0; j < splits - i; j++)
                {
                    var p0 = GridPoint(a, b, c, splits, i, j);
                    var p1 = GridPoint(a, b, c, splits, i + 1, j);
                    var p2 = GridPoint(a, b, c, splits, i, j + 1);
                    float h0 = ground.Height(p0.X, p0.Y, fallback), h1 = ground.Height(p1.X, p1.Y, fallback), h2 = ground.Height(p2.X, p2.Y, fallback);
                    float Rise(Vector2 p, float flat) => ground.Height(p.X, p.Y, fallback) - flat;
                    worst = MathF.Max(worst, Rise((p0 + p1 + p2) / 3f, (h0 + h1 + h2) / 3f));
                    worst = MathF.Max(worst, Rise((p0 + p1) * 0.5f, (h0 + h1) * 0.5f));
                    worst = MathF.Max(worst, Rise((p1 + p2) * 0.5f, (h1 + h2) * 0.5f));
                    worst = MathF.Max(worst, Rise((p0 + p2) * 0.5f, (h0 + h2) * 0.5f));
                }
        }
        return worst;
    }
}
