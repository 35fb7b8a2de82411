using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Kit;

/// <summary>
/// Makers for screen widgets, each a child object of <c>parent</c> placed by anchor and offset, returning the
/// widget it adds. Panels, boxes and buttons hang from their anchor (their own point of the same name sits there,
/// moved by the offset) unless given a <c>pivot</c>; icons and labels are centred on anchor + offset. Text takes
/// the <see cref="WidgetLook"/> of the screens it is on.
/// </summary>
public static class Widgets
{
    /// <summary>The middle of a widget, for a pivot.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A rounded panel.</summary>
    public static SpriteWidget Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Colour colour, int depth = 0, Vector2? pivot = null) =>
        Hung(parent, name, GameSprites.Of(parent.Stage).Get(GameSprites.Panel), anchor, offset, size, colour, depth, pivot);

    /// <summary>A plain rectangle of colour (clear, for a block that only holds others).</summary>
    public static SpriteWidget Box(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Colour colour, int depth = 0, Vector2? pivot = null) =>
        Hung(parent, name, null, anchor, offset, size, colour, depth, pivot);

    static SpriteWidget Hung(SceneObject parent, string name, Texture? image, Vector2 anchor, Vector2 offset, Vector2 size, Colour colour, int depth, Vector2? pivot) =>
        parent.Stage.CreateObject(name, parent).Add<SpriteWidget>(w =>
        {
            w.Image = image;
            w.Anchor = anchor;
            w.Pivot = pivot ?? anchor;
            w.Offset = offset;
            w.Size = size;
            w.Colour = colour;
            w.Depth = depth;
        });

    /// <summary>A square picture from the game's sprites, tinted by <paramref name="colour"/>.</summary>
    public static SpriteWidget Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 offset, float size, Colour colour, int depth = 0) =>
        Icon(parent, name, GameSprites.Of(parent.Stage).Get(sprite), anchor, offset, size, colour, depth);

    /// <summary>A square picture, tinted by <paramref name="colour"/>.</summary>
    public static SpriteWidget Icon(SceneObject parent, string name, Texture image, Vector2 anchor, Vector2 offset, float size, Colour colour, int depth = 0) =>
        parent.Stage.CreateObject(name, parent).Add<SpriteWidget>(w =>
        {
            w.Image = image;
            w.Anchor = anchor;
            w.Pivot = Middle;
            w.Offset = offset;
            w.Size = new Vector2(size, size);
            w.Colour = colour;
            w.Depth = depth;
        });

    /// <summary>A line of text in the look's colour unless <paramref name="colour"/> is given.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, WidgetLook look,
        TextAlignment alignment = TextAlignment.Centre, Colour? colour = null, int depth = 0) =>
        parent.Stage.CreateObject(name, parent).Add<TextLabel>(w =>
        {
            w.Text = text;
            w.Anchor = anchor;
            w.Pivot = Middle;
            w.Offset = offset;
            w.Size = size;
            w.FontSize = fontSize;
            w.Alignment = alignment;
            w.Colour = colour ?? look.Text;
            w.Shadow = look.Shadow;
            w.ShadowOffset = look.ShadowOffset;
            w.Depth = depth;
        });

    /// <summary>
    /// A rounded panel that is a button, with its caption on a child named "caption". <paramref name="click"/> is
    /// what a click runs, if anything, ahead of the receivers added to the button later: for receivers that should
    /// hear the click first, pass null and add a <see cref="ClickAction"/> yourself after them.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Colour colour, WidgetLook look,
        Action? click, int depth = 0, Vector2? pivot = null)
    {
        var owner = Panel(parent, name, anchor, offset, size, colour, depth, pivot).Owner;
        Label(owner, "caption", caption, Middle, Vector2.Zero, size, look.CaptionSize(size), look, depth: look.CaptionAbove ? depth + 1 : depth);
        var button = owner.Add<Button>();
        if (click is not null)
            owner.Add<ClickAction>(c => c.click = click);
        return button;
    }
}
