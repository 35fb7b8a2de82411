/*
 * Checks canvases placed in the world: how they turn to a target, where their widgets land on the
 * screen and when they draw nothing. Each test sets up a camera and a canvas with one bar, steps a
 * frame, then reads the bar's rectangle, its IsShown flag and the stage's draws. An unrotated
 * camera looks along negative Z, so from z = 10 it sees the origin. Being shown and being drawn
 * are separate: a bar off to the side is shown yet adds no draw.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Screen;

public sealed class WorldCanvasTests
{
    readonly TestStage test = new();

    /// <summary>A 1280x720 screen and the main camera 10 units in front of the origin, looking at it.</summary>
    Kivo.Engine.Core.SceneObject CameraLookingAtTheOrigin()
    {
        test.Stage.Screen.Set(1280, 720);
        var camera = test.Stage.CreateObject("Camera");
        camera.Add<Camera>();
        camera.Placement.Position = new Vector3(0f, 0f, 10f);
        return camera;
    }

    [Fact]
    public void A_world_canvas_faces_its_target_and_draws_its_bar_projected_at_the_centre_of_a_camera_looking_at_it()
    {
        var camera = CameraLookingAtTheOrigin();
        var bot = test.Stage.CreateObject("Bot canvas");
        bot.Add<WorldCanvas>(c => { c.Width = 100f; c.Height = 20f; });
        bot.Add<LookAtTarget>(l => l.Target = camera.Placement);
        // Turned well away from the camera at first, so the check on its forward axis passes only
        // if LookAtTarget has turned it back during the frame.
        bot.Placement.EulerDegrees = new Vector3(0f, 70f, 0f);
        var bar = test.Stage.CreateObject("Health", bot).Add<ImageElement>(i => { i.FillParent = true; i.FillAmount = 0.4f; });

        test.Step();

        Assert.Equal(Vector3.UnitZ.Z, Vector3.Transform(Vector3.UnitZ, bot.Placement.Rotation).Z, 3);
        Assert.True(bar.IsShown);
        // Half of 1280 by 720, as the canvas sits on the camera's line of sight.
        Assert.Equal(640f, bar.Rect.Centre.X, 1);
        Assert.Equal(360f, bar.Rect.Centre.Y, 1);
        // The canvas is 100 by 20, and facing the camera squarely keeps that ratio of 5 in
        // projection.
        Assert.Equal(5f, bar.Rect.Width / bar.Rect.Height, 2);
        // The fill amount travels with the draw and leaves the rectangle whole.
        Assert.Equal(0.4f, test.Stage.Widgets.Draws.Single().Fill);
    }

    [Fact]
    public void A_world_canvas_behind_the_camera_draws_nothing()
    {
        test.Stage.CreateObject("Camera").Add<Camera>();
        var canvas = test.Stage.CreateObject("Behind");
        canvas.Add<WorldCanvas>();
        // The camera stays at the origin looking along negative Z, so a positive Z is behind it.
        canvas.Placement.Position = new Vector3(0f, 0f, 5f);
        test.Stage.CreateObject("Bar", canvas).Add<SpriteWidget>(s => s.FillParent = true);

        test.Step();

        Assert.Empty(test.Stage.Widgets.Draws);
    }

    [Fact]
    public void A_bar_that_leaves_the_view_is_not_shown_and_comes_back_laid_out_where_it_was()
    {
        var camera = CameraLookingAtTheOrigin();
        var canvas = test.Stage.CreateObject("Bot canvas");
        canvas.Add<WorldCanvas>();
        var bar = test.Stage.CreateObject("Bar", canvas).Add<SpriteWidget>(s => s.FillParent = true);
        test.Step();
        var seen = bar.Rect;

        // A half turn puts the canvas behind the camera, where it has no valid projection, so the
        // bar is not even shown.
        camera.Placement.EulerDegrees = new Vector3(0f, 180f, 0f);
        test.Step();
        Assert.False(bar.IsShown);
        Assert.Empty(test.Stage.Widgets.Draws);

        // Turned aside, the bar is in front of the camera but wholly off the screen: laid out and shown, with nothing to draw.
        camera.Placement.EulerDegrees = new Vector3(0f, 80f, 0f);
        test.Step();
        Assert.True(bar.IsShown);
        Assert.True(bar.Rect.Right < 0f || bar.Rect.X > 1280f);
        Assert.Empty(test.Stage.Widgets.Draws);

        camera.Placement.EulerDegrees = Vector3.Zero;
        test.Step();
        Assert.True(bar.IsShown);
        // Exact equality: neither of the two turned views may leave a trace in the layout.
        Assert.Equal(seen, bar.Rect);
    }
}
