using System.Numerics;

namespace Kivo.Game.Platform.Roads;

/// <summary>The curve and layout helpers of the road network: Bezier, B-spline, circle and grid points.</summary>
public static class Curves
{
    /// <summary>
    /// The Bezier curve with the given control points, sampled so that neighbouring samples lie about
    /// <paramref name="segmentLength"/> apart along the control polygon; starts on the first point and ends on the last.
    /// </summary>
    public static List<Vector3> Bezier(IReadOnlyList<Vector3> points, float segmentLength) =>
        BezierAt(points, BezierSamples(points, segmentLength));

    /// <summary>How many samples <see cref="Bezier"/> takes for the points and segment length.</summary>
    public static int BezierSamples(IReadOnlyList<Vector3> points, float segmentLength) =>
        points.Count <= 1 ? points.Count : StepsFor(PolylineLength(points), segmentLength) + 1;

    /// <summary>The Bezier curve with the given control points at <paramref name="samples"/> evenly spaced parameters, ends included.</summary>
    public static List<Vector3> BezierAt(IReadOnlyList<Vector3> points, int samples) =>
        points.Count <= 1 ? [.. points] : Sample(points, Math.Max(1, samples - 1));

    static List<Vector3> Sample(IReadOnlyList<Vector3> points, int steps)
    {
        var curve = new List<Vector3>(steps + 1);
        var scratch = new Vector3[points.Count];
        for (int s = 0; s <= steps; s++)
            curve.Add(DeCasteljau(points, s / (float)steps, scratch));
        return curve;
    }

    /// <summary>
    /// A uniform cubic B-spline pinned to the first and last points, each span sampled at about
    /// <paramref name="segmentLength"/>. Two points give the straight line between them.
    /// </summary>
    public static List<Vector3> BSpline(IReadOnlyList<Vector3> points, float segmentLength)
    {
        var curve = new List<Vector3>();
        if (points.Count <= 2)
            return points.Count == 2 ? Bezier(points, segmentLength) : [.. points];
        // Tripled ends pin the curve to them.
        var p = new List<Vector3>(points.Count + 4) { points[0], points[0] };
        p.AddRange(points);
        p.Add(points[^1]);
        p.Add(points[^1]);
        curve.Add(points[0]);
        for (int i = 0; i + 3 < p.Count; i++)
        {
            int steps = StepsFor(Vector3.Distance(p[i + 1], p[i + 2]), segmentLength);
            for (int s = 1; s <= steps; s++)
            {
                var point = SplinePoint(p[i], p[i + 1], p[i + 2], p[i + 3], s / (float)steps);
                if (Vector3.DistanceSquared(point, curve[^1]) > 1e-10f)
                    curve.Add(point);
            }
        }
        return curve;
    }

    /// <summary>Count points on a horizontal circle, the first straight along +z, going toward +x.</summary>
    public static List<Vector3> Circle(Vector3 centre, float radius, int count)
    {
        var points = new List<Vector3>(Math.Max(count, 0));
        for (int k = 0; k < count; k++)
        {
            float angle = 2f * MathF.PI * k / count;
            points.Add(centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius);
        }
        return points;
    }

    /// <summary>Grid points row by row: row r at z = origin.z + r * spacing, column c at x = origin.x + c * spacing, index r * columns + c.</summary>
    public static List<Vector3> Grid(Vector3 origin, int columns, int rows, float spacing)
    {
        var points = new List<Vector3>(Math.Max(columns, 0) * Math.Max(rows, 0));
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                points.Add(new Vector3(origin.X + c * spacing, origin.Y, origin.Z + r * spacing));
        return points;
    }

    public static float PolylineLength(IReadOnlyList<Vector3> points)
    {
        float length = 0f;
        for (int i = 1; i < points.Count; i++)
            length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    static int StepsFor(float length, float segmentLength)
    {
        float step = segmentLength > 0.01f && float.IsFinite(segmentLength) ? segmentLength : 1f;
        return (int)Math.Clamp(MathF.Ceiling(length / step), 1f, CityLimits.MaxRoadSamples - 1);
    }

    static Vector3 DeCasteljau(IReadOnlyList<Vector3> points, float t, Vector3[] scratch)
    {
        for (int i = 0; i < points.Count; i++)
            scratch[i] = points[i];
        for (int level = points.Count - 1; level > 0; level--)
            for (int i = 0; i < level; i++)
                scratch[i] = Vector3.Lerp(scratch[i], scratch[i + 1], t);
        return scratch[0];
    }

    static Vector3 SplinePoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        float b0 = (1f - 3f * t + 3f * t2 - t3) / 6f;
        float b1 = (4f - 6f * t2 + 3f * t3) / 6f;
        float b2 = (1f + 3f * t + 3f * t2 - 3f * t3) / 6f;
        float b3 = t3 / 6f;
        return p0 * b0 + p1 * b1 + p2 * b2 + p3 * b3;
    }
}
