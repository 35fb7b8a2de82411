using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Navigation;

namespace Kivo.Bench;

/// <summary>
/// Path queries between random start and goal points on a 200x200 grid with scattered blocks and a few long walls
/// (fixed seed). Times are per query; target: a median of at most 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    const int Size = 200;
    const int Queries = 256;

    NavigationGrid grid = null!;
    readonly (Vector3 From, Vector3 To)[] queries = new (Vector3, Vector3)[Queries];
    readonly List<Vector3> corners = new();

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        grid = NavigationGrid.Open(new NavigationBakeSettings { Origin = new Vector3(-100f, 0f, -100f), Extent = new Vector2(Size, Size), CellSize = 1f });
        for (int i = 0; i < 600; i++)
            Block(random.Next(Size), random.Next(Size), 1 + random.Next(3), 1 + random.Next(3));
        // Long walls, each with a narrow gap, plus one closed bend.
        Block(50, 10, 2, 160);
        Block(50, 120, 2, 3, walkable: true);
        Block(130, 40, 2, 150);
        Block(130, 70, 2, 3, walkable: true);
        Block(55, 100, 70, 2);
        Block(20, 170, 150, 2);
        Block(168, 100, 2, 72);
        for (int i = 0; i < Queries; i++)
            queries[i] = (RandomWalkable(random), RandomWalkable(random));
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

    [Benchmark(OperationsPerInvoke = Queries, Description = "path query, random pairs on a 200x200 grid with blocks and walls")]
    public int Mix()
    {
        int found = 0;
        foreach (var (from, to) in queries)
            if (grid.FindPath(from, to, corners))
                found += corners.Count;
        return found;
    }
}
