using System.Numerics;
using NetTopologySuite.Geometries;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Grows a cell's inner streets: seeds on the block's edge, each street heading inward in segments of the
/// cell's segment sizes, branching at its ends by the cell's degrees, ending at the block's edge, at a street
/// it meets, or (by the connectivity) snapped to a street end within the snap size. Growth stops at
/// <see cref="CityLimits.MaxStreetSegments"/>.
/// </summary>
public static class StreetGrowth
{
    const int MaxSegments = CityLimits.MaxStreetSegments;
    /// <summary>
    /// Depth counts from 0, so a chain holds at most seven segments.
    /// </summary>
    const int MaxDepth = 6;

    public readonly record struct Segment(Vector2 From, Vector2 To);

    public static List<Segment> Grow(Polygon block, CellLayout.Input input, Random random)
    {
        var segments = new List<Segment>();
        var ring = PolygonMeshes.Ring(block);
        float perimeter = (float)block.ExteriorRing.Length;
        float minSegment = MathF.Max(1f, input.MinSegment);
        float maxSegment = MathF.Max(minSegment, input.MaxSegment);
        // The negated comparison also turns away a NaN growth rate.
        if (!(input.GrowthRate > 0f) || ring.Length < 3 || perimeter < 2f * minSegment)
            return segments;
        // One seed per average segment length of perimeter, scaled by the rate: perimeter 400,
        // segments 20 to 60 and rate 1 give 400 / 80 = 5.
        int seeds = Math.Clamp((int)MathF.Round(input.GrowthRate * perimeter / (minSegment + maxSegment)), 1, 12);
        var edges = new List<Segment>();
        for (int i = 0; i < ring.Length; i++)
            edges.Add(new Segment(ring[i], ring[(i + 1) % ring.Length]));
        for (int s = 0; s < seeds && segments.Count < MaxSegments; s++)
        {
            var (start, inward) = PointOnEdge(edges, (float)random.NextDouble() * perimeter);
            // Turns up to 0.3 radians either way from the inward normal.
            var heading = Rotate(inward, ((float)random.NextDouble() - 0.5f) * 0.6f);
            // The small step forward keeps the first segment from hitting the edge it starts on.
            GrowFrom(start + heading * 0.01f, heading, 0, edges, segments, input, random, minSegment, maxSegment);
        }
        return segments;
    }

    static void GrowFrom(Vector2 from, Vector2 heading, int depth, List<Segment> edges, List<Segment> segments,
        CellLayout.Input input, Random random, float minSegment, float maxSegment)
    {
        if (segments.Count >= MaxSegments || depth > MaxDepth)
            return;
        // A segment longer than the block's edge all round ends on that edge anyway: cut it down before it is
        // tested, so that a huge segment size is not followed far out of the block where float precision is lost.
        float length = MathF.Min(minSegment + (float)random.NextDouble() * (maxSegment - minSegment), MathF.Max(minSegment, EdgeLength(edges)));
        var to = from + heading * length;
        bool stop = false;
        float hit = FirstHit(from, to, edges, segments);
        if (hit < 1f)
        {
            to = from + (to - from) * hit;
            stop = true;
        }
        else if (Nearest(to, segments, input.SnapSize) is { } snap && random.NextDouble() < input.Connectivity)
        {
            to = snap;
            stop = true;
        }
        if (Vector2.Distance(from, to) < 0.5f)
            return;
        segments.Add(new Segment(from, to));
        if (stop)
            return;
        // Degrees below 1 count as 1, whichever of the two is lower.
        int fewest = Math.Max(1, input.MinDegree);
        int degree = random.Next(fewest, Math.Max(fewest, input.MaxDegree) + 1);
        int branches = Math.Clamp(degree - 1, 1, 3);
        float[] turns = [0f, MathF.PI / 2f, -MathF.PI / 2f];
        for (int b = 0; b < branches; b++)
            GrowFrom(to, Rotate(heading, turns[b]), depth + 1, edges, segments, input, random, minSegment, maxSegment);
    }

    static float EdgeLength(List<Segment> edges) => edges.Sum(e => Vector2.Distance(e.From, e.To));

    /// <summary>The fraction along from-to of the first crossing with an edge or a street; 1 when none.</summary>
    static float FirstHit(Vector2 from, Vector2 to, List<Segment> edges, List<Segment> segments)
    {
        float best = 1f;
        foreach (var list in new[] { edges, segments })
            foreach (var s in list)
                if (Intersection(from, to, s.From, s.To) is { } t && t > 1e-3f && t < best)
                    best = t;
        return best;
    }

    static float? Intersection(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var r = b - a;
        var s = d - c;
        float denominator = Planar.Cross(r, s);
        if (MathF.Abs(denominator) < 1e-9f)
            return null;
        // Solves a + t·r = c + u·s; from (0,0) to (10,0) against (4,-1) to (4,1), t is 0.4 and u
        // 0.5.
        float t = Planar.Cross(c - a, s) / denominator;
        float u = Planar.Cross(c - a, r) / denominator;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f ? t : null;
    }

    static Vector2? Nearest(Vector2 p, List<Segment> segments, float within)
    {
        Vector2? best = null;
        float bestDistance = within;
        foreach (var s in segments)
            foreach (var end in new[] { s.From, s.To })
            {
                float distance = Vector2.Distance(p, end);
                if (distance > 1e-3f && distance < bestDistance)
                {
                    bestDistance = distance;
                    best = end;
                }
            }
        return best;
    }

    static (Vector2 Point, Vector2 Inward) PointOnEdge(List<Segment> edges, float distance)
    {
        foreach (var edge in edges)
        {
            float length = Vector2.Distance(edge.From, edge.To);
            if (distance <= length && length > 1e-4f)
            {
                var along = (edge.To - edge.From) / length;
                // The ring is counter-clockwise, so the inside lies to the left.
                return (edge.From + along * distance, new Vector2(-along.Y, along.X));
            }
            distance -= length;
        }
        // Reached when rounding leaves the distance just past the final edge.
        var last = edges[^1];
        var direction = Vector2.Normalize(last.To - last.From);
        return (last.To, new Vector2(-direction.Y, direction.X));
    }

    static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
