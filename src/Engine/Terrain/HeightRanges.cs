namespace Kivo.Engine.Terrains;

/// <summary>
/// The lowest and highest normalised height of a height grid, overall and over square blocks of
/// <see cref="BlockCells"/> cells (a block counts the samples on its edges too), so rays can clip to the real
/// ground and skip the blocks they pass above. Kept up to date by <see cref="Refresh"/> after height writes.
/// </summary>
internal sealed class HeightRanges
{
    public const int BlockCells = 4;

    readonly HeightGrid grid;
    readonly float[] low;
    readonly float[] high;

    public HeightRanges(HeightGrid grid)
    {
        this.grid = grid;
        Blocks = (grid.Cells + BlockCells - 1) / BlockCells;
        low = new float[Blocks * Blocks];
        high = new float[Blocks * Blocks];
        Refresh(0, 0, grid.Resolution, grid.Resolution);
    }

    /// <summary>Blocks along each side.</summary>
    public int Blocks { get; }

    public float Lowest { get; private set; }
    public float Highest { get; private set; }

    public float Low(int blockColumn, int blockRow) => low[blockRow * Blocks + blockColumn];
    public float High(int blockColumn, int blockRow) => high[blockRow * Blocks + blockColumn];

    /// <summary>Measures again the blocks touching a rectangle of samples that was written.</summary>
    public void Refresh(int startColumn, int startRow, int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        // A sample on a block edge belongs to the blocks on both sides.
        int b0 = BlockOf(startColumn - 1), b1 = BlockOf(startColumn + width - 1);
        int a0 = BlockOf(startRow - 1), a1 = BlockOf(startRow + height - 1);
        for (int br = a0; br <= a1; br++)
            for (int bc = b0; bc <= b1; bc++)
                Measure(bc, br);
        Lowest = float.PositiveInfinity;
        Highest = float.NegativeInfinity;
        for (int i = 0; i < low.Length; i++)
        {
            Lowest = MathF.Min(Lowest, low[i]);
            Highest = MathF.Max(Highest, high[i]);
        }
    }

    int BlockOf(int sample) => Math.Clamp(sample / BlockCells, 0, Blocks - 1);

    void Measure(int blockColumn, int blockRow)
    {
        int n = grid.Resolution;
        int c0 = blockColumn * BlockCells, c1 = Math.Min(c0 + BlockCells, grid.Cells);
        int r0 = blockRow * BlockCells, r1 = Math.Min(r0 + BlockCells, grid.Cells);
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        var heights = grid.Heights;
        for (int r = r0; r <= r1; r++)
            foreach (float h in heights.AsSpan(r * n + c0, c1 - c0 + 1))
            {
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
            }
        low[blockRow * Blocks + blockColumn] = lo;
        high[blockRow * Blocks + blockColumn] = hi;
    }
}
