using System.Numerics;
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Rendering;

/// <summary>
/// Maps between the world and the pixels of the stage's screen for a camera. Pointer positions come in with the
/// origin at the top left and y downward; <see cref="ProjectToScreen"/> answers with y upward from the bottom left,
/// <see cref="ProjectToScreenTopLeft"/> in the pointer's own convention.
/// </summary>
public static class CameraProjection
{
    /// <summary>The ray from the near plane through a screen pixel (top-left origin, y down).</summary>
    public static Ray RayFromScreen(this Camera camera, Vector2 screenPoint)
    {
        var (width, height) = ScreenOf(camera);
        float tan = MathF.Tan(camera.FieldOfView * Angles.DegreesToRadians * 0.5f);
        float ndcX = 2f * screenPoint.X / width - 1f;
        float ndcY = 1f - 2f * screenPoint.Y / height;
        var onNearPlane = new Vector3(ndcX * tan * width / height, ndcY * tan, -1f) * camera.Near;
        var rotation = camera.Placement.Rotation;
        var position = camera.Placement.Position;
        return new Ray(position + Vector3.Transform(onNearPlane, rotation), Vector3.Transform(onNearPlane, rotation));
    }

    /// <summary>
    /// A world point as (x, y, depth): pixels from the bottom-left corner with y upward, and the distance in front
    /// of the camera along its forward axis. A negative depth means the point lies behind the camera.
    /// </summary>
    public static Vector3 ProjectToScreen(this Camera camera, Vector3 world)
    {
        var (width, height) = ScreenOf(camera);
        var view = Vector3.Transform(world, camera.View);
        var clip = Vector4.Transform(new Vector4(view, 1f), camera.Projection(width / height));
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        float x = (clip.X / w + 1f) * 0.5f * width;
        float y = (clip.Y / w + 1f) * 0.5f * height;
        return new Vector3(x, y, -view.Z);
    }

    /// <summary>As <see cref="ProjectToScreen"/>, with y measured downward from the top, as GUI and pointer use it.</summary>
    public static Vector3 ProjectToScreenTopLeft(this Camera camera, Vector3 world)
    {
        var projected = camera.ProjectToScreen(world);
        return projected with { Y = camera.Stage.Screen.Height - projected.Y };
    }

    static (float Width, float Height) ScreenOf(Camera camera) => (camera.Stage.Screen.Width, camera.Stage.Screen.Height);
}
