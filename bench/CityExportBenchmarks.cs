using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;
using Kivo.Game.Export;

namespace Kivo.Bench;

/// <summary>
/// Export of a grid city on the Designer's map with the scene's own values: the 12 x 12 grid of its 80 m
/// spacing, and the 49 x 49 grid of a 20 m spacing (mostly streets: its blocks are too small for many lots).
/// The operation is the whole export as the command line does it: copying the meshes to world space, building
/// the glTF model and writing the .glb file. Each city's size is printed after the first run.
/// </summary>
[InvocationCount(1)]
public class CityExportBenchmarks
{
    [Params(12, 49)]
    public int Grid;

    Stage stage = null!;
    UrboDesigner designer = null!;
    string path = "";

    [GlobalSetup]
    public void BuildCity()
    {
        (stage, designer) = DesignerGridCity.Map(sceneValues: true);
        designer.spacing = Grid == 12 ? 80f : 20f;
        DesignerGridCity.Build(stage, designer, fast: true);
        path = Path.Combine(Path.GetTempPath(), $"kivo-bench-city-{Grid}.glb");
        var pieces = CitySource.Pieces(designer.graph!, designer.terr);
        var graph = designer.graph!;
        Console.WriteLine($"// grid {designer.gridX} x {designer.gridY}: {graph.Nodes.Count} nodes, {graph.Roads.Count} roads, {graph.Cells.Count} cells, {graph.LotCount} lots; " +
            $"{pieces.Count} meshes, {pieces.Sum(p => p.Positions.Length)} vertices, {pieces.Sum(p => p.TriangleCount)} triangles");
    }

    [Benchmark]
    public bool ExportGlb() => CityGltf.Write(CitySource.Pieces(designer.graph!, designer.terr), path, out _);

    [GlobalCleanup]
    public void RemoveFile() => File.Delete(path);
}
