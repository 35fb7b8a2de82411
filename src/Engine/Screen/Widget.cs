using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen;

/// <summary>
/// Something drawn on a canvas, placed inside its parent widget (or the canvas) by an anchor point, an offset
/// and a size. Sizes and offsets are reference pixels: a screen canvas scales them with the screen height.
/// The object's local scale (x, y) scales the widget about its pivot and carries over to its children;
/// its alpha and a button's tint carry over too. Inactive objects and their children draw nothing.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>The point of the parent this widget hangs from: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 Anchor = new(0.5f, 0.5f);

    /// <summary>From the anchor point to the pivot, in reference pixels, y down.</summary>
    public Vector2 Offset;

    public Vector2 Size = new(100f, 100f);

    /// <summary>The point of the widget placed at anchor + offset: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Covers the parent's whole rectangle; anchor, offset and size are then unused.</summary>
    public bool FillParent;

    /// <summary>Higher draws later, on top, and takes the pointer first; equal depths keep tree order.</summary>
    public int Depth;

    public Colour Colour = Colour.White;

    /// <summary>Catches the pointer (so nothing under it is clicked) even without a button.</summary>
    public bool BlocksPointer;

    float alpha = 1f;

    /// <summary>Opacity 0 to 1, multiplied into the colour of this widget and its children.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the widget was laid out in the last rendered frame, in screen pixels.</summary>
    public ScreenRect Rect { get; internal set; }

    /// <summary>Whether the last rendered frame drew it.</summary>
    public bool IsShown { get; internal set; }

    protected internal override void OnCreated() => _ = Stage.Widgets;

    // The widget module made sure of on creation stays with the stage: a renewed widget has nothing to set up again.
    protected override void OnRenewed() { }

    /// <summary>Whether all it draws lies inside its rectangle, so that a world widget laid out wholly off the screen can record nothing.</summary>
    internal virtual bool DrawsInsideItsRect => true;

    /// <summary>Adds what the widget draws, laid out at <paramref name="rect"/>.</summary>
    /// <param name="pixelScale">Screen pixels per reference pixel, for text sizes.</param>
    internal abstract void Record(List<ScreenDraw> draws, ScreenRect rect, Colour colour, float pixelScale);
}
