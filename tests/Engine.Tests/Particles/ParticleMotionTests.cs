/*
 * Checks where particles start, how they move and which values they are born with. Each test steps
 * a stage briefly and compares positions and velocities with simple motion formulas, leaving room
 * for the error of moving in whole frames.
 */
using System.Numerics;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Particles;

public sealed class ParticleMotionTests
{
    readonly EmitterFixture fixture = new();

    /// <summary>
    /// A single particle without spread, so its path depends on just the emitter's direction, speed
    /// and gravity.
    /// </summary>
    static void OneStraightShot(ParticleEmitter e)
    {
        e.EmissionRate = 0f;
        e.ShapeAngle = 0f;
        e.ShapeRadius = 0f;
        e.StartSpeed = 10f;
        e.Bursts.Add(new(0f, 1));
    }

    /// <summary>
    /// Both emitters are placed and turned toward +X before the first frame, since the burst at
    /// time 0 fires in it. Only the second has gravity.
    /// </summary>
    [Fact]
    public void A_narrow_cone_shoots_along_the_emitter_forward_and_gravity_pulls_down()
    {
        var level = fixture.AddEmitter(OneStraightShot);
        var falling = fixture.AddEmitter(e => { OneStraightShot(e); e.Gravity = 1f; });
        level.Placement.Position = new Vector3(0f, 5f, 0f);
        falling.Placement.Position = new Vector3(0f, 5f, 0f);
        level.Placement.TurnToward(new Vector3(1f, 5f, 0f));
        falling.Placement.TurnToward(new Vector3(1f, 5f, 0f));

        fixture.Run(0.5f);

        var flat = level.Particles[0];
        var dropped = falling.Particles[0];
        // About 5 units at speed 10; the limit leaves room for a late first frame.
        Assert.True(flat.Position.X > 4f);
        Assert.Equal(5f, flat.Position.Y, 4);
        // The fall is g * t * t / 2 = 9.81 * 0.125, about 1.23 units. The range allows a fifth
        // either way, as stepping by frames strays from the formula.
        Assert.InRange(dropped.Position.Y, 5f - 9.81f * 0.5f * 0.5f * 0.5f * 1.2f, 5f - 9.81f * 0.5f * 0.5f * 0.5f * 0.8f);
        Assert.True(dropped.Velocity.Y < -4f);
    }

    [Fact]
    public void A_sphere_keeps_new_particles_within_its_radius_and_they_fly_outward()
    {
        var emitter = fixture.AddEmitter(e =>
        {
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 2f;
            e.EmissionRate = 0f;
            e.StartSpeed = 1f;
            e.Bursts.Add(new(0f, 200));
        });
        emitter.Placement.Position = new Vector3(3f, 0f, 0f);

        fixture.Test.Step();

        foreach (var particle in emitter.Particles)
        {
            var offset = particle.Position - emitter.Placement.Position;
            // In one frame at speed 1 a particle moves up to 1/60 beyond the radius it was born
            // within.
            Assert.True(offset.Length() <= 2f + 1f / 60f + 1e-4f);
            // A velocity with no part pointing back to the centre counts as outward.
            Assert.True(Vector3.Dot(offset, particle.Velocity) >= 0f);
        }
    }

    /// <summary>
    /// The colour is changed on the copy after copying but before its burst, so the particles show
    /// that colour together with the size taken over from the template.
    /// </summary>
    [Fact]
    public void New_particles_take_the_start_values_of_the_moment_they_are_born()
    {
        var template = fixture.Stage.CreateTemplate("Shot");
        template.Add<ParticleEmitter>(e => { e.EmissionRate = 0f; e.StartSize = 0.3f; e.Bursts.Add(new(0f, 3)); });
        var copy = fixture.Stage.Copy(template).Get<ParticleEmitter>()!;
        copy.StartColour = Colour.Red;

        fixture.Test.Step();

        Assert.Equal(3, copy.ParticleCount);
        foreach (var particle in copy.Particles)
            Assert.Equal((Colour.Red, 0.3f), (particle.Colour, particle.Size));
        // A shared list would let a burst added to one copy appear in the template.
        Assert.NotSame(template.Get<ParticleEmitter>()!.Bursts, copy.Bursts);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Builds a new stage for each call, so two runs have nothing in common but the seed.
        static Vector3[] Positions(int seed)
        {
            var test = new TestStage(seed);
            var emitter = test.Stage.CreateObject("Effect").Add<ParticleEmitter>(e => e.EmissionRate = 100f);
            test.Step(30);
            return emitter.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Positions(7), Positions(7));
        Assert.NotEqual(Positions(7), Positions(8));
    }
}
