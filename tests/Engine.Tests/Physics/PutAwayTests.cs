/*
 * Checks that deactivating an object takes its body out of the physics world and that reactivating
 * it starts the body afresh. Ball builds the falling object, the tests step the stage so that it
 * gains speed or settles into the world, and RayHitsBall then asks the physics queries whether it
 * can be found. xUnit makes a new instance for each test case, so no stage is shared between them.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Physics;

/// <summary>Objects put away (deactivated) and brought back, as pools do with their copies, behave as new ones.</summary>
public class PutAwayTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    SceneObject Ball(Vector3 at)
    {
        var ball = Stage.CreateObject("ball");
        ball.Placement.Position = at;
        ball.Add<SphereCollider>(c => c.Radius = 0.5f);
        ball.Add<PhysicsBody>();
        return ball;
    }

    /// <summary>
    /// The ray runs from 5 units above the point to 5 below it, so a ball that has fallen a little
    /// from there would still be found.
    /// </summary>
    bool RayHitsBall(Vector3 at) =>
        Stage.Physics.RayCast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f) && hit.SceneObject.Name == "ball";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_brought_back_elsewhere_starts_still_from_there_and_is_gone_meanwhile(bool sameFrame)
    {
        var ball = Ball(new Vector3(0f, 10f, 0f));
        test.Step(30);
        var body = ball.Get<PhysicsBody>()!;
        Assert.True(body.Velocity.Y < -3f);

        ball.SetActive(false);
        if (!sameFrame)
        {
            test.Step(5);
            Assert.False(RayHitsBall(new Vector3(0f, 10f, 0f)));
        }
        var elsewhere = new Vector3(20f, 50f, 0f);
        ball.Placement.Position = elsewhere;
        ball.SetActive(true);

        // No step has run since the reactivation, so SetActive itself has to clear the speed and
        // put the collider at the new place.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(RayHitsBall(elsewhere));
        test.Step();
        Assert.InRange(ball.Placement.Position.Y, 49.9f, 50f);
        test.Step(30);
        Assert.InRange(ball.Placement.Position.Y, 40f, 49f);
    }

    [Fact]
    public void A_put_away_object_destroyed_later_leaves_nothing_in_the_world()
    {
        var ball = Ball(Vector3.Zero);
        test.Step();
        ball.SetActive(false);
        test.Step();

        Stage.DestroyNow(ball);
        var again = Ball(Vector3.Zero);
        test.Step();

        Assert.True(RayHitsBall(Vector3.Zero));
        // Bodies without a tag are left out of the count; a second tagged one would be the remains
        // of the destroyed ball.
        Assert.Single(Stage.Physics.World.RigidBodies, b => b.Tag is not null);
        Assert.NotNull(again.Get<PhysicsBody>());
    }
}
