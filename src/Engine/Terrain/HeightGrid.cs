using System.Numerics;

namespace Kivo.Engine.Terrains;

/// <summary>
/// A square grid of normalised heights laid over a box: sample (column, row) sits at
/// origin + (column * spacing x, height * size y, row * spacing z). Each cell is split into two triangles along
/// the diagonal from (column + 1, row) to (column, row + 1).
/// </summary>
internal sealed class HeightGrid
{
    public HeightGrid(int resolution, Vector3 size)
    {
        Resolution = resolution;
        Size = size;
        Heights = new float[resolution * resolution];
        Spacing = new Vector2(size.X / (resolution - 1), size.Z / (resolution - 1));
    }

    public int Resolution { get; }
    public Vector3 Size { get; }
    public Vector2 Spacing { get; }
    public float[] Heights { get; }
    public int Cells => Resolution - 1;

    public float this[int column, int row] => Heights[row * Resolution + column];

    /// <summary>A sample's position relative to the grid's minimum corner.</summary>
    public Vector3 LocalVertex(int column, int row) =>
        new(column * Spacing.X, Heights[row * Resolution + column] * Size.Y, row * Spacing.Y);

    /// <summary>Bilinear height in world units above the minimum corner, clamped to the grid.</summary>
    public float SampleLocal(float x, float z)
    {
        float u = Math.Clamp(x / Spacing.X, 0f, Cells);
        float v = Math.Clamp(z / Spacing.Y, 0f, Cells);
        int c = Math.Min((int)u, Cells - 1);
        int r = Math.Min((int)v, Cells - 1);
        float fu = u - c, fv = v - r;
        float h0 = this[c, r] + (this[c + 1, r] - this[c, r]) * fu;
        float h1 = this[c, r + 1] + (this[c + 1, r + 1] - this[c, r + 1]) * fu;
        return (h0 + (h1 - h0) * fv) * Size.Y;
    }

    /// <summary>The two triangles of a cell (upward facing), relative to the minimum corner.</summary>
    public void CellTriangles(int column, int row, Span<Vector3> corners)
    {
        var v00 = LocalVertex(column, row);
        var v10 = LocalVertex(column + 1, row);
        var v01 = LocalVertex(column, row + 1);
        var v11 = LocalVertex(column + 1, row + 1);
        corners[0] = v00; corners[1] = v01; corners[2] = v10;
        corners[3] = v10; corners[4] = v01; corners[5] = v11;
    }

    /// <summary>
    /// The first upward-facing surface along a ray given relative to the minimum corner, walking the cells the
    /// ray crosses; the triangle test includes edges, so rays along grid lines hit.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        if (!ClipToBounds(origin, direction, maxDistance, out float enter, out float exit))
            return false;
        Span<Vector3> corners = stackalloc Vector3[6];
        var start = origin + direction * enter;
        int c = Math.Clamp((int)MathF.Floor(start.X / Spacing.X), 0, Cells - 1);
        int r = Math.Clamp((int)MathF.Floor(start.Z / Spacing.Y), 0, Cells - 1);
        int stepC = direction.X > 0 ? 1 : -1, stepR = direction.Z > 0 ? 1 : -1;
        float nextC = Boundary(Spacing.X, c, direction.X, origin.X);
        float nextR = Boundary(Spacing.Y, r, direction.Z, origin.Z);
        float deltaC = direction.X != 0 ? Spacing.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        float deltaR = direction.Z != 0 ? Spacing.Y / MathF.Abs(direction.Z) : float.PositiveInfinity;
        while (true)
        {
            CellTriangles(c, r, corners);
            float best = float.PositiveInfinity;
            for (int t = 0; t < 6; t += 3)
                if (HitTriangle(origin, direction, corners[t], corners[t + 1], corners[t + 2], out float d, out var n) && d < best && d <= maxDistance)
                {
                    best = d;
                    normal = n;
                }
            if (best < float.PositiveInfinity)
            {
                distance = best;
                return true;
            }
            float cellExit = MathF.Min(nextC, nextR);
            if (cellExit > exit)
                return false;
            if (nextC < nextR)
            {
                c += stepC;
                nextC += deltaC;
            }
            else
            {
                r += stepR;
                nextR += deltaR;
            }
            if (c < 0 || r < 0 || c >= Cells || r >= Cells)
                return false;
        }
    }

    static float Boundary(float spacing, int cell, float dir, float origin)
    {
        if (dir == 0)
            return float.PositiveInfinity;
        float edge = (dir > 0 ? cell + 1 : cell) * spacing;
        return (edge - origin) / dir;
    }

    bool ClipToBounds(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        var min = new Vector3(0f, -1e-3f, 0f);
        var max = new Vector3(Size.X, Size.Y + 1e-3f, Size.Z);
        enter = 0f;
        exit = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
                return false;
        }
        return true;
    }

    static bool HitTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        distance = 0f;
        var ab = b - a;
        var ac = c - a;
        normal = Vector3.Cross(ab, ac);
        float facing = Vector3.Dot(direction, normal);
        if (facing >= 0f)
            return false;
        const float edge = -1e-6f;
        var p = Vector3.Cross(direction, ac);
        float det = Vector3.Dot(ab, p);
        float inverse = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < edge || u > 1f - edge)
            return false;
        var q = Vector3.Cross(s, ab);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < edge || u + v > 1f - edge)
            return false;
        distance = Vector3.Dot(ac, q) * inverse;
        normal = Vector3.Normalize(normal);
        return distance >= 0f;
    }
}
