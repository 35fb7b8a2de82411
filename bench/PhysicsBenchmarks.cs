/*
 * Measures physics and navigation work on worlds that Setup builds once, before anything is timed.
 * Each stage serves one benchmark, so a settled or edited world does not disturb the others. The
 * two ray benchmarks share one set of box positions and casts from RayLayout and differ only in
 * the ground under them. The two stepping benchmarks use the same layout of boxes and differ only
 * in whether bodies may sleep. The path queries share one grid and one corner list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Core;
using Kivo.Engine.Navigation;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Terrains;

namespace Kivo.Bench;

/// <summary>
/// Ray casts, a step with resting bodies, path queries and a terrain edit at arena scale. Targets: the rays at
/// most twice raw Jitter2's (<see cref="RawJitterBenchmarks"/>), the resting step at most 12 µs.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    Stage rays = null!;
    Stage meshRays = null!;
    Stage resting = null!;
    Stage awake = null!;
    Terrain editable = null!;
    NavigationGrid open = null!;
    (Vector3 Origin, Vector3 Direction)[] casts = [];
    readonly List<Vector3> corners = new();
    float[,] patch = null!;
    int edit;

    /// <summary>
    /// Centres the terrain on the origin: 257 samples over 256 m give quads of 1 m, and the heights
    /// stay between 0.15 and 0.35.
    /// </summary>
    static Terrain Ground(Stage stage)
    {
        var owner = stage.CreateObject("Terrain");
        owner.Placement.Position = new Vector3(-128f, 0f, -128f);
        var terrain = owner.Add<Terrain>(t => { t.Resolution = 257; t.Size = new Vector3(256f, 20f, 256f); });
        var heights = new float[257, 257];
        for (int r = 0; r < 257; r++)
            for (int c = 0; c < 257; c++)
                heights[r, c] = 0.25f + 0.1f * MathF.Sin(r * 0.1f) * MathF.Cos(c * 0.13f);
        terrain.SetHeights(0, 0, heights);
        return terrain;
    }

    /// <summary>The same ground as <see cref="Ground"/>, 2 m a quad, as one mesh collider instead of a terrain.</summary>
    static void MeshGround(Stage stage)
    {
        const int Quads = 120;
        const float Step = 2f;
        var positions = new Vector3[(Quads + 1) * (Quads + 1)];
        // Samples lie 2 m apart here, so the sine factors are twice those of the terrain, which
        // keeps the waves equally long in metres.
        for (int r = 0; r <= Quads; r++)
            for (int c = 0; c <= Quads; c++)
                positions[r * (Quads + 1) + c] = new Vector3(c * Step - 120f, 0.25f + 0.1f * MathF.Sin(r * 0.2f) * MathF.Cos(c * 0.26f), r * Step - 120f);
        var indices = new List<int>(Quads * Quads * 6);
        for (int r = 0; r < Quads; r++)
            for (int c = 0; c < Quads; c++)
            {
                // The four corners of one quad: for r = 0, c = 0 they are 0, 1, 121 and 122,
                // giving triangles (0, 121, 122) and (0, 122, 1). Both wind so that their
                // right-hand normal points up; keep that order when changing them.
                int a = r * (Quads + 1) + c, b = a + 1, d = a + Quads + 1, e = d + 1;
                indices.AddRange([a, d, e, a, e, b]);
            }
        stage.CreateObject("Mesh ground").Add<MeshCollider>(m => m.Mesh = new MeshData(positions, [.. indices]));
    }

    static Stage Resting(bool bodiesSleep)
    {
        var stage = new Stage();
        stage.Physics.BodiesSleep = bodiesSleep;
        Ground(stage);
        for (int i = 0; i < 50; i++)
        {
            var box = stage.CreateSolidPrimitive(Primitive.Cube);
            // Ten columns by five rows, 3 m apart: box 49 starts at x = 12, z = 5.
            box.Placement.Position = new Vector3(i % 10 * 3f - 15f, 8f, i / 10 * 3f - 7f);
            box.Add<PhysicsBody>();
        }
        // Eight simulated seconds let the boxes drop from their start height and settle before
        // measuring begins.
        for (int i = 0; i < 400; i++)
            stage.Tick(1f / 50f);
        return stage;
    }

    [GlobalSetup]
    public void Setup()
    {
        rays = new Stage();
        Ground(rays);
        var (boxes, rayCasts) = RayLayout.Make();
        foreach (var at in boxes)
            rays.CreateSolidPrimitive(Primitive.Cube).Placement.Position = at;
        casts = rayCasts;
        // The ray stages are never ticked, so the placements are handed to the physics here,
        // before the first cast.
        rays.Physics.SyncPlacements();
        meshRays = new Stage();
        MeshGround(meshRays);
        foreach (var at in boxes)
            meshRays.CreateSolidPrimitive(Primitive.Cube).Placement.Position = at;
        meshRays.Physics.SyncPlacements();

        resting = Resting(bodiesSleep: true);
        // Without sleep the step solves all 50 resting contacts every time.
        awake = Resting(bodiesSleep: false);

        var editing = new Stage();
        editable = Ground(editing);
        patch = new float[16, 16];

        // The wall fills column 100 (x from 0 to 1) over rows 20 to 179, leaving 20 free rows at
        // either end. The straight query runs along z = -95, which is row 5 and clear of it; the
        // other starts at z = 0 and must go round.
        open = NavigationGrid.Open(new NavigationBakeSettings { Origin = new Vector3(-100f, 0f, -100f), Extent = new Vector2(200f, 200f), CellSize = 1f });
        for (int r = 20; r < 180; r++)
            open.SetWalkable(100, r, false);
    }

    [Benchmark(Description = "1000 rays, 500 boxes + 257x257 terrain")]
    public int Rays() => CastAll(rays);

    [Benchmark(Description = "1000 rays, 500 boxes + 120x120-quad mesh collider")]
    public int MeshRays() => CastAll(meshRays);

    /// <summary>
    /// One call casts the whole set, so the reported time is for 1000 rays; returning the count
    /// keeps the casts from being optimised away.
    /// </summary>
    int CastAll(Stage stage)
    {
        int hits = 0;
        foreach (var (origin, direction) in casts)
            if (stage.Physics.RayCast(origin, direction, out _, RayLayout.MaxDistance))
                hits++;
        return hits;
    }

    [Benchmark(Description = "frame with one physics step, 50 bodies on the terrain")]
    public void Step() => resting.Tick(1f / 50f);

    [Benchmark(Description = "frame with one physics step, 50 bodies on the terrain kept awake")]
    public void StepAwake() => awake.Tick(1f / 50f);

    [Benchmark(Description = "path across a 200x200 grid, straight")]
    public bool PathStraight() => open.FindPath(new Vector3(-90f, 0f, -95f), new Vector3(90f, 0f, -95f), corners);

    [Benchmark(Description = "path across a 200x200 grid, around a wall")]
    public bool PathAroundWall() => open.FindPath(new Vector3(-50f, 0f, 0f), new Vector3(50f, 0f, 0f), corners);

    [Benchmark(Description = "16x16 terrain edit, collider and mesh")]
    public void Edit()
    {
        // Cycles through ten heights from 0 to 0.45, so successive edits write different values.
        float value = (edit++ % 10) * 0.05f;
        for (int r = 0; r < 16; r++)
            for (int c = 0; c < 16; c++)
                patch[r, c] = value;
        editable.SetHeights(100, 120, patch);
    }
}
