using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// Keeps a world-space health bar readable: its height on the screen stays between a minimum and a maximum
/// however near or far its bot is, it fades out with distance, and it hides where it would cover a HUD control.
/// </summary>
public sealed class ReadableHealthBar : Component
{
    public WorldCanvas? canvas;

    /// <summary>The widget whose alpha carries the fade (the bar's back, with the fill inside it).</summary>
    public Widget? bar;

    /// <summary>Bounds of the bar's height on a screen 720 pixels high; they grow with taller screens.</summary>
    public float minPixels = 6f;
    public float maxPixels = 14f;
    public float fadeStart = 30f;
    public float fadeEnd = 55f;

    /// <summary>HUD widgets the bar never covers.</summary>
    public List<Widget> keepClear = new();

    float naturalPixelSize = -1f;

    protected override void AfterFrame()
    {
        if (canvas is null || Stage.Rendering.MainCamera is not { } camera)
            return;
        if (naturalPixelSize < 0f)
            naturalPixelSize = canvas.PixelSize;
        float distance = Vector3.Distance(camera.Placement.Position, canvas.Placement.Position);
        float focal = FocalPixels(camera.FieldOfView, Stage.Screen.Height);
        float screenScale = Stage.Screen.Height / 720f;
        canvas.PixelSize = PixelSizeFor(distance, focal, canvas.Height, naturalPixelSize, minPixels * screenScale, maxPixels * screenScale);
        if (bar is not null)
            bar.Alpha = Covers(bar) ? 0f : 1f - Math.Clamp((distance - fadeStart) / MathF.Max(0.01f, fadeEnd - fadeStart), 0f, 1f);
    }

    /// <summary>Screen pixels per world unit at distance 1, for a vertical field of view in degrees.</summary>
    public static float FocalPixels(float fieldOfViewDegrees, int screenHeight) =>
        screenHeight / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));

    /// <summary>
    /// The world size of a canvas pixel that shows a canvas <paramref name="canvasHeight"/> pixels high at
    /// <paramref name="distance"/> between <paramref name="minPixels"/> and <paramref name="maxPixels"/> high on the
    /// screen, and at its natural size in between.
    /// </summary>
    public static float PixelSizeFor(float distance, float focal, float canvasHeight, float naturalPixelSize, float minPixels, float maxPixels)
    {
        distance = MathF.Max(distance, 0.01f);
        float natural = canvasHeight * naturalPixelSize * focal / distance;
        float shown = Math.Clamp(natural, minPixels, maxPixels);
        return shown * distance / (canvasHeight * focal);
    }

    bool Covers(Widget widget)
    {
        if (!widget.IsShown)
            return false;
        var rect = widget.Rect;
        foreach (var hud in keepClear)
            if (hud.IsShown && Overlap(rect, hud.Rect))
                return true;
        return false;
    }

    static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
