using System.Numerics;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// One part of a screen arrangement: a block (a widget at its natural size) or a stack of parts side by side
/// or one above the other. A layout scales the whole arrangement by one factor, so blocks keep their proportions.
/// </summary>
public abstract record LayoutNode
{
    /// <summary>The natural size, in reference pixels, at scale 1.</summary>
    public abstract Vector2 Size { get; }

    /// <summary>Places the part with its top-left corner at <paramref name="topLeft"/>, spreading along <paramref name="room"/> when there is more.</summary>
    internal abstract void Place(Vector2 topLeft, float scale, Vector2 room, Action<Widget, Vector2, float> place);

    public static LayoutBlock Block(Widget widget, Vector2? size = null) => new(widget, size ?? widget.Size);

    /// <summary>Parts left to right, their tops aligned.</summary>
    public static LayoutStack Row(float gap, params LayoutNode[] parts) => new(true, gap, parts);

    /// <summary>Parts top to bottom, centred across.</summary>
    public static LayoutStack Column(float gap, params LayoutNode[] parts) => new(false, gap, parts);
}

/// <summary>A widget placed with its top-left corner where the layout puts it, scaled about that corner.</summary>
public sealed record LayoutBlock(Widget Widget, Vector2 NaturalSize) : LayoutNode
{
    public override Vector2 Size => NaturalSize;

    internal override void Place(Vector2 topLeft, float scale, Vector2 room, Action<Widget, Vector2, float> place) =>
        place(Widget, topLeft, scale);
}

/// <summary>Parts in a row (<paramref name="Across"/>) or a column with a gap between them.</summary>
public sealed record LayoutStack(bool Across, float Gap, LayoutNode[] Parts) : LayoutNode
{
    public override Vector2 Size
    {
        get
        {
            float along = 0f, cross = 0f;
            foreach (var part in Parts)
            {
                var size = part.Size;
                along += Across ? size.X : size.Y;
                cross = MathF.Max(cross, Across ? size.Y : size.X);
            }
            along += Gap * Math.Max(0, Parts.Length - 1);
            return Across ? new Vector2(along, cross) : new Vector2(cross, along);
        }
    }

    /// <summary>Spare room along the stack goes into the gaps, so a wide screen spreads a row to its edges.</summary>
    internal override void Place(Vector2 topLeft, float scale, Vector2 room, Action<Widget, Vector2, float> place)
    {
        var size = Size * scale;
        float spare = MathF.Max(0f, Across ? room.X - size.X : room.Y - size.Y);
        float gap = Gap * scale + (Parts.Length > 1 ? spare / (Parts.Length - 1) : 0f);
        var at = topLeft;
        foreach (var part in Parts)
        {
            var partSize = part.Size * scale;
            var start = Across ? at : at + new Vector2((size.X - partSize.X) / 2f, 0f);
            part.Place(start, scale, partSize, place);
            at += Across ? new Vector2(partSize.X + gap, 0f) : new Vector2(0f, partSize.Y + gap);
        }
    }
}
