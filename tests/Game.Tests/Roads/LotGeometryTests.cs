/*
 * Builds road networks, some fixed and some random, lets the graph fill their blocks with lots and
 * buildings, and measures the overlaps as areas. Both tests end in Faults, which returns one line
 * of text for each breach, so a failure shows where and by how much. Geometry is flat: the map's X
 * and Z become the X and Y of the geometry library. The random networks are drawn from fixed
 * seeds, so a reported seed can be run again.
 */
using System.Numerics;
using Kivo.Game.Platform.Roads;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Index.Strtree;

namespace Kivo.Game.Tests.Roads;

/// <summary>
/// Lots and buildings held against NetTopologySuite: no lot on a road footprint (its centre line buffered by half
/// its width), every storey of every building inside its lot, and no building on a road.
/// </summary>
public class LotGeometryTests
{
    /// <summary>
    /// An area in square metres. Slivers up to this size are put down to rounding.
    /// </summary>
    const double Tolerance = 0.05;
    static readonly GeometryFactory Factory = new();

    public static TheoryData<string, int> Cases => new()
    {
        // A square block with a dead end from a corner to the middle: lots were laid over the dead end.
        { "dead end", Cell.Downtown }, { "dead end", Cell.Industrial }, { "dead end", Cell.Residential },
        // A long thin triangle: the boxes of the houses stood outside their lots and on the road.
        { "triangle", Cell.Downtown }, { "triangle", Cell.Industrial }, { "triangle", Cell.Residential },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Small_blocks_that_went_wrong_keep_their_lots_off_the_roads_and_their_buildings_inside(string shape, int type)
    {
        using var f = new RoadFixture();
        // Any name other than this one builds the triangle, so a new shape in Cases needs a branch
        // of its own here.
        if (shape == "dead end")
        {
            // The dead end leaves the first corner and stops at the middle of the 200 wide square.
            var corners = Loop(f, (20, 20), (220, 20), (220, 220), (20, 220));
            f.Road(corners[0], f.Node(120, 120));
        }
        else
            Loop(f, (20, 20), (220, 20), (20, 140));
        f.BuildCells();
        var cell = Assert.Single(f.Graph.Cells);
        cell.buildingType = type;
        // The block was built under its earlier type, so it has to be generated again under the
        // new one.
        cell.Regenerate();
        // Without lots there would be nothing to find fault with and the test would pass for
        // nothing.
        Assert.NotEmpty(cell.Lots);
        var faults = Faults(f.Graph);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lots_and_buildings_of_random_networks_keep_off_every_road(int batch)
    {
        using var f = new RoadFixture();
        var faults = new List<string>();
        int lots = 0;
        // Each batch takes 50 seeds of its own: batch 1 runs from 50 to 99, and the four batches
        // cover 0 to 199.
        for (int seed = batch * 50; seed < batch * 50 + 50; seed++)
        {
            // One fixture serves the whole batch, so the network of the previous seed must go
            // first.
            f.Graph.ClearGraph();
            RandomNetwork(f, new Random(seed));
            f.Graph.UpdateCells(f.Graph.Cycles());
            // Starts afresh from the seed, so the building types do not depend on how many numbers
            // the network has drawn.
            var random = new Random(seed);
            foreach (var cell in f.Graph.Cells)
                cell.buildingType = random.Next(3);
            // Runs after the types are set, so that the pending lots are generated for them.
            f.Graph.GeneratePending();
            lots += f.Graph.LotCount;
            faults.AddRange(Faults(f.Graph).Select(fault => $"seed {seed}: {fault}"));
        }
        // Guards against a batch that passes because hardly any lots were laid.
        Assert.True(lots > 500, $"only {lots} lots");
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(12)));
    }

