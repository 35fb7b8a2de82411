using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Navigation;

namespace Kivo.Bench;

/// <summary>
/// Path queries between random start and goal points on a square grid with scattered blocks and a few long walls
/// (fixed seed), the same layout scaled from 200 to 800 cells a side. Times are per query; targets: a median of
/// at most 0.2 ms at 200 and 400 cells a side, 0.8 ms at 800.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    const int Queries = 256;

    NavigationGrid grid = null!;
    readonly (Vector3 From, Vector3 To)[] queries = new (Vector3, Vector3)[Queries];
    readonly List<Vector3> corners = new();

    [Params(200, 400, 800)]
    public int Size;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        float half = Size * 0.5f;
        grid = NavigationGrid.Open(new NavigationBakeSettings { Origin = new Vector3(-half, 0f, -half), Extent = new Vector2(Size, Size), CellSize = 1f });
        int scale = Size / 200;
        for (int i = 0; i < 600 * scale * scale; i++)
            Block(random.Next(Size), random.Next(Size), 1 + random.Next(3), 1 + random.Next(3));
        // Long walls, each with a narrow gap, plus one closed bend.
        Wall(50, 10, 2, 160);
        Gap(50, 120, 2, 3);
        Wall(130, 40, 2, 150);
        Gap(130, 70, 2, 3);
        Wall(55, 100, 70, 2);
        Wall(20, 170, 150, 2);
        Wall(168, 100, 2, 72);
        for (int i = 0; i < Queries; i++)
            queries[i] = (RandomWalkable(random), RandomWalkable(random));
    }

    /// <summary>A wall laid out on the 200-cell plan: its place and length grow with the grid, its thickness does not.</summary>
    void Wall(int column, int row, int width, int height) => Scaled(column, row, width, height, walkable: false);

    void Gap(int column, int row, int width, int height) => Scaled(column, row, width, height, walkable: true);

    void Scaled(int column, int row, int width, int height, bool walkable)
    {
        int scale = Size / 200;
        int w = width <= 3 ? width : width * scale, h = height <= 3 ? height : height * scale;
        Block(column * scale, row * scale, w, h, walkable);
    }

    void Block(int column, int row, int width, int height, bool walkable = false)
    {
        for (int r = row; r < row + height; r++)
            for (int c = column; c < column + width; c++)
                grid.SetWalkable(c, r, walkable);
    }

    Vector3 RandomWalkable(Random random)
    {
        while (true)
        {
            int c = random.Next(Size), r = random.Next(Size);
            if (grid.IsWalkable(c, r))
                return grid.CellCenter(c, r) + new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.8f;
        }
    }

    /// <summary>A door opened or closed by hand: the next query measures the grid again before it searches.</summary>
    [Benchmark(Description = "path query after a cell changed")]
    public int AfterChange()
    {
        var (from, to) = queries[0];
        var (c, r) = grid.CellOf(to);
        grid.SetWalkable(c + 1, r, !grid.IsWalkable(c + 1, r));
        return grid.FindPath(from, to, corners) ? corners.Count : 0;
    }

    [Benchmark(OperationsPerInvoke = Queries, Description = "path query, random pairs on a grid with blocks and walls")]
    public int Mix()
    {
        int found = 0;
        foreach (var (from, to) in queries)
            if (grid.FindPath(from, to, corners))
                found += corners.Count;
        return found;
    }
}
