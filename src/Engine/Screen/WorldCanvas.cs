using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Engine.Screen;

/// <summary>
/// The root of a widget tree placed in the world on its object (a bot's health bar): a rectangle of
/// <see cref="Width"/> x <see cref="Height"/> canvas pixels centred on the object in its local x-y plane,
/// seen from the object's +z side, drawn projected through the main camera. It takes no clicks.
/// </summary>
public sealed class WorldCanvas : Component
{
    public float Width = 100f;
    public float Height = 20f;

    /// <summary>World units per canvas pixel.</summary>
    public float PixelSize = 0.01f;

    protected internal override void OnEnabled() => Stage.Widgets.Track(Owner);

    protected internal override void OnDisabled() => Stage.Widgets.Untrack(Owner);

    /// <summary>Canvas pixels (origin top left, y down) to the object's own space, the canvas centred on it.</summary>
    internal Matrix4x4 PixelToLocal() => new(
        PixelSize, 0f, 0f, 0f,
        0f, -PixelSize, 0f, 0f,
        0f, 0f, 1f, 0f,
        -Width / 2f * PixelSize, Height / 2f * PixelSize, 0f, 1f);
}
