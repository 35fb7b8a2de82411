/*
 * Grows a grid city on maps of known size and checks its counts, positions, frame timing and
 * progress figures. The generator runs as a routine that advances when the game steps, so tests
 * either step by hand to look in midway or use Run to finish it and count frames. Most use a
 * 100-unit map, which gives 9 by 9 grid points and 235 units of work, and the expected numbers
 * follow from that.
 */
using System.Numerics;
using Kivo.Game.Scenes.Designer;

namespace Kivo.Game.Tests.Designer;

public sealed class GridCityTests
{
    static DesignerRig SmallMap(bool fast = false) => new(configure: d =>
    {
        d.roadWidth = 3f;
        d.nodeScale = 2f;
        d.fastGridBuild = fast;
    });

    /// <summary>
    /// Width 105 gives (105 - 10) / 10 = 9.5, which rounds up to 10, while 115 gives 10.5 and
    /// rounds down to 10. Width 200 at spacing 30 gives 5.67, so 6.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, 9)]
    [InlineData(105f, 10f, 10)]
    [InlineData(115f, 10f, 10)]
    [InlineData(200f, 30f, 6)]
    public void The_grid_has_the_terrain_size_less_one_spacing_in_spacings_rounded_halves_to_even(float width, float spacing, int columns)
    {
        using var rig = SmallMap();
        rig.Terrain.Size = new Vector3(width, 50f, 100f);
        rig.Designer.spacing = spacing;

        var steps = rig.Designer.CreateGridCity();
        // An iterator runs none of its body until it is first advanced; one advance is enough to
        // set the grid size.
        steps.MoveNext();

        Assert.Equal(columns, rig.Designer.gridX);
        Assert.Equal((int)MathF.Round((100f - spacing) / spacing, MidpointRounding.ToEven), rig.Designer.gridY);
    }

    [Fact]
    public void A_100_unit_map_grows_81_nodes_and_144_roads_one_unit_a_frame_with_progress_from_0_to_100()
    {
        using var rig = SmallMap();
        rig.Terrain.Size = new Vector3(100f, 50f, 100f);
        var d = rig.Designer;
        var progress = new List<float>();

        var routine = d.StartRoutine(nameof(UrboDesigner.CreateGridCity))!;
        Assert.True(d.showGridProgress);
        // Starting the routine already places the first node, before any frame has passed.
        Assert.Single(rig.Graph.Nodes);
        Assert.Equal(0f, d.gridProgress);
        int frames = 0;
        while (!routine.IsDone)
        {
            rig.Game.Step();
            progress.Add(d.gridProgress);
            frames++;
        }

        Assert.Equal(81, rig.Graph.Nodes.Count);
        // Nine lines of eight roads in each of two directions make 144, and they enclose 8 x 8 =
        // 64 cells.
        Assert.Equal(144, rig.Graph.Roads.Count);
        Assert.Equal(64, rig.Graph.Cells.Count);
        Assert.All(rig.Graph.Cells, c => Assert.True(c.useRoadHeight));
        Assert.Equal(100f, progress[^1]);
        Assert.False(d.showGridProgress);
        Assert.Equal(progress.OrderBy(p => p), progress);
        // All 81 nodes placed: 81 of 3 x 81 - 9 - 9 + 10 = 235 units.
        Assert.Equal(34f, progress[79]);
        // 80 more nodes, 80 grid indices with roads, then the frame of the cells.
        Assert.Equal(80 + 80 + 1, frames);
        // The grid starts one spacing in from the terrain's corner and ends one spacing short of
        // the far side.
        Assert.Equal(new Vector3(10f, 0f, 10f), rig.Graph.Nodes[0].Position);
        Assert.Equal(new Vector3(90f, 0f, 90f), rig.Graph.Nodes[^1].Position);
    }

