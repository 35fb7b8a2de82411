using System.Numerics;
using Kivo.Engine.Navigation;

namespace Kivo.Engine.Tests.Navigation;

/// <summary>
/// The public path query against a plain Dijkstra on the cell graph: found exactly when the goal's cell is
/// reachable, every leg off the blocked cells (corners touched count), never longer than the cell path it smooths.
/// Grids have unit cells from the origin, so grid and world coordinates agree.
/// </summary>
public class SmoothedPathTests
{
    /// <summary>A grid from text rows, row 0 first: '#' blocked, anything else walkable.</summary>
    static NavigationGrid Drawn(string plan)
    {
        var rows = plan.Split('/');
        var grid = Open(rows[0].Length, rows.Length);
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                grid.SetWalkable(c, r, rows[r][c] != '#');
        return grid;
    }

    static NavigationGrid Open(int columns, int rows) =>
        NavigationGrid.Open(new NavigationBakeSettings { Origin = Vector3.Zero, Extent = new Vector2(columns, rows), CellSize = 1f });

    [Theory]
    // Two diagonally blocked cells: the only way would squeeze through their shared corner.
    [InlineData(".#/#.", 0.5f, 0.5f, 1.5f, 1.5f, false)]
    // The straight way touches the blocked cell's corner; the path must step around it.
    [InlineData(".../.#./...", 0.5f, 1.5f, 1.5f, 2.5f, true)]
    // The straight way clips the corner of a blocked cell by a fifteenth of a cell, between two quarter-cell samples.
    [InlineData("#./..", 0.125f, 1.25f, 1.5f, 0.75f, true)]
    // A diagonal wall whose cells meet only at corners: no way through it.
    [InlineData("..#./.#../#.../....", 1.5f, 0.5f, 3.5f, 2.5f, false)]
    public void Fixed_cases(string plan, float fromX, float fromZ, float toX, float toZ, bool found)
    {
        var grid = Drawn(plan);
        var corners = new List<Vector3>();

        Assert.Equal(found, grid.FindPath(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ), corners));

        for (int i = 0; i + 1 < corners.Count; i++)
            Assert.False(TouchesBlocked(grid, corners[i], corners[i + 1]), $"leg {corners[i]} to {corners[i + 1]} touches a blocked cell");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_random_grids_a_path_is_found_exactly_when_the_goal_is_reachable_and_stays_off_blocked_cells(int seed)
    {
        var random = new Random(seed);
        var corners = new List<Vector3>();
        var traced = new List<int>();
        for (int round = 0; round < 100; round++)
        {
            var grid = round % 4 == 3 ? Maze(random) : Scattered(random);
            int columns = grid.Columns;
            var open = PathSearchTests.OpenCells(grid);
            if (open.Length == 0)
                continue;
            var search = new JumpPointSearch(grid);
            for (int s = 0; s < 6; s++)
            {
                int startCell = open[random.Next(open.Length)];
                var start = Inside(random, startCell % columns, startCell / columns);
                var distances = PathSearchTests.Distances(grid, startCell % columns, startCell / columns);
                for (int q = 0; q < 5; q++)
                {
                    // Mostly goals on walkable cells, some anywhere (inside walls too).
                    int goalCell = q < 3 ? open[random.Next(open.Length)] : random.Next(columns * grid.Rows);
                    var goal = Inside(random, goalCell % columns, goalCell / columns);

                    bool found = grid.FindPath(start, goal, corners);

                    if (grid.IsWalkable(goalCell % columns, goalCell / columns))
                        Assert.True(float.IsFinite(distances[goalCell]) == found, $"{Describe(grid)}: found {found} from {start} to {goal}");
                    else
                        AssertLedToNearestWalkable(grid, goal, distances, found, corners);
                    if (!found)
                        continue;
                    Assert.Equal(start, corners[0]);
                    if (grid.IsWalkable(goalCell % columns, goalCell / columns))
                        Assert.Equal(goal, corners[^1]);
                    float length = 0f;
                    for (int i = 0; i + 1 < corners.Count; i++)
                    {
                        Assert.False(TouchesBlocked(grid, corners[i], corners[i + 1]), $"{Describe(grid)}: leg {corners[i]} to {corners[i + 1]} touches a blocked cell");
                        length += Flat(corners[i], corners[i + 1]);
                    }
                    var (ec, er) = grid.CellOf(corners[^1]);
                    Assert.True(search.Search(startCell, er * columns + ec));
                    float raw = Flat(start, Center(startCell % columns, startCell / columns))
                        + PathSearchTests.TracedLength(search, grid, er * columns + ec, traced)
                        + Flat(Center(ec, er), corners[^1]);
                    Assert.True(length <= raw + 1e-3f, $"{Describe(grid)}: smoothed {length} over the raw {raw} from {start} to {goal}");
                }
            }
        }
    }

