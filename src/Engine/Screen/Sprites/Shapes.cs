/*
 * Builds functions that PixelCanvas.Paint calls at each pixel centre to turn distance into smooth
 * coverage. A list handed to Stroke is read on each call, so it must stay unchanged until painting
 * ends. Stroke and Triangle rest on SegmentDistance, Union merges finished shapes, and Arc
 * supplies points for a stroke.
 */
using System.Numerics;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Screen.Sprites;

/// <summary>Signed distances (negative inside) of the shapes sprites are painted from.</summary>
public static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f;

    public static Func<Vector2, float> RoundedBox(Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f - new Vector2(radius);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            // Distance outside the inner box plus negative depth inside it, less the radius that
            // rounds the corners. With half (3, 3) and radius 2, a point 6 right of the centre has
            // q (3, -3) and gives 3 + 0 - 2 = 1.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A round-capped stroke of the given width along a polyline.</summary>
    public static Func<Vector2, float> Stroke(IReadOnlyList<Vector2> points, float width) => p =>
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Count; i++)
            best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
        // One point makes a dot; with none, best stays huge and nothing is painted.
        if (points.Count == 1)
            best = Vector2.Distance(p, points[0]);
        return best - width / 2f;
    };

    public static Func<Vector2, float> Triangle(Vector2 a, Vector2 b, Vector2 c) => p =>
    {
        float edge = MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, a)));
        // Comparing sides with each other lets the corners come in either winding order.
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -edge : edge;
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float best = float.MaxValue;
        foreach (var shape in shapes)
            best = MathF.Min(best, shape(p));
        return best;
    };

    /// <summary>Points along a circular arc; angles in degrees, 0 to the right, growing clockwise on screen.</summary>
    public static List<Vector2> Arc(Vector2 centre, Vector2 radius, float fromDegrees, float toDegrees, int steps = 24)
    {
        var points = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            // Both ends are included: 0 to 90 in 2 steps gives 0, 45 and 90.
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * Angles.DegreesToRadians;
            points.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return points;
    }

    static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0f;

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment, which rounds stroke ends; a zero-length
        // segment uses a and avoids dividing by zero.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
