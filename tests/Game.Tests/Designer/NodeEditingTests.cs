/*
 * Plays mouse and keyboard input through a designer rig and checks what it does to the road graph,
 * the current node, the camera and the terrain. Most tests build a small layout with right clicks,
 * each of which adds a node and joins it to the current one, and then try one further action. That
 * chaining matters when changing a test: the current node left by one click decides what the next
 * one does. Clicks are given in ground coordinates, or in screen pixels where the panel is
 * concerned.
 */
using System.Numerics;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;

namespace Kivo.Game.Tests.Designer;

public sealed class NodeEditingTests : IDisposable
{
    readonly DesignerRig rig = new();

    UrboDesigner Designer => rig.Designer;

    [Fact]
    public void Right_clicks_on_free_ground_chain_nodes_into_roads_and_the_newest_node_becomes_current()
    {
        // With no current node there is nothing to join, so the first click makes a node and no
        // road.
        rig.RightClick(40f, 40f);
        Assert.Single(rig.Graph.Nodes);
        Assert.Empty(rig.Graph.Roads);
        Assert.Same(rig.Graph.Nodes[0], Designer.curData);

        rig.RightClick(100f, 40f);
        rig.RightClick(100f, 100f);

        Assert.Equal(3, rig.Graph.Nodes.Count);
        Assert.Equal(2, rig.Graph.Roads.Count);
        Assert.Same(rig.NodeAt(100f, 100f), Designer.curData);
    }

    [Fact]
    public void Right_clicks_on_existing_nodes_fan_roads_out_of_the_current_node_and_a_click_on_itself_does_nothing()
    {
        rig.RightClick(40f, 40f);
        rig.RightClick(160f, 40f);
        rig.RightClick(100f, 160f);
        var hub = rig.NodeAt(100f, 160f);

        // Joining an existing node closes the triangle but leaves the hub current, whereas a newly
        // made node would become current itself.
        rig.RightClick(40f, 40f);
        Assert.Equal(3, rig.Graph.Roads.Count);
        Assert.Same(hub, Designer.curData);

        rig.RightClick(100f, 160f);
        Assert.Equal(3, rig.Graph.Roads.Count);
        Assert.Equal(3, rig.Graph.Nodes.Count);
        Assert.Same(hub, Designer.curData);
    }

    [Fact]
    public void A_refused_connection_to_a_new_node_removes_it_and_gives_its_number_back()
    {
        rig.RightClick(100f, 30f);
        rig.RightClick(100f, 170f);
        // Clicking the current node deselects it, so the next right click starts a separate chain
        // instead of adding a road from here.
        rig.LeftClick(100f, 170f);
        Assert.Null(Designer.curData);
        rig.RightClick(30f, 100f);
        int counter = rig.Graph.NodeCounter;

        // The road from here would cross the first road away from its ends.
        rig.RightClick(170f, 100f);

        Assert.Contains("Failed Graph Test Cannot Add Connection", rig.Game.Captured.Texts(LogLevel.Info));
        Assert.Equal(3, rig.Graph.Nodes.Count);
        Assert.Equal(counter, rig.Graph.NodeCounter);
        Assert.Same(rig.NodeAt(30f, 100f), Designer.curData);
        // The next accepted node raises the counter by just one, so the refused node has used up
        // no number.
        rig.RightClick(30f, 160f);
        Assert.Equal(counter + 1, rig.Graph.NodeCounter);
    }

