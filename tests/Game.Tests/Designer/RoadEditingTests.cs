/*
 * Exercises Road mode: selecting a road, the markers and preview curve this brings up, dragging a
 * marker to move its control point, and ending or destroying the selection. The constructor places
 * two nodes, which gives one road along Z = 100, and then switches to Road mode, so each test
 * starts with nothing selected. Drag and SelectAndTakeMiddleMarker carry the shared steps, and a
 * road must be selected before a marker can be dragged. Input is applied frame by frame, since the
 * designer reacts to presses, moves and releases as the game steps.
 */
using System.Numerics;
using Kivo.Engine.Input;

namespace Kivo.Game.Tests.Designer;

public sealed class RoadEditingTests : IDisposable
{
    readonly DesignerRig rig = new();

    UrboDesigner Designer => rig.Designer;

    /// <summary>
    /// The nodes must be placed before the mode change, because a right click adds nodes in Node
    /// mode, the mode the designer starts in.
    /// </summary>
    public RoadEditingTests()
    {
        rig.RightClick(40f, 100f);
        rig.RightClick(160f, 100f);
        Designer.ChangeState(UserState.Road);
    }

    /// <summary>
    /// Fails the test unless the graph holds exactly one road, so it cannot be used once a second
    /// road exists or the road is destroyed.
    /// </summary>
    Road OnlyRoad => Assert.Single(rig.Graph.Roads);

    /// <summary>
    /// The midpoint of the straight line between the road's ends. It lies on the road as long as
    /// the road runs straight, as the one from the constructor does.
    /// </summary>
    Vector3 RoadMiddle => Vector3.Lerp(OnlyRoad.ControlPoints[0], OnlyRoad.ControlPoints[^1], 0.5f);

    [Fact]
    public void Selecting_a_road_lays_one_marker_per_control_point_with_only_the_inner_ones_active_and_a_second_click_removes_them()
    {
        rig.Click(RoadMiddle);

        Assert.Same(OnlyRoad, Designer.curRoad);
        int points = OnlyRoad.ControlPoints.Count;
        Assert.Equal(points, Designer.roadPoints.Count);
        Assert.False(Designer.roadPoints[0].ActiveSelf);
        Assert.False(Designer.roadPoints[^1].ActiveSelf);
        Assert.All(Designer.roadPoints.Skip(1).SkipLast(1), m => Assert.True(m.ActiveSelf));
        // The names follow list order, so marker i is "P" + i and stands for control point i.
        Assert.Equal(Enumerable.Range(0, points).Select(i => "P" + i), Designer.roadPoints.Select(m => m.Name));
        Assert.NotEmpty(Designer.roadLines);

        rig.Click(RoadMiddle);

        Assert.Null(Designer.curRoad);
        Assert.Empty(Designer.roadPoints);
        Assert.Empty(Designer.roadLines);
        Assert.Equal(0, Designer.count);
    }

    [Fact]
    public void The_overlay_rings_only_the_inner_markers_with_five_segments_each_and_traces_the_preview_curve()
    {
        // A colour of its own lets the test pick the overlay's lines out of everything else the
        // stage draws.
        Designer.GlineMat = new Kivo.Engine.Rendering.Material("Line") { Colour = new Kivo.Engine.Rendering.Colour(0.1f, 0.9f, 0.2f) };
        rig.Click(RoadMiddle);
        rig.Game.Step();

        var lines = rig.Stage.Rendering.Lines.Where(l => l.Colour == Designer.GlineMat.Colour).ToList();
        int inner = Designer.roadPoints.Count - 2;
        // Each ring has 5 segments, and a curve of n points has n - 1. With 3 inner markers and 10
        // curve points that makes 15 + 9 = 24 lines.
        Assert.Equal(5 * inner + Designer.roadLines.Count - 1, lines.Count);
        float lift = Designer.overlayLift;
        foreach (var marker in Designer.roadPoints.Skip(1).SkipLast(1))
        {
            // The ring's vertex furthest along +Z, raised by the overlay's lift.
            var top = marker.Placement.Position + new Vector3(0f, lift, 0f) + new Vector3(0f, 0f, Designer.roadEditRadius);
            // In a closed ring each vertex is the end of one segment and the start of the next, so
            // two lines must touch this one; an open ring would leave a vertex with one.
            Assert.Equal(2, lines.Count(l => Vector3.Distance(l.From, top) < 1e-3f || Vector3.Distance(l.To, top) < 1e-3f));
        }
    }

