/*
 * Breaks one value at a time in a city that was just written as JSON, and expects the reader to
 * give a reason and leave the existing graph as it was. The edits go through ReadCity as text,
 * while the oversized city goes through Load as a file. Both tests compare a Summary taken before
 * and after.
 */
using System.Text.Json.Nodes;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Tests.Roads;

/// <summary>City files edited by hand with values the game never writes: refused with a reason, the city kept.</summary>
public sealed class CityFileAbuseTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kivo-city-abuse-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Roads are sorted so that their order does not matter, nodes are compared in list order, and
    /// cells only by their number.
    /// </summary>
    static string Summary(RoadGraph graph) =>
        string.Join("\n", graph.Nodes.Select(n => $"{n.Name} {n.Position}"))
        + "\n" + string.Join("\n", graph.Roads.Select(r => $"{r.Name} {r.Width}").Order())
        + "\n" + graph.Cells.Count;

    /// <summary>A path into the saved city's JSON ("roads.0.width") and the text that replaces the value there.</summary>
    public static TheoryData<string, string, string> Edits => new()
    {
        { "nodes", "null", "no list" },
        { "roads", "null", "no list" },
        { "cells", "null", "no list" },
        { "nodes.0", "null", "empty or repeated name" },
        { "roads.0", "null", "without a name" },
        { "cells.0", "null", "corners" },
        { "cells.0.nodes.0", "null", "corners" },
        { "nodes.0.position", "[1e38, 0, 1e38]", "position within" },
        { "roads.0.controlPoints.0", "[0, -1e30, 0]", "control points" },
        { "roads.0.width", "1e30", "width in" },
        { "roads.0.width", "-6", "width in" },
        { "cells.0.maxDegree", "2147483647", "out of range" },
        { "cells.0.snapSize", "3e38", "out of range" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_absurd_value_is_refused_with_the_reason_and_the_city_stays(string where, string value, string reason)
    {
        using var f = new RoadFixture();
        f.Grid(2, 2, 70f);
        f.BuildCells();
        var root = JsonNode.Parse(f.Graph.WriteCity())!;
        var steps = where.Split('.');
        // Walks down to the holder of the value, reading a number as a list index. For
        // "roads.0.width" that is the first road, and "width" is then replaced in it; for "nodes"
        // it is the root itself.
        var parent = steps[..^1].Aggregate(root, (node, step) => int.TryParse(step, out int i) ? node[i]! : node[step]!);
        // A list entry and a property are set in different ways. Parsing "null" gives a null node,
        // which is stored as a JSON null.
        if (int.TryParse(steps[^1], out int at))
            parent.AsArray()[at] = JsonNode.Parse(value);
        else
            parent[steps[^1]] = JsonNode.Parse(value);
        string before = Summary(f.Graph);

        string? problem = f.Graph.ReadCity(root.ToJsonString());

        // ReadCity returns null when it accepts a city, and that fails here too.
        Assert.Contains(reason, problem);
        Assert.Equal(before, Summary(f.Graph));
    }

    [Fact]
    public void A_file_of_a_million_nodes_is_refused_without_building_them()
    {
        using var f = new RoadFixture();
        // One node gives the graph something to lose if the refused file were partly applied.
        f.Node(50, 50);
        string before = Summary(f.Graph);
        // Names are unique and positions in range, so that the number of nodes is what the reader
        // objects to.
        var nodes = string.Join(",", Enumerable.Range(0, 1_000_000).Select(i => $"{{\"name\":\"N{i}\",\"position\":[1,0,1]}}"));
        string path = Path.Combine(folder, "city.kivocity");
        File.WriteAllText(path, $"{{\"format\":\"kivo-road-network\",\"version\":1,\"nodes\":[{nodes}],\"roads\":[],\"cells\":[]}}");

        Assert.False(f.Graph.Load(path, out string error));

        Assert.Contains("more than", error);
        Assert.Equal(before, Summary(f.Graph));
    }
}
