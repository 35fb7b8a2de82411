/*
 * Checks how widgets are laid out and which of them are drawn. Each test builds widgets through a
 * ScreenFixture, whose canvas starts on a 1280x720 screen, and steps a frame so that rectangles
 * and draws are computed before they are read. The fill test needs no frame, since the setter
 * itself limits the value.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Engine.Tests.Screen;

public sealed class WidgetLayoutTests
{
    /// <summary>
    /// At 1920x1080 everything scales by 1.5: the right edge is 1920 - 15 = 1905, less a width of
    /// 150 gives x = 1755. At 1600x720 the extra width alone doesn't enlarge the widget, so x =
    /// 1600 - 10 - 100 = 1490.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1170f, 650f, 100f, 50f)]
    [InlineData(1920, 1080, 1755f, 975f, 150f, 75f)]
    [InlineData(1600, 720, 1490f, 650f, 100f, 50f)]
    public void A_widget_anchored_to_the_bottom_right_keeps_to_that_corner_after_a_resize(int width, int height, float x, float y, float w, float h)
    {
        var screen = new ScreenFixture();
        var widget = screen.Stage.CreateObject("Corner", screen.Canvas).Add<SpriteWidget>(s =>
        {
            s.Anchor = Vector2.One;
            s.Pivot = Vector2.One;
            s.Offset = new Vector2(-10f, -20f);
            s.Size = new Vector2(100f, 50f);
        });
        screen.Test.Step();

        // The widget has already been laid out once, so this checks that a resize replaces the
        // earlier rectangle.
        screen.Stage.Screen.Set(width, height);
        screen.Test.Step();

        Assert.Equal(new ScreenRect(x, y, w, h), widget.Rect);
    }

    [Fact]
    public void A_child_hangs_from_its_parent_widget_and_scales_with_it()
    {
        var screen = new ScreenFixture();
        var parent = screen.Stage.CreateObject("Panel", screen.Canvas);
        parent.Add<SpriteWidget>(s => { s.Anchor = Vector2.Zero; s.Pivot = Vector2.Zero; s.Offset = new(100f, 100f); s.Size = new(200f, 200f); });
        parent.Placement.LocalScale = new Vector3(2f, 2f, 1f);
        var child = screen.Stage.CreateObject("Icon", parent).Add<SpriteWidget>(s => { s.Anchor = new(0.5f, 0.5f); s.Size = new(10f, 10f); });

        screen.Test.Step();

        // The panel covers 100 to 500 on both axes once doubled, so its centre is 300. The icon
        // doubles to 20 and is centred there, which puts its corner at 290.
        Assert.Equal(new ScreenRect(290f, 290f, 20f, 20f), child.Rect);
    }

    [Fact]
    public void Hidden_widgets_and_their_children_draw_nothing_and_depth_orders_the_rest()
    {
        var screen = new ScreenFixture();
        var hidden = screen.Stage.CreateObject("Hidden", screen.Canvas);
        hidden.Add<SpriteWidget>();
        screen.Stage.CreateObject("Hidden child", hidden).Add<TextLabel>(t => t.Text = "no");
        hidden.SetActive(false);
        // Made before Bottom but given the greater depth, so creation order alone would draw the
        // two the wrong way round.
        var top = screen.Stage.CreateObject("Top", screen.Canvas).Add<SpriteWidget>(s => { s.Depth = 5; s.Colour = Colour.Red; });
        var bottom = screen.Stage.CreateObject("Bottom", screen.Canvas).Add<SpriteWidget>(s => s.Colour = Colour.Blue);

        screen.Test.Step();

        Assert.Equal(new[] { Colour.Blue, Colour.Red }, screen.Stage.Widgets.Draws.Select(d => d.Colour));
        Assert.True(top.IsShown && bottom.IsShown);
    }

    /// <summary>
    /// NaN has its own row because it compares false with both limits and would pass through an
    /// ordinary clamp.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amounts_stay_within_zero_and_one(float set, float kept)
    {
        var sprite = new ScreenFixture().Stage.CreateObject("Bar").Add<ImageElement>();
        sprite.FillAmount = set;
        Assert.Equal(kept, sprite.FillAmount);
    }
}
