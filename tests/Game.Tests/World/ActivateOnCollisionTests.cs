/*
 * Sends cars, a ball and a character into a kinematic crate and checks when ActivateOnCollision
 * frees, sounds and destroys it. Two signals are followed separately: rBody.IsKinematic turns
 * false when a car comes near, and active turns true on contact, which starts five seconds to
 * destruction. Cars are kinematic, so tests move them by their placement and step the stage after
 * each move.
 */
using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.World;

public sealed class ActivateOnCollisionTests : IDisposable
{
    /// <summary>
    /// The names loaded as hit clips are also the filter for Impacts, so other sounds are not
    /// counted.
    /// </summary>
    static readonly string[] Clips = { "Clang", "Thud" };

    readonly GameStage game = new();

    public ActivateOnCollisionTests()
    {
        var ground = Stage.CreateObject("Ground");
        // One unit thick and centred half a unit down, the ground has its top at y = 0, where the
        // crate centred at 0.5 rests.
        ground.Add<BoxCollider>(c => { c.Size = new Vector3(60f, 1f, 60f); c.Center = new Vector3(0f, -0.5f, 0f); });
    }

    Stage Stage => game.Stage;

    public void Dispose() => game.Dispose();

    int Impacts => game.Speaker.Started.Count(Clips.Contains);

    ActivateOnCollision Prop(float triggerRadius = 2f, SceneObject? parent = null)
    {
        var prop = Stage.CreateObject("Crate", parent);
        prop.Placement.Position = new Vector3(0f, 0.5f, 0f);
        prop.Add<BoxCollider>();
        prop.Add<PhysicsBody>(b => b.IsKinematic = true);
        return prop.Add<ActivateOnCollision>(a => a.triggerRadius = triggerRadius);
    }

    /// <summary>A kinematic car tagged "AICars" that drives along x toward the prop at 6 units per second.</summary>
    SceneObject Car(float startX)
    {
        var car = Stage.CreateObject("Car");
        car.Tag = "AICars";
        car.Placement.Position = new Vector3(startX, 0.75f, 0f);
        car.Add<BoxCollider>(c => c.Size = new Vector3(2f, 1.2f, 1.6f));
        car.Add<PhysicsBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        return car;
    }

    /// <summary>
    /// At 60 frames a second each frame moves the car 0.1 units. The loop stops early if the car is
    /// destroyed.
    /// </summary>
    void Drive(SceneObject car, int frames)
    {
        for (int i = 0; i < frames && car.IsAlive(); i++)
        {
            car.Placement.Position += new Vector3(6f * GameStage.FrameTime, 0f, 0f);
            game.Step();
        }
    }

    [Fact]
    public void A_car_frees_the_prop_before_touching_it_and_the_prop_goes_five_seconds_after_the_first_contact()
    {
        game.AddSounds("HitClips", Clips);
        var prop = Prop();
        var car = Car(-8f);
        double freedAt = -1, hitAt = -1;
        for (int i = 0; i < 900 && prop.IsAlive(); i++)
        {
            car.Placement.Position += new Vector3(6f * GameStage.FrameTime, 0f, 0f);
            game.Step();
            if (freedAt < 0 && !prop.rBody!.IsKinematic)
            {
                freedAt = Stage.Clock.Time;
                // 1.5 is half the car's length of 2 plus half the unit crate, so the gap runs from
                // face to face and not between centres.
                float gap = MathF.Abs(car.Placement.Position.X - prop.Placement.Position.X) - 1.5f;
                Assert.True(gap > 0.2f, $"the prop woke only {gap} from the car");
                Assert.False(prop.active);
            }
            if (hitAt < 0 && prop.IsAlive() && prop.active)
                hitAt = Stage.Clock.Time;
        }

        Assert.True(prop.IsDestroyed && prop.Owner.IsDestroyed);
        Assert.InRange(hitAt - freedAt, 0.05, 1.0);
        // The loop ends on the frame the prop disappears, so the clock now holds that moment; 0.05
        // seconds allows three frames either way.
        Assert.InRange(Stage.Clock.Time - hitAt, 5.0 - 0.05, 5.0 + 0.05);
        // Once freed the prop moves under physics and may meet the car more than once, hence a
        // range.
        Assert.InRange(Impacts, 1, 3);
    }

