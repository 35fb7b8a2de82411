/*
 * Makes arena widgets as child objects of a given parent, each placed by an anchor and an offset.
 * Panel and Label each create one object carrying one widget, and Button is put together from
 * both: a Panel with the stage's shared panel sprite, a Button component, and a centred Label as
 * its child. Nothing is remembered between calls, so a caller changes a widget later through the
 * object or label it got back.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

/// <summary>Small makers for the arena's widgets: panels, labels and buttons placed by anchor and offset.</summary>
public static class ArenaWidgets
{
    public static SceneObject Panel(Stage stage, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Colour colour, Texture? image = null)
    {
        var panel = stage.CreateObject(name, parent);
        panel.Add<SpriteWidget>(s => { s.Anchor = anchor; s.Offset = offset; s.Size = size; s.Colour = colour; s.Image = image; });
        return panel;
    }

    public static TextLabel Label(Stage stage, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float fontSize, Colour? colour = null)
    {
        var label = stage.CreateObject(name, parent);
        return label.Add<TextLabel>(l =>
        {
            l.Anchor = anchor;
            l.Offset = offset;
            // The box is 600 wide whatever the text, and its height follows the font: size 20
            // gives 600 by 28.
            l.Size = new Vector2(600f, fontSize * 1.4f);
            l.Text = text;
            l.FontSize = fontSize;
            l.Colour = colour ?? Colour.White;
            l.Shadow = new Colour(0f, 0f, 0f, 0.6f);
        });
    }

    /// <param name="click">What a click does; null for a button whose own components answer it.</param>
    public static SceneObject Button(Stage stage, SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Colour colour, Action? click)
    {
        var button = Panel(stage, parent, name, anchor, offset, size, colour, GameSprites.Of(stage).Get(GameSprites.Panel));
        button.Add<Button>();
        if (click is not null)
            button.Add<ClickAction>(c => c.click = click);
        // An empty text adds no child object. Otherwise the 600-wide box from Label is replaced by
        // the button's own size, and the font is 45% of the height, so a 40-high button gets size
        // 18.
        if (text.Length > 0)
            Label(stage, button, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, size.Y * 0.45f).Size = size;
        return button;
    }
}
