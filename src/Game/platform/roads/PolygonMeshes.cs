using System.Numerics;
using Kivo.Engine.Rendering;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Polygons of the ground plane as meshes: NetTopologySuite polygons (x, y standing for x, z) triangulated by
/// <see cref="EarClipper"/>, draped over the ground or laid flat at a height, facing up.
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

    /// <summary>Triangles (indices into the ring) facing up.</summary>
    public static int[] Triangles(Vector2[] ring)
    {
        var points = new Vector2z[ring.Length];
        for (int i = 0; i < ring.Length; i++)
            points[i] = new Vector2z(ring[i].X, ring[i].Y);
        return EarClipper.Triangulate(points);
    }

    /// <summary>
    /// Adds the polygon draped over the ground at <paramref name="lift"/> above it. Its triangles are split evenly
    /// until their edges are shorter than <paramref name="maxEdge"/>, and further where the ground bulges, until
    /// the ground rises nowhere between the vertices by more than half the lift; on ground too rough for that, the
    /// polygon is lifted by what is left. No part of it dips under the ground.
    /// An infinite <paramref name="maxEdge"/> keeps the triangles whole.
    /// </summary>
    public static void Drape(MeshBuilder mesh, Polygon polygon, GroundProbe ground, float fallbackHeight, float lift, float maxEdge)
    {
        var ring = Ring(polygon);
        var triangles = Triangles(ring);
        float longest = 0f;
        for (int i = 0; i < triangles.Length; i += 3)
            for (int k = 0; k < 3; k++)
                longest = MathF.Max(longest, Vector2.Distance(ring[triangles[i + k]], ring[triangles[i + (k + 1) % 3]]));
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
            float dip = Dip(ring, triangles, 1 << depth, ground, fallbackHeight);
            for (; dip > lift * 0.5f && depth < MaxDepth; dip *= 0.25f)
                depth++;
            if (depth > even)
                dip = Dip(ring, triangles, 1 << depth, ground, fallbackHeight);
            lift += MathF.Max(0f, dip - lift * 0.5f);
        }
        int splits = 1 << depth;
        for (int i = 0; i < triangles.Length; i += 3)
            SplitTriangle(mesh, ring[triangles[i]], ring[triangles[i + 1]], ring[triangles[i + 2]], splits, ground, fallbackHeight, lift);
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
    static float Dip(Vector2[] ring, int[] triangles, int splits, GroundProbe ground, float fallback)
    {
        float worst = 0f;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector2 a = ring[triangles[t]], b = ring[triangles[t + 1]], c = ring[triangles[t + 2]];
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