    [Fact]
    public void A_car_touching_a_prop_whose_sphere_is_too_small_to_free_it_still_dooms_it()
    {
        var prop = Prop(triggerRadius: 0.01f);
        var car = Car(-6f);

        // Fifty frames bring the car from -6 to -1. Its front meets the crate's face at -0.5 on
        // about frame 45, and the last frames press it in.
        Drive(car, 50);

        Assert.True(prop.active);
        // Still kinematic although active: contact starts the countdown without the prop having
        // been freed.
        Assert.True(prop.rBody!.IsKinematic);
    }

    [Fact]
    public void A_contact_with_anything_else_neither_sounds_nor_starts_the_countdown()
    {
        game.AddSounds("HitClips", Clips);
        var prop = Prop();
        var ball = Stage.CreateObject("Ball");
        ball.Placement.Position = new Vector3(0f, 4f, 0f);
        ball.Add<SphereCollider>(c => c.Radius = 0.3f);
        ball.Add<PhysicsBody>();

        // Eight seconds cover the ball's fall and a full five-second countdown, so one started by
        // the ball would have removed the prop by now.
        game.StepSeconds(8f);

        Assert.True(prop.IsAlive());
        Assert.True(prop.rBody!.IsKinematic);
        Assert.False(prop.active);
        Assert.Equal(0, Impacts);
    }

    [Fact]
    public void Every_contact_sounds_but_only_the_first_starts_the_countdown()
    {
        game.AddSounds("HitClips", Clips);
        var prop = Prop();
        var walker = Stage.CreateObject("Walker");
        walker.Tag = "Player";
        walker.Placement.Position = new Vector3(-4f, 1.02f, 0f);
        var mover = walker.Add<CharacterMover>();
        double firstHit = -1;

        // Lean on the prop, step back, and again: three separate contacts.
        for (int bump = 0; bump < 3; bump++)
        {
            for (int i = 0; i < 45; i++)
            {
                // 45 moves of 0.08 could cover 3.6 units, enough to reach the crate from -4; the
                // crate blocks the remainder. The ten moves back open a gap of about one unit.
                mover.Move(new Vector3(0.08f, -0.01f, 0f));
                game.Step();
                if (firstHit < 0 && prop.active)
                    firstHit = Stage.Clock.Time;
            }
            for (int i = 0; i < 10; i++)
            {
                mover.Move(new Vector3(-0.1f, -0.01f, 0f));
                game.Step();
            }
        }
        // Leaning for many frames counts as one contact, so three bumps give three sounds.
        Assert.Equal(3, Impacts);
        game.StepUntil(() => prop.IsDestroyed, maxFrames: 600);

        // Bumps are 55 frames apart, so a countdown restarted by a later one would end well
        // outside this range.
        Assert.InRange(Stage.Clock.Time - firstHit, 5.0 - 0.05, 5.0 + 0.05);
    }

    [Fact]
    public void With_a_holder_the_whole_holder_goes_and_without_hit_clips_the_prop_stays_silent()
    {
        var holder = Stage.CreateObject("Holder");
        var prop = Prop(parent: holder);
        prop.holder = holder;
        var car = Car(-6f);

        Drive(car, 60);
        Assert.True(prop.active);
        Assert.Null(prop.Owner.Get<AudioSource>());
        // The countdown began at the contact during the drive, so 5.1 more seconds are sure to
        // pass its end.
        game.StepSeconds(5.1f);

        Assert.True(holder.IsDestroyed);
        Assert.Equal(0, Impacts);
    }
}
