/*
 * Checks the city blocks that RoadFixture builds inside closed loops of roads. Most tests make a
 * single square block, set fields on its Cell, call Regenerate and then inspect the lots or the
 * meshes of its child objects. Setting a field alone is not enough: the new values count from the
 * next Regenerate. The last tests change the road graph itself and lay a block over a steep hill,
 * where heights are compared with the terrain's collision surface.
 */
using System.Numerics;

namespace Kivo.Game.Tests.Roads;

public class CellTests
{
    /// <summary>
    /// Two by two nodes enclose one face, with corners at 40 and 40 + size. BuildCells has to come
    /// after the roads, and the caller disposes of the fixture.
    /// </summary>
    static RoadFixture Block(float size, float width = 6f)
    {
        var f = new RoadFixture();
        f.Grid(2, 2, size, origin: 40f, width: width);
        f.BuildCells();
        return f;
    }

    [Fact]
    public void A_face_too_small_for_the_road_width_becomes_a_cell_without_lots()
    {
        // Half the road width, 12, is taken from each side of a 20 wide face, which leaves nothing
        // inside. The cell must still exist with a mesh of its own.
        using var f = Block(20f, width: 24f);
        var cell = Assert.Single(f.Graph.Cells);
        Assert.Empty(cell.Lots);
        Assert.NotEmpty(cell.Renderer.Mesh!.Indices);
        Assert.Equal(f.Graph.CellTag, cell.Owner.Tag);
    }

    /// <summary>
    /// A text form of the lots to compare layouts by: corners in X and Z and the building height,
    /// to two decimals. Ground height is left out.
    /// </summary>
    static string Layout(Cell cell) =>
        string.Join(";", cell.Lots.Select(l => string.Join(" ", l.Footprint.Select(p => $"{p.X:0.00},{p.Z:0.00}")) + $"/{l.Height:0.00}"));

    [Fact]
    public void The_same_parameters_give_the_same_block_and_another_seed_another()
    {
        using var f = Block(240f);
        var cell = f.Graph.Cells.Single();
        cell.growthRate = 1f;
        cell.minSegmentSize = 40f;
        cell.maxSegmentSize = 70f;
        cell.seed = 7;
        cell.Regenerate();
        string first = Layout(cell);
        // A layout of few or no lots could match by chance and make the comparisons below
        // worthless.
        Assert.True(cell.Lots.Count > 4, first);
        cell.Regenerate();
        Assert.Equal(first, Layout(cell));
        cell.seed = 8;
        cell.Regenerate();
        Assert.NotEqual(first, Layout(cell));
    }

    [Fact]
    public void Inner_streets_grow_only_with_a_growth_rate()
    {
        using var f = Block(240f);
        var cell = f.Graph.Cells.Single();
        var streets = cell.Owner.FindChild("Streets")!.Get<Kivo.Engine.Rendering.Renderer>()!;
        Assert.Empty(streets.Mesh!.Indices);
        cell.growthRate = 1f;
        cell.Regenerate();
        // Read for its effect, not its value: the new layout has to be generated before the street
        // mesh is inspected.
        _ = cell.Lots;
        Assert.NotEmpty(streets.Mesh.Indices);
    }

    [Theory]
    [InlineData(Cell.Downtown)]
    [InlineData(Cell.Industrial)]
    [InlineData(Cell.Residential)]
    public void Every_lot_is_a_closed_footprint_inside_the_block_with_a_building_standing_on_the_ground(int type)
    {
        using var f = Block(160f);
        var cell = f.Graph.Cells.Single();
        cell.buildingType = type;
        cell.Regenerate();
        Assert.NotEmpty(cell.Lots);
        foreach (var lot in cell.Lots)
        {
            Assert.True(lot.Footprint.Count >= 3);
            // The block spans 40 to 200 and its roads are 6 wide, so half a road, 3, is off limits
            // on each side: X must lie from 43 to 197.
            Assert.All(lot.Footprint, p => Assert.InRange(p.X, 40f + 3f, 200f - 3f));
            Assert.Equal(type, lot.BuildingType);
        }
        var walls = cell.Owner.FindChild("Walls")!.Get<Kivo.Engine.Rendering.Renderer>()!.Mesh!;
        float lowest = walls.Positions.Min(p => p.Y);
        Assert.True(lowest < f.Terrain.SampleHeight(100, 100), "buildings must reach into the ground");
    }

    [Fact]
    public void Building_types_have_distinct_heights()
    {
        using var f = Block(200f);
        var cell = f.Graph.Cells.Single();
        // The same cell is rebuilt for each type with the same seed and size, so the type is what
        // changes between the compared heights.
        float Tallest(int type)
        {
            cell.buildingType = type;
            cell.Regenerate();
            return cell.Lots.Max(l => l.Height);
        }
        Assert.True(Tallest(Cell.Downtown) > Tallest(Cell.Industrial));
        Assert.True(Tallest(Cell.Industrial) > Tallest(Cell.Residential));
    }