    /// <summary>
    /// A jittered grid whose blocks may hold a dead end, a floating road, a block inside the block, or one bridged
    /// to a corner; widths vary from road to road.
    /// </summary>
    static void RandomNetwork(RoadFixture f, Random random)
    {
        // The upper bound is exclusive: two to four nodes each way, so one to nine blocks.
        int columns = random.Next(2, 5), rows = random.Next(2, 5);
        float spacing = 60f + (float)random.NextDouble() * 40f;
        // Shifts by at most 0.15 of the spacing either way. Neighbours in a row or column stay at
        // least 0.7 of the spacing apart along it.
        float Jitter() => ((float)random.NextDouble() - 0.5f) * spacing * 0.3f;
        // Gives 4, 6, 8 or 10.
        float Width() => 4f + random.Next(4) * 2f;
        var grid = new RoadNode[columns, rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                grid[c, r] = f.Node(30f + c * spacing + Jitter(), 30f + r * spacing + Jitter());
        // Each node reaches only for its next neighbours in column and row, so no pair is tried
        // twice. The answer of Connect is ignored: a road that the rules refuse is simply missing
        // from the network.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                if (c + 1 < columns)
                    f.Graph.Connect(grid[c, r], grid[c + 1, r], Width(), 6, 12);
                if (r + 1 < rows)
                    f.Graph.Connect(grid[c, r], grid[c, r + 1], Width(), 6, 12);
            }
        for (int r = 0; r + 1 < rows; r++)
            for (int c = 0; c + 1 < columns; c++)
            {
                var corner = grid[c, r];
                var centre = (Planar.Flat(corner.Position) + Planar.Flat(grid[c + 1, r].Position)
                    + Planar.Flat(grid[c, r + 1].Position) + Planar.Flat(grid[c + 1, r + 1].Position)) / 4f;
                RoadNode At(Vector2 p) => f.Node(p.X, p.Y);
                // 0 adds a dead end, 1 a floating road, 2 and 3 an inner block; 4 matches no case
                // and leaves the block empty.
                switch (random.Next(5))
                {
                    case 0:
                        // Ends between 40 and 90 percent of the way from the corner to the centre.
                        var end = Vector2.Lerp(Planar.Flat(corner.Position), centre, 0.4f + (float)random.NextDouble() * 0.5f);
                        f.Graph.Connect(corner, At(end), Width(), 6, 12);
                        break;
                    case 1:
                        var along = new Vector2(MathF.Cos(random.Next(360)), MathF.Sin(random.Next(360))) * spacing * 0.2f;
                        f.Graph.Connect(At(centre - along), At(centre + along), Width(), 6, 12);
                        break;
                    case 2 or 3:
                        // Half the side of the inner block, 0.12 to 0.2 of the spacing: with a
                        // spacing of 60, that is 7.2 to 12.
                        float half = spacing * (0.12f + (float)random.NextDouble() * 0.08f);
                        var inner = new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half) }
                            .Select(d => At(centre + d)).ToArray();
                        for (int i = 0; i < 4; i++)
                            f.Graph.Connect(inner[i], inner[(i + 1) % 4], Width(), 6, 12);
                        // One inner block in four is tied to the outer ring. The first inner node
                        // lies towards low X and Z, the side on which the grid corner stands.
                        if (random.Next(4) == 2)
                            f.Graph.Connect(corner, inner[0], Width(), 6, 12);
                        break;
                }
            }
    }

    /// <summary>
    /// The remainder joins the last node to the first. Nodes come back in the order of the points,
    /// so a caller can attach more roads to a known corner.
    /// </summary>
    static RoadNode[] Loop(RoadFixture f, params (float X, float Z)[] points)
    {
        var nodes = points.Select(p => f.Node(p.X, p.Z)).ToArray();
        for (int i = 0; i < nodes.Length; i++)
            f.Road(nodes[i], nodes[(i + 1) % nodes.Length]);
        return nodes;
    }

    /// <summary>Every lot on a road, storey outside its lot and building on a road, by more than the tolerance.</summary>
    static List<string> Faults(RoadGraph graph)
    {
        // All footprints must go in before the first Query, since this tree is built then and
        // takes no more items afterwards.
        var footprints = new STRtree<Geometry>();
        foreach (var road in graph.Roads)
        {
            // Buffer measures to each side of the line, hence half the width.
            var footprint = Factory.CreateLineString(road.PathPoints.Select(p => new Coordinate(p.X, p.Z)).ToArray()).Buffer(road.Width * 0.5);
            footprints.Insert(footprint.EnvelopeInternal, footprint);
        }
        var faults = new List<string>();
        foreach (var cell in graph.Cells)
            foreach (var lot in cell.Lots)
            {
                var ground = Shape(lot.Footprint.Select(Planar.Flat));
                // Finds footprints whose bounding boxes overlap the lot's; the exact test follows
                // with Intersection.
                var near = footprints.Query(ground.EnvelopeInternal);
                // The union keeps ground shared by two roads from counting twice. With no road
                // near, an empty polygon makes the overlaps come out as zero.
                var roads = near.Count == 0 ? Factory.CreatePolygon() : Factory.BuildGeometry(near).Union();
                string where = $"{cell.Name} type {lot.BuildingType} lot at {ground.Centroid.X:0.0},{ground.Centroid.Y:0.0}";
                double onRoad = ground.Intersection(roads).Area;
                if (onRoad > Tolerance)
                    faults.Add($"{where}: {onRoad:0.00} m² of {ground.Area:0.0} on a road");
                if (lot.Storeys.Count == 0)
                    faults.Add($"{where}: no building");
                foreach (var storey in lot.Storeys)
                {
                    var shape = Shape(storey);
                    // A storey is measured against the same nearby roads as its lot. One reaching
                    // far outside the lot is caught by the first figure.
                    double outside = shape.Difference(ground).Area, built = shape.Intersection(roads).Area;
                    if (outside > Tolerance)
                        faults.Add($"{where}: a storey stands {outside:0.00} m² outside it");
                    if (built > Tolerance)
                        faults.Add($"{where}: a storey stands {built:0.00} m² on a road");
                }
            }
        return faults;
    }

    /// <summary>
    /// Closes the ring by repeating its first point, as a polygon requires, so the ring must not be
    /// empty. The fixer turns a ring that crosses itself into valid geometry, on which the overlay
    /// operations depend.
    /// </summary>
    static Geometry Shape(IEnumerable<Vector2> ring)
    {
        var coordinates = ring.Select(p => new Coordinate(p.X, p.Y)).ToList();
        coordinates.Add(coordinates[0]);
        return GeometryFixer.Fix(Factory.CreatePolygon(coordinates.ToArray()));
    }
}
