using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen;

/// <summary>Projects rectangles of a world canvas to the screen through a camera.</summary>
internal readonly struct WorldProjection
{
    readonly Matrix4x4 pixelToClip;
    readonly int width;
    readonly int height;

    /// <summary>
    /// A projection of one canvas, as it is placed now, through a camera's view and projection worked out once for
    /// all the canvases of a frame.
    /// </summary>
    public WorldProjection(WorldCanvas canvas, Matrix4x4 viewProjection, int width, int height)
    {
        this.width = width;
        this.height = height;
        pixelToClip = canvas.PixelToLocal() * canvas.Placement.LocalToWorld * viewProjection;
    }

    public static Matrix4x4 ViewProjection(Camera camera, int width, int height) =>
        camera.View * camera.Projection(width / (float)Math.Max(1, height));

    /// <summary>The screen bounds of a canvas rectangle and the screen pixels per canvas pixel; null when any corner is behind the camera.</summary>
    public (ScreenRect Rect, float Scale)? Project(ScreenRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (!Corner(rect.Position, ref min, ref max) || !Corner(new(rect.Right, rect.Y), ref min, ref max)
            || !Corner(new(rect.X, rect.Bottom), ref min, ref max) || !Corner(new(rect.Right, rect.Bottom), ref min, ref max))
            return null;
        var projected = ScreenRect.FromCorners(min, max);
        float scale = rect.Height > 0f ? projected.Height / rect.Height : 1f;
        return (projected, scale);
    }

    bool Corner(Vector2 pixel, ref Vector2 min, ref Vector2 max)
    {
        var clip = Vector4.Transform(pixel, pixelToClip);
        if (clip.W <= 1e-4f)
            return false;
        var screen = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - clip.Y / clip.W) * 0.5f * height);
        min = Vector2.Min(min, screen);
        max = Vector2.Max(max, screen);
        return true;
    }
}