    /// <summary>Presses the right button over <paramref name="from"/>, moves to <paramref name="to"/> holding it, then lets go.</summary>
    void Drag(Vector3 from, Vector3 to, Action? whileHeld = null, Action? afterPress = null)
    {
        // Steps after each change of input, so that hover, press, move and release reach the
        // designer in separate frames. Of the callbacks, afterPress runs first, before the pointer
        // moves; whileHeld runs after the move with the button still down.
        rig.Input.MovePointer(rig.OnScreen(from));
        rig.Game.Step();
        rig.Input.Hold(PointerButton.Right);
        rig.Game.Step();
        afterPress?.Invoke();
        rig.Input.MovePointer(rig.OnScreen(to));
        rig.Game.Step(2);
        whileHeld?.Invoke();
        rig.Input.Release(PointerButton.Right);
        rig.Game.Step();
    }

    /// <summary>Selects the road and gives its middle marker's index and position.</summary>
    (int Index, Vector3 Position) SelectAndTakeMiddleMarker()
    {
        rig.Click(RoadMiddle);
        // Half the count lands on an inner marker: index 3 of 7, or 2 of 4. The end markers are
        // inactive and would not do for a drag.
        int index = Designer.roadPoints.Count / 2;
        return (index, Designer.roadPoints[index].Placement.Position);
    }

    [Fact]
    public void Dragging_an_inner_marker_moves_it_on_the_terrain_and_the_release_commits_it_to_that_control_point()
    {
        var (index, marker) = SelectAndTakeMiddleMarker();
        var target = rig.Ground(marker.X, marker.Z + 25f);
        var curveWhileHeld = new List<Vector3>();

        // The curve is copied while the button is down, so the later check sees the preview and
        // not what the release leaves behind.
        Drag(marker, target, () => curveWhileHeld.AddRange(Designer.roadLines));

        Assert.Equal(index, Designer.pointInt);
        Assert.Null(Designer.selectedPoint);
        Assert.True(Vector3.Distance(target, OnlyRoad.ControlPoints[index]) < 1f, $"{target} became {OnlyRoad.ControlPoints[index]}");
        // The marker moves 25 units along Z; a curve point more than 10 units along shows that the
        // preview followed it before the commit.
        Assert.Contains(curveWhileHeld, p => p.Z > marker.Z + 10f);
    }

    [Fact]
    public void A_drag_goes_on_while_the_pointer_is_over_the_panel()
    {
        var (index, marker) = SelectAndTakeMiddleMarker();
        var target = rig.Ground(marker.X + 15f, marker.Z + 15f);

        // Once the drag has begun, the panel reaches over the whole screen.
        Drag(marker, target, whileHeld: () => Assert.True(Designer.activeGUI),
            afterPress: () => Designer.guiSpace = new Kivo.Engine.Screen.ScreenRect(0f, 0f, 5000f, 5000f));

        Assert.True(Vector3.Distance(target, OnlyRoad.ControlPoints[index]) < 1f);
    }

    [Fact]
    public void A_right_press_with_no_marker_under_the_rectangle_starts_no_drag()
    {
        rig.Click(RoadMiddle);
        // ToList takes a copy, so a change to the road's own points would show in the comparison.
        var before = OnlyRoad.ControlPoints.ToList();

        // Z = 170 is 70 units from the road, well away from its markers.
        Drag(rig.Ground(100f, 170f), rig.Ground(120f, 170f));

        Assert.Null(Designer.selectedPoint);
        Assert.Equal(before, OnlyRoad.ControlPoints);
    }

