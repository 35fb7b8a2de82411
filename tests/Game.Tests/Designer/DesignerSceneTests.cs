/*
 * Runs the complete DesignerScene, with its terrain, camera rig, car and autoplay, where the other
 * designer tests use a small rig. The constructor loads the scene directly, and each test then
 * steps frames with scripted input or lets the autoplay work. The outcome is read from components
 * found in the stage. Distances are checked against loose bounds, since movement builds up over
 * many frames.
 */
using System.Numerics;
using Kivo.Engine.Scenes;
using Kivo.Game.Cameras;
using Kivo.Game.Scenes;
using Kivo.Game.Scenes.Designer;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Designer;

public sealed class DesignerSceneTests : IDisposable
{
    readonly GameStage game = new();

    public DesignerSceneTests()
    {
        _ = game.Stage.Gui;
        game.Stage.Scenes.LoadNow(new DesignerScene());
    }

    [Fact]
    public void The_autoplay_builds_a_network_and_a_grid_city_to_100_percent_and_drives_the_car_down_a_street()
    {
        var scene = (SceneDefinition)game.Stage.Scenes.Current!;
        // The autoplay acts only as frames are stepped, so it is started first and then given at
        // most 3000 frames to finish.
        scene.BeginAutoplay(game.Stage);
        game.StepUntil(() => scene.AutoplayFinished(game.Stage), maxFrames: 3000);

        var designer = game.Stage.FindFirst<UrboDesigner>()!;
        var autoplay = game.Stage.FindFirst<DesignerAutoplay>()!;
        Assert.Equal(100f, designer.gridProgress);
        Assert.Equal(144, designer.graph!.Nodes.Count);
        Assert.Contains("buildings", scene.AutoplaySummary(game.Stage));
        Assert.True(autoplay.Milestones["road"] < autoplay.Milestones["cells"]);

        var car = designer.fpsCam!;
        Assert.True(car.ActiveSelf);
        // Up.Y is 1 for an upright car; 0.9 allows a tilt of about 25 degrees and rules out one
        // lying on its side or roof.
        Assert.True(car.Placement.Up.Y > 0.9f, $"car up {car.Placement.Up}");
        Assert.True(MathF.Abs(car.Placement.Position.X - designer.spawnPoint!.Placement.Position.X) < 4f, $"car at {car.Placement.Position}");
        // The street runs towards negative Z, so the car must end more than 40 units down it while
        // staying within 4 units of the spawn point sideways.
        Assert.True(car.Placement.Position.Z < designer.spawnPoint.Placement.Position.Z - 40f, $"car at {car.Placement.Position}");
        Assert.Empty(game.UnexpectedErrors);
    }

    [Fact]
    public void The_design_camera_pans_turns_and_rises_with_its_keys_and_never_sinks_into_the_ground()
    {
        var rig = game.Stage.FindFirst<DesignCameraRig>()!;
        game.Step();
        var start = rig.Placement.Position;

        game.Input.Hold(Kivo.Engine.Input.Key.W);
        game.StepSeconds(1f);
        game.Input.ReleaseAll();
        Assert.True(rig.Placement.Position.Z < start.Z - 30f, $"{rig.Placement.Position}");

        game.Input.Hold(Kivo.Engine.Input.Key.E);
        game.StepSeconds(1f);
        game.Input.ReleaseAll();
        Assert.True(rig.yaw < -30f);

        // Scrolls for far longer than a normal zoom, to press the camera against its lower limit.
        for (int i = 0; i < 60; i++)
        {
            game.Input.Scroll(5f);
            game.Step();
        }
        var p = rig.Placement.Position;
        // The limit follows the terrain straight below the camera, not a fixed height, with half a
        // unit of slack.
        Assert.True(p.Y >= DesignerTerrain.HeightAt(p.X, p.Z) + rig.minClearance - 0.5f, $"{p}");
    }

    [Fact]
    public void Escape_and_Quit_lead_back_to_the_Menu()
    {
        // The constructor loads its scene without the registry, so the Menu has to be registered
        // here before Quit can lead to it.
        GameScenes.Register(game.Stage.Scenes.Registry);
        game.Step();
        game.Input.Hold(Kivo.Engine.Input.Key.Escape);
        game.Step();
        game.Input.Release(Kivo.Engine.Input.Key.Escape);
        // Quit is expected 25 pixels below the middle of the screen; if the layout moves, this
        // point has to move with it.
        var quit = new Vector2(game.Stage.Screen.Width / 2, game.Stage.Screen.Height / 2 + 25);
        game.Input.MovePointer(quit);
        game.Step();
        game.Input.Hold(Kivo.Engine.Input.PointerButton.Left);
        game.Step();
        game.Input.Release(Kivo.Engine.Input.PointerButton.Left);

        game.StepUntil(() => game.Stage.Scenes.Current?.Name == "Menu", maxFrames: 600);
    }

    public void Dispose() => game.Dispose();
}
