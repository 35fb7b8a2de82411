using System.Numerics;
using Kivo.Engine.Rendering;
using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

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
    /// Adds the polygon draped over the ground at <paramref name="lift"/> above it, its triangles split evenly until
    /// their edges are shorter than <paramref name="maxEdge"/>, so that no part of it dips under the ground.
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
        while (longest > maxEdge && depth < 3)
        {
            longest *= 0.5f;
            depth++;
        }
        int splits = 1 << depth;
        for (int i = 0; i < triangles.Length; i += 3)
            SplitTriangle(mesh, ring[triangles[i]], ring[triangles[i + 1]], ring[triangles[i + 2]], splits, ground, fallbackHeight, lift);
    }

    /// <summary>Adds the polygon flat at a height, facing up.</summary>
    public static void Flat(MeshBuilder mesh, Vector2[] ring, float height)
    {
        var triangles = Triangles(ring);
        int first = mesh.VertexCount;
        foreach (var p in ring)
            mesh.Vertex(new Vector3(p.X, height, p.Y), p * 0.1f);
        for (int i = 0; i < triangles.Length; i += 3)
            mesh.Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
    }

    /// <summary>Walls standing on each edge of a counter-clockwise ring, from bottom to top, facing out.</summary>
    public static void Walls(MeshBuilder mesh, IReadOnlyList<Vector2> ring, float bottom, float top)
    {
        for (int i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            float length = Vector2.Distance(a, b);
            if (length < 1e-4f)
                continue;
            int v0 = mesh.Vertex(new Vector3(a.X, bottom, a.Y), new Vector2(0f, 0f));
            int v1 = mesh.Vertex(new Vector3(b.X, bottom, b.Y), new Vector2(length * 0.1f, 0f));
            int v2 = mesh.Vertex(new Vector3(b.X, top, b.Y), new Vector2(length * 0.1f, (top - bottom) * 0.1f));
            int v3 = mesh.Vertex(new Vector3(a.X, top, a.Y), new Vector2(0f, (top - bottom) * 0.1f));
            mesh.Quad(v0, v3, v2, v1);
        }
    }

    public static bool IsCounterClockwise(Coordinate[] ring) => Orientation.IsCCW(ring);

    // Barycentric grid of splits x splits small triangles; shared edges split the same way, so no cracks open.
    static void SplitTriangle(MeshBuilder mesh, Vector2 a, Vector2 b, Vector2 c, int splits, GroundProbe ground, float fallback, float lift)
    {
        int first = mesh.VertexCount;
        for (int i = 0; i <= splits; i++)
            for (int j = 0; j <= splits - i; j++)
            {
                var p = a + (b - a) * (i / (float)splits) + (c - a) * (j / (float)splits);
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
}
