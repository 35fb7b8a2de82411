using System.Numerics;

namespace Kivo.Game.Platform.Roads;

/// <summary>Geometry of the ground plane: points are read by their x and z.</summary>
public static class Planar
{
    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The corners of the smallest box holding every point; inverted (min above max) for no points.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary><see cref="Bounds"/> of points read in the ground plane.</summary>
    public static (Vector2 Min, Vector2 Max) FlatBounds(IEnumerable<Vector3> points) => Bounds(points.Select(Flat));

    /// <summary>Distance from p to the segment a-b in the ground plane.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Whether the segments a-b and c-d share a point. Touching and overlapping collinear segments count.
    /// </summary>
    public static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Orientation(c, d, a), d2 = Orientation(c, d, b);
        float d3 = Orientation(a, b, c), d4 = Orientation(a, b, d);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f)))
            return true;
        return (d1 == 0f && OnSegment(c, d, a)) || (d2 == 0f && OnSegment(c, d, b))
            || (d3 == 0f && OnSegment(a, b, c)) || (d4 == 0f && OnSegment(a, b, d));
    }

    /// <summary>Whether the point lies inside the ring (either winding), by counting the edges a ray from it crosses.</summary>
    public static bool Contains(IReadOnlyList<Vector2> ring, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
            if ((ring[i].Y > p.Y) != (ring[j].Y > p.Y) && p.X < (ring[j].X - ring[i].X) * (p.Y - ring[i].Y) / (ring[j].Y - ring[i].Y) + ring[i].X)
                inside = !inside;
        return inside;
    }

    /// <summary>Twice the signed area of a closed outline; positive when it winds counter-clockwise (x right, z up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> ring)
    {
        float sum = 0f;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
            sum += Cross(ring[j], ring[i]);
        return sum;
    }

    static float Orientation(Vector2 a, Vector2 b, Vector2 p) => Cross(b - a, p - a);

    static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
