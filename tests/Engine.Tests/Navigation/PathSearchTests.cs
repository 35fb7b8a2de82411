/*
 * Checks path finding on walkability grids against Distances, a plain Dijkstra search that serves
 * as the reference answer. NavigationGrid.FindPath is tested with world positions, JumpPointSearch
 * and LandmarkDistances with cell indices counted as row * columns + column. Grids and queries
 * come from seeded random numbers, so a failing seed can be run again with the same result. After
 * a successful search, TracedLength walks the path cell by cell and Leg verifies each part of it.
 * Several tests change cells between queries, to show that nothing measured earlier is used once
 * it no longer holds.
 */
using System.Numerics;
using Kivo.Engine.Navigation;

namespace Kivo.Engine.Tests.Navigation;

public class PathSearchTests
{
    const int Size = 40;
    /// <summary>
    /// Cells of size 1 from the zero point give 40 columns and 40 rows, so cell (5, 20) has its
    /// centre at x = 5.5, z = 20.5, and an index splits by % Size and / Size.
    /// </summary>
    static readonly NavigationBakeSettings Area = new() { Origin = Vector3.Zero, Extent = new Vector2(Size, Size), CellSize = 1f };

    static NavigationGrid Cluttered(int seed)
    {
        var grid = NavigationGrid.Open(Area);
        var random = new Random(seed);
        for (int i = 0; i < 120; i++)
        {
            // A block may reach over the edge: c = 39 with w = 4 asks for columns 39 to 42, so
            // SetWalkable has to accept cells outside the grid.
            int c = random.Next(Size), r = random.Next(Size), w = 1 + random.Next(4), h = 1 + random.Next(4);
            for (int y = r; y < r + h; y++)
                for (int x = c; x < c + w; x++)
                    grid.SetWalkable(x, y, false);
        }
        return grid;
    }

    /// <summary>Cell-graph distances from one cell (eight neighbours, no cut corners), infinite where unreachable.</summary>
    internal static float[] Distances(NavigationGrid grid, int column, int row)
    {
        int columns = grid.Columns;
        var distance = Enumerable.Repeat(float.PositiveInfinity, columns * grid.Rows).ToArray();
        var queue = new PriorityQueue<(int C, int R), float>();
        // The start gets 0 without a check that it is walkable; callers pick it from OpenCells.
        distance[row * columns + column] = 0f;
        queue.Enqueue((column, row), 0f);
        while (queue.TryDequeue(out var cell, out float d))
        {
            // PriorityQueue cannot lower the priority of an entry, so a cell is queued again
            // whenever a shorter way turns up. Its older entries come out later with a larger
            // distance and are dropped here.
            if (d > distance[cell.R * columns + cell.C])
                continue;
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                {
                    int c = cell.C + dc, r = cell.R + dr;
                    // Skips the cell itself, blocked neighbours and diagonal steps past a blocked
                    // corner: going from (3, 3) to (4, 4) needs (4, 3) and (3, 4) open too. At the
                    // edge c or r can be -1 or one past the end, and IsWalkable must answer false
                    // for those or the array index would be wrong.
                    if (dc == 0 && dr == 0 || !grid.IsWalkable(c, r) || dc != 0 && dr != 0 && (!grid.IsWalkable(c, cell.R) || !grid.IsWalkable(cell.C, r)))
                        continue;
                    float next = d + (dc != 0 && dr != 0 ? MathF.Sqrt(2f) : 1f);
                    if (next < distance[r * columns + c])
                    {
                        distance[r * columns + c] = next;
                        queue.Enqueue((c, r), next);
                    }
                }
        }
        return distance;
    }

    /// <summary>
    /// Compares FindPath with the reference in both directions: a path must be reported when the
    /// distance is finite and refused when it is infinite. The corner list is reused for all
    /// queries, so it must not keep points from an earlier one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Paths_on_a_cluttered_grid_are_found_exactly_when_reachable_clear_and_no_longer_than_the_cell_path(int seed)
    {
        var grid = Cluttered(seed);
        var random = new Random(seed);
        var corners = new List<Vector3>();
        var open = OpenCells(grid);
        for (int query = 0; query < 40; query++)
        {
            int from = open[random.Next(open.Length)], to = open[random.Next(open.Length)];
            var start = grid.CellCenter(from % Size, from / Size);
            var goal = grid.CellCenter(to % Size, to / Size);
            float cellDistance = Distances(grid, from % Size, from / Size)[to];

            bool found = grid.FindPath(start, goal, corners);

            Assert.Equal(float.IsFinite(cellDistance), found);
            if (!found)
                continue;
            float length = 0f;
            for (int i = 0; i + 1 < corners.Count; i++)
            {
                Assert.True(grid.IsClear(corners[i], corners[i + 1]), $"leg {corners[i]} to {corners[i + 1]} crosses a blocked cell");
                length += Vector3.Distance(corners[i], corners[i + 1]);
            }
            // The path may be shorter than the cell path, since its legs can run at any angle
            // while cells connect only straight or diagonally. The small margin allows for
            // rounding in the sums.
            Assert.True(length <= cellDistance + 1e-3f, $"path of {length} from {start} to {goal}, cell path {cellDistance}");
        }
    }

