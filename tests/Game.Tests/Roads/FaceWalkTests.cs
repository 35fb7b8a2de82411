/*
 * Checks the loops of nodes that the road graph finds around its blocks, from which the cells are
 * made. Most cases call Cycles directly on a small network; the nested one goes on to build cells
 * and looks at where the lots fall.
 */
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Tests.Roads;

public class FaceWalkTests
{
    /// <summary>
    /// Only the list of loops is sorted. Within a loop the order is kept, so its starting node and
    /// direction count.
    /// </summary>
    static string[] Loops(RoadGraph graph) =>
        graph.Cycles().Select(loop => string.Join(" ", loop.Select(n => n.Name))).Order().ToArray();

    [Fact]
    public void A_square_is_one_counter_clockwise_loop()
    {
        using var f = new RoadFixture();
        var a = f.Node(50, 50);
        var b = f.Node(150, 50);
        var c = f.Node(150, 150);
        var d = f.Node(50, 150);
        f.Road(a, b);
        // This road and a-d are laid against the direction of the expected loop, so the result
        // cannot lean on which end was given first.
        f.Road(d, c);
        f.Road(b, c);
        f.Road(a, d);
        Assert.Equal(["Node0 Node1 Node2 Node3"], Loops(f.Graph));
    }

    [Fact]
    public void A_dangling_road_inside_a_block_leaves_the_block_one_loop_without_its_spike()
    {
        using var f = new RoadFixture();
        var grid = f.Grid(3, 3, 80f);
        var spike = f.Node(60, 60);
        f.Road(grid[0, 0], spike);
        var loops = f.Graph.Cycles();
        Assert.Equal(4, loops.Count);
        // A walk out along the dead end and back would pass a node twice.
        Assert.All(loops, loop => Assert.Equal(loop.Count, loop.Distinct().Count()));
        Assert.DoesNotContain(loops, loop => loop.Contains(spike));
    }

    [Fact]
    public void Two_blocks_sharing_a_road_are_two_loops_through_both_of_its_ends()
    {
        using var f = new RoadFixture();
        var grid = f.Grid(3, 2, 80f);
        var loops = f.Graph.Cycles();
        Assert.Equal(2, loops.Count);
        Assert.All(loops, loop => Assert.Contains(grid[1, 0], loop));
        Assert.All(loops, loop => Assert.Contains(grid[1, 1], loop));
    }

    [Fact]
    public void A_block_inside_a_block_is_its_own_cell_and_a_hole_in_the_outer_one()
    {
        using var f = new RoadFixture();
        f.Grid(2, 2, 300f, origin: 40f);
        f.Grid(2, 2, 60f, origin: 160f);
        f.BuildCells();
        Assert.Equal(2, f.Graph.Cells.Count);
        // The outer grid takes Node0 to Node3, so Node4 is the first corner of the inner one.
        var inner = f.Graph.Cells.Single(c => c.Nodes.Any(n => n.Name == "Node4"));
        var outer = f.Graph.Cells.Single(c => c != inner);
        // The inner block spans 160 to 220; the test square is drawn in by 5 on each side.
        Assert.All(outer.Lots.SelectMany(l => l.Footprint), p => Assert.False(p.X is > 165 and < 215 && p.Z is > 165 and < 215));
        Assert.NotEmpty(inner.Lots);
    }
}
