/*
 * Checks that one height edit on a terrain reaches everything that reads it: the height block
 * itself, rays, the render mesh and resting bodies. Each test places ground with Ground, writes a
 * Block through SetHeights, then queries physics or the mesh, or steps the stage until a crate
 * settles. Heights are fractions of the terrain's 20 unit height, measured up from the owner's
 * position. With 65 samples over 64 units the samples lie one unit apart, so a column or row index
 * is also an offset in world units.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Physics;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Terrain;

public class TerrainTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    /// <summary>
    /// The corner is the lowest x and z of the ground and the level of height zero; the terrain
    /// extends from it towards positive x and z.
    /// </summary>
    Terrains.Terrain Ground(Vector3 corner)
    {
        var owner = Stage.CreateObject("Ground");
        owner.Placement.Position = corner;
        return owner.Add<Terrains.Terrain>(t =>
        {
            t.Resolution = 65;
            t.Size = new Vector3(64f, 20f, 64f);
        });
    }

    /// <summary>
    /// Rows come first here, along z, while GetHeights takes the width before the height: Block(3,
    /// 5) reads back with (5, 3).
    /// </summary>
    static float[,] Block(int rows, int columns, Func<int, int, float> height)
    {
        var block = new float[rows, columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                block[r, c] = height(r, c);
        return block;
    }

    [Fact]
    public void A_height_block_round_trips_and_the_next_ray_sees_it()
    {
        var terrain = Ground(new Vector3(-32f, 1f, -32f));
        var written = Block(3, 5, (r, c) => 0.1f * r + 0.02f * c);

        terrain.SetHeights(10, 20, written);

        Assert.Equal(written, terrain.GetHeights(10, 20, 5, 3));
        // Sample (column 12, row 21) sits at world x -32 + 12, z -32 + 21.
        Assert.True(Stage.Physics.RayCast(new Vector3(-20f, 50f, -11f), -Vector3.UnitY, out var hit));
        Assert.Same(terrain.Owner, hit.SceneObject);
        Assert.Null(hit.Collider);
        // This sample is r = 1, c = 2 of the block: 0.14 of 20 is 2.8, and the owner's y of 1
        // makes it 3.8.
        Assert.Equal(1f + (0.1f + 0.04f) * 20f, hit.Point.Y, 3);
        Assert.Equal(hit.Point.Y, terrain.SampleHeight(-20f, -11f), 3);
    }

    [Fact]
    public void An_oblique_ray_finds_a_raised_ridge_and_masks_apply()
    {
        var terrain = Ground(Vector3.Zero);
        terrain.Owner.Layer = 9;
        // Columns 30 to 32 rise to 10, leaving a slope between x 29 and 30. The ray has dropped
        // from 8 to 6.8 by x = 29, so it meets that slope near x = 29.7.
        terrain.SetHeights(30, 0, Block(65, 3, (_, _) => 0.5f));
        var from = new Vector3(5f, 8f, 10f);
        var toward = Vector3.Normalize(new Vector3(1f, -0.05f, 0f));

        Assert.True(Stage.Physics.RayCast(from, toward, out var hit));
        Assert.InRange(hit.Point.X, 29f, 30.01f);
        Assert.False(Stage.Physics.RayCast(from, toward, out _, mask: PhysicsLayers.MaskOf(0)));
    }

    [Fact]
    public void An_edit_marks_only_the_touched_rows_of_the_render_mesh()
    {
        var terrain = Ground(Vector3.Zero);
        // Forgets the changes left from building the mesh, so the range read below comes from this
        // edit alone.
        terrain.Mesh.ClearChanges();
        int version = terrain.Mesh.Version;

        terrain.SetHeights(4, 8, Block(2, 2, (_, _) => 1f));

        Assert.True(terrain.Mesh.Version > version);
        var (first, count) = terrain.Mesh.ChangedVertices;
        // Vertices run row by row, 65 to a row. The edit spans vertices 524 to 590, so the end of
        // the range, which is exclusive, must be at least 591.
        Assert.True(first <= 8 * 65 + 4 && first + count >= 9 * 65 + 6);
        Assert.True(count < 65 * 6);
        Assert.Equal(20f, terrain.Mesh.Positions[8 * 65 + 4].Y);
        Assert.Same(terrain.Mesh, terrain.Owner.Get<Kivo.Engine.Rendering.Renderer>()!.Mesh);
    }

    /// <summary>
    /// The last valid index is 64. A 4 by 4 block at row 63 would reach row 66, and one at column
    /// 62 would reach column 65.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 63)]
    [InlineData(62, 10)]
    public void A_write_outside_the_heightmap_logs_an_error_and_changes_nothing(int column, int row)
    {
        var terrain = Ground(Vector3.Zero);

        terrain.SetHeights(column, row, Block(4, 4, (_, _) => 1f));

        var error = Assert.Single(test.Captured.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"column {column}, row {row}", error.Text);
        Assert.All(terrain.GetHeights(0, 0, 65, 65).Cast<float>(), h => Assert.Equal(0f, h));
    }

    [Fact]
    public void A_kinematic_body_switched_to_dynamic_falls_and_rests_on_the_terrain()
    {
        var terrain = Ground(new Vector3(-32f, 0f, -32f));
        terrain.SetHeights(0, 0, Block(65, 65, (_, _) => 0.25f));
        var crate = Stage.CreateSolidPrimitive(Kivo.Engine.Rendering.Primitive.Cube, "crate");
        crate.Placement.Position = new Vector3(0.3f, 9f, 0.6f);
        var body = crate.Add<PhysicsBody>(b => b.IsKinematic = true);
        test.Step(30);
        Assert.Equal(9f, crate.Placement.Position.Y, 3);

        body.IsKinematic = false;
        test.Step(300);

        // The ground lies at 0.25 of 20, which is 5, and the centre of the unit cube rests half a
        // unit above it.
        Assert.Equal(5.5f, crate.Placement.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_terrain_moved_after_an_edit_carries_the_edited_ground_under_bodies()
    {
        var terrain = Ground(new Vector3(-32f, 0f, -32f));
        terrain.SetHeights(0, 0, Block(65, 65, (_, _) => 0.25f));
        // One step runs with the edited ground in its old place, so the move that follows has to
        // carry it along.
        test.Step(1);
        terrain.Owner.Placement.Position = new Vector3(-32f, 3f, -32f);
        var crate = Stage.CreateSolidPrimitive(Kivo.Engine.Rendering.Primitive.Cube, "crate");
        crate.Placement.Position = new Vector3(0.3f, 12f, 0.6f);
        var body = crate.Add<PhysicsBody>();

        test.Step(300);

        // The new base of 3, the ground height of 5 and half the cube make 8.5.
        Assert.Equal(8.5f, crate.Placement.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }
}
