using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;

namespace Kivo.Bench;

/// <summary>
/// One step of boxes resting on a floor and kept awake (no sleeping), one contact each, on one thread and on the
/// worker threads, to find the contact count where the threads start to pay (<see cref="PhysicsModule.DefaultThreadedFrom"/>).
/// </summary>
[MemoryDiagnoser]
public class PhysicsThreadsBenchmarks
{
    Stage stage = null!;

    [Params(25, 50, 75, 100, 200, 400)]
    public int Bodies;

    [Params(false, true)]
    public bool Threads;

    [GlobalSetup]
    public void Setup()
    {
        stage = new Stage();
        var floor = stage.CreateSolidPrimitive(Primitive.Cube);
        floor.Placement.LocalScale = new Vector3(200f, 1f, 200f);
        int side = (int)MathF.Ceiling(MathF.Sqrt(Bodies));
        for (int i = 0; i < Bodies; i++)
        {
            var box = stage.CreateSolidPrimitive(Primitive.Cube);
            box.Placement.Position = new Vector3(i % side * 2f - side, 1.5f, i / side * 2f - side);
            box.Add<PhysicsBody>();
        }
        stage.Physics.ThreadedFrom = Threads ? 0 : int.MaxValue;
        stage.Physics.BodiesSleep = false;
        for (int i = 0; i < 200; i++)
            stage.Tick(1f / 50f);
    }

    [Benchmark(Description = "one physics step, awake boxes resting on a floor")]
    public void Step() => stage.Tick(1f / 50f);
}
