using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Terrains;
using Kivo.Game.Platform.Roads;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Roads;

/// <summary>A stage with a terrain (flat unless a test shapes it) and a road graph on "Graph".</summary>
public sealed class RoadFixture : IDisposable
{
    public RoadFixture(float size = 400f, float heightScale = 40f)
    {
        var ground = Stage.CreateObject("Terrain");
        ground.Tag = "Terrain";
        Terrain = ground.Add<Terrain>(t =>
        {
            t.Resolution = 129;
            t.Size = new Vector3(size, heightScale, size);
        });
        Graph = Stage.CreateObject("Graph").Add<RoadGraph>();
    }

    public GameStage Game { get; } = new();
    public Stage Stage => Game.Stage;
    public Terrain Terrain { get; }
    public RoadGraph Graph { get; }

    public IEnumerable<string> Refusals => Game.Captured.Texts(LogLevel.Debug);

    public RoadNode Node(float x, float z) =>
        Graph.NewNode(new Vector3(x, Terrain.SampleHeight(x, z), z), 50f) ?? throw new InvalidOperationException($"no node at {x}, {z}");

    public void Road(RoadNode a, RoadNode b, float width = 6f) =>
        Assert.True(Graph.Connect(a, b, width, 6, 12), $"{a.Name} to {b.Name} was refused: {string.Join("; ", Refusals)}");

    /// <summary>Nodes on a grid of columns x rows with the given spacing from (origin, origin), joined to their right and forward neighbours.</summary>
    public RoadNode[,] Grid(int columns, int rows, float spacing, float origin = 20f, float width = 6f)
    {
        var grid = new RoadNode[columns, rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                grid[c, r] = Node(origin + c * spacing, origin + r * spacing);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                if (c + 1 < columns)
                    Road(grid[c, r], grid[c + 1, r], width);
                if (r + 1 < rows)
                    Road(grid[c, r], grid[c, r + 1], width);
            }
        return grid;
    }

    /// <summary>Cells from the graph's faces, laid out now.</summary>
    public void BuildCells()
    {
        Graph.UpdateCells(Graph.Cycles());
        Graph.GeneratePending();
    }

    public void Dispose() => Game.Dispose();
}
