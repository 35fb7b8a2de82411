using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;

namespace Kivo.Bench;

/// <summary>The fixed cost of one frame: an empty scene, and a scene of idle objects with every-frame callbacks.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class StageTickBenchmarks
{
    Stage empty = null!;
    Stage busy = null!;

    sealed class Idle : Component
    {
        public int frames;
        protected override void EveryFrame() => frames++;
    }

    [GlobalSetup]
    public void Setup()
    {
        empty = new Stage();
        busy = new Stage();
        for (int i = 0; i < 1000; i++)
            busy.CreateObject($"idle {i}").Add<Idle>();
        busy.Tick(1f / 60f);
    }

    [Benchmark]
    public void EmptyScene() => empty.Tick(1f / 60f);

    [Benchmark]
    public void ThousandIdleComponents() => busy.Tick(1f / 60f);
}
