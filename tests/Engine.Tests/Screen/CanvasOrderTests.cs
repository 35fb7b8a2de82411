/*
 * Checks the order in which screen and world canvases are drawn and which one takes the pointer.
 * Every canvas gets a single filled sprite of its own colour, so the list of colours returned by
 * Drawn reads directly as the draw order, with later entries on top. The tests build canvases out
 * of tree order, change their depth, activity or the camera, and call Drawn again. Drawn steps the
 * stage first, so changes made since the last call are included.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Screen;

/// <summary>Canvases of equal depth (or world canvases at equal distance) draw in tree order, however and whenever they were made, and only while live and active.</summary>
public sealed class CanvasOrderTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    /// <summary>
    /// Makes a canvas whose fill is its first child, which the pointer test relies on when it
    /// reaches for Children[0]; a null parent makes it a root.
    /// </summary>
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

        // The tree reads first root (blue, green), second root (red), then the white root, whereas
        // red was made before blue.
        Assert.Equal(new[] { Colour.Blue, Colour.Green, Colour.Red, Colour.White }, Drawn());

        first.SetActive(false);
        Assert.Equal(new[] { Colour.Red, Colour.White }, Drawn());

        // Switching the root back on must return its canvases to their old place in front of red,
        // not append them at the end.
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
        // Red comes first in the tree, so only its depth of 200 can move it to the end of the
        // list.
        var top = Canvas("top", holder, Colour.Red);
        top.Get<ScreenCanvas>()!.Depth = 200;
        Canvas("bottom", null, Colour.Blue);
        Stage.Copy(template, holder, System.Numerics.Vector3.Zero);

        // The template itself draws nothing; its copy sits in the holder, before the blue root canvas.
        Assert.Equal(new[] { Colour.Green, Colour.Blue, Colour.Red }, Drawn());
    }

    [Fact]
    public void A_canvas_over_the_gui_draws_and_takes_the_pointer_before_any_other_whatever_their_depth()
    {
        Stage.Screen.Set(1280, 720);
        var over = Canvas("over the GUI", null, Colour.Red);
        over.Get<ScreenCanvas>()!.OverGui = true;
        var deep = Canvas("deepest under the GUI", null, Colour.Blue);
        // The largest possible depth still stays below a canvas that is over the GUI.
        deep.Get<ScreenCanvas>()!.Depth = int.MaxValue;
        Canvas("plain", null, Colour.Green);
        // Both fills now compete for the pointer at the screen centre, so the hit shows which
        // canvas is asked first.
        foreach (var canvas in new[] { over, deep })
            canvas.Children[0].Get<SpriteWidget>()!.BlocksPointer = true;

        Assert.Equal(new[] { Colour.Green, Colour.Blue, Colour.Red }, Drawn());
        // An index into the draws: green and blue are 0 and 1, so the part over the GUI starts at
        // 2.
        Assert.Equal(2, Stage.Widgets.OverGuiStart);
        Assert.Same(over.Children[0], Stage.Widgets.HitTest(new Vector2(640f, 360f))?.Owner);

        // With none over the GUI, the GUI goes after every draw.
        over.SetActive(false);
        Assert.Equal(new[] { Colour.Green, Colour.Blue }, Drawn());
        Assert.Equal(2, Stage.Widgets.OverGuiStart);
    }

    /// <summary>
    /// The fill stretches over its canvas, so the position given here is the only thing that
    /// differs between world canvases apart from colour and parent.
    /// </summary>
    SceneObject WorldCanvasAt(string name, SceneObject? parent, Vector3 position, Colour colour)
    {
        var node = Stage.CreateObject(name, parent);
        node.Placement.Position = position;
        node.Add<WorldCanvas>();
        Stage.CreateObject(name + " fill", node).Add<SpriteWidget>(s => { s.FillParent = true; s.Colour = colour; });
        return node;
    }

    [Fact]
    public void World_canvases_draw_farthest_first_and_in_tree_order_at_equal_distance_wherever_the_camera_goes()
    {
        Stage.Screen.Set(1280, 720);
        var camera = Stage.CreateObject("Camera");
        camera.Add<Camera>();
        // From z 10 the red and blue canvases, 0.2 to either side of the axis, are equally far
        // away at about 10, and green at z -5 is 15 away, so green is drawn first.
        camera.Placement.Position = new Vector3(0f, 0f, 10f);
        var first = Stage.CreateObject("first root");
        var second = Stage.CreateObject("second root");
        // Two overlapping bars at the same distance from the camera on both sides, made against tree order.
        WorldCanvasAt("made first, in the second root", second, new Vector3(0.2f, 0f, 0f), Colour.Red);
        WorldCanvasAt("made second, in the first root", first, new Vector3(-0.2f, 0f, 0f), Colour.Blue);
        WorldCanvasAt("on the far side", null, new Vector3(0f, 0f, -5f), Colour.Green);

        Assert.Equal(new[] { Colour.Green, Colour.Blue, Colour.Red }, Drawn());

        // Now green is 10 away and the other two about 15, so green moves to the end. The camera
        // is also turned to face +Z, since otherwise the canvases would lie behind it.
        camera.Placement.SetPositionAndRotation(new Vector3(0f, 0f, -15f), Placement.RotationLooking(Vector3.UnitZ, Vector3.UnitY));
        Assert.Equal(new[] { Colour.Blue, Colour.Red, Colour.Green }, Drawn());

        first.SetActive(false);
        Assert.Equal(new[] { Colour.Red, Colour.Green }, Drawn());

        first.SetActive(true);
        // Going back to the first view must give the first order again, so nothing of the earlier
        // sorting may linger.
        camera.Placement.SetPositionAndRotation(new Vector3(0f, 0f, 10f), Quaternion.Identity);
        Assert.Equal(new[] { Colour.Green, Colour.Blue, Colour.Red }, Drawn());
    }
}
