/*
 * Places nodes through simulated right clicks, then checks how a node's marker looks and reacts:
 * its size on screen, its height over the road end, its highlight, and a click that lands beside
 * it. The tests find nodes again by ground position with NodeAt, and two of them measure through
 * ScreenDiameter, which projects world points to the screen. xUnit builds a new instance for each
 * test case, so no graph or camera state carries over between cases.
 */
using System.Numerics;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Tests.Designer;

/// <summary>Node handles as a level designer meets them: seen at any camera height, picked by a click near them.</summary>
public sealed class NodeHandleTests : IDisposable
{
    readonly DesignerRig rig = new();

    UrboDesigner Designer => rig.Designer;

    /// <summary>
    /// Projects the marker's centre and a point half its X scale away along world X, then doubles
    /// the distance between them: with a scale of 4, the second point lies 2 units from the centre.
    /// </summary>
    float ScreenDiameter(RoadNode node)
    {
        var centre = node.Marker.Placement.Position;
        float radius = node.Marker.Placement.Scale.X * 0.5f;
        return 2f * Vector2.Distance(rig.OnScreen(centre), rig.OnScreen(centre + new Vector3(radius, 0f, 0f)));
    }

    public static TheoryData<float, float> Offsets => new()
    {
        { 2f, 0f },
        { 0f, 3f },
        { -3f, 2f },
        { 5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void A_right_click_a_few_pixels_off_the_first_node_closes_the_loop_on_it(float dx, float dy)
    {
        rig.RightClick(40f, 40f);
        rig.RightClick(160f, 40f);
        rig.RightClick(100f, 160f);
        var first = rig.NodeAt(40f, 40f);

        rig.ClickAt(rig.OnScreen(first.Position) + new Vector2(dx, dy), PointerButton.Right);

        // A count of four would mean the offset click had placed a new node instead of reusing the
        // first.
        Assert.Equal(3, rig.Graph.Nodes.Count);
        Assert.Equal(3, rig.Graph.Roads.Count);
        Assert.NotNull(first.RoadTo(rig.NodeAt(100f, 160f)));
        Assert.Single(rig.Graph.Cells);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(260f)]
    [InlineData(900f)]
    public void Handles_keep_a_readable_size_on_screen_at_any_camera_height(float height)
    {
        rig.RightClick(100f, 100f);
        rig.Camera.Owner.Placement.Position = new Vector3(100f, height, 100f);
        // The camera was moved directly, so frames must run before the marker is measured for the
        // new height.
        rig.Game.Step(2);

        float diameter = ScreenDiameter(rig.NodeAt(100f, 100f));

        Assert.InRange(diameter, 12f, 40f);
    }

    [Fact]
    public void A_dead_end_handle_stands_above_the_end_cap_of_its_road()
    {
        rig.RightClick(40f, 100f);
        rig.RightClick(160f, 100f);
        var end = rig.NodeAt(160f, 100f);

        var marker = end.Marker.Placement;
        // Scale.Y is the full height, so the underside lies half of it below the centre.
        float bottom = marker.Position.Y - marker.Scale.Y * 0.5f;

        Assert.True(bottom >= end.Position.Y + RoadMesh.Lift + RoadMesh.KerbHeight, $"handle bottom {bottom} under the cap");
    }

    [Fact]
    public void The_handle_under_the_pointer_is_highlighted_and_gets_its_look_back_when_the_pointer_leaves()
    {
        rig.RightClick(40f, 40f);
        rig.RightClick(160f, 40f);
        var node = rig.NodeAt(40f, 40f);
        var renderer = node.Marker.Get<Renderer>()!;
        var plain = renderer.Material;
        float plainDiameter = ScreenDiameter(node);

        rig.Input.MovePointer(rig.OnScreen(node.Position) + new Vector2(3f, 0f));
        rig.Game.Step(2);
        // Compares references: hovering must swap the material instance, and leaving must bring
        // the very same instance back.
        Assert.NotSame(plain, renderer.Material);
        Assert.True(ScreenDiameter(node) > plainDiameter);

        rig.Input.MovePointer(rig.OnScreen(new Vector3(100f, 0f, 120f)));
        rig.Game.Step(2);
        Assert.Same(plain, renderer.Material);
    }

    public void Dispose() => rig.Dispose();
}
