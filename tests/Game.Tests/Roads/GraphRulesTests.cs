/*
 * Checks the rules for editing a road graph: which nodes, roads and moves are refused, how nodes
 * are named, and what disappears when something is destroyed. A refused edit must return null or
 * false and leave the graph as it was; the first and third tests also read the reasons from the
 * fixture's Refusals. The last test instead compares a road's mesh with the hilly ground beneath
 * it.
 */
using System.Numerics;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Tests.Roads;

public class GraphRulesTests
{
    /// <summary>
    /// The graph holds nodes at (100, 100) and (200, 100) with a road between them. The first point
    /// is half a unit from a node and the second one unit from the road's centre line.
    /// </summary>
    [Theory]
    [InlineData(100.5f, 100f, "closer than")]   // next to a node
    [InlineData(150f, 101f, "lies on")]         // on the road's ribbon
    [InlineData(-5f, 100f, "off the terrain")]
    [InlineData(float.NaN, 100f, "not a finite point")]
    public void A_new_node_is_refused_with_the_reason_in_the_debug_log(float x, float z, string reason)
    {
        using var f = new RoadFixture();
        f.Road(f.Node(100, 100), f.Node(200, 100));
        Assert.Null(f.Graph.NewNode(new Vector3(x, 0f, z), 50f));
        Assert.Equal(2, f.Graph.Nodes.Count);
        Assert.Contains(f.Refusals, r => r.Contains(reason));
    }

    [Fact]
    public void Nodes_are_named_by_the_running_counter_which_the_designer_may_step_back()
    {
        using var f = new RoadFixture();
        f.Node(10, 10);
        var second = f.Node(20, 10);
        f.Graph.DestroyNode(second);
        // With the second node gone the name Node1 is free, and stepping the counter back lets the
        // next node take it.
        f.Graph.NodeCounter--;
        Assert.Equal("Node1", f.Node(30, 10).Name);
        Assert.Equal(["Node0", "Node1"], f.Graph.Nodes.Select(n => n.Name));
        Assert.Equal("Node", f.Graph.Nodes[0].Marker.Tag);
        Assert.Equal(f.Graph.Nodes[0].Name, f.Graph.Nodes[0].Marker.Parent!.Name);

        // Stepped back onto live names, the counter skips them; a destroyed node is found no more and joins nothing.
        f.Graph.NodeCounter = 0;
        var third = f.Node(40, 10);
        Assert.Equal("Node2", third.Name);
        Assert.Same(third, f.Graph.FindNode("Node2"));
        // The variable still refers to the destroyed node, which lets the check below offer it to
        // Connect.
        f.Graph.DestroyNode(third);
        Assert.Null(f.Graph.FindNode("Node2"));
        Assert.False(f.Graph.Connect(f.Graph.Nodes[0], third, 6f, 6, 12));
    }

    [Fact]
    public void Connections_are_refused_to_itself_twice_across_a_road_and_through_a_node()
    {
        using var f = new RoadFixture();
        // The road a-b runs along Z = 100. A line from c to d would cross it at (150, 100), and
        // one from a to e would run straight through b.
        var a = f.Node(100, 100);
        var b = f.Node(200, 100);
        var c = f.Node(150, 50);
        var d = f.Node(150, 150);
        var e = f.Node(300, 100);
        f.Road(a, b);
        Assert.False(f.Graph.Connect(a, a, 6, 6, 12));
        Assert.False(f.Graph.Connect(b, a, 6, 6, 12));
        Assert.False(f.Graph.Connect(c, d, 6, 6, 12));
        Assert.False(f.Graph.Connect(a, e, 6, 6, 12));
        Assert.Single(f.Graph.Roads);
        // One logged refusal for each of the four attempts above.
        Assert.Equal(4, f.Refusals.Count());
        // Roads meet at a shared node.
        f.Road(b, c);
        f.Road(b, d);
        Assert.Equal(3, b.Roads.Count);
    }

