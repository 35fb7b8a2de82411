/*
 * Checks the geometry of a Placement: local and world terms, parenting, Euler angles and turning.
 * Expected values are worked out by hand or built from System.Numerics matrices, then compared
 * with what the placement reports. The convention throughout is right-handed with y up and forward
 * along -Z, and matrices multiply row vectors, so a local matrix stands to the left of its
 * parent's. The grandchild test guards against stale world values by reading them, changing
 * something higher up and comparing again with a product made from local values.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Core;

public class PlacementTests
{
    readonly Stage stage = new TestStage().Stage;

    /// <summary>
    /// Compares by distance, so the tolerance of 0.0001 covers the vector as a whole and not each
    /// component.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var child = stage.CreateObject("child", TurnedScaledParent(new Vector3(10, 0, 0)));
        // Scale applies first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0),
        // turns to (0, 0, -2) and moves to (10, 0, -2). Forward keeps length 1 whatever the
        // parent's scale.
        child.Placement.LocalPosition = new Vector3(1, 0, 0);

        // Yaw +90 turns +X toward -Z and forward (-Z) toward -X (right-handed, y up).
        Near(new Vector3(10, 0, -2), child.Placement.Position);
        Near(new Vector3(-1, 0, 0), child.Placement.Forward);
    }

    [Fact]
    public void The_world_matrix_holds_the_same_numbers_as_scale_rotation_and_translation_multiplied()
    {
        // The fixed seed gives the same cases on every run, so a failure can be repeated.
        var random = new Random(7);
        // Gives values from -10 up to 10, so negative scales are covered too.
        float Any() => (float)(random.NextDouble() * 20 - 10);
        for (int i = 0; i < 200; i++)
        {
            var scale = new Vector3(Any(), Any(), Any());
            var rotation = Quaternion.Normalize(new Quaternion(Any(), Any(), Any(), Any()));
            var position = new Vector3(Any(), Any(), Any());
            var node = stage.CreateObject("node");
            node.Placement.LocalScale = scale;
            node.Placement.LocalRotation = rotation;
            node.Placement.LocalPosition = position;

            // The rotation is read back from the node, so any adjustment made on setting it
            // appears on both sides of the comparison.
            var product = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(node.Placement.LocalRotation) * Matrix4x4.CreateTranslation(position);
            // Equality is exact, with no tolerance. A change to how LocalToWorld is computed must
            // round just as this product does, not merely come close.
            Assert.Equal(product, node.Placement.LocalToWorld);
        }
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_when_asked()
    {
        var parent = stage.CreateObject("parent");
        parent.Placement.Position = new Vector3(3, 4, 5);
        parent.Placement.EulerDegrees = new Vector3(0, 45, 0);
        var moving = stage.CreateObject("moving");
        moving.Placement.Position = new Vector3(1, 1, 1);

        moving.AttachTo(parent, keepWorldPlacement: true);
        Near(new Vector3(1, 1, 1), moving.Placement.Position);

        // A null parent moves the object to the top level; it must still be listed by the stage.
        moving.AttachTo(null, keepWorldPlacement: false);
        Assert.Contains(moving, stage.Objects.All);
        // The new object is a child of "moving", so attaching "moving" to it would close a loop,
        // and that is refused.
        Assert.Throws<InvalidOperationException>(() => moving.AttachTo(stage.CreateObject("c", moving)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 5f)]
    public void Euler_degrees_round_trip(float x, float y, float z)
    {
        var degrees = new Vector3(x, y, z);
        var back = Angles.FromRotation(Angles.ToRotation(degrees));
        var a = Angles.ToRotation(degrees);
        var b = Angles.ToRotation(back);
        // Rotations are compared instead of degrees, since different triples can describe one
        // rotation, as 200 and -160 do about a single axis. The absolute value is needed because a
        // quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f, $"{degrees} came back as {back}");
    }

    [Fact]
    public void Turning_toward_a_point_points_forward_at_it()
    {
        var looker = stage.CreateObject("looker");
        looker.Placement.Position = new Vector3(1, 2, 3);
        looker.Placement.TurnToward(new Vector3(4, 2, 7));
        // The offset to the target is (3, 0, 4), which normalizes to (0.6, 0, 0.8). The target is
        // level with the looker, so up stays vertical.
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), looker.Placement.Forward);
        Near(Vector3.UnitY, looker.Placement.Up);
    }

    [Fact]
    public void Turning_about_an_axis_in_world_and_local_space()
    {
        var spinner = stage.CreateObject("spinner");
        spinner.Placement.EulerDegrees = new Vector3(90, 0, 0); // forward now points up
        // Forward lies along the world's Y axis, so a world turn about Y leaves it alone. A turn
        // about the object's own Y axis would have swung it away.
        spinner.Placement.Turn(Vector3.UnitY, 90f, Space.World);
        Near(Vector3.UnitY, spinner.Placement.Forward);

        spinner.Placement.Rotation = Quaternion.Identity;
        spinner.Placement.Turn(Vector3.UnitX, 90f, Space.Local);
        Near(Vector3.UnitY, spinner.Placement.Forward);
    }

    /// <summary>A parent at a point, turned a quarter to the left and twice the size.</summary>
    SceneObject TurnedScaledParent(Vector3 position)
    {
        var parent = stage.CreateObject("parent");
        parent.Placement.Position = position;
        parent.Placement.EulerDegrees = new Vector3(0, 90, 0);
        parent.Placement.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void Moving_and_turning_at_once_lands_in_world_terms_under_a_turned_scaled_parent()
    {
        var child = stage.CreateObject("child", TurnedScaledParent(new Vector3(3, 0, 1)));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.4f);

        // The setter has to undo the parent's placement. The offset from the parent is (-4, 2, 4);
        // turning back a quarter gives (-4, 2, -4), and halving gives a local position of (-2, 1,
        // -2).
        child.Placement.SetPositionAndRotation(new Vector3(-1, 2, 5), rotation);

        Near(new Vector3(-1, 2, 5), child.Placement.Position);
        Near(Vector3.Transform(-Vector3.UnitZ, rotation), child.Placement.Forward);
    }

    /// <summary>
    /// A name added here needs its own case in the switch below, since an unmatched one would
    /// change nothing and still pass.
    /// </summary>
    public static TheoryData<string> ChangesAboveAGrandchild => new() { "move", "turn", "scale", "euler", "reparent", "copy", "place" };

    /// <summary>World terms are read (and so kept) before the change, to catch any that go stale.</summary>
    [Theory]
    [MemberData(nameof(ChangesAboveAGrandchild))]
    public void A_grandchild_sees_every_change_above_it_after_its_world_terms_were_read(string change)
    {
        var root = stage.CreateObject("root");
        var middle = stage.CreateObject("middle", root);
        middle.Placement.LocalPosition = new Vector3(0, 0, -2);
        var leaf = stage.CreateObject("leaf", middle);
        leaf.Placement.LocalPosition = new Vector3(1, 0, 0);
        var other = stage.CreateObject("other");
        other.Placement.Position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 0, -2), leaf.Placement.Position);
        // The results are discarded but the getters run, so rotation and the inverse matrix have
        // also been read before the change, not just position.
        _ = leaf.Placement.Rotation;
        _ = middle.Placement.WorldToLocal;

        switch (change)
        {
            // From (1, 0, -2) the leaf goes to (11, 0, -2) on "move", (-2, 0, -1) on "turn" and
            // (3, 0, -6) on "scale".
            case "move": root.Placement.Position = new Vector3(10, 0, 0); break;
            case "turn": root.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case "scale": root.Placement.LocalScale = new Vector3(3, 3, 3); break;
            case "euler": root.Placement.LocalEulerDegrees = new Vector3(0, 90, 0); break;
            case "reparent": middle.AttachTo(other, keepWorldPlacement: false); break;
            case "copy": middle.Placement.CopyLocalFrom(other.Placement); break;
            case "place": middle.Placement.SetPositionAndRotation(new Vector3(4, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f)); break;
        }

        // The leaf's world terms must agree with a fresh product of the local ones up the chain.
        var expected = Matrix4x4.CreateTranslation(leaf.Placement.LocalPosition) * Chain(leaf.Parent!);
        // The leaf's own rotation and scale were never set, so its translation is enough for the
        // product, and transforming the zero vector yields its world position.
        Near(Vector3.Transform(Vector3.Zero, expected), leaf.Placement.Position);
        // The difference of the two transformed points is forward stretched by the chain's scale,
        // 3 in the "scale" case. Placement.Forward has length 1 and is stretched to match.
        Near(Vector3.Transform(-Vector3.UnitZ, expected) - Vector3.Transform(Vector3.Zero, expected), leaf.Placement.Forward * ScaleOf(expected));
        // Covers the opposite direction, from world to local, which would fail if the middle
        // object's inverse were stale.
        Near(leaf.Placement.LocalPosition, middle.Placement.PointToLocal(leaf.Placement.Position));
    }

    static Matrix4x4 Chain(SceneObject node)
    {
        // Reads local values alone and recurses until an object has no parent, so the result does
        // not depend on any world value a placement may have kept.
        var p = node.Placement;
        var local = Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
        return node.Parent is { } parent ? local * Chain(parent) : local;
    }

    /// <summary>
    /// The length of the first row is the scale along X, which stands for all three axes because
    /// the test scales uniformly.
    /// </summary>
    static float ScaleOf(Matrix4x4 m) => new Vector3(m.M11, m.M12, m.M13).Length();
}
