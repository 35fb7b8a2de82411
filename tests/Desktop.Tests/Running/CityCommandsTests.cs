/*
 * Runs the city commands in this process against a small city saved on disk. The constructor
 * writes a square of four nodes and four roads into the slot "square", so each test starts from
 * the same block. The tests go through the Kivo helper, which captures exit code, output and
 * error, and then inspect the files left behind. Dispose deletes the folder together with whatever
 * was exported into it.
 */
using Kivo.Game.Designer;
using Kivo.Game.Platform.Roads;
using SharpGLTF.Schema2;

namespace Kivo.Desktop.Tests.Running;

/// <summary>export-city and map-city on a square block saved in a slot of a data folder of the test's own.</summary>
public sealed class CityCommandsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kivo-city-commands-").FullName;

    public CityCommandsTests()
    {
        (float X, float Z)[] corners = [(420f, 420f), (560f, 420f), (560f, 560f), (420f, 560f)];
        var data = new GraphFileData { Format = GraphFile.Format, Version = GraphFile.CurrentVersion, NodeCounter = 4 };
        for (int i = 0; i < 4; i++)
        {
            data.Nodes.Add(new GraphFileData.NodeData { Name = $"Node{i}", Position = [corners[i].X, 30f, corners[i].Z] });
            // The modulo closes the ring: for i = 3 the next corner is 0, so Road3 joins Node3 to
            // Node0.
            var next = corners[(i + 1) % 4];
            data.Roads.Add(new GraphFileData.RoadData
            {
                Name = $"Road{i}", A = $"Node{i}", B = $"Node{(i + 1) % 4}", Width = 12f, SegmentLength = 6f, FlattenAmount = 12,
                ControlPoints = [[corners[i].X, 30f, corners[i].Z], [next.X, 30f, next.Z]],
            });
        }
        // A failed write stops the test here with its reason, before a command can fail for want
        // of a city.
        Assert.True(GraphFile.Write(data, Path.Combine(folder, CitySlot.CityFile("square")), out var error), error);
    }

    (int ExitCode, string Output, string Error) Kivo(params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        int code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Export_city_writes_the_saved_block_as_a_model_with_its_roads_blocks_and_buildings()
    {
        // Nothing here creates the "out" folder, so the command has to make it.
        var target = Path.Combine(folder, "out", "square.glb");

        var (code, output, error) = Kivo("export-city", "--data-dir", folder, "--slot", "square", "--out", target);

        Assert.True(code == 0, error);
        Assert.Contains(target, output);
        var names = ModelRoot.Load(target).DefaultScene.VisualChildren.Select(n => n.Name).ToList();
        // The listed names must all be there; further nodes in the model are allowed.
        Assert.Superset(new HashSet<string> { "terrain", "roads", "intersections", "blocks", "buildings" }, names.ToHashSet());
    }

    [Fact]
    public void Map_city_writes_a_png_of_the_asked_size_into_the_slots_folder_by_default()
    {
        var (code, _, error) = Kivo("map-city", "--data-dir", folder, "--slot", "square", "--size", "64");

        Assert.True(code == 0, error);
        var file = File.ReadAllBytes(Path.Combine(folder, CitySlot.MapFile("square")));
        Assert.Equal((byte)'P', file[1]);
        // A PNG holds its width as a big-endian integer at byte 16, after the 8-byte signature and
        // the 4-byte length and 4-byte type of its first chunk. The height is not checked.
        Assert.Equal(64, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)));
    }

    [Fact]
    public void A_slot_without_a_city_fails_and_says_which_file_it_looked_for()
    {
        var (code, _, error) = Kivo("export-city", "--data-dir", folder, "--slot", "nothing-here");

        Assert.Equal(1, code);
        Assert.Contains("no city is saved in the slot 'nothing-here'", error);
        // A refused export must not leave a model at the slot's own path either.
        Assert.False(File.Exists(Path.Combine(folder, CitySlot.ModelFile("nothing-here"))));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
