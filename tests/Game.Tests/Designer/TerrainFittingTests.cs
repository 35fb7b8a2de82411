/*
 * Tests how the designer fits roads to terrain: choosing the next path point from a fan of rays,
 * plotting whole paths between nodes or objects, and cutting the heightmap down to road height.
 * Each test builds its own rig, often from a height function of x and z, so that expected heights
 * and angles can be worked out by hand. The sampling tests call the rule methods directly and
 * compare the heading of the returned point. The cutting tests read back heightmap samples, which
 * are fractions of a terrain height of 50.
 */
using System.Numerics;
using Kivo.Engine.Logging;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Tests.Designer;

public sealed class TerrainFittingTests
{
    /// <summary>A ridge that rises to the left of a path heading along +x from (50, 100) and falls to its right.</summary>
    static float Tilted(float x, float z) => 10f + (z - 100f) * 0.5f;

    static Vector3 At(DesignerRig rig, float x, float z) => rig.Ground(x, z);

    [Theory]
    [InlineData(HeightSample.MinElevation)]
    [InlineData(HeightSample.MinElevationDiff)]
    public void Over_flat_ground_the_not_rising_rules_take_the_ray_nearest_the_heading_from_the_first_edge(HeightSample rule)
    {
        using var rig = new DesignerRig(configure: d => d.sampleType = rule);
        var d = rig.Designer;
        var start = At(rig, 50f, 100f);

        // The goal is level with the start, so neither rule can prefer a ray for its height, and
        // the outcome rests on how ties are settled.
        var p = rule == HeightSample.MinElevation ? d.SampleMinHeight(start, At(rig, 150f, 100f)) : d.SampleMinDiffHeight(start, At(rig, 150f, 100f));

        // 20 rays over 90 degrees never point straight ahead; the last accepted one is the nearer of the middle two.
        float angle = MathF.Atan2(p.Z - start.Z, p.X - start.X) * 180f / MathF.PI;
        // Twenty rays have 19 gaps of 90 / 19, about 4.74 degrees, so the middle two lie about
        // 2.37 degrees to each side of the heading.
        Assert.True(MathF.Abs(angle) is > 2f and < 2.5f, $"angle {angle}, point {p}");
        // Leaves Y out, so this is the distance over the ground, about 7.07 units.
        Assert.Equal(5f * MathF.Sqrt(2f), Vector2.Distance(new(p.X, p.Z), new(start.X, start.Z)), 2);
    }

    [Fact]
    public void On_a_slope_falling_towards_the_first_edge_the_three_rules_choose_differently()
    {
        // Heading along +x the fan sweeps from the +z edge, which lies downhill here.
        using var rig = new DesignerRig((x, z) => 10f - (z - 100f) * 0.5f);
        var d = rig.Designer;
        var start = At(rig, 50f, 100f);

        var lowest = d.SampleMinHeight(start, At(rig, 150f, 100f));
        var level = d.SampleMinDiffHeight(start, At(rig, 150f, 100f));
        // At z = 80 the ground is 20 high, 10 above the start, so this rule is given a goal that
        // needs a climb while the other two get a level one.
        var even = d.SampleEvenDiffHeight(start, At(rig, 150f, 80f));

        // Floors of heights: the first edge's whole unit of height holds for three rays, and the last of them wins.
        Assert.Equal(45f - 2f * 90f / 19f, Heading(start, lowest), 2);
        // At 7.07 units out the first four rays meet ground at about 7.5, 7.7, 7.9 and 8.2, so
        // three share the floor 7. The third, about 35.5 degrees off the heading, lies some 2
        // units below the start.
        Assert.True(lowest.Y < start.Y - 1f);
        Assert.True(MathF.Abs(Heading(start, level)) < 5f, $"level {level}");
        Assert.True(MathF.Abs(level.Y - start.Y) < 1f);
        Assert.InRange(even.Y - start.Y, 0f, 1f);
    }

