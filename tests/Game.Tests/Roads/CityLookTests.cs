/*
 * Checks how a finished city looks by reading the data behind it: which building type each block
 * receives, the colours of the building meshes, and the shape of the patches laid where roads meet
 * or end. Each test lays nodes and roads through a RoadFixture, lets the graph build, then
 * inspects mesh vertices. Patch meshes hold local positions, so they go through the patch's
 * Placement before being compared with map coordinates. The kerb tests take the highest vertex as
 * the top of a kerb and derive the asphalt level from it.
 */
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Tests.Roads;

public class CityLookTests
{
    [Fact]
    public void A_grid_city_has_towers_in_the_middle_houses_around_and_halls_all_round_its_edge()
    {
        using var f = new RoadFixture();
        var grid = f.Grid(6, 6, 60f);
        f.Graph.UpdateCells(f.Graph.Cycles());
        // Names a block by its corner with the lowest X and Z: several cells may contain the node,
        // but only one has every other node at or beyond it. Six by six nodes make five by five
        // blocks, so valid indices run from 0 to 4 and (2, 2) is the middle block. Single throws
        // if no cell or more than one fits.
        int TypeAt(int column, int row)
        {
            var corner = grid[column, row].Position;
            return f.Graph.Cells.Single(c => c.Nodes.Contains(grid[column, row]) && c.Nodes.All(n => n.Position.X >= corner.X && n.Position.Z >= corner.Z)).buildingType;
        }
        Assert.Equal(Cell.Downtown, TypeAt(2, 2));
        Assert.Equal(Cell.Residential, TypeAt(1, 2));
        Assert.Equal(Cell.Residential, TypeAt(2, 3));
        // The middle of each side as well as the corners.
        foreach (var (column, row) in new[] { (0, 2), (4, 2), (2, 0), (2, 4), (0, 0), (4, 4) })
            Assert.Equal(Cell.Industrial, TypeAt(column, row));
    }

    [Theory]
    [InlineData(Cell.Downtown)]
    [InlineData(Cell.Industrial)]
    [InlineData(Cell.Residential)]
    public void Buildings_carry_whole_bays_and_tones_that_vary_but_repeat_with_the_seed(int type)
    {
        using var f = new RoadFixture();
        f.Grid(2, 2, 200f, origin: 40f);
        f.BuildCells();
        var cell = f.Graph.Cells.Single();
        cell.buildingType = type;
        cell.Regenerate();
        // The value is dropped; the read is made for its effect on the cell, after Regenerate and
        // before the meshes are looked up.
        _ = cell.Lots;
        // Looks the child up on each call, so a call after a regeneration reads the mesh that is
        // there then.
        MeshData Part(string name) => cell.Owner.FindChild(name)!.Get<Renderer>()!.Mesh!;
        var walls = Part("Walls");
        var tones = walls.Colours!.Distinct().ToList();
        Assert.True(tones.Count > 1, "every building of the block has the same walls");
        Assert.All(walls.Uvs, uv => Assert.Equal(MathF.Round(uv.X * 2f), uv.X * 2f, 3f));
        // Roofs must share no colour with the walls, or the two would run into each other.
        Assert.DoesNotContain(Part("Roofs").Colours!, tones.Contains);
        // Copied to an array so that the second generation has something independent to be
        // compared with, colour by colour and in order.
        var first = walls.Colours!.ToArray();
        cell.Regenerate();
        _ = cell.Lots;
        Assert.Equal(first, Part("Walls").Colours);
    }

    static MeshData Patch(RoadNode node) => node.Owner.FindChild("Intersection")!.Get<Renderer>()!.Mesh!;

