using System.Numerics;

namespace Kivo.Engine.Navigation;

/// <summary>
/// Paths over a navigation grid: a shortest cell path (eight neighbours, no cutting of blocked corners), then
/// string pulling: corners that a straight walk can skip are dropped. A path is found exactly when the cell search
/// reaches the goal's cell: the straight walk tried first is clear only over cells joined by allowed steps. Buffers
/// are kept between queries.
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

    /// <summary>
    /// Smooths the walk from the start through the centres of the path's turn cells to the goal, each leg of which
    /// is clear: from each corner the path goes straight on past the walk's next points for as long as one clear
    /// line reaches them. So it is never longer than the walk, and every leg is clear.
    /// </summary>
    void Pull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        KeepTurns();
        int last = cells.Count + 1;
        Vector3 Point(int i) => i == 0 ? start : i == last ? goal : Center(cells[i - 1]);
        int at = 0;
        while (at < last)
        {
            var anchor = Point(at);
            int far = at + 1;
            while (far < last && grid.IsClear(anchor, Point(far + 1)))
                far++;
            if (far < last)
                corners.Add(Point(far));
            at = far;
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