    /// <summary>
    /// The angle in the ground plane, in degrees: 0 along +x and positive towards +z.
    /// </summary>
    static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.Z - from.Z, to.X - from.X) * 180f / MathF.PI;

    [Fact]
    public void The_even_climb_scores_equal_floors_alike_and_takes_the_one_nearer_the_heading()
    {
        // Ground height 0 at z <= 100 and 1 beyond: floors 0 and 1 both miss the climb of 0.5 by 0.5.
        using var rig = new DesignerRig((x, z) => z > 100.5f ? 1f : 0f);
        var d = rig.Designer;
        var start = new Vector3(50f, 0f, 100f);
        // The direction has a length of almost exactly 100, so the goal is about 100 units away
        // and 10 higher. Over 20 steps of 5 units, that is a climb of 0.5 per step.
        var goal = start + Vector3.Normalize(new Vector3(99.5f, 10f, 0f)) * 100f;

        var p = d.SampleEvenDiffHeight(start, goal);

        float angle = MathF.Atan2(p.Z - start.Z, p.X - start.X) * 180f / MathF.PI;
        Assert.InRange(MathF.Abs(angle), 2f, 2.5f);
    }

    [Fact]
    public void A_fan_over_empty_space_returns_the_sentinel_and_warns()
    {
        using var rig = new DesignerRig();

        // The start lies far outside the terrain, so the rays find no ground.
        var p = rig.Designer.SampleMinHeight(new Vector3(-500f, 0f, -500f), new Vector3(-400f, 0f, -500f));

        // The failure comes back as an ordinary vector, so a caller has to compare with this value
        // before using the point.
        Assert.Equal(new Vector3(-999f, 999f, -999f), p);
        Assert.Contains("No position found in sampling", rig.Game.Warnings);
    }

    [Fact]
    public void Nodes_closer_than_two_steps_give_a_path_of_just_their_two_positions_and_a_long_one_alternates_ends()
    {
        using var rig = new DesignerRig(Tilted);
        rig.RightClick(50f, 100f);
        rig.RightClick(58f, 100f);
        // Makes the first node current again, so the third is placed from it and not from the node
        // at x = 58.
        rig.Designer.NewCurNode(rig.NodeAt(50f, 100f));
        rig.RightClick(150f, 140f);
        var a = rig.NodeAt(50f, 100f);

        var near = rig.Designer.PlotPath(a, rig.NodeAt(58f, 100f), "near");
        var far = rig.Designer.PlotPath(a, rig.NodeAt(150f, 140f), "far");

        // The nodes are 8 units apart, less than two steps of 5, so there is no room for sampled
        // points between them.
        Assert.Equal([a.Position, rig.NodeAt(58f, 100f).Position], near);
        Assert.Equal(a.Position, far[0]);
        Assert.Equal(rig.NodeAt(150f, 140f).Position, far[^1]);
        Assert.True(far.Count > 4);
        // The path grows from both ends, so a gap of 30 or more would show where the chains failed
        // to join.
        for (int i = 1; i < far.Count; i++)
            Assert.True(Vector3.Distance(far[i - 1], far[i]) < 30f, "the two chains meet in the middle");
        // This checks the far path, which is therefore plotted last. With the nodes on the ground
        // at heights 10 and 30, they are about 109.5 apart, which gives 21 steps.
        Assert.Equal((int)MathF.Floor(Vector3.Distance(a.Position, rig.NodeAt(150f, 140f).Position) / 5f), rig.Designer.dSample);
        Assert.Contains(rig.Game.Captured.Texts(LogLevel.Info), t => t.StartsWith("Plotting node", StringComparison.Ordinal) || t.StartsWith("Plotting ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_plotted_road_object_without_smoothing_lies_on_the_terrain_with_a_marker_cube_per_point()
    {
        using var rig = new DesignerRig(Tilted, d => { d.smoothRoads = false; d.useCurve = false; });
        var from = rig.Stage.CreateObject("From");
        from.Placement.Position = At(rig, 40f, 90f);
        var to = rig.Stage.CreateObject("To");
        to.Placement.Position = At(rig, 160f, 110f);
        // Counted beforehand so that cubes already on the stage do not enter the comparison with
        // the number of points.
        int cubesBefore = rig.Stage.FindAll<Renderer>().Count(r => r.Shape == Primitive.Cube);

        var road = rig.Designer.PlotRoadObject(from, to, "Plotted");

        Assert.Equal("Plotted", road.Name);
        // The road object stands alone: plotting between two plain objects adds no road to the
        // graph.
        Assert.Null(rig.Graph.Roads.FirstOrDefault(r => r.Owner == road));
        var points = road.Get<Road>()!.ControlPoints;
        Assert.All(points, p => Assert.Equal(rig.Terrain.SampleHeight(p.X, p.Z), p.Y, 1));
        int cubes = rig.Stage.FindAll<Renderer>().Count(r => r.Shape == Primitive.Cube) - cubesBefore;
        Assert.Equal(points.Count, cubes);
    }

    [Fact]
    public void Overlapping_squares_end_at_the_lower_road_height_and_a_square_at_the_edge_is_cut_to_the_heightmap()
    {
        using var rig = new DesignerRig((x, z) => 20f);
        var d = rig.Designer;
        d.heightDamper = 0f;

        // The heights written are 0.11 below the given ones, divided by 50: 5.11 becomes 0.1 and
        // 8.11 becomes 0.16. The higher of the two neighbouring points comes second, so letting
        // the last write win would leave 0.3 where the squares overlap.
        d.DropTerrainAtVectors([new(100f, 5.11f, 100f), new(101f, 15.11f, 100f), new(0f, 8.11f, 0f)]);

        var middle = rig.Terrain.GetHeights(49, 49, 3, 3);
        Assert.All(middle.Cast<float>(), h => Assert.Equal(5f / 50f, h, 4));
        // A square centred on the corner would begin at negative indexes, so only the part inside
        // the heightmap may be written.
        var corner = rig.Terrain.GetHeights(0, 0, 2, 2);
        Assert.All(corner.Cast<float>(), h => Assert.Equal(8f / 50f, h, 4));
        // This sample still has the starting height, which shows where the corner square ends.
        Assert.Equal(20f / 50f, rig.Terrain.GetHeights(2, 2, 1, 1)[0, 0], 4);
        Assert.Empty(rig.Game.Captured.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_full_update_puts_back_the_heights_at_start_before_cutting_to_the_roads()
    {
        using var rig = new DesignerRig((x, z) => 20f);
        var start = rig.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution);
        rig.Designer.DropTerrainAtVectors([new(30f, 2f, 30f)]);

        rig.Designer.updateTerrain = true;
        rig.Game.Step();

        Assert.False(rig.Designer.updateTerrain);
        // The graph has no roads, so nothing is cut after the restore and the whole map must match
        // the start.
        Assert.Equal(start, rig.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution));
        Assert.Contains("Upated All Paths: 0", rig.Game.Captured.Texts(LogLevel.Info));
    }

    [Fact]
    public void A_preview_writes_the_highest_point_first_and_one_that_resumes_to_a_pending_full_update_writes_nothing_more()
    {
        using var rig = new DesignerRig((x, z) => 20f);
        var d = rig.Designer;
        // The test advances the preview by hand with MoveNext, which lets it change the designer's
        // state between two steps.
        var steps = d.PreviewTerrainAtVectors([new(150f, 8f, 150f), new(160f, 9f, 160f)]);

        Assert.True(steps.MoveNext());
        // The point at 9 is written first although it is second in the list; its target is 8.89 /
        // 50 = 0.1778.
        Assert.Equal((9f - 0.11f) / 50f, d.desiredHeight, 5);
        var afterFirst = rig.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution);
        // No frame runs after this, so the flag is still set when the preview resumes and has to
        // give up the point at 8.
        d.updateTerrain = true;

        Assert.False(steps.MoveNext());
        Assert.Equal(afterFirst, rig.Terrain.GetHeights(0, 0, DesignerRig.Resolution, DesignerRig.Resolution));
    }
}