    [Fact]
    public void A_node_moves_with_its_roads_unless_the_new_place_breaks_the_rules()
    {
        using var f = new RoadFixture();
        var a = f.Node(100, 100);
        var b = f.Node(200, 100);
        var c = f.Node(150, 200);
        var d = f.Node(150, 300);
        f.Road(a, b);
        f.Road(c, d);
        Assert.False(f.Graph.MoveNode(c, new Vector3(150, 0, 100)));   // onto the road a-b
        Assert.False(f.Graph.MoveNode(c, new Vector3(150, 0, 50)));    // its road would cross a-b
        // A refused move leaves the node where it was, not part of the way.
        Assert.Equal(new Vector3(150, 0, 200), c.Position);
        Assert.True(f.Graph.MoveNode(c, new Vector3(250, 0, 200)));
        var road = c.Roads.Single();
        // Takes the node's height for the path point, so only X and Z are compared; the control
        // point below must match in height too.
        Assert.Equal(c.Position, road.PathPoints[0] with { Y = c.Position.Y });
        Assert.Equal(c.Position, road.ControlPoints[0]);
    }

    [Fact]
    public void A_destroyed_road_is_gone_for_the_next_ray_in_the_same_frame()
    {
        using var f = new RoadFixture();
        var a = f.Node(100, 100);
        var b = f.Node(200, 100);
        f.Road(a, b);
        int roadMask = f.Stage.Physics.Layers.Mask(f.Graph.RoadTag);
        var down = new Vector3(0, -1, 0);
        // The ray starts 50 up, above the middle of the road, and the mask limits it to the road
        // layer.
        Assert.True(f.Stage.Physics.RayCast(new Vector3(150, 50, 100), down, out var hit, mask: roadMask));
        Assert.Equal(f.Graph.RoadTag, hit.Tag);
        // The name of the object that was hit serves as the road's name.
        Assert.True(f.Graph.DestroyRoad(hit.SceneObject.Name));
        // No Step runs in between, so the road must leave the physics at once and not at the next
        // frame.
        Assert.False(f.Stage.Physics.RayCast(new Vector3(150, 50, 100), down, out _, mask: roadMask));
        Assert.Empty(a.Roads);
        Assert.False(f.Graph.DestroyRoad("no such road"));
    }

    [Fact]
    public void Destroying_a_node_takes_its_roads_and_clearing_takes_everything()
    {
        using var f = new RoadFixture();
        var grid = f.Grid(3, 3, 60f);
        f.BuildCells();
        // A three by three grid has 12 roads, four of which meet in the middle. Eight nodes and
        // eight roads remain, forming a single ring.
        f.Graph.DestroyNode(grid[1, 1]);
        Assert.Equal(8, f.Graph.Nodes.Count);
        Assert.Equal(8, f.Graph.Roads.Count);
        Assert.Single(f.Graph.Cycles());
        f.Graph.ClearGraph();
        Assert.Empty(f.Graph.Nodes);
        Assert.Empty(f.Graph.Roads);
        Assert.Empty(f.Graph.Cells);
        Assert.Equal(0, f.Graph.NodeCounter);
        // The graph's own scene object outlives the clearing.
        Assert.Single(f.Stage.Objects.Walk(), o => o.Name == "Graph");
    }

    [Fact]
    public void Roads_lie_on_hilly_ground_and_never_under_it()
    {
        using var f = new RoadFixture(heightScale: 60f);
        var heights = new float[129, 129];
        // Sine and cosine swing the heights between 0.2 and 0.8, within the 0 to 1 range.
        for (int r = 0; r < 129; r++)
            for (int c = 0; c < 129; c++)
                heights[r, c] = 0.5f + 0.3f * MathF.Sin(c * 0.15f) * MathF.Cos(r * 0.11f);
        f.Terrain.SetHeights(0, 0, heights);
        var a = f.Node(40, 40);
        var b = f.Node(360, 300);
        f.Road(a, b, width: 12f);
        var road = a.Roads.Single();
        // Vertices come in rows across the road, ColumnsPerSection to a row, so the remainder is
        // the column. The first and last columns are left out of the check.
        var top = road.Mesh!.Positions.Where((_, i) => i % RoadMesh.ColumnsPerSection is > 0 and < RoadMesh.ColumnsPerSection - 1);
        Assert.All(top, p => Assert.True(p.Y >= f.Terrain.SampleHeight(p.X, p.Z), $"{p} is under the ground"));
        Assert.NotNull(a.Intersection.Get<Kivo.Engine.Rendering.Renderer>()?.Mesh);
    }
}
