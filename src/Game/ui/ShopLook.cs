using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Game.Kit;

namespace Kivo.Game.Ui;

/// <summary>The look of the shop's screens (the menu's, the lock displays, the settings, the loading box): its palette and text.</summary>
public static class ShopLook
{
    public static readonly Colour Ink = new(0.09f, 0.11f, 0.16f, 0.92f);
    public static readonly Colour Card = new(0.16f, 0.19f, 0.27f, 0.95f);
    public static readonly Colour CardLight = new(0.24f, 0.28f, 0.38f, 1f);
    public static readonly Colour Gold = new(1f, 0.78f, 0.2f);
    public static readonly Colour Go = new(0.22f, 0.7f, 0.36f);
    public static readonly Colour Video = new(0.35f, 0.45f, 0.95f);
    public static readonly Colour Muted = new(0.42f, 0.45f, 0.52f);
    public static readonly Colour Text = new(0.96f, 0.97f, 1f);
    public static readonly Colour Shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>Near-white text on a light shadow; button captions of one size, a depth above their buttons.</summary>
    public static readonly WidgetLook Style = new(Text, Shadow, new Vector2(1.5f, 1.5f), static _ => 22f, CaptionAbove: true);
}