    /// <summary>
    /// A goal inside a blocked cell stands for the walkable cell nearest it: found when that cell is reachable and
    /// the path ends at its centre, not found when it is not (any one of several equally near).
    /// </summary>
    static void AssertLedToNearestWalkable(NavigationGrid grid, Vector3 goal, float[] distances, bool found, List<Vector3> corners)
    {
        int columns = grid.Columns;
        var walkable = PathSearchTests.OpenCells(grid);
        float nearest = walkable.Min(i => Flat(goal, Center(i % columns, i / columns)));
        var nearestCells = walkable.Where(i => Flat(goal, Center(i % columns, i / columns)) <= nearest + 1e-4f).ToArray();
        if (!found)
        {
            Assert.True(nearestCells.Any(i => !float.IsFinite(distances[i])), $"{Describe(grid)}: no path toward {goal}, whose nearest walkable cell is reachable");
            return;
        }
        var (c, r) = grid.CellOf(corners[^1]);
        Assert.Contains(r * columns + c, nearestCells);
        Assert.True(float.IsFinite(distances[r * columns + c]), $"{Describe(grid)}: a path toward {goal} to an unreachable cell");
        Assert.Equal(Center(c, r), corners[^1]);
    }

    /// <summary>Whether a leg meets the closed square of a blocked cell or of a cell outside the grid.</summary>
    static bool TouchesBlocked(NavigationGrid grid, Vector3 a, Vector3 b)
    {
        int c0 = (int)MathF.Floor(MathF.Min(a.X, b.X)) - 1, c1 = (int)MathF.Floor(MathF.Max(a.X, b.X)) + 1;
        int r0 = (int)MathF.Floor(MathF.Min(a.Z, b.Z)) - 1, r1 = (int)MathF.Floor(MathF.Max(a.Z, b.Z)) + 1;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (!grid.IsWalkable(c, r) && MeetsSquare(a.X, a.Z, b.X, b.Z, c, r))
                    return true;
        return false;
    }

    /// <summary>
    /// Segment against the closed square [c, c + 1] x [r, r + 1]: their boxes overlap and the square's corners are
    /// not all strictly on one side of the segment's line. Exact for float inputs (the products fit a double).
    /// </summary>
    static bool MeetsSquare(double ax, double ay, double bx, double by, int c, int r)
    {
        if (Math.Max(ax, bx) < c || Math.Min(ax, bx) > c + 1 || Math.Max(ay, by) < r || Math.Min(ay, by) > r + 1)
            return false;
        int above = 0, below = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            double x = c + (corner & 1), y = r + (corner >> 1);
            double side = (bx - ax) * (y - ay) - (by - ay) * (x - ax);
            if (side > 0)
                above++;
            else if (side < 0)
                below++;
        }
        return above < 4 && below < 4;
    }

    /// <summary>A random size, scattered single cells and small blocks, sparse to dense.</summary>
    static NavigationGrid Scattered(Random random)
    {
        var grid = Open(random.Next(2, 41), random.Next(2, 41));
        double density = random.NextDouble() * 0.45;
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
                if (random.NextDouble() < density)
                    grid.SetWalkable(c, r, false);
        for (int i = random.Next(4); i > 0; i--)
        {
            int c = random.Next(grid.Columns), r = random.Next(grid.Rows), w = 1 + random.Next(4), h = 1 + random.Next(4);
            for (int y = r; y < r + h; y++)
                for (int x = c; x < c + w; x++)
                    grid.SetWalkable(x, y, false);
        }
        return grid;
    }

    /// <summary>A maze carved from a closed grid by a random depth-first walk over even cells, a few walls knocked through.</summary>
    static NavigationGrid Maze(Random random)
    {
        var grid = Open(random.Next(2, 41), random.Next(2, 41));
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
                grid.SetWalkable(c, r, false);
        var trail = new Stack<(int C, int R)>();
        grid.SetWalkable(0, 0, true);
        trail.Push((0, 0));
        Span<(int, int)> steps = [(2, 0), (-2, 0), (0, 2), (0, -2)];
        while (trail.TryPeek(out var at))
        {
            random.Shuffle(steps);
            bool moved = false;
            foreach (var (dc, dr) in steps)
            {
                int c = at.C + dc, r = at.R + dr;
                if (!grid.IsInside(c, r) || grid.IsWalkable(c, r))
                    continue;
                grid.SetWalkable(at.C + dc / 2, at.R + dr / 2, true);
                grid.SetWalkable(c, r, true);
                trail.Push((c, r));
                moved = true;
                break;
            }
            if (!moved)
                trail.Pop();
        }
        for (int i = random.Next(grid.Columns * grid.Rows / 20 + 1); i > 0; i--)
            grid.SetWalkable(random.Next(grid.Columns), random.Next(grid.Rows), true);
        return grid;
    }

    /// <summary>A random point well inside a cell (never on its border).</summary>
    static Vector3 Inside(Random random, int column, int row) =>
        new(column + 0.02f + random.NextSingle() * 0.96f, 0f, row + 0.02f + random.NextSingle() * 0.96f);

    static Vector3 Center(int column, int row) => new(column + 0.5f, 0f, row + 0.5f);

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    static string Describe(NavigationGrid grid) =>
        string.Join('/', Enumerable.Range(0, grid.Rows).Select(r => string.Concat(Enumerable.Range(0, grid.Columns).Select(c => grid.IsWalkable(c, r) ? '.' : '#'))));
}
