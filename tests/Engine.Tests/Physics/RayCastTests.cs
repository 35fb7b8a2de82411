using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Physics;

public class RayCastTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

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

    static MeshData UpwardSquare(float half) => new(
        [new(-half, 1f, -half), new(-half, 1f, half), new(half, 1f, half), new(half, 1f, -half)],
        [0, 1, 2, 0, 2, 3]);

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
        Assert.Equal(5f - expectedDistance, result.Point.Y, 0.05f);
        Assert.True(result.Normal.Y > 0.9f);
    }

    [Fact]
    public void Masks_and_the_ignore_raycast_layer_filter_hits()
    {
        Stage.Physics.Layers.Define(8, "Player");
        Place("box", new Vector3(0f, 0f, 0f), layer: PhysicsLayers.IgnoreRaycast);
        var lower = Place("box", new Vector3(0f, -10f, 0f), layer: 8);
        var from = new Vector3(0f, 10f, 0f);

        Assert.True(Stage.Physics.RayCast(from, -Vector3.UnitY, out var byDefault));
        Assert.Same(lower, byDefault.SceneObject);
        Assert.False(Stage.Physics.RayCast(from, -Vector3.UnitY, out _, mask: Stage.Physics.Layers.Mask("Default")));
        Assert.True(Stage.Physics.RayCast(from, -Vector3.UnitY, out var everything, mask: PhysicsLayers.AllLayers));
        Assert.Equal(PhysicsLayers.IgnoreRaycast, everything.SceneObject.Layer);
        Assert.False(Stage.Physics.RayCast(from, -Vector3.UnitY, out _, maxDistance: 5f));
    }

    [Fact]
    public void Undefined_layer_names_map_to_layer_31()
    {
        Assert.Equal(31, Stage.Physics.Layers.IndexOf("No Such Layer"));
        Assert.Equal(1 << 31, Stage.Physics.Layers.Mask("No Such Layer"));
        Assert.Equal(~(1 << 2), PhysicsLayers.DefaultMask);
    }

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
        trigger.Get<SphereCollider>()!.IsTrigger = true;

        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, hitTriggers: true));
    }

    [Fact]
    public void A_ray_in_the_same_frame_after_a_destroy_misses()
    {
        var box = Place("box", Vector3.Zero);
        test.Step();
        Assert.True(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));

        Stage.DestroyNow(box);

        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
    }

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
        Assert.Equal(1, Stage.Physics.OverlapSphere(new Vector3(0f, 0f, -8.5f), 0.8f, touching));
        Assert.Same(far, touching[0].Owner);
        Assert.Equal(0, Stage.Physics.OverlapSphere(new Vector3(3f, 0f, -7.5f), 0.5f, touching));
    }

    [Fact]
    public void A_static_collider_follows_its_moved_object()
    {
        var box = Place("box", Vector3.Zero);
        box.Placement.Position = new Vector3(20f, 0f, 0f);
        test.Step();

        Assert.False(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(Stage.Physics.RayCast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out _));
    }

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
        added.Placement.LocalPosition = new Vector3(0f, 0f, 10f);

        added.Add<BoxCollider>(c => c.Size = new Vector3(2f));

        Assert.True(Stage.Physics.RayCast(new Vector3(-20f, 5f, 10f), -Vector3.UnitY, out var hit));
        Assert.Same(added, hit.SceneObject);
        // A static object moved in this frame keeps its old place for queries until it is synced.
        Assert.True(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Stage.Physics.SyncPlacements();
        Assert.True(Stage.Physics.RayCast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out _));
    }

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
}
