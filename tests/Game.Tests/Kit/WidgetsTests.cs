/*
 * Builds widgets on a 1280 by 720 canvas and checks where they are laid out and how a button
 * answers a click. The constructor gives each case a fresh stage and canvas, and the world is
 * stepped once before a Rect is read or a button is clicked.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Tests.Support;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Kit;

public sealed class WidgetsTests : IDisposable
{
    readonly GameStage world = new();
    readonly SceneObject canvas;

    public WidgetsTests()
    {
        world.Stage.Screen.Set(1280, 720);
        canvas = world.Stage.CreateObject("Canvas");
        canvas.Add<ScreenCanvas>();
    }

    public void Dispose() => world.Dispose();

    static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>
    /// Expected top left corners. The anchor (1280, 720) moved by (-10, -20) is (1270, 700). A 100
    /// by 50 panel hung from it starts at 1270 - 100 = 1170 and 700 - 50 = 650; centred, the same
    /// box starts at 1270 - 50 = 1220 and 700 - 25 = 675. The icon is 30 square and the label 100
    /// by 40, so half of those sizes is taken off instead.
    /// </summary>
    public static TheoryData<string, float, float> Placements => new()
    {
        // Panels and boxes hang from their anchor: their bottom right corner sits 10 and 20 pixels inside the screen's.
        { "panel", 1170f, 650f },
        { "box", 1170f, 650f },
        // Given the middle as pivot, or an icon or a label: centred on the spot.
        { "centred box", 1220f, 675f },
        { "icon", 1255f, 685f },
        { "label", 1220f, 680f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Widgets_hang_from_their_anchor_or_are_centred_on_it(string kind, float left, float top)
    {
        var offset = new Vector2(-10f, -20f);
        var size = new Vector2(100f, 50f);
        // The last arm takes "label", but a misspelt kind in the table would land there too.
        Widget widget = kind switch
        {
            "panel" => Widgets.Panel(canvas, kind, BottomRight, offset, size, Colour.White),
            "box" => Widgets.Box(canvas, kind, BottomRight, offset, size, Colour.White),
            "centred box" => Widgets.Box(canvas, kind, BottomRight, offset, size, Colour.White, pivot: Widgets.Middle),
            "icon" => Widgets.Icon(canvas, kind, GameSprites.Coin, BottomRight, offset, 30f, Colour.White),
            _ => Widgets.Label(canvas, kind, "text", BottomRight, offset, new Vector2(100f, 40f), 20f, ShopLook.Style),
        };

        world.Step();

        Assert.Equal((left, top), (widget.Rect.X, widget.Rect.Y));
    }

    /// <summary>
    /// The button itself is made at depth 4 in both cases: the shop look lifts its caption one
    /// above, the HUD look leaves it level.
    /// </summary>
    [Theory]
    [InlineData("shop", 22f, 5)]
    [InlineData("hud", 27f, 4)]
    public void A_button_runs_its_click_and_wears_the_caption_of_its_screens_look(string look, float captionSize, int captionDepth)
    {
        int clicks = 0;
        var style = look == "shop" ? ShopLook.Style : HudLook.Style;
        var button = Widgets.Button(canvas, "Go", "GO", Vector2.Zero, Vector2.Zero, new Vector2(200f, 60f), Colour.White, style, () => clicks++, depth: 4);
        var caption = button.Owner.FindChild("caption")!.Get<TextLabel>()!;
        world.Step();

        button.Click();

        Assert.Equal(1, clicks);
        Assert.Equal((captionSize, captionDepth, style.Shadow), (caption.FontSize, caption.Depth, caption.Shadow));
    }
}
