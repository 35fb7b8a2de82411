/*
 * Checks the physics queries of a stage: which collider a ray meets, where and with what normal,
 * and how layers, masks, triggers and distance limits filter the answer. Tests build a small scene
 * through Place or PlaceMesh, cast a ray from a known point and compare the hit with geometry
 * worked out by hand. Another group moves, removes or adds colliders and queries before or after a
 * step, which pins down when a change becomes visible. The last group aims at shared edges,
 * vertices and random surface points of triangle meshes, where a rounding gap would let a ray slip
 * through.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Physics;

public class RayCastTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty stage and nothing placed by one can be hit in another.
    /// </summary>
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    /// <summary>
    /// The kind serves as both the object's name and the choice of collider; an unlisted kind gives
    /// an object that no ray can hit. Layer and position are set before the collider is added, so a
    /// query right after this call needs no step. The shapes reach 1 unit above the position,
    /// except the capsule, which reaches 2.
    /// </summary>
    SceneObject Place(string kind, Vector3 position, int layer = 0)
    {
        var placed = Stage.CreateObject(kind);
        placed.Layer = layer;
        placed.Placement.Position = position;
        switch (kind)
        {
            case "box": placed.Add<BoxCollider>(c => c.Size = new Vector3(2f)); break;
            case "sphere": placed.Add<SphereCollider>(c => c.Radius = 1f); break;
            case "capsule": placed.Add<CapsuleCollider>(c => { c.Radius = 1f; c.Height = 4f; }); break;
            case "mesh": placed.Add<MeshCollider>(c => c.Mesh = UpwardSquare(1f)); break;
        }
        return placed;
    }

    // A flat square at height 1, split along its diagonal from (-half, -half) to (half, half).
    static MeshData UpwardSquare(float half) => new(
        [new(-half, 1f, -half), new(-half, 1f, half), new(half, 1f, half), new(half, 1f, -half)],
        [0, 1, 2, 0, 2, 3]);

    /// <summary>
    /// The ray starts at height 5. Box, sphere and mesh top out at height 1, so the distance is 5 -
    /// 1 = 4. The capsule's height of 4 includes its round caps, so its top is at 2 and the
    /// distance is 3.
    /// </summary>
    [Theory]
    [InlineData("box", 4f)]
    [InlineData("sphere", 4f)]
    [InlineData("capsule", 3f)]
    [InlineData("mesh", 4f)]
    public void A_ray_down_hits_the_top_of_each_collider_kind(string kind, float expectedDistance)
    {
        var target = Place(kind, new Vector3(3f, 0f, -2f));

        // Through the middle of the mesh's diagonal, the edge its two triangles share.
        bool hit = Stage.Physics.RayCast(new Vector3(3f, 5f, -2f), -Vector3.UnitY, out var result);

        Assert.True(hit);
        Assert.Same(target, result.SceneObject);
        Assert.Equal(expectedDistance, result.Distance, 0.05f);
        // The ray runs straight down, so the height of the hit is the starting height less the
        // distance: 5 - 3 = 2 for the capsule.
        Assert.Equal(5f - expectedDistance, result.Point.Y, 0.05f);
        Assert.True(result.Normal.Y > 0.9f);
    }

    /// <summary>
    /// Two boxes stand in one line below the ray, the upper on the ignored layer and the lower on
    /// layer 8. Which of them comes back, if any, shows what the mask let through.
    /// </summary>
    [Fact]
    public void Masks_and_the_ignore_raycast_layer_filter_hits()
    {
        Stage.Physics.Layers.Define(8, "Player");
        Place("box", new Vector3(0f, 0f, 0f), layer: PhysicsLayers.IgnoreRaycast);
        var lower = Place("box", new Vector3(0f, -10f, 0f), layer: 8);
        var from = new Vector3(0f, 10f, 0f);

        // With no mask given, the upper box is passed over although it is nearer, and the ray goes
        // on to the lower one.
        Assert.True(Stage.Physics.RayCast(from, -Vector3.UnitY, out var byDefault));
        Assert.Same(lower, byDefault.SceneObject);
        // Neither box is on the default layer, so a mask of that layer alone leaves nothing to
        // hit.
        Assert.False(Stage.Physics.RayCast(from, -Vector3.UnitY, out _, mask: Stage.Physics.Layers.Mask("Default")));
        Assert.True(Stage.Physics.RayCast(from, -Vector3.UnitY, out var everything, mask: PhysicsLayers.AllLayers));
        Assert.Equal(PhysicsLayers.IgnoreRaycast, everything.SceneObject.Layer);
        // The default mask skips the upper box, and the top of the lower one is at -9, 19 units
        // from the start, so a reach of 5 ends long before it.
        Assert.False(Stage.Physics.RayCast(from, -Vector3.UnitY, out _, maxDistance: 5f));
    }

    /// <summary>
    /// An unknown name is no error: it resolves to the last of the 32 layer bits. A mistyped name
    /// therefore gives a mask that selects layer 31, not an empty one.
    /// </summary>
    [Fact]
    public void Undefined_layer_names_map_to_layer_31()
    {
        Assert.Equal(31, Stage.Physics.Layers.IndexOf("No Such Layer"));
        Assert.Equal(1 << 31, Stage.Physics.Layers.Mask("No Such Layer"));
        // The default mask has all bits set but bit 2, which is why objects on the ignored layer
        // are skipped unless a caller passes a wider mask.
        Assert.Equal(~(1 << 2), PhysicsLayers.DefaultMask);
    }

    /// <summary>
    /// Layer names belong to a stage, not to the process. The same name gets index 8 in one stage
    /// and 9 in the other, and a name defined only in the other stage falls back here. If the table
    /// were shared, the later definitions would overwrite the earlier ones.
    /// </summary>
    [Fact]
    public void Each_stage_names_its_own_layers()
    {
        var other = new TestStage().Stage;
        Stage.Physics.Layers.Define(8, "Player");
        other.Physics.Layers.Define(9, "Player");
        other.Physics.Layers.Define(8, "Bots");

        Assert.Equal(8, Stage.Physics.Layers.IndexOf("Player"));
        Assert.Equal(PhysicsLayers.Fallback, Stage.Physics.Layers.IndexOf("Bots"));
        Assert.Equal(9, other.Physics.Layers.IndexOf("Player"));
        Assert.Equal("Bots", other.Physics.Layers.NameOf(8));
        Assert.All(new[] { Stage, other }, s => Assert.Equal(PhysicsLayers.IgnoreRaycast, s.Physics.Layers.IndexOf("Ignore Raycast")));
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        var trigger = Place("sphere", Vector3.Zero);
        // The flag is changed on a collider that is already in the stage, and the queries below
        // must respect it without a step in between.
        trigger.Get<SphereCollider>()!.IsTrigger = true;

        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, hitTriggers: true));
    }

    [Fact]
    public void A_ray_in_the_same_frame_after_a_destroy_misses()
    {
        var box = Place("box", Vector3.Zero);
        // The step and the hit after it prove that the box was known to the queries, so the later
        // miss can only come from its removal.
        test.Step();
        Assert.True(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));

        // No step follows, so the removal itself has to take the collider out of the queries.
        Stage.DestroyNow(box);

        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
    }

    /// <summary>
    /// The box's front face is at z = -4 and the sphere's at z = -9, so the box must come first.
    /// The buffer has room for four hits, and only the returned count tells how many entries are
    /// valid.
    /// </summary>
    [Fact]
    public void All_hits_come_nearest_first_and_overlap_finds_touching_colliders()
    {
        var near = Place("box", new Vector3(0f, 0f, -5f));
        var far = Place("sphere", new Vector3(0f, 0f, -10f));
        var buffer = new RayHit[4];

        int count = Stage.Physics.RayCastAll(Vector3.Zero, -Vector3.UnitZ, buffer);

        Assert.Equal(2, count);
        Assert.Same(near, buffer[0].SceneObject);
        Assert.Same(far, buffer[1].SceneObject);
        var touching = new Collider[4];
        // The query sphere reaches from z = -9.3 to -7.7. It cuts into the far sphere, whose
        // surface starts at -9, but stays clear of the box, which ends at -6.
        Assert.Equal(1, Stage.Physics.OverlapSphere(new Vector3(0f, 0f, -8.5f), 0.8f, touching));
        Assert.Same(far, touching[0].Owner);
        Assert.Equal(0, Stage.Physics.OverlapSphere(new Vector3(3f, 0f, -7.5f), 0.5f, touching));
    }

    /// <summary>
    /// The box has a collider but no body, so its new position reaches the queries through the
    /// step. Both rays are needed: one shows that the old place is empty, the other that the new
    /// one is filled.
    /// </summary>
    [Fact]
    public void A_static_collider_follows_its_moved_object()
    {
        var box = Place("box", Vector3.Zero);
        box.Placement.Position = new Vector3(20f, 0f, 0f);
        test.Step();

        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(Stage.Physics.RayCast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out _));
    }

    /// <summary>
    /// Adding a collider places that collider alone. Other objects moved in the same frame stay
    /// where the queries last knew them, until a step or an explicit sync.
    /// </summary>
    [Fact]
    public void A_new_collider_is_placed_at_once_without_placing_the_others()
    {
        var moved = Place("box", Vector3.Zero);
        test.Step();
        Assert.True(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        moved.Placement.Position = new Vector3(20f, 0f, 0f);
        var parent = Stage.CreateObject("parent");
        parent.Placement.Position = new Vector3(-20f, 0f, 0f);
        var added = Stage.CreateObject("added", parent);
        // Only the local position is set, so the collider must take its place from the parent too:
        // (-20, 0, 0) + (0, 0, 10) = (-20, 0, 10), where the ray below looks for it.
        added.Placement.LocalPosition = new Vector3(0f, 0f, 10f);

        added.Add<BoxCollider>(c => c.Size = new Vector3(2f));

        Assert.True(Stage.Physics.RayCast(new Vector3(-20f, 5f, 10f), -Vector3.UnitY, out var hit));
        Assert.Same(added, hit.SceneObject);
        // A static object moved in this frame keeps its old place for queries until it is synced.
        Assert.True(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Stage.Physics.SyncPlacements();
        Assert.True(Stage.Physics.RayCast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out _));
    }

    /// <summary>
    /// The object moves while it has no collider. Neither the sync in between nor the collider
    /// added later may bring back the place where the first one stood.
    /// </summary>
    [Fact]
    public void A_collider_taken_off_and_put_back_on_a_moved_object_is_found_only_at_its_new_place()
    {
        var box = Place("box", Vector3.Zero);
        test.Step();

        Stage.DestroyNow(box.Get<BoxCollider>()!);
        box.Placement.Position = new Vector3(20f, 0f, 0f);
        Stage.Physics.SyncPlacements();
        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        box.Add<BoxCollider>(c => c.Size = new Vector3(2f));
        test.Step();

        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(Stage.Physics.RayCast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.SceneObject);
    }

    // Mesh colliders leave no gap where their triangles meet.

    static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// Takes a ready mesh and leaves the object on its default layer. Tests that place several
    /// meshes in a loop destroy each before the next, so a hit can only belong to the current one.
    /// </summary>
    SceneObject PlaceMesh(MeshData mesh, Vector3 position)
    {
        var placed = Stage.CreateObject("mesh");
        placed.Placement.Position = position;
        placed.Add<MeshCollider>(c => c.Mesh = mesh);
        return placed;
    }

    // Six triangles around a raised centre at (0, 1.5, 0), on a hexagon of radius 1 at height 1.
    static MeshData Fan()
    {
        // Index 0 is the raised centre and 1 to 6 are the rim, which is why rim indices carry a +
        // 1 throughout.
        var positions = new Vector3[7];
        positions[0] = new Vector3(0f, 1.5f, 0f);
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.PI / 3f;
            positions[i + 1] = new Vector3(MathF.Cos(angle), 1f, MathF.Sin(angle));
        }
        var indices = new int[18];
        for (int i = 0; i < 6; i++)
        {
            // Wound so that the fan faces up.
            indices[i * 3] = 0;
            // The remainder closes the ring: for i = 5 it gives (5 + 1) % 6 + 1 = 1, so the last
            // triangle is 0, 1, 6 and shares an edge with the first.
            indices[i * 3 + 1] = (i + 1) % 6 + 1;
            indices[i * 3 + 2] = i + 1;
        }
        return new MeshData(positions, indices);
    }

    /// <summary>
    /// Rows hold the shape, a target in the mesh's own coordinates and a direction of length 1. The
    /// unit length matters, because the test measures its distance along that direction. For
    /// example, (0.5, 1.25, 0) is halfway between the centre (0, 1.5, 0) and the rim vertex (1, 1,
    /// 0).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> SharedEdgesAndVertices => new()
    {
        // The square's diagonal: its middle, a point along it, and its two ends, which both triangles share.
        { "square", new(0f, 1f, 0f), Down },
        { "square", new(0.25f, 1f, 0.25f), Down },
        { "square", new(-1f, 1f, -1f), Down },
        { "square", new(1f, 1f, 1f), Down },
        { "square", new(0f, 1f, 0f), Vector3.Normalize(new Vector3(1f, -1f, 1f)) },
        { "square", new(0f, 1f, 0f), Vector3.Normalize(new Vector3(-1f, -2f, 1f)) },
        { "square", new(0.5f, 1f, 0.5f), Vector3.Normalize(new Vector3(0.3f, -1f, 0.7f)) },
        // The fan's centre, and the middle of an edge between two of its triangles, from above and aslant.
        { "fan", new(0f, 1.5f, 0f), Down },
        { "fan", new(0f, 1.5f, 0f), Vector3.Normalize(new Vector3(1f, -1f, 0f)) },
        { "fan", new(0f, 1.5f, 0f), Vector3.Normalize(new Vector3(-0.2f, -1f, 0.9f)) },
        { "fan", new(0.5f, 1.25f, 0f), Down },
        { "fan", new(0.5f, 1.25f, 0f), Vector3.Normalize(new Vector3(0f, -1f, 1f)) },
        { "fan", new(0.25f, 1.25f, 0.4330127f), Vector3.Normalize(new Vector3(-1f, -1f, 0.5f)) },
    };

    [Theory]
    [MemberData(nameof(SharedEdgesAndVertices))]
    public void A_ray_through_a_shared_edge_or_vertex_hits_the_mesh(string shape, Vector3 target, Vector3 direction)
    {
        // The offset is exact in floats, so the mesh's outer corners stay on the ray too.
        foreach (var offset in new[] { Vector3.Zero, new Vector3(37.25f, -2.5f, -15.75f) })
        {
            var mesh = PlaceMesh(shape == "fan" ? Fan() : UpwardSquare(1f), offset);
            // Backs off four units from the target along the unit direction, so the expected
            // distance is 4 whatever the slant.
            var origin = offset + target - direction * 4f;

            Assert.True(Stage.Physics.RayCast(origin, direction, out var hit), $"missed at {target} + {offset}");
            Assert.Same(mesh, hit.SceneObject);
            Assert.Equal(4f, hit.Distance, 1e-4f);
            Assert.True(Vector3.Distance(offset + target, hit.Point) < 1e-4f);
            // The bound of 0.5 suits both shapes: the square's normal has Y = 1, and the fan's
            // sides slope by 30 degrees, giving about 0.87. The dot product checks that the normal
            // faces the ray.
            Assert.True(hit.Normal.Y > 0.5f && Vector3.Dot(hit.Normal, direction) < 0f);
            Assert.Equal(1f, hit.Normal.Length(), 1e-4f);
            Stage.DestroyNow(mesh);
        }
    }

    /// <summary>
    /// The square covers -1 to 1 in X and Z at height 1. Rays a thousandth outside it must miss, so
    /// closing the gaps between triangles must not widen the outer border. The triangles are
    /// one-sided: a ray coming from below passes through.
    /// </summary>
    [Fact]
    public void A_ray_just_off_the_mesh_or_from_below_misses_and_one_from_above_sees_the_flat_normal()
    {
        PlaceMesh(UpwardSquare(1f), Vector3.Zero);

        Assert.False(Stage.Physics.RayCast(new Vector3(1.001f, 5f, 0f), Down, out _));
        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, -1.001f), Down, out _));
        Assert.False(Stage.Physics.RayCast(new Vector3(0f, -5f, 0f), Vector3.UnitY, out _));
        // The surface is exactly 4 units down, just beyond the limit of 3.9.
        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), Down, out _, maxDistance: 3.9f));
        Assert.True(Stage.Physics.RayCast(new Vector3(0.3f, 5f, -0.6f), Down, out var hit));
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(4f, hit.Distance, 1e-5f);
    }

    /// <summary>A grid of quads, each split in two along an alternating diagonal, at random heights.</summary>
    sealed class HeightField
    {
        public const int Quads = 12;
        public const float Spacing = 1.5f;
        /// <summary>
        /// Indexed by row, then column. There is one more vertex than quads each way, 13 by 13 in
        /// all.
        /// </summary>
        public readonly float[,] Heights = new float[Quads + 1, Quads + 1];
        public readonly MeshData Mesh;

        public HeightField(Random random)
        {
            var positions = new Vector3[(Quads + 1) * (Quads + 1)];
            for (int r = 0; r <= Quads; r++)
                for (int c = 0; c <= Quads; c++)
                {
                    // The height has to be stored first, because At reads it back to build the
                    // position.
                    Heights[r, c] = random.NextSingle() * 0.8f;
                    positions[Vertex(r, c)] = At(r, c);
                }
            var indices = new List<int>();
            for (int r = 0; r < Quads; r++)
                for (int c = 0; c < Quads; c++)
                {
                    int a = Vertex(r, c), b = Vertex(r, c + 1), d = Vertex(r + 1, c), e = Vertex(r + 1, c + 1);
                    // Quads with an even row and column sum are split from a to e, the others from
                    // b to d. All four triangles are wound to face up; a reversed one would be
                    // missed from above. Target repeats this parity rule and must change with it.
                    indices.AddRange((r + c) % 2 == 0 ? [a, d, e, a, e, b] : [a, d, b, b, d, e]);
                }
            Mesh = new MeshData(positions, [.. indices]);
        }

        /// <summary>
        /// Vertices are numbered row by row, 13 to a row, so row 1, column 0 is vertex 13.
        /// </summary>
        static int Vertex(int r, int c) => r * (Quads + 1) + c;

        public Vector3 At(int r, int c) => new(c * Spacing, Heights[r, c], r * Spacing);

        /// <summary>
        /// A point of the surface: a vertex, an edge's middle (the diagonals too) or a point inside a triangle. Away
        /// from the outer border, where a ray moved into the mesh's frame may land just outside.
        /// </summary>
        public Vector3 Target(Random random)
        {
            // The upper bound is exclusive, so quads 1 to 10 are drawn out of 0 to 11 and a ring
            // one quad wide stays unused along the border.
            int r = random.Next(1, Quads - 1), c = random.Next(1, Quads - 1);
            var a = At(r, c);
            var b = At(r, c + 1);
            var d = At(r + 1, c);
            var e = At(r + 1, c + 1);
            bool evenQuad = (r + c) % 2 == 0;
            // Must name the diagonal the constructor cut. The middle of the other one would
            // generally lie above or below the surface, and the ray would hit somewhere else.
            var (diagonalFrom, diagonalTo) = evenQuad ? (a, e) : (b, d);
            return random.Next(5) switch
            {
                0 => a,
                1 => (a + b) * 0.5f,
                2 => (a + d) * 0.5f,
                3 => (diagonalFrom + diagonalTo) * 0.5f,
                _ => Inside(random, a, d, evenQuad ? e : b),
            };
        }

        static Vector3 Inside(Random random, Vector3 a, Vector3 b, Vector3 c)
        {
            float u = random.NextSingle(), v = random.NextSingle();
            // Two free fractions cover a parallelogram. Pairs beyond the triangle's far side are
            // mirrored back into it: 0.8 and 0.6 become 0.2 and 0.4, whose sum is below 1.
            if (u + v > 1f)
                (u, v) = (1f - u, 1f - v);
            return a + (b - a) * u + (c - a) * v;
        }
    }

    [Fact]
    public void Random_rays_at_random_points_of_a_height_field_all_hit_where_they_aim()
    {
        // The seed is fixed, so a field and ray number from a failure message lead back to the
        // same case.
        var random = new Random(20240611);
        for (int field = 0; field < 8; field++)
        {
            var surface = new HeightField(random);
            var offset = new Vector3(random.NextSingle() * 200f - 100f, random.NextSingle() * 10f, random.NextSingle() * 200f - 100f);
            var mesh = PlaceMesh(surface.Mesh, offset);
            for (int i = 0; i < 500; i++)
            {
                var target = surface.Target(random);
                // Steeper than the field's steepest slope (0.8 over 1.5), so nothing stands between the ray and its mark.
                var direction = i % 3 == 0 ? Down : Slanted(random);
                var origin = offset + target - direction * (2f + random.NextSingle() * 20f);

                Assert.True(Stage.Physics.RayCast(origin, direction, out var hit), $"field {field}, ray {i} at {target}, along {direction}");
                Assert.Same(mesh, hit.SceneObject);
                // Looser than the 1e-4 of the shared edge test, since the offsets here are random
                // values up to 100 units out and adding them rounds.
                Assert.True(Vector3.Distance(offset + target, hit.Point) < 2e-3f, $"field {field}, ray {i}: {hit.Point} for {offset + target}");
                Assert.True(Vector3.Dot(hit.Normal, direction) < 0f);
            }
            Stage.DestroyNow(mesh);
        }
    }

    static Vector3 Slanted(Random random)
    {
        float heading = random.NextSingle() * MathF.Tau;
        // The horizontal part has length 1, so a drop of 1 to 4 makes the ray fall at 45 degrees
        // or steeper. Lowering the minimum could let a neighbouring peak block the target.
        float drop = 1f + random.NextSingle() * 3f;
        return Vector3.Normalize(new Vector3(MathF.Cos(heading), -drop, MathF.Sin(heading)));
    }
}
