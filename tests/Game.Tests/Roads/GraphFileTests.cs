/*
 * Checks that a city survives being written and read back, both through a file and through a
 * string in memory, and that a failed save or load changes nothing. Cities are compared by a text
 * summary taken before and after. Lots are part of that summary, so GeneratePending has to run
 * after a successful read and before the comparison.
 */
using System.Numerics;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Tests.Roads;

public sealed class GraphFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("kivo-city-").FullName;

    /// <summary>
    /// Recursive, because one test leaves a directory inside the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>
    /// Nodes are listed in the graph's own order, while roads and cells are sorted, so a reload may
    /// return those in another order. Lots are represented by their count alone.
    /// </summary>
    static string Summary(RoadGraph graph) =>
        string.Join("\n", graph.Nodes.Select(n => $"{n.Name} {n.Position}"))
        + "\n" + string.Join("\n", graph.Roads.Select(r => $"{r.Name} {r.Width} {string.Join(" ", r.ControlPoints)}").Order())
        + "\n" + string.Join("\n", graph.Cells.Select(c => $"{string.Join(",", c.Nodes.Select(n => n.Name))} {c.seed} {c.buildingType} {c.growthRate} {c.Lots.Count}").Order());

    [Fact]
    public void A_saved_city_loads_back_the_same()
    {
        using var f = new RoadFixture();
        var grid = f.Grid(3, 3, 70f);
        var bent = grid[0, 0].RoadTo(grid[1, 0])!;
        // Bends the road by moving an inner control point, then rebuilds it so that its path
        // follows. A straight road would not show whether control points are saved.
        bent.ControlPoints[1] += new Vector3(0, 0, 8);
        bent.Build(bent.ControlPoints);
        f.BuildCells();
        f.Graph.Cells[0].seed = 5;
        f.Graph.Cells[0].growthRate = 0.5f;
        f.Graph.Cells[0].buildingType = Cell.Industrial;
        f.Graph.Cells[0].Regenerate();
        string before = Summary(f.Graph);
        Assert.True(f.Graph.Save(PathOf("city.json"), out _));
        // The temporary file next to the target must be gone once the save has succeeded.
        Assert.False(File.Exists(PathOf("city.json.tmp")));

        using var other = new RoadFixture();
        Assert.True(other.Graph.Load(PathOf("city.json"), out string error), error);
        other.Graph.GeneratePending();
        Assert.Equal(before, Summary(other.Graph));
        // The counter is not in the summary, yet it decides the names of later nodes, so it is
        // compared separately.
        Assert.Equal(f.Graph.NodeCounter, other.Graph.NodeCounter);
    }

    /// <summary>
    /// Each case pairs a file's text with words the error must contain. Null means that no file is
    /// written, so the read itself fails.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": \"kivo-road-network\", \"version\": 1, \"nodes\": [", "corrupt")]
    [InlineData("{ \"format\": \"kivo-road-network\", \"version\": 9 }", "newer version")]
    [InlineData("{ \"format\": \"something else\", \"version\": 1 }", "not a road network")]
    [InlineData("{ \"format\": \"kivo-road-network\", \"version\": 1, \"nodes\": [], \"roads\": [{ \"name\": \"R\", \"a\": \"X\", \"b\": \"Y\", \"width\": 6, \"controlPoints\": [[0,0,0],[1,0,1]] }] }", "ends are not")]
    [InlineData("{ \"format\": \"kivo-road-network\", \"version\": 1, \"nodes\": [], \"roads\": [], \"cells\": [], \"terrain\": { \"resolution\": 3, \"heights\": \"AAAAAA==\" } }", "damaged ground")]
    [InlineData(null, "could not read")]
    public void A_bad_file_is_refused_with_the_reason_and_the_city_stays(string? text, string reason)
    {
        using var f = new RoadFixture();
        f.Grid(2, 2, 70f);
        f.BuildCells();
        string before = Summary(f.Graph);
        string path = PathOf("bad.json");
        if (text is not null)
            File.WriteAllText(path, text);
        Assert.False(f.Graph.Load(path, out string error));
        Assert.Contains(reason, error);
        // The message handed back must also be in the log, word for word, as an error.
        Assert.Contains(f.Game.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error), e => e == error);
        Assert.Equal(before, Summary(f.Graph));
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_and_keeps_the_old_file()
    {
        using var f = new RoadFixture();
        f.Node(50, 50);
        string path = PathOf("city.json");
        Assert.True(f.Graph.Save(path, out _));
        string old = File.ReadAllText(path);
        // A directory under the temporary file's name makes it impossible to write that file, so
        // the save fails before it reaches the target.
        Directory.CreateDirectory(path + ".tmp");
        // Makes the graph differ from the saved file, so that an overwrite would show.
        f.Node(90, 50);
        Assert.False(f.Graph.Save(path, out string error));
        Assert.Contains("could not save", error);
        Assert.Equal(old, File.ReadAllText(path));
    }

    [Fact]
    public void A_snapshot_in_memory_restores_the_city_and_a_bad_one_is_refused()
    {
        using var f = new RoadFixture();
        f.Grid(2, 2, 70f);
        f.BuildCells();
        string snapshot = f.Graph.WriteCity();
        string before = Summary(f.Graph);
        f.Graph.ClearGraph();
        // ReadCity answers null on success and the reason as text on failure.
        Assert.Null(f.Graph.ReadCity(snapshot));
        f.Graph.GeneratePending();
        Assert.Equal(before, Summary(f.Graph));
        // Without its last ten characters the text breaks off before its end. The city restored
        // above must remain as it was.
        Assert.Contains("corrupt", f.Graph.ReadCity(snapshot[..^10]));
        Assert.Equal(before, Summary(f.Graph));
    }
}
