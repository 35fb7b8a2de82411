/*
 * Walks a canvas's object tree depth first and appends its enabled widgets to the list given to
 * the constructor, which is not cleared here. LayOut first sets the scale, mode and projection
 * that the whole walk reads; Children and Visit then call each other down the tree, Place works
 * out a rectangle and Emit adds the entry. Rectangle, scale, alpha and tint travel as arguments,
 * so siblings cannot affect each other. The fields are shared, so one instance lays out one canvas
 * at a time.
 */
using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Engine.Screen;

/// <summary>Lays out one canvas's widget tree, in tree order, skipping inactive objects and their children.</summary>
internal sealed class WidgetLayout
{
    readonly List<LaidOutWidget> output;
    /// <summary>
    /// Refilled by every Visit, so its content is lost once a child is visited.
    /// </summary>
    readonly List<Widget> scratch = new();
    float referenceScale;
    WorldProjection projection;
    bool inWorld;

    public WidgetLayout(List<LaidOutWidget> output) => this.output = output;

    /// <summary>A screen canvas: the parent rectangle is the screen.</summary>
    public void LayOut(ScreenCanvas canvas, int width, int height)
    {
        referenceScale = canvas.PixelScale;
        inWorld = false;
        Children(canvas.Owner, new ScreenRect(0f, 0f, width, height), Vector2.One, 1f, null);
    }

    /// <summary>A world canvas: laid out in canvas pixels, then projected to the screen.</summary>
    public void LayOut(WorldCanvas canvas, WorldProjection projection)
    {
        // Layout stays in canvas pixels here; Emit brings in the screen scale through the
        // projection.
        referenceScale = 1f;
        this.projection = projection;
        inWorld = true;
        Children(canvas.Owner, new ScreenRect(0f, 0f, canvas.Width, canvas.Height), Vector2.One, 1f, null);
    }

    void Children(SceneObject parent, ScreenRect rect, Vector2 scale, float alpha, Button? tint)
    {
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], rect, scale, alpha, tint);
    }

    void Visit(SceneObject node, ScreenRect parentRect, Vector2 parentScale, float parentAlpha, Button? tint)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
            return;
        var button = WidgetsAndButtonOf(node);
        // The nearest enabled button replaces an inherited tint; a disabled one leaves it but
        // still reaches Emit as the widget's own.
        if (button is { IsActiveAndEnabled: true })
            tint = button;
        // Without a widget the object's own local scale is ignored, and children are placed in the
        // parent's rectangle.
        if (scratch.Count == 0)
        {
            Children(node, parentRect, parentScale, parentAlpha, tint);
            return;
        }
        // The scratch list is free again before the children are visited.
        var widgets = scratch;
        var scale = parentScale * new Vector2(node.Placement.LocalScale.X, node.Placement.LocalScale.Y);
        ScreenRect first = default;
        float firstAlpha = parentAlpha;
        for (int i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            var rect = Place(widget, parentRect, parentScale, scale);
            float alpha = parentAlpha * widget.Alpha;
            // Children hang from the first widget, even when it is disabled and emits nothing.
            if (i == 0)
                (first, firstAlpha) = (rect, alpha);
            if (widget.IsActiveAndEnabled)
                Emit(widget, rect, alpha, scale, tint, button);
        }
        Children(node, first, scale, firstAlpha, tint);
    }

    /// <summary>Fills the scratch list with the object's live widgets and returns its first live button, in one pass.</summary>
    Button? WidgetsAndButtonOf(SceneObject node)
    {
        scratch.Clear();
        Button? button = null;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            if (component is Widget widget)
                scratch.Add(widget);
            else if (button is null && component is Button first)
                button = first;
        }
        return button;
    }

    ScreenRect Place(Widget widget, ScreenRect parent, Vector2 parentScale, Vector2 scale)
    {
        if (widget.FillParent)
            return parent;
        // With reference scale 2, scale 1.5 and parent scale 1, a 100 x 100 widget becomes 300 x
        // 300. Centred in an 800 x 600 parent with offset (0, 10), its pivot lands at (400, 320)
        // and its top left at (250, 170).
        var size = widget.Size * referenceScale * scale;
        var anchor = parent.Position + widget.Anchor * parent.Size + widget.Offset * referenceScale * parentScale;
        var topLeft = anchor - widget.Pivot * size;
        return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    void Emit(Widget widget, ScreenRect rect, float alpha, Vector2 scale, Button? tint, Button? own)
    {
        // A negative scale mirrors the widget, but text still needs a positive size.
        float pixelScale = referenceScale * MathF.Abs(scale.Y);
        if (!inWorld)
        {
            output.Add(new LaidOutWidget(widget, rect, alpha, pixelScale, tint, own));
            return;
        }
        // Only this widget is dropped; its children are still visited, using the unprojected
        // rectangle.
        if (projection.Project(rect) is not { } projected)
            return;
        output.Add(new LaidOutWidget(widget, projected.Rect, alpha, pixelScale * projected.Scale, tint, own));
    }
}
