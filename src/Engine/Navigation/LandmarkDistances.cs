namespace Kivo.Engine.Navigation;

/// <summary>
/// Walking distances over the cell graph (eight neighbours, no cutting of blocked corners) from a few landmark
/// cells spread far apart. By the triangle inequality |d(L, a) - d(L, b)| never exceeds the distance from a to b,
/// so the largest such difference is a lower bound that, unlike a straight-line one, sees walls a path must go
/// around. The bound stays a lower bound on any grid whose walkable cells are a subset of those measured: a
/// blocked cell leaves the distances as they are, a cell made walkable lowers them from where it opened.
/// </summary>
internal sealed class LandmarkDistances
{
    public const int Count = 6;

    readonly int columns;
    readonly int rows;
    // Each cell's distances side by side: cell * Count + landmark; infinite where a landmark cannot reach.
    readonly float[] distances;
    // Every cell walkable at some read since the landmarks were placed: the graph the distances are exact on.
    readonly bool[] measured;
    readonly List<int> opened = new();
    bool placed;

    public LandmarkDistances(int columns, int rows)
    {
        this.columns = columns;
        this.rows = rows;
        distances = new float[columns * rows * Count];
        measured = new bool[columns * rows];
    }

    /// <summary>
    /// Brings the distances up to the grid's walkable cells; <paramref name="open"/> is a free heap sized for the
    /// grid. The first call places the landmarks.
    /// </summary>
    public void Read(bool[] walkable, CellHeap open)
    {
        if (!placed)
        {
            Array.Copy(walkable, measured, walkable.Length);
            Place(open);
            placed = true;
            return;
        }
        opened.Clear();
        for (int cell = 0; cell < walkable.Length; cell++)
            if (walkable[cell] && !measured[cell])
            {
                measured[cell] = true;
                opened.Add(cell);
            }
        if (opened.Count == 0)
            return;
        for (int k = 0; k < Count; k++)
        {
            open.Clear();
            // New ways run through an opened cell or past its corners: every cell around it may now be nearer.
            foreach (int cell in opened)
                for (int dr = -1; dr <= 1; dr++)
                    for (int dc = -1; dc <= 1; dc++)
                        Settle(cell % columns + dc, cell / columns + dr, k, open);
            Spread(k, open);
        }
    }

    /// <summary>Picks each landmark as the cell farthest from those before it, starting from the first walkable cell.</summary>
    void Place(CellHeap open)
    {
        Array.Fill(distances, float.PositiveInfinity);
        int landmark = Array.IndexOf(measured, true);
        if (landmark < 0)
            return;
        // Nearest distance to any landmark so far, to choose the next one.
        var nearest = new float[measured.Length];
        Array.Fill(nearest, float.PositiveInfinity);
        for (int k = 0; k < Count; k++)
        {
            open.Clear();
            distances[landmark * Count + k] = 0f;
            open.Push(landmark, 0f);
            Spread(k, open);
            float farthest = 0f;
            for (int cell = 0; cell < nearest.Length; cell++)
            {
                nearest[cell] = MathF.Min(nearest[cell], distances[cell * Count + k]);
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

    /// <summary>Lowers a cell's distance to the best through its neighbours, queueing it when that helped.</summary>
    void Settle(int c, int r, int k, CellHeap open)
    {
        if (!Open(c, r))
            return;
        int cell = r * columns + c;
        float best = distances[cell * Count + k];
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
                if (Step(c, r, dc, dr) is var step and > 0f)
                    best = MathF.Min(best, distances[((r + dr) * columns + c + dc) * Count + k] + step);
        Lower(cell, k, best, open);
    }

    /// <summary>Dijkstra for one landmark from the queued cells, lowering distances only.</summary>
    void Spread(int k, CellHeap open)
    {
        while (open.Count > 0)
        {
            int cell = open.Pop();
            int r = cell / columns, c = cell - r * columns;
            float d = distances[cell * Count + k];
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                    if (Step(c, r, dc, dr) is var step and > 0f)
                        Lower((r + dr) * columns + c + dc, k, d + step, open);
        }
    }

    void Lower(int cell, int k, float distance, CellHeap open)
    {
        ref float stored = ref distances[cell * Count + k];
        if (distance >= stored)
            return;
        stored = distance;
        if (open.Contains(cell))
            open.Lower(cell, distance);
        else
            open.Push(cell, distance);
    }

    /// <summary>The cost of one step between open cells; 0 when the step is not allowed.</summary>
    float Step(int c, int r, int dc, int dr)
    {
        if ((dc == 0 && dr == 0) || !Open(c + dc, r + dr))
            return 0f;
        if (dc == 0 || dr == 0)
            return 1f;
        return Open(c + dc, r) && Open(c, r + dr) ? JumpPointSearch.Diagonal : 0f;
    }

    bool Open(int c, int r) => (uint)c < (uint)columns && (uint)r < (uint)rows && measured[r * columns + c];
}