    [Fact]
    public void Cells_changed_by_hand_after_a_query_are_seen_by_the_next()
    {
        var grid = NavigationGrid.Open(Area);
        var corners = new List<Vector3>();
        var from = new Vector3(5.5f, 0f, 20.5f);
        var to = new Vector3(35.5f, 0f, 20.5f);
        // This query comes before the change, so whatever the grid works out for a search already
        // exists when the cells change.
        Assert.True(grid.FindPath(from, to, corners));

        // Blocks column 20 from edge to edge, which leaves no way from column 5 to column 35.
        for (int r = 0; r < Size; r++)
            grid.SetWalkable(20, r, false);
        Assert.False(grid.FindPath(from, to, corners));

        grid.SetWalkable(20, 3, true);
        Assert.True(grid.FindPath(from, to, corners));
        // The only gap is row 3 with its centre at z = 3.5, so the path needs a corner between z =
        // 2.5 and 4.5; the straight line at z = 20.5 has none.
        Assert.Contains(corners, c => MathF.Abs(c.Z - 3.5f) <= 1f);
    }

    /// <summary>A wide grid with scattered blocks and long walls with narrow gaps, where searches run long.</summary>
    static NavigationGrid Walled(int seed)
    {
        const int size = 120;
        var grid = NavigationGrid.Open(new NavigationBakeSettings { Origin = Vector3.Zero, Extent = new Vector2(size, size), CellSize = 1f });
        var random = new Random(seed);
        void Block(int c, int r, int w, int h, bool walkable)
        {
            for (int y = r; y < r + h; y++)
                for (int x = c; x < c + w; x++)
                    grid.SetWalkable(x, y, walkable);
        }
        for (int i = 0; i < 400; i++)
            Block(random.Next(size), random.Next(size), 1 + random.Next(3), 1 + random.Next(3), walkable: false);
        for (int wall = 0; wall < 4; wall++)
        {
            // The walls start at 15 to 20, 43 to 48, 71 to 76 and 99 to 104, turning between
            // vertical and horizontal. The gap starts somewhere from 10 to 109, within the wall's
            // span.
            int at = 15 + wall * 28 + random.Next(6), gap = 10 + random.Next(size - 20);
            if (wall % 2 == 0)
                Block(at, 5, 2, size - 10, walkable: false);
            else
                Block(5, at, size - 10, 2, walkable: false);
            // Opens the gap after its wall is built, as the wall would otherwise cover it. A later
            // wall that crosses the same spot can close it again.
            Block(wall % 2 == 0 ? at : gap, wall % 2 == 0 ? gap : at, 2, 2, walkable: true);
        }
        return grid;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void The_search_finds_a_shortest_cell_path_of_straight_and_diagonal_legs_around_long_walls(int seed)
    {
        var grid = Walled(seed);
        // One instance answers all queries of the test, so leftovers of an earlier search would
        // show as a wrong result.
        var search = new JumpPointSearch(grid);
        var random = new Random(seed);
        var points = new List<int>();
        int columns = grid.Columns;
        var open = OpenCells(grid);
        for (int query = 0; query < 30; query++)
        {
            int from = open[random.Next(open.Length)], to = open[random.Next(open.Length)];
            float shortest = Distances(grid, from % columns, from / columns)[to];

            bool found = search.Search(from, to);

            Assert.Equal(float.IsFinite(shortest), found);
            if (!found)
                continue;
            float length = TracedLength(search, grid, to, points);
            Assert.Equal(from, points[0]);
            Assert.Equal(to, points[^1]);
            // Ties lean toward the goal by a thousandth: a path may be that much longer, never shorter.
            Assert.InRange(length, shortest - 1e-3f, shortest * 1.001f + 1e-3f);
        }
    }

    public enum Change { CutThroughWalls, SealCorner, SplitInHalf }

    /// <summary>Cells changed after the search has measured the grid, so what it measured no longer holds.</summary>
    static void Apply(NavigationGrid grid, Change change)
    {
        // Row and column 60 on the grids of 120 by 120 that Walled builds.
        int half = grid.Columns / 2;
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
                switch (change)
                {
                    // Ways straight across every wall: the old distances overrate the new ones.
                    case Change.CutThroughWalls when r == half || c == half:
                        grid.SetWalkable(c, r, true);
                        break;
                    // A closed room in a corner, which nothing outside can reach.
                    case Change.SealCorner when (c == 30 && r <= 30) || (r == 30 && c <= 30):
                        // Blocks two sides meeting at (30, 30); with the grid's edges they enclose
                        // columns and rows 0 to 29.
                        grid.SetWalkable(c, r, false);
                        break;
                    case Change.SplitInHalf when r == half:
                        // Blocks one full row, so no cell above it can reach a cell below it.
                        grid.SetWalkable(c, r, false);
                        break;
                }
    }

    /// <summary>
    /// Runs each change on the same grid and the same search, so later changes build on earlier
    /// ones. In the longest case, SplitInHalf closes row 60 and CutThroughWalls opens it again.
    /// </summary>
    [Theory]
    [InlineData(21, Change.CutThroughWalls)]
    [InlineData(22, Change.SealCorner)]
    [InlineData(23, Change.SplitInHalf)]
    // A door closed and opened again, then more ways opened.
    [InlineData(24, Change.SplitInHalf, Change.CutThroughWalls, Change.SealCorner, Change.CutThroughWalls)]
    public void After_cells_change_by_hand_the_search_still_finds_shortest_paths(int seed, params Change[] changes)
    {
        var grid = Walled(seed);
        var search = new JumpPointSearch(grid);
        var random = new Random(seed);
        int columns = grid.Columns;
        var points = new List<int>();
        var landmarks = new LandmarkDistances(columns, grid.Rows);
        var heap = new CellHeap(columns * grid.Rows);
        // Run only to make the search measure the unchanged grid; the result is ignored, as either
        // corner cell may be blocked.
        search.Search(0, columns * grid.Rows - 1);
        landmarks.Read(grid.WalkableCells, heap);
        foreach (var change in changes)
        {
            Apply(grid, change);
            // The landmark distances are read again by hand after a change. The search gets no
            // such call and has to notice the changed cells by itself.
            landmarks.Read(grid.WalkableCells, heap);

            // Taken anew after each change, because cells listed before may now be blocked and
            // others may have opened.
            var open = OpenCells(grid);
            for (int query = 0; query < 20; query++)
            {
                int from = open[random.Next(open.Length)], to = open[random.Next(open.Length)];
                // Kept whole because the bound is checked at every seventh cell, not just at the
                // goal. Cells out of reach have an infinite distance, which no bound can exceed.
                var distances = Distances(grid, from % columns, from / columns);
                float shortest = distances[to];
                Assert.Equal(float.IsFinite(shortest), search.Search(from, to));
                // The landmark bound may never overrate a way, wherever it leads.
                for (int cell = 0; cell < distances.Length; cell += 7)
                    Assert.True(landmarks.Bound(from, cell) <= distances[cell] + 1e-3f, $"bound {landmarks.Bound(from, cell)} over distance {distances[cell]}");
                if (!float.IsFinite(shortest))
                    continue;
                float length = TracedLength(search, grid, to, points);
                Assert.InRange(length, shortest - 1e-3f, shortest * 1.001f + 1e-3f);
            }
        }
    }

    /// <summary>
    /// Lists indices in ascending order, row by row. Callers draw from it at random, so at least
    /// one cell must be open or their indexing throws.
    /// </summary>
    internal static int[] OpenCells(NavigationGrid grid) =>
        Enumerable.Range(0, grid.Columns * grid.Rows).Where(i => grid.IsWalkable(i % grid.Columns, i / grid.Columns)).ToArray();

    /// <summary>Traces the search's path to <paramref name="to"/> into <paramref name="points"/> and measures it leg by leg.</summary>
    internal static float TracedLength(JumpPointSearch search, NavigationGrid grid, int to, List<int> points)
    {
        // Relies on the search's last run having found this same cell. A path of a single point
        // leaves the length at 0.
        search.Trace(to, points);
        float length = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
            length += Leg(grid, points[i], points[i + 1]);
        return length;
    }

    /// <summary>The length of a straight or diagonal leg between two cells, checked to walk on open cells without cutting corners.</summary>
    static float Leg(NavigationGrid grid, int from, int to)
    {
        int c = from % grid.Columns, r = from / grid.Columns, tc = to % grid.Columns, tr = to / grid.Columns;
        int dc = Math.Sign(tc - c), dr = Math.Sign(tr - r);
        // The loop below depends on this: a leg from (0, 0) to (3, 1) would step to (1, 1), (2,
        // 2), (3, 3) and pass its end without ever meeting it.
        Assert.True(tc - c == 0 || tr - r == 0 || Math.Abs(tc - c) == Math.Abs(tr - r), $"leg ({c}, {r}) to ({tc}, {tr}) is neither straight nor diagonal");
        float length = 0f;
        while (c != tc || r != tr)
        {
            // Checked before the step, while c and r still name the cell being left; both cells
            // beside the diagonal must be open, the same rule Distances follows.
            if (dc != 0 && dr != 0)
                Assert.True(grid.IsWalkable(c + dc, r) && grid.IsWalkable(c, r + dr), $"leg cuts the corner at ({c}, {r})");
            c += dc;
            r += dr;
            Assert.True(grid.IsWalkable(c, r), $"leg crosses the blocked cell ({c}, {r})");
            // Counts as Distances does, so the two can be compared: (2, 2) to (5, 5) is three
            // diagonal steps, about 4.243.
            length += dc != 0 && dr != 0 ? MathF.Sqrt(2f) : 1f;
        }
        return length;
    }
}
