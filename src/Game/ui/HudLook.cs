using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Ui;

/// <summary>The look of the in-play screens (the arena's and the playground's HUD, pause and end panels): white text with a firm shadow.</summary>
public static class HudLook
{
    /// <summary>White text; button captions sized by their button's height, at its depth.</summary>
    public static readonly WidgetLook Style = new(Colour.White, new Colour(0f, 0f, 0f, 0.6f), new Vector2(2f, 2f), static size => size.Y * 0.45f, CaptionAbove: false);

    /// <summary>The room of a line of text: wide enough for most captions, tall enough for its font.</summary>
    public static Vector2 Line(float fontSize) => new(600f, fontSize * 1.4f);
}