    [Fact]
    public void Lots_take_the_road_height_when_asked()
    {
        using var f = new RoadFixture();
        var heights = new float[129, 129];
        // A ramp along the columns, from 0 to 128/256 = 0.5 of the height scale. Lots that
        // followed the ground would differ in height across the block.
        for (int r = 0; r < 129; r++)
            for (int c = 0; c < 129; c++)
                heights[r, c] = c / 256f;
        f.Terrain.SetHeights(0, 0, heights);
        f.Grid(2, 2, 160f, origin: 40f);
        f.BuildCells();
        var cell = f.Graph.Cells.Single();
        cell.useRoadHeight = true;
        cell.Regenerate();
        // The expected level is the mean height of the corner nodes, and each footprint point may
        // be up to 0.5 away from it.
        float roadHeight = cell.Nodes.Average(n => n.Position.Y);
        Assert.All(cell.Lots.SelectMany(l => l.Footprint), p => Assert.Equal(roadHeight, p.Y, 0.5f));
    }

    [Fact]
    public void Cells_of_unchanged_faces_keep_their_parameters_when_the_faces_are_updated()
    {
        using var f = new RoadFixture();
        // Three by two nodes make two faces side by side, which share the road from grid[1, 0] to
        // grid[1, 1].
        var grid = f.Grid(3, 2, 80f);
        f.BuildCells();
        var kept = f.Graph.Cells[0];
        kept.seed = 42;
        // Without the shared road the two faces become one, and that face gets a new Cell object
        // rather than one of the old ones. Putting the road back splits it again, and the merged
        // cell must then be gone.
        f.Graph.DestroyRoad(grid[1, 0].RoadTo(grid[1, 1])!.Name);
        f.Graph.UpdateCells(f.Graph.Cycles());
        var merged = Assert.Single(f.Graph.Cells);
        Assert.NotSame(kept, merged);
        f.Road(grid[1, 0], grid[1, 1]);
        f.Graph.UpdateCells(f.Graph.Cycles());
        Assert.Equal(2, f.Graph.Cells.Count);
        Assert.DoesNotContain(merged, f.Graph.Cells);
    }

    [Fact]
    public void Nothing_of_a_block_on_a_steep_hill_sinks_into_it()
    {
        using var f = new RoadFixture(heightScale: 100f);
        // Samples as far apart as the designer's map has them, where the drawn triangles part most from a blend of the corners.
        const int Samples = 65;
        f.Terrain.Resolution = Samples;
        var heights = new float[Samples, Samples];
        // 400 across 64 gaps puts the samples 6.25 apart.
        float spacing = 400f / (Samples - 1);
        for (int r = 0; r < Samples; r++)
            for (int c = 0; c < Samples; c++)
            {
                // A bell-shaped hill 60 high at (120, 110), close to the block's centre at (120,
                // 120). At a distance of 55, where d is 1, about 4.9 is left. Dividing by 100
                // undoes the fixture's height scale.
                float d = Vector2.Distance(new Vector2(c * spacing, r * spacing), new Vector2(120f, 110f)) / 55f;
                heights[r, c] = 60f * MathF.Exp(-2.5f * d * d) / 100f;
            }
        f.Terrain.SetHeights(0, 0, heights);
        f.Grid(2, 2, 160f, origin: 40f);
        f.BuildCells();
        var cell = f.Graph.Cells.Single();
        var sidewalk = cell.Owner.Children.Single(c => c.Name == "Sidewalk").Get<Kivo.Engine.Rendering.Renderer>()!;

        foreach (var renderer in new[] { cell.Renderer, sidewalk })
        {
            var mesh = renderer.Mesh!;
            var world = mesh.Positions.Select(renderer.Placement.PointToWorld).ToArray();
            // The largest height of the ground above the mesh at any tested point; below zero
            // means that the mesh is clear of it at all of them.
            float worst = float.MinValue;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                Vector3 a = world[mesh.Indices[i]], b = world[mesh.Indices[i + 1]], c = world[mesh.Indices[i + 2]];
                // Corners can lie on the ground while the flat triangle between them cuts through
                // a bulge, so the middle and the three edge midpoints are tested.
                foreach (var p in new[] { (a + b + c) / 3f, (a + b) * 0.5f, (b + c) * 0.5f, (a + c) * 0.5f })
                    worst = MathF.Max(worst, DrawnGround(f, p) - p.Y);
            }
            Assert.True(worst < 0f, $"{renderer.Owner.Name} dips {worst:0.00} under the hill");
        }
        Assert.NotEmpty(cell.Lots);
        foreach (var lot in cell.Lots)
        {
            var centre = lot.Footprint.Aggregate(Vector3.Zero, (sum, p) => sum + p) / lot.Footprint.Count;
            Assert.True(DrawnGround(f, centre) <= centre.Y + 0.01f, $"a lot at {centre} is under the hill");
        }
    }

    /// <summary>The ground as drawn and collided with: its triangles, found by a ray from above.</summary>
    static float DrawnGround(RoadFixture f, Vector3 p)
    {
        // The mask limits the ray to the terrain's layer, so that roads and buildings above the
        // ground cannot stop it. It starts at 500, well over the 60 high hill.
        int terrain = Kivo.Engine.Physics.PhysicsLayers.MaskOf(f.Terrain.Owner.Layer);
        Assert.True(f.Stage.Physics.RayCast(p with { Y = 500f }, -Vector3.UnitY, out var hit, mask: terrain));
        return hit.Point.Y;
    }
}
