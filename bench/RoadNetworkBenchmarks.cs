using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Terrains;
using Kivo.Game.Platform.Roads;

namespace Kivo.Bench;

/// <summary>
/// The road network on a 99 x 99 grid city (9 801 nodes, 19 404 roads, 9 604 blocks of 24 units between 6-unit
/// roads): one new node with the ray that places it, one connection with its road mesh, the final pass that
/// finds every cycle and lays out every cell with its lots and buildings, and one area merged again for drawing.
/// </summary>
[MedianColumn]
public class RoadNetworkBenchmarks
{
    const int Columns = 99;
    const float Spacing = 30f, Width = 6f;

    Stage stage = null!;
    RoadGraph graph = null!;
    readonly List<(RoadNode A, RoadNode B)> pairs = new();
    readonly List<RoadNode> made = new();
    int next;
    int terrainMask;

    [GlobalSetup]
    public void Setup()
    {
        stage = new Stage();
        var ground = stage.CreateObject("Terrain");
        ground.Add<Terrain>(t =>
        {
            t.Resolution = 513;
            t.Size = new Vector3(Spacing * (Columns + 1), 60f, Spacing * (Columns + 1));
        });
        var heights = new float[513, 513];
        for (int r = 0; r < 513; r++)
            for (int c = 0; c < 513; c++)
                heights[r, c] = 0.3f + 0.1f * MathF.Sin(c * 0.05f) * MathF.Cos(r * 0.04f);
        ground.Get<Terrain>()!.SetHeights(0, 0, heights);
        terrainMask = PhysicsLayers.MaskOf(ground.Layer);
        graph = stage.CreateObject("Graph").Add<RoadGraph>();
        var points = Curves.Grid(new Vector3(Spacing, 0f, Spacing), Columns, Columns, Spacing);
        var nodes = new RoadNode?[points.Count];
        for (int i = 0; i < points.Count; i++)
            if (Place(points[i]) is { } hit)
                nodes[i] = graph.NewNode(hit, 50f);
        for (int i = 0; i < points.Count - 1; i++)
        {
            if ((i + 1) % Columns != 0)
                Join(nodes[i], nodes[i + 1]);
            if (i + Columns < points.Count)
                Join(nodes[i], nodes[i + Columns]);
        }
        // One free pair of nodes in each block, so that every measured connection is a fresh one.
        for (int r = 1; r < Columns; r++)
            for (int c = 1; c < Columns; c++)
            {
                var a = graph.NewNode(Place(new Vector3(Spacing * (c + 0.3f), 0f, Spacing * (r + 0.3f)))!.Value, 50f)!;
                var b = graph.NewNode(Place(new Vector3(Spacing * (c + 0.7f), 0f, Spacing * (r + 0.6f)))!.Value, 50f)!;
                pairs.Add((a, b));
            }
        FinalPass();
        graph.Drawing.Rebuild();
    }

    void Join(RoadNode? a, RoadNode? b)
    {
        if (a is not null && b is not null)
            graph.Connect(a, b, Width, 6, 12);
    }

    Vector3? Place(Vector3 point) =>
        stage.Physics.RayCast(point + new Vector3(0f, 1000f, 0f), -Vector3.UnitY, out var hit, mask: terrainMask) ? hit.Point : null;

    /// <summary>Each measured call places a node in the next block; the nodes of an iteration are removed after it.</summary>
    [Benchmark]
    public RoadNode? NewNodeWithItsRay()
    {
        int block = next++ % pairs.Count;
        float x = Spacing * (block % (Columns - 1) + 1.5f), z = Spacing * (block / (Columns - 1) + 1.15f);
        var node = Place(new Vector3(x, 0f, z)) is { } hit ? graph.NewNode(hit, 50f) : null;
        if (node is not null)
            made.Add(node);
        return node;
    }

    [IterationCleanup(Target = nameof(NewNodeWithItsRay))]
    public void DropNewNodes()
    {
        foreach (var node in made)
            graph.DestroyNode(node);
        made.Clear();
        next = 0;
    }

    /// <summary>Each measured call joins the free pair of the next block; the roads of an iteration are removed after it.</summary>
    [Benchmark]
    public bool ConnectWithRoadMesh()
    {
        var (a, b) = pairs[next++ % pairs.Count];
        return a.Roads.Count == 0 && graph.Connect(a, b, Width, 6, 12);
    }

    [IterationCleanup(Target = nameof(ConnectWithRoadMesh))]
    public void DropNewRoads()
    {
        foreach (var (a, _) in pairs)
            if (a.Roads.Count > 0)
                graph.DestroyRoad(a.Roads[0].Name);
        next = 0;
    }

    /// <summary>One road's area of the map merged again for drawing, as after an edit; each call takes the next road.</summary>
    [Benchmark]
    public int MergeOneArea()
    {
        var road = graph.Roads[next++ % graph.Roads.Count];
        graph.Drawing.Refresh(road.Owner.Get<Renderer>()!);
        return graph.Drawing.Rebuild();
    }

    [IterationSetup(Target = nameof(FinalPass))]
    public void DropCells() => graph.ClearCells();

    [Benchmark]
    public int FinalPass()
    {
        var cycles = graph.Cycles();
        graph.UpdateCells(cycles);
        foreach (var cell in graph.Cells)
        {
            cell.useRoadHeight = true;
            cell.Regenerate();
        }
        graph.GeneratePending();
        return graph.LotCount;
    }
}