    [Fact]
    public void Hand_edits_wait_until_the_grid_city_has_grown()
    {
        using var rig = SmallMap();
        rig.Terrain.Size = new Vector3(100f, 50f, 100f);
        var routine = rig.Designer.StartRoutine(nameof(UrboDesigner.CreateGridCity))!;
        rig.Game.Step(30);
        var first = rig.Graph.Nodes[0];

        // Once the city is grown, this click would destroy the node and the next would add one;
        // made after 30 frames, neither may have any effect.
        rig.LeftClick(first.Position.X, first.Position.Z, control: true);
        rig.RightClick(95f, 55f);
        while (!routine.IsDone)
            rig.Game.Step();

        Assert.Same(first, rig.Graph.FindNode(first.Name));
        Assert.Equal(81, rig.Graph.Nodes.Count);
        Assert.Equal(144, rig.Graph.Roads.Count);
    }

    [Fact]
    public void Grid_points_without_ground_get_no_node_nor_roads_and_the_progress_ends_short_of_their_share()
    {
        using var rig = SmallMap();
        rig.Terrain.Size = new Vector3(100f, 50f, 100f);
        // The rays may hit only a shelf under the first four columns (x 10 to 40).
        var shelf = rig.Stage.CreateObject("Shelf");
        shelf.Layer = DesignerScene.CellLayer;
        // Centred at 27 and 44 wide, the shelf spans X from 5 to 49, so the column at 50 misses
        // it.
        shelf.Placement.Position = new Vector3(27f, 0f, 50f);
        shelf.Add<Kivo.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(44f, 1f, 100f));
        rig.Designer.roadMask = Kivo.Engine.Physics.PhysicsLayers.MaskOf(DesignerScene.CellLayer);

        int frames = Run(rig);

        Assert.Equal(36, rig.Graph.Nodes.Count);
        Assert.All(rig.Graph.Nodes, n => Assert.True(n.Position.X < 45f));
        // Nine rows of three roads and four columns of eight make 59.
        Assert.Equal(9 * 3 + 4 * 8, rig.Graph.Roads.Count);
        // 45 node units were never counted: (235 - 45) / 235.
        Assert.Equal(81f, rig.Designer.gridProgress);
        // The first of the 36 nodes costs no frame and neither do the points without ground, but
        // the road pass still takes 80 frames.
        Assert.Equal(35 + 80 + 1, frames);
        Assert.Empty(rig.Game.UnexpectedErrors);
    }

    [Fact]
    public void Work_units_count_a_node_and_its_roads_per_grid_point_and_ten_for_the_cells()
    {
        // The arguments are total and remaining units. One unit of 235 done is 0.43 percent and
        // shows as 0, an empty total gives 0 instead of dividing by zero, and a negative remainder
        // is held at 100.
        Assert.Equal(0f, UrboDesigner.Progress(235, 234));
        Assert.Equal(100f, UrboDesigner.Progress(235, 0));
        Assert.Equal(0f, UrboDesigner.Progress(0, 0));
        // 0.5 rounds to the even 0, 2.5 to 2.
        Assert.Equal(0f, UrboDesigner.Progress(200, 199));
        Assert.Equal(2f, UrboDesigner.Progress(200, 195));
        Assert.Equal(100f, UrboDesigner.Progress(100, -5));
    }

    [Fact]
    public void The_fast_build_makes_the_same_city_in_fewer_frames()
    {
        using var slow = SmallMap();
        using var fast = SmallMap(fast: true);
        slow.Terrain.Size = fast.Terrain.Size = new Vector3(100f, 50f, 100f);

        int slowFrames = Run(slow), fastFrames = Run(fast);

        // Comparing the written cities covers their saved content as well as the counts.
        Assert.Equal(slow.Graph.WriteCity(), fast.Graph.WriteCity());
        Assert.Equal(100f, fast.Designer.gridProgress);
        Assert.True(fastFrames < slowFrames / 4, $"{fastFrames} frames fast, {slowFrames} slow");
    }

    /// <summary>
    /// Steps until the routine ends and returns the frames used; work done while starting it is not
    /// counted.
    /// </summary>
    static int Run(DesignerRig rig)
    {
        var routine = rig.Designer.StartRoutine(nameof(UrboDesigner.CreateGridCity))!;
        int frames = 0;
        while (!routine.IsDone)
        {
            rig.Game.Step();
            frames++;
        }
        return frames;
    }
}