    [Fact]
    public void A_crossing_is_level_asphalt_with_kerbs_round_its_four_corners_and_none_across_the_roads()
    {
        using var f = new RoadFixture();
        var centre = f.Node(200f, 200f);
        foreach (var (x, z) in new[] { (300f, 200f), (200f, 300f), (100f, 200f), (200f, 100f) })
            f.Road(centre, f.Node(x, z), width: 10f);
        var mesh = Patch(centre);
        var world = mesh.Positions.Select(p => centre.Owner.FindChild("Intersection")!.Placement.PointToWorld(p)).ToArray();
        // The highest vertex is a kerb top, so one kerb height below it lies the asphalt.
        float asphalt = world.Max(p => p.Y) - RoadMesh.KerbHeight;
        var kerbTops = Enumerable.Range(0, world.Length).Where(i => world[i].Y > asphalt + RoadMesh.KerbHeight - 0.05f).ToList();
        // Whatever is not a kerb top and has a normal pointing straight up is counted as level
        // asphalt.
        var fan = Enumerable.Range(0, world.Length).Except(kerbTops).Where(i => MathF.Abs(mesh.Normals[i].Y - 1f) < 1e-4f).ToList();
        Assert.NotEmpty(fan);
        // Half of the 10 wide road, less the kerb and 0.05 of slack. A kerb vertex must be farther
        // than this from the centre on both axes; one standing across the road along X would have
        // a small dz and fail.
        float mouth = 5f - RoadMesh.KerbWidth(10f) - 0.05f;
        // The signs of dx and dz name a corner, so four distinct pairs mean that each corner has a
        // kerb.
        var quadrants = new HashSet<(bool, bool)>();
        foreach (int i in kerbTops)
        {
            float dx = world[i].X - 200f, dz = world[i].Z - 200f;
            Assert.True(MathF.Abs(dx) > mouth && MathF.Abs(dz) > mouth, $"a kerb at {dx:0.0}, {dz:0.0} stands across a road");
            Assert.True(mesh.Normals[i].Y > 0f, "the kerb's top faces down");
            quadrants.Add((dx > 0f, dz > 0f));
        }
        Assert.Equal(4, quadrants.Count);
    }

    [Fact]
    public void A_dead_end_is_capped_with_a_kerb_beyond_the_road_end()
    {
        using var f = new RoadFixture();
        var end = f.Node(200f, 200f);
        f.Road(end, f.Node(300f, 200f), width: 10f);
        var patch = end.Owner.FindChild("Intersection")!;
        var world = Patch(end).Positions.Select(patch.Placement.PointToWorld).ToArray();
        float asphalt = world.Max(p => p.Y) - RoadMesh.KerbHeight;
        var kerbs = world.Where(p => p.Y > asphalt + RoadMesh.KerbHeight - 0.05f).ToList();
        // The road stops half its width short of the node; the cap rounds on past the node's centre.
        Assert.Contains(kerbs, p => p.X < 201f);
        // The road is 10 wide and starts 5 from the node, at X = 205; the extra 0.1 is slack.
        Assert.All(kerbs, p => Assert.True(p.X < 205.1f, $"a kerb at {p} stands on the road"));
    }

    [Fact]
    public void The_outer_corner_of_a_turn_on_a_hillside_stays_above_the_rising_ground()
    {
        using var f = new RoadFixture(heightScale: 100f);
        // Falls from 1 at index (0, 0) to 0 at (128, 128), so the hill rises towards low X and Z.
        // The sum treats both indices alike, so it does not matter which of them runs along X.
        var heights = new float[129, 129];
        for (int r = 0; r < 129; r++)
            for (int c = 0; c < 129; c++)
                heights[r, c] = 1f - (r + c) / 256f;
        f.Terrain.SetHeights(0, 0, heights);
        var corner = f.Node(200f, 200f);
        f.Road(corner, f.Node(300f, 200f), width: 10f);
        f.Road(corner, f.Node(200f, 300f), width: 10f);
        var patch = corner.Owner.FindChild("Intersection")!;
        var mesh = Patch(corner);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var p = patch.Placement.PointToWorld(mesh.Positions[i]);
            // The roads leave towards +X and +Z, so the outer corner is where both coordinates are
            // below 200, on the uphill side. The normal picks the level surface and leaves out the
            // kerb's sides.
            if (p.X < 199f && p.Z < 199f && mesh.Normals[i].Y > 0.999f)
                Assert.True(p.Y > f.Terrain.SampleHeight(p.X, p.Z), $"the asphalt at {p} is under the hill");
        }
    }
}
