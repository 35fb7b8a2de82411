namespace Kivo.Engine.Navigation;

/// <summary>
/// Walking distances over the cell graph (eight neighbours, no cutting of blocked corners) from a few landmark
/// cells spread far apart. By the triangle inequality |d(L, a) - d(L, b)| never exceeds the distance from a to b,
/// so the largest such difference is a lower bound that, unlike a straight-line one, sees walls a path must go
/// around. Built again whenever the grid's cells are read again.
/// </summary>
internal sealed class LandmarkDistances
{
    public const int Count = 6;
    const float Diagonal = 1.41421356f;

    readonly int columns;
    readonly int rows;
    // Each cell's distances side by side: cell * Count + landmark; infinite where a landmark cannot reach.
    readonly float[] distances;
    readonly float[] scratch;

    public LandmarkDistances(int columns, int rows)
    {
        this.columns = columns;
        this.rows = rows;
        distances = new float[columns * rows * Count];
        scratch = new float[columns * rows];
    }

    /// <summary>
    /// Picks each landmark as the cell farthest from those before it, starting from the first walkable cell, and
    /// measures from it; <paramref name="open"/> is a free heap sized for the grid.
    /// </summary>
    public void Rebuild(bool[] walkable, CellHeap open)
    {
        Array.Fill(distances, float.PositiveInfinity);
        int landmark = Array.IndexOf(walkable, true);
        if (landmark < 0)
            return;
        // Nearest distance to any landmark so far, to choose the next one.
        var nearest = new float[walkable.Length];
        Array.Fill(nearest, float.PositiveInfinity);
        for (int k = 0; k < Count; k++)
        {
            Spread(walkable, open, landmark);
            float farthest = 0f;
            for (int cell = 0; cell < scratch.Length; cell++)
            {
                float d = scratch[cell];
                distances[cell * Count + k] = d;
                if (d < nearest[cell])
                    nearest[cell] = d;
                if (float.IsFinite(nearest[cell]) && nearest[cell] > farthest)
                    (farthest, landmark) = (nearest[cell], cell);
            }
        }
    }

    /// <summary>A lower bound on the walking distance between two cells; 0 when no landmark reaches both.</summary>
    public float Bound(int cell, int goal)
    {
        float best = 0f;
        int a = cell * Count, b = goal * Count;
        for (int k = 0; k < Count; k++)
        {
            float gap = MathF.Abs(distances[a + k] - distances[b + k]);
            if (gap > best && float.IsFinite(gap))
                best = gap;
        }
        return best;
    }

    /// <summary>Dijkstra from one cell over the whole grid into the scratch distances.</summary>
    void Spread(bool[] walkable, CellHeap open, int from)
    {
        Array.Fill(scratch, float.PositiveInfinity);
        open.Clear();
        scratch[from] = 0f;
        open.Push(from, 0f);
        while (open.Count > 0)
        {
            int cell = open.Pop();
            int r = cell / columns, c = cell - r * columns;
            float d = scratch[cell];
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                {
                    int nc = c + dc, nr = r + dr;
                    if ((dc == 0 && dr == 0) || !Open(walkable, nc, nr))
                        continue;
                    bool diagonal = dc != 0 && dr != 0;
                    if (diagonal && (!Open(walkable, nc, r) || !Open(walkable, c, nr)))
                        continue;
                    int next = nr * columns + nc;
                    float through = d + (diagonal ? Diagonal : 1f);
                    if (through >= scratch[next])
                        continue;
                    bool queued = float.IsFinite(scratch[next]);
                    scratch[next] = through;
                    if (queued)
                        open.Lower(next, through);
                    else
                        open.Push(next, through);
                }
        }
    }

    bool Open(bool[] walkable, int c, int r) => (uint)c < (uint)columns && (uint)r < (uint)rows && walkable[r * columns + c];
}
