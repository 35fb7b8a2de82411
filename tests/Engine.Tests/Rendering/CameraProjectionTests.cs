/*
 * Checks the camera's mapping between world points and screen pixels in both directions. The
 * constructor gives every test a fresh 800x600 stage with one camera, and Place then sets that
 * camera's pose before anything is projected. The tests compare ProjectToScreen,
 * ProjectToScreenTopLeft and RayFromScreen with one another and with the camera's own axes, so
 * they also pin down which way Y grows and what the Z of a projected point means.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    readonly TestStage test = new();
    readonly Camera camera;

    public CameraProjectionTests()
    {
        test.Stage.Screen.Set(800, 600);
        camera = test.Stage.CreateObject("Camera").Add<Camera>();
    }

    void Place(Vector3 position, Vector3 eulerDegrees)
    {
        camera.Placement.Position = position;
        camera.Placement.EulerDegrees = eulerDegrees;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 1f, -10f)]
    [InlineData(5f, 2f, -3f, -4f, 6f, 1f)]
    [InlineData(0f, 10f, 0f, 2f, 0f, 5f)]
    public void A_ray_through_the_projected_point_passes_through_the_world_point(float cx, float cy, float cz, float wx, float wy, float wz)
    {
        var camPosition = new Vector3(cx, cy, cz);
        var world = new Vector3(wx, wy, wz);
        Place(camPosition, Vector3.Zero);
        // Aiming slightly beside the point keeps it in view but off the screen centre, where a
        // wrong aspect ratio or flipped axis would go unnoticed.
        camera.Placement.TurnToward(world + new Vector3(0.7f, -0.4f, 0.2f));

        var projected = camera.ProjectToScreenTopLeft(world);
        var ray = camera.RayFromScreen(new Vector2(projected.X, projected.Y));

        // Distance along the ray to the point nearest to world; this holds only for a unit
        // direction, which is asserted below.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.PointAt(along), world) < 1e-3f, $"missed by {Vector3.Distance(ray.PointAt(along), world)}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Z is depth along the forward axis, not the straight distance to the camera.
        Assert.Equal(Vector3.Dot(world - camPosition, camera.Placement.Forward), projected.Z, 3);
    }

    [Fact]
    public void Screen_y_grows_upward_and_top_left_y_grows_downward()
    {
        Place(Vector3.Zero, Vector3.Zero);

        var centre = camera.ProjectToScreen(new Vector3(0f, 0f, -10f));
        var above = camera.ProjectToScreen(new Vector3(0f, 2f, -10f));
        var right = camera.ProjectToScreen(new Vector3(2f, 0f, -10f));
        var aboveTopLeft = camera.ProjectToScreenTopLeft(new Vector3(0f, 2f, -10f));

        Assert.Equal(new Vector3(400f, 300f, 10f), centre);
        Assert.True(above.Y > 300f);
        Assert.True(right.X > 400f);
        Assert.Equal(600f - above.Y, aboveTopLeft.Y, 3);
    }

    [Fact]
    public void The_ray_through_the_screen_centre_runs_along_the_camera_forward_and_the_top_row_looks_up()
    {
        Place(new Vector3(1f, 2f, 3f), new Vector3(-30f, 45f, 0f));

        var centre = camera.RayFromScreen(new Vector2(400f, 300f));
        var top = camera.RayFromScreen(new Vector2(400f, 0f));

        Assert.True(Vector3.Distance(centre.Direction, camera.Placement.Forward) < 1e-5f);
        Assert.Equal(camera.Near, Vector3.Distance(centre.Origin, camera.Placement.Position), 4);
        float upward = Vector3.Dot(top.Direction, camera.Placement.Up);
        // The top row is tilted up by half the vertical field of view, so a unit ray has the sine
        // of that angle along Up; 60 degrees would give 0.5.
        Assert.Equal(MathF.Sin(camera.FieldOfView * 0.5f * MathF.PI / 180f), upward, 4);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        Place(Vector3.Zero, Vector3.Zero);

        Assert.True(camera.ProjectToScreen(new Vector3(0f, 0f, 5f)).Z < 0f);
    }
}
