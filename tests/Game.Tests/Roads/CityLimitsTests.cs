using System.Globalization;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Game.Platform.Roads;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Roads;

/// <summary>
/// Cities made through the road network's own operations, with values in and out of range, on an open plane (no
/// terrain to stop a node far out): whatever the network took, its file takes back, the same.
/// </summary>
public sealed class CityLimitsTests : IDisposable
{
    readonly GameStage maker = new();
    readonly GameStage reader = new();
    readonly RoadGraph graph;
    readonly RoadGraph loaded;

    public CityLimitsTests()
    {
        graph = maker.Stage.CreateObject("Graph").Add<RoadGraph>();
        loaded = reader.Stage.CreateObject("Graph").Add<RoadGraph>();
    }

    public void Dispose()
    {
        maker.Dispose();
        reader.Dispose();
    }

    static readonly float[] Extremes = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, 0f, 1e30f, -1e30f, 100_001f, 2e5f, 99_999f, 1e5f];
    /// <summary>How far past the centre a point goes outward: off the map, just over the edge, just inside it.</summary>
    static readonly float[] Outward = [float.NaN, float.PositiveInfinity, 1e30f, 2e5f, 151f, 149f];
    static readonly float[] Widths = [6f, 24f, 0.5f, 1_000f, 1_000.5f, 1e30f, 0f, -6f, float.NaN];
    static readonly int[] Whole = [int.MinValue, int.MaxValue, -1, 0, 1, 2, 8, 1_000_001, -2_000_000];

    /// <summary>
    /// Centres 150 from the city's edge on some axes, each with its way out, so that offsets cross the edge (a city
    /// spanning the whole map would take long to lay out).
    /// </summary>
    static readonly (Vector3 Centre, Vector3 Out)[] Centres =
    [
        (new(99_850f, 0f, 0f), Vector3.UnitX),
        (new(-99_850f, 5f, 99_850f), new(-1f, 0f, 1f)),
        (new(500f, -99_850f, -99_850f), new(0f, -1f, -1f)),
    ];

    static float Pick(Random r, float[] table) => table[r.Next(table.Length)];

    /// <summary>An extreme value one time in three, else the usual one.</summary>
    static float Value(Random r, float usual) => r.Next(3) == 0 ? Pick(r, Extremes) : usual;

    static float Near(Random r, float spread) => ((float)r.NextDouble() - 0.5f) * 2f * spread;

    static Vector3 RandomPoint(Random r, (Vector3 Centre, Vector3 Out) at) => r.Next(8) == 0
        ? at.Centre + at.Out * Pick(r, Outward)
        : at.Centre + new Vector3(Near(r, 300f), Near(r, 5f), Near(r, 300f));

    void MakeCity(int seed)
    {
        var r = new Random(seed);
        var at = Centres[r.Next(Centres.Length)];
        var centre = at.Centre;
        // A ring of four roads, so that most cities have a cell.
        var ring = new[] { new Vector3(-80, 0, -80), new Vector3(80, 0, -80), new Vector3(80, 0, 80), new Vector3(-80, 0, 80) }
            .Select(p => graph.NewNode(centre + p, 50f)).ToList();
        for (int i = 0; i < ring.Count; i++)
            if (ring[i] is { } a && ring[(i + 1) % 4] is { } b)
                graph.Connect(a, b, Pick(r, Widths), 6, 12);
        for (int i = r.Next(8); i > 0; i--)
            graph.NewNode(RandomPoint(r, at), 50f);
        var nodes = graph.Nodes;
        for (int i = r.Next(8); i > 0 && nodes.Count > 1; i--)
            graph.Connect(nodes[r.Next(nodes.Count)], nodes[r.Next(nodes.Count)], Pick(r, Widths), r.Next(3) == 0 ? (int)Pick(r, [0, -5, 1, 6]) : 6, r.Next(-3, 30));
        for (int i = r.Next(3); i > 0 && nodes.Count > 0; i--)
            graph.MoveNode(nodes[r.Next(nodes.Count)], RandomPoint(r, at));
        for (int i = r.Next(4); i > 0; i--)
        {
            var owner = maker.Stage.CreateObject(r.Next(6) == 0 ? " " : "Free" + i);
            var road = owner.Add<Road>();
            road.Width = Pick(r, Widths);
            road.SegmentLength = r.Next(4) == 0 ? Pick(r, Extremes) : 6f;
            road.Build(Enumerable.Range(0, r.Next(1, 7)).Select(_ => RandomPoint(r, at)).ToList());
            graph.RegisterRoad(owner);
        }
        // Roads reshaped by hand afterwards: a dragged control point, a free road cut down to one point.
        if (graph.Roads.Count > 0 && r.Next(2) == 0)
        {
            var road = graph.Roads[r.Next(graph.Roads.Count)];
            if (r.Next(2) == 0 && road.ControlPoints.Count > 2)
            {
                road.ControlPoints[1] = at.Centre + at.Out * Pick(r, Outward);
                road.Build(road.ControlPoints);
            }
            else
                road.Build([RandomPoint(r, at)]);
        }
        graph.UpdateCells(graph.Cycles());
        foreach (var cell in graph.Cells)
        {
            cell.growthRate = Value(r, 0.5f);
            cell.roadWidth = Value(r, 6f);
            cell.minSegmentSize = Value(r, 20f);
            cell.maxSegmentSize = Value(r, 30f);
            cell.snapSize = Value(r, 12f);
            cell.connectivity = Value(r, 0.5f);
            cell.minDegree = r.Next(3) == 0 ? Whole[r.Next(Whole.Length)] : 2;
            cell.maxDegree = r.Next(3) == 0 ? Whole[r.Next(Whole.Length)] : 8;
            cell.seed = Whole[r.Next(Whole.Length)];
            cell.buildingType = r.Next(-1, 4);
            if (r.Next(3) > 0)
                cell.Regenerate();
        }
    }

    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    static string P(Vector3 p) => $"({F(p.X)} {F(p.Y)} {F(p.Z)})";

    static string Summary(RoadGraph g) =>
        $"{g.Nodes.Count} nodes, {g.Roads.Count} roads, {g.Cells.Count} cells, counter {g.NodeCounter}\n"
        + string.Join("\n", g.Nodes.Select(n => $"{n.Name} {P(n.Position)}"))
        + "\n" + string.Join("\n", g.Roads.Select(r => $"{r.Name} {r.NodeA?.Name}-{r.NodeB?.Name} {F(r.Width)} {F(r.SegmentLength)} {r.FlattenAmount} {string.Join(" ", r.ControlPoints.Select(P))}").Order())
        + "\n" + string.Join("\n", g.Cells.Select(c => string.Join(" ", string.Join(",", c.Nodes.Select(n => n.Name)),
            F(c.growthRate), F(c.roadWidth), c.seed, c.minDegree, c.maxDegree, F(c.minSegmentSize), F(c.maxSegmentSize),
            F(c.snapSize), F(c.connectivity), c.buildingType, c.useRoadHeight)).Order());

    /// <summary>
    /// Writes the city and reads it into another stage: the city as written (cell values set beyond the limits
    /// without a regeneration are brought in by the writing), and the loaded one or the reason it was refused.
    /// </summary>
    (string Written, string Loaded) RoundTrip()
    {
        string text = graph.WriteCity();
        return (Summary(graph), loaded.ReadCity(text) is { } problem ? "refused: " + problem : Summary(loaded));
    }

    [Fact]
    public void Every_city_the_network_accepts_loads_back_the_same()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            graph.ClearGraph();
            MakeCity(seed);
            var (before, after) = RoundTrip();
            Assert.True(before == after, $"city {seed} changed on its way through the file:\n{before}\n---\n{after}");
        }
    }

    /// <summary>Cities the network took and its file then refused.</summary>
    public static TheoryData<string> Refused => new() { "node past the edge", "free road of one point", "growth over the limit" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_city_that_its_file_used_to_refuse_loads(string city)
    {
        switch (city)
        {
            case "node past the edge":
                graph.NewNode(new Vector3(100_001f, 0f, 0f), 50f);
                break;
            case "free road of one point":
                var owner = maker.Stage.CreateObject("Lone");
                owner.Add<Road>().Build([new Vector3(10f, 0f, 10f)]);
                graph.RegisterRoad(owner);
                break;
            case "growth over the limit":
                var square = new[] { new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(100, 0, 100), new Vector3(0, 0, 100) }
                    .Select(p => graph.NewNode(p, 50f)!).ToArray();
                for (int i = 0; i < 4; i++)
                    graph.Connect(square[i], square[(i + 1) % 4], 6f, 6, 12);
                graph.UpdateCells(graph.Cycles());
                graph.Cells[0].growthRate = 100_001f;
                graph.Cells[0].Regenerate();
                break;
        }
        string before = Summary(graph);
        var (written, after) = RoundTrip();
        Assert.Equal(before, written);
        Assert.Equal(before, after);
    }
}
