using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Screen;

/// <summary>Canvases of equal depth draw in tree order, however and whenever they were made, and only while live and active.</summary>
public sealed class CanvasOrderTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    SceneObject Canvas(string name, SceneObject? parent, Colour colour)
    {
        var node = Stage.CreateObject(name, parent);
        node.Add<ScreenCanvas>();
        Stage.CreateObject(name + " fill", node).Add<SpriteWidget>(s => s.Colour = colour);
        return node;
    }

    Colour[] Drawn()
    {
        test.Step();
        return Stage.Widgets.Draws.Select(d => d.Colour).ToArray();
    }

    [Fact]
    public void Canvases_of_equal_depth_draw_in_tree_order_not_in_the_order_they_were_made()
    {
        Stage.Screen.Set(1280, 720);
        var first = Stage.CreateObject("first root");
        var second = Stage.CreateObject("second root");
        var later = Canvas("made first, in the second root", second, Colour.Red);
        Canvas("made second, in the first root", first, Colour.Blue);
        Canvas("beside the blue canvas, made last", first, Colour.Green);
        Canvas("a root canvas made after both roots", null, Colour.White);

        Assert.Equal(new[] { Colour.Blue, Colour.Green, Colour.Red, Colour.White }, Drawn());

        first.SetActive(false);
        Assert.Equal(new[] { Colour.Red, Colour.White }, Drawn());

        first.SetActive(true);
        Stage.DestroyNow(later);
        Assert.Equal(new[] { Colour.Blue, Colour.Green, Colour.White }, Drawn());
    }

    [Fact]
    public void A_deeper_canvas_draws_over_an_earlier_one_and_a_copy_takes_its_place_in_the_tree()
    {
        Stage.Screen.Set(1280, 720);
        var template = Stage.CreateTemplate("panel");
        template.Add<ScreenCanvas>(c => c.Depth = 0);
        Stage.CreateObject("fill", template).Add<SpriteWidget>(s => s.Colour = Colour.Green);
        var holder = Stage.CreateObject("holder");
        var top = Canvas("top", holder, Colour.Red);
        top.Get<ScreenCanvas>()!.Depth = 200;
        Canvas("bottom", null, Colour.Blue);
        Stage.Copy(template, holder, System.Numerics.Vector3.Zero);

        // The template itself draws nothing; its copy sits in the holder, before the blue root canvas.
        Assert.Equal(new[] { Colour.Green, Colour.Blue, Colour.Red }, Drawn());
    }
}
