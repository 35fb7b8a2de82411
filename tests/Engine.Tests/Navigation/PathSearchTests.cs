using System.Numerics;
using Kivo.Engine.Navigation;

namespace Kivo.Engine.Tests.Navigation;

public class PathSearchTests
{
    const int Size = 40;
    static readonly NavigationBakeSettings Area = new() { Origin = Vector3.Zero, Extent = new Vector2(Size, Size), CellSize = 1f };

    static NavigationGrid Cluttered(int seed)
    {
        var grid = NavigationGrid.Open(Area);
        var random = new Random(seed);
        for (int i = 0; i < 120; i++)
        {
            int c = random.Next(Size), r = random.Next(Size), w = 1 + random.Next(4), h = 1 + random.Next(4);
            for (int y = r; y < r + h; y++)
                for (int x = c; x < c + w; x++)
                    grid.SetWalkable(x, y, false);
        }
        return grid;
    }

    /// <summary>Cell-graph distances from one cell (eight neighbours, no cut corners), infinite where unreachable.</summary>
    static float[] Distances(NavigationGrid grid, int column, int row)
    {
        var distance = Enumerable.Repeat(float.PositiveInfinity, Size * Size).ToArray();
        var queue = new PriorityQueue<(int C, int R), float>();
        distance[row * Size + column] = 0f;
        queue.Enqueue((column, row), 0f);
        while (queue.TryDequeue(out var cell, out float d))
        {
            if (d > distance[cell.R * Size + cell.C])
                continue;
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                {
                    int c = cell.C + dc, r = cell.R + dr;
                    if (dc == 0 && dr == 0 || !grid.IsWalkable(c, r) || dc != 0 && dr != 0 && (!grid.IsWalkable(c, cell.R) || !grid.IsWalkable(cell.C, r)))
                        continue;
                    float next = d + (dc != 0 && dr != 0 ? MathF.Sqrt(2f) : 1f);
                    if (next < distance[r * Size + c])
                    {
                        distance[r * Size + c] = next;
                        queue.Enqueue((c, r), next);
                    }
                }
        }
        return distance;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Paths_on_a_cluttered_grid_are_found_exactly_when_reachable_clear_and_no_longer_than_the_cell_path(int seed)
    {
        var grid = Cluttered(seed);
        var random = new Random(seed);
        var corners = new List<Vector3>();
        var open = Enumerable.Range(0, Size * Size).Where(i => grid.IsWalkable(i % Size, i / Size)).ToArray();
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
        Assert.True(grid.FindPath(from, to, corners));

        for (int r = 0; r < Size; r++)
            grid.SetWalkable(20, r, false);
        Assert.False(grid.FindPath(from, to, corners));

        grid.SetWalkable(20, 3, true);
        Assert.True(grid.FindPath(from, to, corners));
        Assert.Contains(corners, c => MathF.Abs(c.Z - 3.5f) <= 1f);
    }
}