    [Fact]
    public void Left_clicks_deselect_the_current_node_select_another_and_move_the_current_one_unless_control_is_held()
    {
        rig.RightClick(40f, 40f);
        rig.RightClick(120f, 40f);
        var first = rig.NodeAt(40f, 40f);
        var second = rig.NodeAt(120f, 40f);

        rig.LeftClick(120f, 40f);
        Assert.Null(Designer.curData);
        rig.LeftClick(40f, 40f);
        Assert.Same(first, Designer.curData);

        // With control held, a click on free ground must leave the selected node where it is; the
        // same click without it moves the node.
        rig.LeftClick(60f, 150f, control: true);
        Assert.Equal(40f, first.Position.X, 3);
        rig.LeftClick(60f, 150f);
        // The position comes from a click on the ground, so it is compared in whole units only.
        Assert.Equal(60f, first.Position.X, 0);
        Assert.Equal(150f, first.Position.Z, 0);
        Assert.Same(first, Designer.curData);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Control_click_on_a_node_destroys_it_with_its_roads_even_while_another_is_current()
    {
        rig.RightClick(40f, 40f);
        rig.RightClick(120f, 40f);
        rig.RightClick(120f, 120f);

        // The middle node of the chain carries both roads, so removing it leaves two unconnected
        // nodes. The third node was current, and the selection is cleared as well.
        rig.LeftClick(120f, 40f, control: true);

        Assert.Equal(2, rig.Graph.Nodes.Count);
        Assert.Empty(rig.Graph.Roads);
        Assert.Null(Designer.curData);
    }

    [Fact]
    public void Over_the_panel_column_clicks_are_ignored_but_F_R_and_Escape_still_work_and_at_its_edge_a_click_counts()
    {
        // The ground now reaches under the left edge of the screen.
        rig.Camera.Placement.Position += new System.Numerics.Vector3(200f, 0f, 0f);
        // Moves the car off its spawn point, so that the check after R cannot pass without a
        // reset.
        rig.Car.Placement.Position = new System.Numerics.Vector3(90f, 90f, 90f);

        // The panel column ends between pixels 141 and 142: this click is swallowed, and the one
        // at 142 places a node.
        rig.ClickAt(new System.Numerics.Vector2(141f, 360f), PointerButton.Right);
        Assert.True(Designer.activeGUI);
        Assert.Empty(rig.Graph.Nodes);
        rig.Press(Key.Escape);
        rig.Press(Key.R);
        Assert.True(Designer.quitMenu);
        Assert.Equal(rig.Spawn.Placement.Position, rig.Car.Placement.Position);

        rig.ClickAt(new System.Numerics.Vector2(142f, 360f), PointerButton.Right);
        Assert.Single(rig.Graph.Nodes);

        // Back over the panel, to show that F works there too.
        rig.Input.MovePointer(new System.Numerics.Vector2(20f, 360f));
        rig.Press(Key.F);
        Assert.True(rig.Car.ActiveSelf);
    }

    [Fact]
    public void F_swaps_between_the_design_camera_and_the_car_and_back()
    {
        rig.Press(Key.F);
        Assert.True(rig.Car.ActiveSelf);
        Assert.False(rig.Camera.Enabled);
        rig.Press(Key.F);
        Assert.False(rig.Car.ActiveSelf);
        Assert.True(rig.Camera.Enabled);
    }

    [Fact]
    public void Quitting_after_terrain_edits_leaves_the_terrain_as_it_was_at_start()
    {
        var before = rig.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution);
        Designer.DropTerrainAtVectors([new(50f, 20f, 50f), new(150f, 3f, 120f)]);
        // Shows that the edit really changed the ground; otherwise the comparison after quitting
        // would hold even if nothing were restored.
        Assert.NotEqual(before[25, 25], rig.Terrain.GetHeights(25, 25, 1, 1)[0, 0]);

        rig.Stage.Quit();

        Assert.Equal(before, rig.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution));
    }

    /// <summary>
    /// Two lengths lie below the 12-unit road width and one just above it, where the ends still
    /// take up nearly all of the road.
    /// </summary>
    [Theory]
    [InlineData(4.8f)]
    [InlineData(9.6f)]
    [InlineData(13f)]
    public void A_road_shorter_than_its_width_is_drawn_with_both_its_ends(float length)
    {
        using var wide = new DesignerRig(configure: d => d.roadWidth = 12f);
        // Close enough that the second click lies well clear of the first node's handle.
        wide.Camera.Owner.Placement.Position = new Vector3(100f, 60f, 100f);
        wide.RightClick(100f, 100f);
        wide.RightClick(100f + length, 100f);

        var road = Assert.Single(wide.Graph.Roads);
        // Two cross-sections are the least that can form a strip of road, and the collider
        // likewise needs at least four corners.
        Assert.True(road.Mesh!.Positions.Length >= 2 * Kivo.Game.Platform.Roads.RoadMesh.ColumnsPerSection);
        Assert.True(road.Owner.Get<Kivo.Engine.Physics.MeshCollider>()!.Mesh!.Positions.Length >= 4);
        // Both end nodes must also show a filled intersection patch, however little road lies
        // between them.
        Assert.All(wide.Graph.Nodes, node =>
        {
            var patch = node.Intersection.Owner.Get<Kivo.Engine.Rendering.Renderer>()!;
            Assert.True(patch.Enabled && patch.Mesh is { Positions.Length: > 0 }, $"{node.Name} has no patch");
        });
    }

    public void Dispose() => rig.Dispose();
}