    /// <summary>
    /// A side of 50 reaches 25 from the pointer, so 24 picks and 26 misses. The diagonal cases tell
    /// a square from a circle: (24, -24) is about 34 away, beyond a radius of 25, yet must pick.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(24f, -24f, true)]
    [InlineData(-24f, 24f, true)]
    [InlineData(26f, 0f, false)]
    [InlineData(-26f, 0f, false)]
    [InlineData(0f, 26f, false)]
    [InlineData(0f, -26f, false)]
    public void A_right_press_picks_a_marker_within_the_50_point_square_centred_on_the_pointer(float dx, float dy, bool picked)
    {
        var (index, marker) = SelectAndTakeMiddleMarker();
        rig.Input.MovePointer(rig.OnScreen(marker) + new Vector2(dx, dy));
        rig.Game.Step();

        rig.Input.Hold(PointerButton.Right);
        rig.Game.Step();

        Assert.Equal(picked ? Designer.roadPoints[index] : null, Designer.selectedPoint);
        rig.Input.Release(PointerButton.Right);
        rig.Game.Step();
    }

    [Fact]
    public void Clicking_another_road_switches_to_it_and_of_two_markers_under_the_square_the_lower_index_is_dragged_and_committed()
    {
        // Both values are taken now because OnlyRoad and RoadMiddle fail as soon as the second
        // road exists.
        var longRoad = OnlyRoad;
        var onLongRoad = RoadMiddle;
        Designer.ChangeState(UserState.Node);
        // Nodes 16 units apart give a short road with just two inner markers, close enough for
        // both to fall under the square.
        rig.RightClick(92f, 40f);
        rig.RightClick(108f, 40f);
        var shortRoad = rig.Graph.Roads.Single(r => r != longRoad);
        Designer.ChangeState(UserState.Road);
        rig.Click(onLongRoad);
        Assert.Same(longRoad, Designer.curRoad);

        rig.Click(rig.Ground(100.37f, 40.61f));

        Assert.Same(shortRoad, Designer.curRoad);
        Assert.Equal(shortRoad.ControlPoints.Count, Designer.roadPoints.Count);
        var inner = Designer.roadPoints.Skip(1).SkipLast(1).Select(m => m.Placement.Position).ToList();
        Assert.Equal(2, inner.Count);
        // The midpoint is equally far from both markers, so distance cannot decide which one is
        // picked.
        var between = Vector3.Lerp(inner[0], inner[1], 0.5f);
        var untouched = shortRoad.ControlPoints[2];
        var target = rig.Ground(between.X, between.Z + 20f);

        Drag(between, target);

        Assert.Equal(1, Designer.pointInt);
        Assert.True(Vector3.Distance(target, shortRoad.ControlPoints[1]) < 1f, $"{target} became {shortRoad.ControlPoints[1]}");
        // Control point 2 belongs to the other marker under the square and must stay exactly where
        // it was.
        Assert.Equal(untouched, shortRoad.ControlPoints[2]);
    }

    [Fact]
    public void Control_click_destroys_the_selected_road_and_leaves_no_markers_or_selection()
    {
        rig.Click(RoadMiddle);
        var middle = RoadMiddle;

        rig.Click(middle, control: true);

        Assert.Empty(rig.Graph.Roads);
        Assert.Null(Designer.curRoad);
        Assert.Empty(Designer.roadPoints);
    }

    [Fact]
    public void A_mode_change_ends_the_road_selection()
    {
        rig.Click(RoadMiddle);

        Designer.ChangeState(UserState.Cell);

        Assert.Null(Designer.curRoad);
        Assert.Empty(Designer.roadPoints);
        Assert.Equal("Cell", Designer.curState);
    }

    public void Dispose() => rig.Dispose();
}
