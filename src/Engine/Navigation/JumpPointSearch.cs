namespace Kivo.Engine.Navigation;

/// <summary>
/// Shortest paths over a grid's walkable cells with eight neighbours and no cutting of blocked corners, by jump
/// point search: straight and diagonal runs are scanned without queueing, and only cells where the way may turn
/// (jump points) enter the open list. Costs are 1 per straight and √2 per diagonal step. The estimate of the way
/// left is the larger of the octile distance and the landmark bound, so searches around walls stay narrow.
/// Per-cell state is kept between queries and invalidated by a generation counter.
/// </summary>
internal sealed class JumpPointSearch
{
    /// <summary>The cost of a diagonal step, a straight one costing 1.</summary>
    public const float Diagonal = 1.41421356f;

    readonly NavigationGrid grid;
    readonly int columns;
    readonly int rows;
    // What a search knows of each cell, kept together so a visit touches one cache line.
    readonly CellState[] cells;
    readonly CellHeap open;
    readonly CellLines rowLines;
    readonly CellLines columnLines;
    readonly LandmarkDistances landmarks;
    int linesVersion = -1;
    int generation;
    int goal;
    int goalColumn;
    int goalRow;

    public JumpPointSearch(NavigationGrid grid)
    {
        this.grid = grid;
        columns = grid.Columns;
        rows = grid.Rows;
        int count = columns * rows;
        cells = new CellState[count];
        open = new CellHeap(count);
        rowLines = new CellLines(rows, columns);
        columnLines = new CellLines(columns, rows);
        landmarks = new LandmarkDistances(columns, rows);
    }

    /// <summary>Searches from one walkable cell to another (cell indices); true when the goal is reachable.</summary>
    public bool Search(int start, int goal)
    {
        NextGeneration();
        ReadCells();
        open.Clear();
        this.goal = goal;
        goalColumn = goal % columns;
        goalRow = goal / columns;
        Reach(start, 0f, -1);
        open.Push(start, Heuristic(start, start % columns, start / columns));
        while (open.Count > 0)
        {
            int current = open.Pop();
            if (current == goal)
                return true;
            cells[current].Closed = generation;
            Expand(current);
        }
        return false;
    }

    /// <summary>The jump points of the last successful search, start first, ending at <paramref name="goal"/>.</summary>
    public void Trace(int goal, List<int> cells)
    {
        cells.Clear();
        for (int i = goal; i >= 0; i = this.cells[i].Parent)
            cells.Add(i);
        cells.Reverse();
    }

    void NextGeneration()
    {
        if (++generation < int.MaxValue)
            return;
        Array.Clear(cells);
        generation = 1;
    }

    /// <summary>Reads the grid's cells again, and measures what the search keeps of them, when they changed since last read.</summary>
    public void ReadCells()
    {
        if (linesVersion == grid.Version)
            return;
        rowLines.Rebuild((r, c) => Open(c, r));
        columnLines.Rebuild((c, r) => Open(c, r));
        landmarks.Read(grid.WalkableCells, open);
        linesVersion = grid.Version;
    }

    void Reach(int cell, float g, int from)
    {
        ref var state = ref cells[cell];
        state.Reached = generation;
        state.Cost = g;
        state.Parent = from;
    }

    /// <summary>Follows only the directions a shortest path through this cell could take, given where it came from.</summary>
    void Expand(int current)
    {
        int r = current / columns, c = current - r * columns;
        int from = cells[current].Parent;
        if (from < 0)
        {
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                    if ((dc != 0 || dr != 0) && (dc == 0 || dr == 0 || Open(c + dc, r) && Open(c, r + dr)))
                        Consider(current, c, r, dc, dr);
            return;
        }
        int fromRow = from / columns;
        int fc = Math.Sign(c - (from - fromRow * columns)), fr = Math.Sign(r - fromRow);
        if (fc != 0 && fr != 0)
        {
            bool alongRow = Open(c + fc, r), alongColumn = Open(c, r + fr);
            if (alongColumn)
                Consider(current, c, r, 0, fr);
            if (alongRow)
                Consider(current, c, r, fc, 0);
            if (alongRow && alongColumn)
                Consider(current, c, r, fc, fr);
        }
        else
        {
            // Straight arrival: ahead, and a side that opens up past a wall, with the diagonal toward it.
            int sc = fr, sr = fc;
            bool ahead = Open(c + fc, r + fr);
            if (ahead)
                Consider(current, c, r, fc, fr);
            foreach (int side in (ReadOnlySpan<int>)[1, -1])
            {
                int ac = sc * side, ar = sr * side;
                if (!Open(c + ac, r + ar) || Open(c + ac - fc, r + ar - fr))
                    continue;
                Consider(current, c, r, ac, ar);
                if (ahead)
                    Consider(current, c, r, fc + ac, fr + ar);
            }
        }
    }

