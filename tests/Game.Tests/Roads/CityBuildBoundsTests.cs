using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Tests.Roads;

/// <summary>
/// Small city files that pass the reader's checks yet would build without end: each loads or is refused within a
/// bounded time and memory, and the log says what was cut down. They run alone, so that the heap they watch is theirs.
/// </summary>
[Collection(nameof(CityBuildBoundsTests))]
public sealed class CityBuildBoundsTests : IDisposable
{
    const long MemoryBound = 1L << 30;

    readonly string folder = Directory.CreateTempSubdirectory("kivo-city-bounds-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    static string City(string nodes, string roads, string cells) =>
        $"{{\"format\":\"kivo-road-network\",\"version\":1,\"nodeCounter\":4,\"nodes\":[{nodes}],\"roads\":[{roads}],\"cells\":[{cells}]}}";

    static string Road(string name, string? a, string? b, float segmentLength, IEnumerable<(float X, float Z)> points) =>
        $"{{\"name\":\"{name}\",\"a\":{(a is null ? "null" : $"\"{a}\"")},\"b\":{(b is null ? "null" : $"\"{b}\"")},\"width\":24,\"segmentLength\":{N(segmentLength)},\"flattenAmount\":12,"
        + $"\"controlPoints\":[{string.Join(",", points.Select(p => $"[{N(p.X)},0,{N(p.Z)}]"))}]}}";

    /// <summary>A square block near the city's edges with every growth value at its bound.</summary>
    static string ExtremeCell()
    {
        (float X, float Z)[] corners = [(-99_000f, -99_000f), (99_000f, -99_000f), (99_000f, 99_000f), (-99_000f, 99_000f)];
        string nodes = string.Join(",", corners.Select((c, i) => $"{{\"name\":\"N{i}\",\"position\":[{N(c.X)},0,{N(c.Z)}]}}"));
        string roads = string.Join(",", corners.Select((c, i) => Road($"R{i}", $"N{i}", $"N{(i + 1) % 4}", 1f, [c, corners[(i + 1) % 4]])));
        string cell = "{\"nodes\":[\"N0\",\"N1\",\"N2\",\"N3\"],\"growthRate\":100000,\"roadWidth\":1,\"seed\":1,\"minDegree\":1000000,\"maxDegree\":1000000,"
            + "\"minSegmentSize\":1,\"maxSegmentSize\":100000,\"snapSize\":0,\"connectivity\":0,\"buildingType\":0,\"useRoadHeight\":true}";
        return City(nodes, roads, cell);
    }

    /// <summary>One free road of as many control points as a road may have, zig-zagging across the map, sampled every metre.</summary>
    static string ZigZagRoad() =>
        City("", Road("Zig", null, null, 1f, Enumerable.Range(0, CityLimits.MaxControlPoints).Select(i => (i * 190f - 95_000f, i % 2 == 0 ? -99_000f : 99_000f))), "");

    /// <summary>Two hundred long straight free roads, each sampled every metre.</summary>
    static string LongFreeRoads() =>
        City("", string.Join(",", Enumerable.Range(0, 200).Select(i => Road($"Long{i}", null, null, 1f, [(-99_000f, i * 900f - 90_000f), (99_000f, i * 900f - 89_000f)]))), "");

    public static TheoryData<string> Files => new() { "extreme cell", "zig-zag road", "long free roads" };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task An_abusive_city_builds_within_bounded_memory(string file)
    {
        string text = file switch
        {
            "extreme cell" => ExtremeCell(),
            "zig-zag road" => ZigZagRoad(),
            _ => LongFreeRoads(),
        };
        string path = Path.Combine(folder, "city.kivocity");
        File.WriteAllText(path, text, new UTF8Encoding(false));
        using var f = new RoadFixture();
        long start = GC.GetTotalMemory(forceFullCollection: true), peak = start;
        using var done = new CancellationTokenSource();
        var watch = Task.Run(async () =>
        {
            while (!done.IsCancellationRequested)
            {
                peak = Math.Max(peak, GC.GetTotalMemory(false));
                await Task.Delay(20);
            }
        });
        string error = "";
        bool loaded = false;
        var build = Task.Run(() =>
        {
            loaded = f.Graph.Load(path, out error);
            if (loaded)
                f.Graph.GeneratePending();
        });

        bool finished = await Task.WhenAny(build, Task.Delay(TimeSpan.FromSeconds(20))) == build;
        done.Cancel();
        await watch;

        Assert.True(finished, $"{file} was still building after 20 s, {(peak - start) >> 20} MB in use");
        Assert.True(peak - start < MemoryBound, $"{file} took {(peak - start) >> 20} MB");
        Assert.True(loaded || error != "", "a refused city says why");
        if (loaded)
            Assert.Contains(f.Refusals.Concat(f.Game.Warnings), t => t.Contains("limit"));
    }
}

[CollectionDefinition(nameof(CityBuildBoundsTests), DisableParallelization = true)]
public sealed class CityBuildBoundsCollection;
