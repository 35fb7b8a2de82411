using System.Numerics;

namespace Kivo.Engine.Navigation;

/// <summary>
/// A* over a navigation grid's cells (eight neighbours, no cutting of blocked corners), then string pulling:
/// corners that a straight walk can skip are dropped. Buffers are kept between queries.
/// </summary>
internal sealed class GridPathfinder
{
    static readonly (int Dc, int Dr, float Cost)[] Steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
    ];

    readonly NavigationGrid grid;
    readonly float[] cost;
    readonly int[] cameFrom;
    readonly int[] visited;
    readonly PriorityQueue<int, float> open = new();
    readonly List<int> cells = new();
    int generation;

    public GridPathfinder(NavigationGrid grid)
    {
        this.grid = grid;
        int count = grid.Columns * grid.Rows;
        cost = new float[count];
        cameFrom = new int[count];
        visited = new int[count];
    }

    public bool Find(Vector3 origin, Vector3 target, List<Vector3> corners)
    {
        corners.Clear();
        if (!grid.TryNearestWalkable(origin, out int sc, out int sr) || !grid.TryNearestWalkable(target, out int gc, out int gr))
            return false;
        var (tc, tr) = grid.CellOf(target);
        var goal = tc == gc && tr == gr ? target with { Y = grid.GroundHeight(target) } : grid.CellCenter(gc, gr);
        var (fc, fr) = grid.CellOf(origin);
        var start = fc == sc && fr == sr ? origin with { Y = grid.GroundHeight(origin) } : grid.CellCenter(sc, sr);
        corners.Add(start);
        if (grid.IsClear(start, goal))
        {
            corners.Add(goal);
            return true;
        }
        if (!Search(sc, sr, gc, gr))
        {
            corners.Clear();
            return false;
        }
        Pull(start, goal, corners);
        return true;
    }

    bool Search(int sc, int sr, int gc, int gr)
    {
        generation++;
        open.Clear();
        int columns = grid.Columns;
        int startIndex = sr * columns + sc, goalIndex = gr * columns + gc;
        Visit(startIndex, 0f, -1);
        open.Enqueue(startIndex, Heuristic(sc, sr, gc, gr));
        while (open.TryDequeue(out int current, out float priority))
        {
            if (current == goalIndex)
                return true;
            int c = current % columns, r = current / columns;
            if (priority - Heuristic(c, r, gc, gr) > cost[current] + 1e-4f)
                continue;
            foreach (var (dc, dr, stepCost) in Steps)
            {
                int nc = c + dc, nr = r + dr;
                if (!grid.IsWalkable(nc, nr))
                    continue;
                if (dc != 0 && dr != 0 && (!grid.IsWalkable(c + dc, r) || !grid.IsWalkable(c, r + dr)))
                    continue;
                int next = nr * columns + nc;
                float g = cost[current] + stepCost;
                if (visited[next] == generation && g >= cost[next])
                    continue;
                Visit(next, g, current);
                open.Enqueue(next, g + Heuristic(nc, nr, gc, gr));
            }
        }
        return false;
    }

    void Visit(int index, float g, int parent)
    {
        visited[index] = generation;
        cost[index] = g;
        cameFrom[index] = parent;
    }

    static float Heuristic(int c, int r, int gc, int gr)
    {
        int dx = Math.Abs(c - gc), dy = Math.Abs(r - gr);
        // Octile distance, nudged up slightly so ties resolve toward the goal.
        return (Math.Max(dx, dy) + 0.41421356f * Math.Min(dx, dy)) * 1.001f;
    }

    void Pull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        cells.Clear();
        var (gc, gr) = grid.CellOf(goal);
        int goalIndex = Math.Clamp(gr, 0, grid.Rows - 1) * grid.Columns + Math.Clamp(gc, 0, grid.Columns - 1);
        if (visited[goalIndex] != generation)
            grid.TryNearestWalkable(goal, out gc, out gr);
        for (int i = gr * grid.Columns + gc; i >= 0; i = cameFrom[i])
            cells.Add(i);
        cells.Reverse();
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
            if (cells[i] - cells[i - 1] != cells[i + 1] - cells[i])
                cells[kept++] = cells[i];
        if (cells.Count > 1)
            cells[kept++] = cells[^1];
        cells.RemoveRange(kept, cells.Count - kept);
    }

    Vector3 Center(int index) => grid.CellCenter(index % grid.Columns, index / grid.Columns);
}
