/*
 * Checks which trigger and contact events the physics raises, how often, and on which objects.
 * Recorder components write the events they hear into lists of short strings, and the tests
 * compare whole lists, so a missing, doubled or misordered event fails alike. Scenes are built
 * from a trigger zone, falling balls, character movers and kinematic bodies, then stepped frame by
 * frame. Removals are also checked before the next step, because their exit events must be raised
 * during the removal itself.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Physics;

public class TriggerAndContactTests
{
    /// <summary>
    /// Entries name only the other object, so two balls cannot be told apart in a list. The end of
    /// a collision is not recorded.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEntered(Collider other) => Events.Add("enter " + other.Owner.Name);
        protected internal override void OnTriggerExited(Collider other) => Events.Add("exit " + other.Owner.Name);
        protected internal override void OnCollisionBegan(Collision collision) => Events.Add("hit " + collision.OtherObject.Name);
    }

    /// <summary>
    /// Destroys another object from within an exit event, which changes the set of overlaps while
    /// the physics is still reporting them.
    /// </summary>
    sealed class RemovesOnExit : Component
    {
        public SceneObject? victim;
        protected internal override void OnTriggerExited(Collider other)
        {
            // The other ball's own exit may already have destroyed this one's victim, so it is
            // checked first.
            if (victim.IsAlive())
                Stage.DestroyNow(victim);
        }
    }

    readonly TestStage test = new();
    Stage Stage => test.Stage;

    /// <summary>
    /// Without a body the zone is static. It spans -2 to 2 in X and Z and -1 to 1 in height.
    /// </summary>
    SceneObject Zone()
    {
        var zone = Stage.CreateObject("zone");
        zone.Add<BoxCollider>(c => { c.Size = new Vector3(4f, 2f, 4f); c.IsTrigger = true; });
        zone.Add<Recorder>();
        return zone;
    }

    SceneObject Ball(Vector3 at)
    {
        var ball = Stage.CreateObject("ball");
        ball.Placement.Position = at;
        ball.Add<SphereCollider>(c => c.Radius = 0.5f);
        ball.Add<PhysicsBody>();
        ball.Add<Recorder>();
        return ball;
    }

    /// <summary>
    /// With a radius of 0.5 the ball overlaps the zone while its centre is between 1.5 and -1.5.
    /// Starting at 4 and ending below -6, it passes right through.
    /// </summary>
    [Fact]
    public void A_falling_body_enters_and_exits_a_trigger_exactly_once_and_both_sides_hear_it()
    {
        var zone = Zone();
        var ball = Ball(new Vector3(0f, 4f, 0f));

        test.StepUntil(() => ball.Placement.Position.Y < -6f, maxFrames: 600);

        Assert.Equal(["enter ball", "exit ball"], zone.Get<Recorder>()!.Events);
        Assert.Equal(["enter zone", "exit zone"], ball.Get<Recorder>()!.Events);
    }

    /// <summary>
    /// The walker has a mover and no body. It is asked to go 120 * 0.1 = 12 units, from x = -6 to
    /// 6, across a zone that ends at -2 and 2.
    /// </summary>
    [Fact]
    public void A_kinematic_mover_entering_a_static_trigger_is_reported()
    {
        var zone = Zone();
        var walker = Stage.CreateObject("walker");
        walker.Placement.Position = new Vector3(-6f, 0f, 0f);
        walker.Add<CharacterMover>();

        for (int i = 0; i < 120; i++)
        {
            walker.Get<CharacterMover>()!.Move(new Vector3(0.1f, 0f, 0f));
            test.Step();
        }

        Assert.Equal(["enter walker", "exit walker"], zone.Get<Recorder>()!.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_an_overlapping_collider_raises_one_exit_at_once(bool destroyObject)
    {
        var zone = Zone();
        var ball = Ball(Vector3.Zero);
        // Without gravity the ball stays inside the zone, so an exit can only come from the
        // removal.
        ball.Get<PhysicsBody>()!.UseGravity = false;
        test.Step(3);
        Assert.Equal(["enter ball"], zone.Get<Recorder>()!.Events);

        if (destroyObject)
            Stage.DestroyNow(ball);
        else
            ball.SetActive(false);

        // Compared before any step, so the exit must already have been raised; the steps after it
        // show that it is not raised again.
        Assert.Equal(["enter ball", "exit ball"], zone.Get<Recorder>()!.Events);
        test.Step(3);
        Assert.Equal(["enter ball", "exit ball"], zone.Get<Recorder>()!.Events);
    }

    /// <summary>
    /// The balls are 2 apart with a radius of 0.5, so they never touch and no hits mix into the
    /// lists. Each one's exit destroys the other, yet every pair must still end exactly once.
    /// </summary>
    [Fact]
    public void Removing_a_trigger_ends_each_pair_once_even_when_an_exit_removes_another_collider_inside()
    {
        var zone = Zone();
        var first = Ball(new Vector3(-1f, 0f, 0f));
        var second = Ball(new Vector3(1f, 0f, 0f));
        foreach (var (ball, other) in new[] { (first, second), (second, first) })
        {
            ball.Get<PhysicsBody>()!.UseGravity = false;
            ball.Add<RemovesOnExit>(r => r.victim = other);
        }
        test.Step(3);
        // The lists are taken while the objects are alive, as at least one ball is gone by the
        // time they are compared.
        var heard = new[] { zone, first, second }.Select(o => o.Get<Recorder>()!.Events).ToArray();

        Stage.DestroyNow(zone);

        Assert.Equal(["enter ball", "enter ball", "exit ball", "exit ball"], heard[0]);
        Assert.Equal(["enter zone", "exit zone"], heard[1]);
        Assert.Equal(["enter zone", "exit zone"], heard[2]);
        // Proves that an exit handler really removed a ball; otherwise the test would not have
        // covered the nested removal.
        Assert.False(first.IsAlive() && second.IsAlive());
    }

    [Fact]
    public void A_body_landing_on_a_box_begins_one_contact_on_both_objects()
    {
        var floor = Stage.CreateObject("floor");
        floor.Add<BoxCollider>(c => c.Size = new Vector3(10f, 1f, 10f));
        floor.Add<Recorder>();
        var ball = Ball(new Vector3(0f, 3f, 0f));

        test.Step(150);

        Assert.Equal(["hit ball"], floor.Get<Recorder>()!.Events);
        Assert.Equal(["hit floor"], ball.Get<Recorder>()!.Events);
        // The floor's top is at 0.5 and the ball's radius is 0.5, so it rests at 1, compared to
        // one decimal.
        Assert.Equal(1f, ball.Placement.Position.Y, 1);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Resting { Static, Kinematic, Dynamic }

    [Theory]
    [InlineData(Resting.Static)]
    [InlineData(Resting.Kinematic)]
    [InlineData(Resting.Dynamic)]
    public void A_mover_walking_into_a_box_begins_one_contact_on_both_and_no_more_while_it_leans_on_it(Resting resting)
    {
        var floor = Stage.CreateObject("floor");
        // The collider is shifted down by half its thickness, which puts the floor's surface at
        // height 0.
        floor.Add<BoxCollider>(c => { c.Size = new Vector3(40f, 1f, 40f); c.Center = new Vector3(0f, -0.5f, 0f); });
        var box = Stage.CreateObject("box");
        box.Placement.Position = new Vector3(0f, 0.5f, 0f);
        box.Add<BoxCollider>();
        if (resting != Resting.Static)
            box.Add<PhysicsBody>(b => b.IsKinematic = resting == Resting.Kinematic);
        var boxHeard = box.Add<Recorder>();
        var walker = Stage.CreateObject("walker");
        walker.Placement.Position = new Vector3(-5f, 1.05f, 0f);
        walker.Add<CharacterMover>();
        var walkerHeard = walker.Add<Recorder>();

        // The mover stops a skin short of the box and keeps pressing against it.
        for (int i = 0; i < 200; i++)
        {
            // The 200 moves ask for 10 units, though the box is only 5 away, so at least half of
            // them press against it. The small downward part holds the walker to the floor.
            walker.Get<CharacterMover>()!.Move(new Vector3(0.05f, -0.01f, 0f));
            test.Step();
        }

        // Floor contacts depend on the kind of box and are not what is tested, so they are left
        // out.
        Assert.Equal(["hit walker"], boxHeard.Events.Where(e => e != "hit floor"));
        Assert.Equal(["hit box"], walkerHeard.Events.Where(e => e != "hit floor"));
    }

    /// <summary>
    /// The car crosses the gate once each way, 8 units in steps of 0.1. It overlaps the gate for
    /// many frames in a row, but each crossing may count only once.
    /// </summary>
    [Fact]
    public void A_kinematic_body_driven_through_another_begins_once_per_meeting()
    {
        var gate = Stage.CreateObject("gate");
        gate.Add<BoxCollider>();
        gate.Add<PhysicsBody>(b => b.IsKinematic = true);
        var heard = gate.Add<Recorder>();
        var car = Stage.CreateObject("car");
        car.Placement.Position = new Vector3(-4f, 0f, 0f);
        car.Add<BoxCollider>();
        car.Add<PhysicsBody>(b => b.IsKinematic = true);

        foreach (float from in new[] { -4f, 4f })
            for (int i = 0; i <= 80; i++)
            {
                car.Placement.Position = new Vector3(from - MathF.Sign(from) * i * 0.1f, 0f, 0f);
                test.Step();
            }

        Assert.Equal(["hit car", "hit car"], heard.Events);
    }

    /// <summary>
    /// The two bodies overlap from the start and never move, and five steps pass with nobody
    /// listening. The touch must still be reported to a late listener, and only once over the three
    /// steps that follow.
    /// </summary>
    [Fact]
    public void A_listener_added_to_resting_kinematic_bodies_hears_their_touch_at_the_next_step()
    {
        var gate = Stage.CreateObject("gate");
        gate.Add<BoxCollider>();
        gate.Add<PhysicsBody>(b => b.IsKinematic = true);
        var car = Stage.CreateObject("car");
        car.Placement.Position = new Vector3(0.5f, 0f, 0f);
        car.Add<BoxCollider>();
        car.Add<PhysicsBody>(b => b.IsKinematic = true);
        test.Step(5);

        var heard = gate.Add<Recorder>();
        test.Step(3);

        Assert.Equal(["hit car"], heard.Events);
    }
}
