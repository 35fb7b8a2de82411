using System.Runtime.InteropServices;
using Kivo.Engine.Mathematics;

/// <summary>
/// Ear clipping of a simple polygon in the XZ plane. The input winds counter-clockwise with x to the right and
/// z upward; the result is three indices a triangle, each triangle in the opposite winding, last ear first.
/// </summary>
public static class EarClipper
{
    public static int[] Triangulate(Vector2z[] points) => Triangulate(points, out _);

    /// <summary>
    /// As <see cref="Triangulate(Vector2z[])"/>; a ring with corners left that no ear can take is not triangulated
    /// at all (an empty result), and <paramref name="problem"/> says why. Null when the ring was triangulated whole.
    /// </summary>
    public static int[] Triangulate(Vector2z[] points, out string? problem)
    {
        problem = null;
        int n = points.Length;
        if (n < 3)
            return [];
        var xs = new float[n];
        var zs = new float[n];
        for (int i = 0; i < n; i++)
        {
            xs[i] = points[i].x;
            zs[i] = points[i].z;
        }
        var remaining = new List<int>(n);
        for (int i = 0; i < n; i++)
            remaining.Add(i);
        var triangles = new List<int>(3 * (n - 2));
        while (remaining.Count > 3 && ClipOneEar(xs, zs, remaining, triangles)) { }
        if (remaining.Count > 3)
        {
            problem = $"{n} corners, {remaining.Count} of them left with no ear (not simple, or clockwise); no triangles";
            return [];
        }
        triangles.Add(remaining[0]);
        triangles.Add(remaining[1]);
        triangles.Add(remaining[2]);
        triangles.Reverse();
        return triangles.ToArray();
    }

    /// <summary>One pass over the corners; false when none of them is an ear.</summary>
    static bool ClipOneEar(float[] xs, float[] zs, List<int> remaining, List<int> triangles)
    {
        int m = remaining.Count;
        for (int k = 0; k < m; k++)
        {
            int b = remaining[k], c = remaining[(k + 1) % m], d = remaining[(k + 2) % m];
            if (!IsCandidate(xs, zs, b, c, d) || ContainsAnother(xs, zs, remaining, b, c, d))
                continue;
            triangles.Add(b);
            triangles.Add(c);
            triangles.Add(d);
            remaining.RemoveAt((k + 1) % m);
            return true;
        }
        return false;
    }

    static bool IsCandidate(float[] xs, float[] zs, int b, int c, int d)
    {
        float bc2 = Square(xs[c] - xs[b]) + Square(zs[c] - zs[b]);
        float cd2 = Square(xs[d] - xs[c]) + Square(zs[d] - zs[c]);
        float bd2 = Square(xs[d] - xs[b]) + Square(zs[d] - zs[b]);
        // Rounding can push the cosine a hair past 1 at an almost straight corner.
        float cosine = Math.Clamp((bd2 - bc2 - cd2) / (2f * MathF.Sqrt(bc2) * MathF.Sqrt(cd2)), -1f, 1f);
        float exterior = MathF.Acos(cosine) * Angles.RadiansToDegrees;
        float s = Sign(xs[b], zs[b], xs[c], zs[c], xs[d], zs[d]);
        float signed = s >= 0f ? exterior : -exterior;
        // A straight corner, or one with a zero-length side (NaN), counts as convex; a corner bent the other way,
        // however little (its angle may round to 0), is reflex.
        return !(signed < 0f) && s >= 0f;
    }

    /// <summary>Whether another remaining corner lies in the ear, its edges and corners included.</summary>
    static bool ContainsAnother(float[] xs, float[] zs, List<int> remaining, int b, int c, int d)
    {
        float bx = xs[b], bz = zs[b], cx = xs[c], cz = zs[c], dx = xs[d], dz = zs[d];
        foreach (int t in CollectionsMarshal.AsSpan(remaining))
            if (t != b && t != c && t != d && Touches(bx, bz, cx, cz, dx, dz, xs[t], zs[t]))
                return true;
        return false;
    }

    static float Square(float v) => v * v;

    static float Sign(float x1, float z1, float x2, float z2, float x3, float z3) =>
        (x1 - x3) * (z2 - z3) - (x2 - x3) * (z1 - z3);

    static bool SignsAgree(float ax, float az, float bx, float bz, float cx, float cz, float px, float pz)
    {
        int s1 = Sign((ax - px) * (bz - pz) - (bx - px) * (az - pz));
        int s2 = Sign((bx - px) * (cz - pz) - (cx - px) * (bz - pz));
        int s3 = Sign((cx - px) * (az - pz) - (ax - px) * (cz - pz));
        return s1 == s2 && s1 == s3;
    }

    // No two edge signs around P oppose: inside or on the edge; all three 0 (a flat triangle, P on its line) counts too.
    static bool Touches(float ax, float az, float bx, float bz, float cx, float cz, float px, float pz)
    {
        int s1 = Sign((ax - px) * (bz - pz) - (bx - px) * (az - pz));
        int s2 = Sign((bx - px) * (cz - pz) - (cx - px) * (bz - pz));
        int s3 = Sign((cx - px) * (az - pz) - (ax - px) * (cz - pz));
        return s1 * s2 >= 0 && s2 * s3 >= 0 && s1 * s3 >= 0;
    }

    /// <summary>Twice the signed area of the triangle p1, p2, p3: positive when they wind counter-clockwise.</summary>
    public static float Sign(Vector2z p1, Vector2z p2, Vector2z p3) => Sign(p1.x, p1.z, p2.x, p2.z, p3.x, p3.z);

    /// <summary>+1, -1 or 0; infinities and NaN give 0.</summary>
    public static int Sign(float n) => float.IsFinite(n) ? (n > 0f ? 1 : n < 0f ? -1 : 0) : 0;

    /// <summary>Strictly inside the triangle, either winding; an edge point is outside.</summary>
    public static bool IntersectsTriangle2(Vector2z A, Vector2z B, Vector2z C, Vector2z P) =>
        SignsAgree(A.x, A.z, B.x, B.z, C.x, C.z, P.x, P.z);

    /// <summary>Whether P lies on the same side of all three edges, counting an edge point as inside.</summary>
    public static bool IntersectsTriangle(Vector2z A, Vector2z B, Vector2z C, Vector2z P)
    {
        bool b1 = Sign(P, A, B) < 0f;
        bool b2 = Sign(P, B, C) < 0f;
        bool b3 = Sign(P, C, A) < 0f;
        return b1 == b2 && b2 == b3;
    }
}