    void Consider(int current, int c, int r, int dc, int dr)
    {
        if (dc != 0 && dr != 0)
        {
            WalkDiagonal(current, c, r, dc, dr);
            return;
        }
        int stop = JumpStraight(c + dc, r + dr, dc, dr);
        if (stop < 0)
            return;
        var (jc, jr) = dr == 0 ? (stop, r) : (c, stop);
        Relax(jr * columns + jc, jc, jr, cells[current].Cost + Distance(c, r, jc, jr), current);
    }

    /// <summary>
    /// Walks a diagonal from a cell. A diagonal cell from which a straight run finds a jump point is not queued
    /// to be expanded later: its straight jump points are reached through it at once and the walk goes on, as its
    /// expansion would have done. It stays on record as their parent.
    /// </summary>
    void WalkDiagonal(int current, int c, int r, int dc, int dr)
    {
        float g = cells[current].Cost;
        while (true)
        {
            c += dc;
            r += dr;
            if (!Open(c, r))
                return;
            g += Diagonal;
            int here = r * columns + c;
            if (here == goal)
            {
                Relax(goal, c, r, g, current);
                return;
            }
            // The two sides also decide whether the diagonal may go on without cutting a corner.
            bool rowOpen = Open(c + dc, r), columnOpen = Open(c, r + dr);
            int alongRow = rowOpen ? Run(c + dc, r, dc, 0) : -1, alongColumn = columnOpen ? Run(c, r + dr, 0, dr) : -1;
            if (alongRow >= 0 || alongColumn >= 0)
            {
                // A cell already reached as cheaply leads nowhere new, as a jump point met again would not.
                if (!Pass(here, c, r, g, current))
                    return;
                if (alongColumn >= 0)
                    Relax(alongColumn * columns + c, c, alongColumn, g + Math.Abs(alongColumn - r), here);
                if (alongRow >= 0)
                    Relax(r * columns + alongRow, alongRow, r, g + Math.Abs(alongRow - c), here);
                current = here;
            }
            if (!rowOpen || !columnOpen)
                return;
        }
    }

    /// <summary>Records a diagonal cell walked through at a cost; false when it was already reached at no more.</summary>
    bool Pass(int cell, int c, int r, float g, int from)
    {
        ref var state = ref cells[cell];
        if (state.Reached == generation && (state.Closed == generation || state.Cost <= g))
            return false;
        Reach(cell, g, from);
        if (open.Contains(cell))
            open.Lower(cell, g + Heuristic(cell, c, r));
        return true;
    }

    /// <summary>Offers a jump point a cost through a parent; it is queued, or its queued cost lowered, when that is better.</summary>
    void Relax(int jump, int jc, int jr, float g, int from)
    {
        ref var state = ref cells[jump];
        if (state.Closed == generation)
            return;
        float key = g + Heuristic(jump, jc, jr);
        if (state.Reached != generation)
        {
            Reach(jump, g, from);
            open.Push(jump, key);
        }
        else if (g < state.Cost)
        {
            Reach(jump, g, from);
            if (open.Contains(jump))
                open.Lower(jump, key);
            else
                open.Push(jump, key);
        }
    }

    static float Distance(int c, int r, int tc, int tr)
    {
        int dx = Math.Abs(tc - c), dy = Math.Abs(tr - r);
        return Math.Max(dx, dy) + (Diagonal - 1f) * Math.Min(dx, dy);
    }

    /// <summary>
    /// A straight run, scanned a word of cells at a time, to the goal or a turn cell: where it stops along its line
    /// (a column when <paramref name="dr"/> is 0, else a row), or -1 at a blocked cell.
    /// </summary>
    int JumpStraight(int c, int r, int dc, int dr) => Open(c, r) ? Run(c, r, dc, dr) : -1;

    /// <summary>The straight run of <see cref="JumpStraight"/> from an open cell.</summary>
    int Run(int c, int r, int dc, int dr)
    {
        if (dr == 0)
        {
            int stop = dc > 0 ? rowLines.ScanAhead(r, c) : rowLines.ScanBehind(r, c);
            if (r == goalRow && Within(goalColumn, c, stop))
                return goalColumn;
            return stop >= 0 && stop < columns && rowLines.IsOpen(r, stop) ? stop : -1;
        }
        int end = dr > 0 ? columnLines.ScanAhead(c, r) : columnLines.ScanBehind(c, r);
        if (c == goalColumn && Within(goalRow, r, end))
            return goalRow;
        return end >= 0 && end < rows && columnLines.IsOpen(c, end) ? end : -1;
    }

    static bool Within(int value, int from, int to) => from <= to ? value >= from && value <= to : value <= from && value >= to;

    bool Open(int c, int r) => (uint)c < (uint)columns && (uint)r < (uint)rows && grid.WalkableCells[r * columns + c];

    // The better of two lower bounds, the octile distance and the landmarks', nudged up slightly so ties resolve toward the goal.
    float Heuristic(int cell, int c, int r) => MathF.Max(Distance(c, r, goalColumn, goalRow), landmarks.Bound(cell, goal)) * 1.001f;

    struct CellState
    {
        public float Cost;
        public int Parent;
        public int Reached;
        public int Closed;
    }
}
