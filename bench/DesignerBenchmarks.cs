using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;

namespace Kivo.Bench;

/// <summary>
/// The grid city of the designer's defaults on the 1000 x 1000 map, built to its end one unit a frame. The
/// operation is the whole build; the per-frame engine work during it (target: median at most 1 ms) is printed
/// after each build, as BenchmarkDotNet's figures are for the build as a whole.
/// </summary>
[InvocationCount(1)]
public class DesignerBenchmarks
{
    Stage stage = null!;
    UrboDesigner designer = null!;
    List<double> frames = new();

    [IterationSetup]
    public void FreshMap() => (stage, designer) = DesignerGridCity.Map(sceneValues: false);

    [Benchmark]
    public void GridCityWithDefaults() => frames = DesignerGridCity.Build(stage, designer);

    [IterationCleanup]
    public void Report() => Console.WriteLine("// " + DesignerGridCity.Report(frames, designer));
}
