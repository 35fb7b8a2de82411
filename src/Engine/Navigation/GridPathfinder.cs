using System.Numerics;

namespace Kivo.Engine.Navigation;

/// <summary>
/// Paths over a navigation grid: a shortest cell path (eight neighbours, no cutting of blocked corners), then
/// string pulling: corners that a straight walk can skip are dropped. Buffers are kept between queries.
/// </summary>
internal sealed class GridPathfinder
{
    readonly NavigationGrid grid;
    readonly JumpPointSearch search;
    readonly List<int> cells = new();

    public GridPathfinder(NavigationGrid grid)
    {
        this.grid = grid;
        search = new JumpPointSearch(grid);
    }

    /// <summary>Measures the grid for searching now rather than at the first query.</summary>
    public void Prepare() => search.ReadCells();

    public bool Find(Vector3 origin, Vector3 target, List<Vector3> corners)
    {
        corners.Clear();
        if (!grid.TryWalkablePoint(origin, out var start, out int sc, out int sr) || !grid.TryWalkablePoint(target, out var goal, out int gc, out int gr))
            return false;
        corners.Add(start);
        if (grid.IsClear(start, goal))
        {
            corners.Add(goal);
            return true;
        }
        int goalCell = gr * grid.Columns + gc;
        if (!search.Search(sr * grid.Columns + sc, goalCell))
        {
            corners.Clear();
            return false;
        }
        search.Trace(goalCell, cells);
        Pull(start, goal, corners);
        return true;
    }

    void Pull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        KeepTurns();
        var anchor = start;
        int k = 1;
        while (k < cells.Count)
        {
            int far = k;
            while (far + 1 < cells.Count && grid.IsClear(anchor, Center(cells[far + 1])))
                far++;
            if (far == cells.Count - 1 && grid.IsClear(anchor, goal))
                break;
            anchor = Center(cells[far]);
            corners.Add(anchor);
            k = far + 1;
        }
        corners.Add(goal);
    }

    /// <summary>Only cells where the path changes direction can become corners.</summary>
    void KeepTurns()
    {
        int kept = 1;
        for (int i = 1; i + 1 < cells.Count; i++)
            if (Heading(cells[i - 1], cells[i]) != Heading(cells[i], cells[i + 1]))
                cells[kept++] = cells[i];
        if (cells.Count > 1)
            cells[kept++] = cells[^1];
        cells.RemoveRange(kept, cells.Count - kept);
    }

    (int, int) Heading(int from, int to) =>
        (Math.Sign(to % grid.Columns - from % grid.Columns), Math.Sign(to / grid.Columns - from / grid.Columns));

    Vector3 Center(int index) => grid.CellCenter(index % grid.Columns, index / grid.Columns);
}
