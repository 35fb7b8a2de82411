/*
 * Drives the built car over flat terrain inside a simulated game stage. The constructor assembles
 * ground and car anew for each test, and a test then only steps time, holds keys and reads the
 * car's placement. Forward is negative Z and left is negative X, which gives the position checks
 * their signs.
 */
using System.Numerics;
using Kivo.Engine.Input;
using Kivo.Engine.Terrains;
using Kivo.Game.Designer;
using Kivo.Game.Scenes.Designer;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Designer;

public sealed class DrivableCarTests : IDisposable
{
    readonly GameStage game = new();
    readonly Kivo.Engine.Core.SceneObject car;

    public DrivableCarTests()
    {
        DesignerScene.DefineLayers(game.Stage);
        var ground = game.Stage.CreateObject("Ground");
        ground.Layer = DesignerScene.TerrainLayer;
        // Half the 200-unit size back on X and Z, so the car dropped at the origin has 100 units
        // of ground on each side.
        ground.Placement.Position = new Vector3(-100f, 0f, -100f);
        ground.Add<Terrain>(t => { t.Resolution = 65; t.Size = new Vector3(200f, 20f, 200f); });
        car = DesignerCar.Build(game.Stage, new Vector3(0f, 1.5f, 0f));
        car.SetActive(true);
    }

    DrivableCar Driver => car.Get<DrivableCar>()!;

    [Fact]
    public void Dropped_on_flat_ground_it_settles_upright_on_its_wheels()
    {
        game.StepSeconds(3f);

        Assert.True(car.Placement.Up.Y > 0.99f, $"up {car.Placement.Up}");
        Assert.InRange(car.Placement.Position.Y, 0.4f, 1.2f);
        Assert.True(Driver.IsGrounded);
        // Y is zeroed so that only sideways drift from the drop point counts.
        Assert.True(Vector3.Distance(Vector3.Zero, car.Placement.Position with { Y = 0f }) < 0.5f, $"{car.Placement.Position}");
    }

    [Fact]
    public void W_drives_it_forward_and_A_turns_it_left_without_tipping_it_over()
    {
        game.StepSeconds(1f);
        game.Input.Hold(Key.W);
        game.StepSeconds(3f);
        var straight = car.Placement.Position;
        // W has not been released, so the car turns under power.
        game.Input.Hold(Key.A);
        game.StepSeconds(1f);
        game.Input.ReleaseAll();
        game.StepSeconds(1f);

        // Fifteen units in 3 seconds asks for an average above 5 units a second.
        Assert.True(straight.Z < -15f, $"after 3 s of W the car is at {straight}");
        Assert.True(car.Placement.Position.X < straight.X - 3f, $"turning left it went to {car.Placement.Position}");
        Assert.True(car.Placement.Forward.X < -0.3f, $"turning left it faces {car.Placement.Forward}");
        Assert.True(car.Placement.Up.Y > 0.95f, $"up {car.Placement.Up}");
    }

    public void Dispose() => game.Dispose();
}
