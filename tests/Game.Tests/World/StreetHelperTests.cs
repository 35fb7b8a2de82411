/*
 * Checks three helpers of the street scene: one that restocks props at fixed spots, one that lets
 * a walker kick loose bodies, and one that drives a car round a loop. Each test builds its objects
 * on a fresh stage and steps it by hand. Frames of 0.25 s make four to a second, so delays and
 * distances can be counted in frames.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Game.Tests.Support;
using Kivo.Game.World;

namespace Kivo.Game.Tests.World;

public sealed class StreetHelperTests : IDisposable
{
    readonly GameStage game = new();

    Stage Stage => game.Stage;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_spot_whose_copy_is_gone_gets_a_fresh_one_after_the_delay()
    {
        var template = Stage.CreateTemplate("Cone");
        var restocker = Stage.CreateObject("Props").Add<Restocker>(r =>
        {
            // The null template leaves its spot empty, which is why one child is expected for two
            // spots.
            r.templates = [template, null];
            r.spots = [new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f)];
            r.delay = 1f;
        });
        game.Step(1, 0.25f);
        var first = restocker.Owner.Children.Single();
        Assert.Equal(new Vector3(2f, 0f, 0f), first.Placement.Position);

        Stage.DestroyNow(first);
        // 0.75 s is short of the 1 s delay; the fourth frame completes it. Placed counts copies
        // ever made, so it reaches 2 with one child alive.
        game.Step(3, 0.25f);
        Assert.Empty(restocker.Owner.Children);
        game.Step(1, 0.25f);

        Assert.Single(restocker.Owner.Children);
        Assert.Equal(2, restocker.Placed);
    }

    [Fact]
    public void A_restocker_that_starts_empty_fills_its_spots_only_as_scaled_time_passes()
    {
        var template = Stage.CreateTemplate("Firecracker");
        var restocker = Stage.CreateObject("Field").Add<Restocker>(r =>
        {
            r.templates = [template];
            r.spots = [Vector3.Zero];
            r.delay = 1f;
            r.asRoots = true;
            r.startEmpty = true;
        });
        Stage.Clock.TimeScale = 0f;
        game.Step(20, 0.25f);
        Assert.Equal(0, restocker.Placed);

        Stage.Clock.TimeScale = 1f;
        game.Step(4, 0.25f);

        Assert.Equal(1, restocker.Placed);
        // With asRoots the copy is looked for on the whole stage, not among the restocker's
        // children. The template has the same name, so it must be ruled out.
        Assert.Contains(Stage.Objects.All, o => o.Name == "Firecracker" && !o.IsTemplate);
    }

    [Fact]
    public void A_walker_running_into_a_loose_body_sends_it_off_away_from_itself()
    {
        var ground = Stage.CreateObject("Ground");
        ground.Add<BoxCollider>(c => { c.Size = new Vector3(40f, 1f, 40f); c.Center = new Vector3(0f, -0.5f, 0f); });
        var loose = Stage.CreateObject("Bin");
        loose.Placement.Position = new Vector3(0f, 0.5f, 0f);
        loose.Add<BoxCollider>();
        var body = loose.Add<PhysicsBody>(b => b.Mass = 3f);
        var walker = Stage.CreateObject("Walker");
        walker.Placement.Position = new Vector3(-3f, 1.02f, 0f);
        var mover = walker.Add<CharacterMover>();
        walker.Add<PropKick>();

        // Stops as soon as the bin moves, so its speed is read fresh from the kick; 40 moves of
        // 0.1 cover at most 4 units from x = -3. The small downward part keeps the walker pressed
        // to the ground.
        for (int i = 0; i < 40 && body.Velocity.X < 1f; i++)
        {
            mover.Move(new Vector3(0.1f, -0.01f, 0f));
            game.Step();
        }

        Assert.InRange(body.Velocity.X, 3f, 4.5f);
        Assert.InRange(MathF.Abs(body.Velocity.Z), 0f, 0.2f);
    }

    [Fact]
    public void A_car_drives_its_loop_round_the_corners_and_waits_while_the_player_stands_in_its_lane()
    {
        var car = Stage.CreateObject("Car");
        var driver = car.Add<RoadLoopDriver>(d =>
        {
            d.waypoints = [Vector3.Zero, new Vector3(0f, 0f, -20f), new Vector3(20f, 0f, -20f), new Vector3(20f, 0f, 0f)];
            d.nextWaypoint = 1;
            d.speed = 10f;
        });
        game.Step(1, 0.25f);
        Assert.Equal(new Vector3(0f, 0f, -2.5f), car.Placement.Position);

        // 9 frames at 2.5 units make 22.5: 20 down the first side, then 2.5 round the corner along
        // X.
        game.Step(8, 0.25f);
        Assert.Equal(new Vector3(2.5f, 0f, -20f), car.Placement.Position);
        Assert.Equal(1f, Vector3.Dot(car.Placement.Forward, Vector3.UnitX), 4);

        var walker = Stage.CreateObject("Player");
        walker.Add<Player>();
        // 3.5 units ahead of the car and half a unit off its line, which still counts as in the
        // lane.
        walker.Placement.Position = new Vector3(6f, 1f, -20.5f);
        game.Step(8, 0.25f);
        Assert.Equal(new Vector3(2.5f, 0f, -20f), car.Placement.Position);

        walker.Placement.Position = new Vector3(6f, 1f, -25f);
        game.Step(28, 0.25f);
        Assert.Equal(2, driver.Laps);
    }
}
