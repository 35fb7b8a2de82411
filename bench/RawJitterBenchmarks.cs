/*
 * Repeats the ray and resting-box measurements directly on Jitter2 worlds, without the engine's
 * stage around them. Setup fills one world with static boxes for the casts and another with
 * falling boxes, which it steps until they have landed. Box positions, step length and step count
 * match those in PhysicsBenchmarks; change them in both places or the figures no longer compare.
 */
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kivo.Bench;

/// <summary>
/// The physics library alone, for scale beside <see cref="PhysicsBenchmarks"/>: the same boxes and rays over a
/// ground box in place of the terrain, and 50 boxes resting on a ground box, kept awake, stepped on one thread.
/// </summary>
[MemoryDiagnoser]
public class RawJitterBenchmarks
{
    World rays = null!;
    World resting = null!;
    (System.Numerics.Vector3 Origin, System.Numerics.Vector3 Direction)[] casts = [];

    static void Ground(World world)
    {
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(256f, 1f, 256f));
        // The box is 1 thick, so a centre at 4.5 puts its top at y = 5.
        ground.Position = new JVector(0f, 4.5f, 0f);
        ground.MotionType = MotionType.Static;
    }

    static void Box(World world, JVector position, bool moving)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(1f));
        body.Position = position;
        // The ray boxes hang at y = 8 with nothing beneath them; being static keeps them there
        // through the step in Setup.
        if (!moving)
            body.MotionType = MotionType.Static;
    }

    [GlobalSetup]
    public void Setup()
    {
        rays = new World();
        Ground(rays);
        var (boxes, rayCasts) = RayLayout.Make();
        foreach (var at in boxes)
            Box(rays, new JVector(at.X, at.Y, at.Z), moving: false);
        casts = rayCasts;
        rays.Step(1f / 50f, false);

        resting = new World { AllowDeactivation = false };
        Ground(resting);
        for (int i = 0; i < 50; i++)
            Box(resting, new JVector(i % 10 * 3f - 15f, 8f, i / 10 * 3f - 7f), moving: true);
        for (int i = 0; i < 400; i++)
            resting.Step(1f / 50f, false);
    }

    [Benchmark(Description = "raw Jitter2: 1000 rays, 500 boxes + ground box")]
    public int Rays()
    {
        int hits = 0;
        // RayLayout's directions have unit length, so MaxDistance is in world units. The flattest
        // ray drops 0.3 / sqrt(0.59), about 0.39 a unit, and falls from 30 to the ground's top at
        // 5 within 64 units, under the limit of 100.
        foreach (var (origin, direction) in casts)
            if (rays.DynamicTree.RayCast(new JVector(origin.X, origin.Y, origin.Z), new JVector(direction.X, direction.Y, direction.Z),
                    RayLayout.MaxDistance, null, null, out _, out _, out _))
                hits++;
        return hits;
    }

    [Benchmark(Description = "raw Jitter2: one step on one thread, 50 boxes on a ground box kept awake")]
    public void StepAwake() => resting.Step(1f / 50f, false);
}
