using System.Numerics;
using System.Runtime.CompilerServices;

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
        Ranges = new HeightRanges(this);
    }

    /// <summary>Slack around measured heights, so rays grazing the highest or lowest sample still hit.</summary>
    const float HeightMargin = 1e-3f;

    public int Resolution { get; }
    public Vector3 Size { get; }
    public Vector2 Spacing { get; }
    /// <summary>Normalised heights, row * resolution + column; after writing some, call <see cref="HeightRanges.Refresh"/> on <see cref="Ranges"/>.</summary>
    public float[] Heights { get; }
    public HeightRanges Ranges { get; }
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
    /// ray crosses between the lowest and highest ground and skipping the blocks it passes above or below; the
    /// triangle test includes edges, so rays along grid lines hit.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        if (!ClipToBounds(origin, direction, maxDistance, out float enter, out float exit))
            return false;
        int last = Ranges.Blocks - 1;
        var square = Spacing * HeightRanges.BlockCells;
        SquareWalk.Start(origin, direction, enter, square, last, last, 0, 0, out int bc, out int br, out float nextC, out float nextR);
        var deltas = new Vector2(SquareWalk.Delta(square.X, direction.X), SquareWalk.Delta(square.Y, direction.Z));
        int stepC = direction.X > 0 ? 1 : -1, stepR = direction.Z > 0 ? 1 : -1;
        float from = enter;
        while (true)
        {
            float to = MathF.Min(MathF.Min(nextC, nextR), exit);
            if (Reaches(origin.Y, direction.Y, from, to, bc, br) && RayCastBlock(origin, direction, maxDistance, from, to, bc, br, out distance, out normal))
                return true;
            if (to >= exit)
                return false;
            from = to;
            SquareWalk.Step(stepC, stepR, deltas, ref bc, ref br, ref nextC, ref nextR);
            if (bc < 0 || br < 0 || bc > last || br > last)
                return false;
        }
    }

    /// <summary>Whether the ray's heights between two distances overlap a block's ground.</summary>
    bool Reaches(float y, float dy, float from, float to, int blockColumn, int blockRow) =>
        Spans(y, dy, from, to, Ranges.Low(blockColumn, blockRow), Ranges.High(blockColumn, blockRow));

    /// <summary>Whether the ray's heights between two distances overlap the four samples of a cell.</summary>
    bool CellReaches(float y, float dy, float from, float to, int column, int row)
    {
        int i = row * Resolution + column;
        float a = Heights[i], b = Heights[i + 1], c = Heights[i + Resolution], d = Heights[i + Resolution + 1];
        return Spans(y, dy, from, to, MathF.Min(MathF.Min(a, b), MathF.Min(c, d)), MathF.Max(MathF.Max(a, b), MathF.Max(c, d)));
    }

    /// <summary>Whether the ray's heights between two distances overlap normalised heights from low to high, with the margin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Spans(float y, float dy, float from, float to, float low, float high)
    {
        float y0 = y + dy * from, y1 = y + dy * to;
        return MathF.Min(y0, y1) <= high * Size.Y + HeightMargin && MathF.Max(y0, y1) >= low * Size.Y - HeightMargin;
    }

    /// <summary>Walks the cells of one block that the ray crosses between two distances.</summary>
    bool RayCastBlock(Vector3 origin, Vector3 direction, float maxDistance, float from, float to, int blockColumn, int blockRow,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        const int block = HeightRanges.BlockCells;
        int c0 = blockColumn * block, c1 = Math.Min(c0 + block, Cells) - 1;
        int r0 = blockRow * block, r1 = Math.Min(r0 + block, Cells) - 1;
        SquareWalk.Start(origin, direction, from, Spacing, c1, r1, c0, r0, out int c, out int r, out float nextC, out float nextR);
        var deltas = new Vector2(SquareWalk.Delta(Spacing.X, direction.X), SquareWalk.Delta(Spacing.Y, direction.Z));
        int stepC = direction.X > 0 ? 1 : -1, stepR = direction.Z > 0 ? 1 : -1;
        float cellEnter = from;
        while (true)
        {
            float cellExit = MathF.Min(nextC, nextR);
            if (CellReaches(origin.Y, direction.Y, cellEnter, MathF.Min(cellExit, to), c, r))
            {
                // The triangles of CellTriangles. A ray meets their upper side at most once: the first hit is the one.
                var v00 = LocalVertex(c, r);
                var v10 = LocalVertex(c + 1, r);
                var v01 = LocalVertex(c, r + 1);
                if ((HitTriangle(origin, direction, v00, v01, v10, out float d, out var n)
                        || HitTriangle(origin, direction, v10, v01, LocalVertex(c + 1, r + 1), out d, out n)) && d <= maxDistance)
                {
                    distance = d;
                    normal = Vector3.Normalize(n);
                    return true;
                }
            }
            if (cellExit > to)
                return false;
            cellEnter = cellExit;
            SquareWalk.Step(stepC, stepR, deltas, ref c, ref r, ref nextC, ref nextR);
            if (c < c0 || r < r0 || c > c1 || r > r1)
                return false;
        }
    }

    /// <summary>Clips the ray to the grid's area and to the height range its samples really span.</summary>
    bool ClipToBounds(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        return ClipAxis(origin.X, direction.X, 0f, Size.X, ref enter, ref exit)
            && ClipAxis(origin.Z, direction.Z, 0f, Size.Z, ref enter, ref exit)
            && ClipAxis(origin.Y, direction.Y, Ranges.Lowest * Size.Y - HeightMargin, Ranges.Highest * Size.Y + HeightMargin, ref enter, ref exit);
    }

    static bool ClipAxis(float origin, float direction, float low, float high, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f)
            return origin >= low && origin <= high;
        float t0 = (low - origin) / direction, t1 = (high - origin) / direction;
        enter = MathF.Max(enter, MathF.Min(t0, t1));
        exit = MathF.Min(exit, MathF.Max(t0, t1));
        return enter <= exit;
    }

    /// <summary>Ray against an upward-facing triangle; the normal it gives is not normalised.</summary>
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
        return distance >= 0f;
    }
}
