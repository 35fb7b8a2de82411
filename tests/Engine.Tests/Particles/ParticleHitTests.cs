/*
 * Checks how particle hits are found and passed on, without real physics. The constructor gives
 * the stage's particle service a hit test that knows one flat wall; Shooter fires particles at it,
 * and HitRecorder components on both sides note who was told.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;

namespace Kivo.Engine.Tests.Particles;

public sealed class ParticleHitTests
{
    const float WallZ = -3f;
    readonly EmitterFixture fixture = new();
    readonly SceneObject wall;
    readonly HitRecorder wallRecorder;
    /// <summary>
    /// Counts the calls to the hit test, so a test can prove that it was never asked.
    /// </summary>
    int tests;

    public ParticleHitTests()
    {
        wall = fixture.Stage.CreateObject("Wall");
        wallRecorder = wall.Add<HitRecorder>();
        fixture.Stage.Particles.HitTest = WallAcrossZ;
    }

    /// <summary>A stand-in for the physics service: an endless wall at z = -3.</summary>
    ParticleHit WallAcrossZ(ParticleEmitter emitter, Vector3 from, Vector3 to)
    {
        tests++;
        // A miss if the step began behind the wall or ended before reaching it; ending exactly on
        // the wall is a hit.
        if (from.Z < WallZ || to.Z > WallZ)
            return ParticleHit.None;
        // The share of the step covered before the wall: from z = -2.8 to -3.2 it is 0.2 / 0.4 =
        // 0.5.
        float t = (from.Z - WallZ) / (from.Z - to.Z);
        return ParticleHit.At(wall, Vector3.Lerp(from, to, t));
    }

    /// <summary>
    /// With no angle or radius, all five particles fly along one line and strike in the same frame.
    /// At speed 20 they need about 0.15 seconds to the wall.
    /// </summary>
    ParticleEmitter Shooter(bool collides) => fixture.AddEmitter(e =>
    {
        e.CollidesWithWorld = collides;
        e.ShapeAngle = 0f;
        e.ShapeRadius = 0f;
        e.StartSpeed = 20f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new(0f, 5));
    });

    /// <summary>
    /// Five particles strike together, yet each side's list must hold a single entry.
    /// </summary>
    [Fact]
    public void A_hit_reaches_the_struck_object_and_the_emitter_once_per_frame_and_kills_the_particles()
    {
        var emitter = Shooter(collides: true);
        var shooterRecorder = emitter.Owner.Add<HitRecorder>();

        fixture.Run(0.5f);

        Assert.Equal([emitter.Owner], wallRecorder.Hits);
        Assert.Equal([wall], shooterRecorder.Hits);
        Assert.Equal(0, emitter.ParticleCount);
    }

    /// <summary>
    /// The particles cover about 10 units in the run, so all five end up beyond the wall.
    /// </summary>
    [Fact]
    public void An_emitter_that_does_not_collide_never_asks_the_hit_test()
    {
        var emitter = Shooter(collides: false);

        fixture.Run(0.5f);

        Assert.Equal(0, tests);
        Assert.Empty(wallRecorder.Hits);
        Assert.Equal(5, emitter.ParticleCount);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Position.Z < WallZ));
    }

    /// <summary>
    /// Replaces the hit test with one that destroys the wall on contact and still reports the hit.
    /// The hit thus names an object that is gone by the time hits are delivered, and the emitter
    /// isn't told either.
    /// </summary>
    [Fact]
    public void A_struck_object_destroyed_before_delivery_is_not_told()
    {
        var emitter = Shooter(collides: true);
        var shooterRecorder = emitter.Owner.Add<HitRecorder>();
        fixture.Stage.Particles.HitTest = (e, from, to) =>
        {
            var hit = WallAcrossZ(e, from, to);
            if (hit.Hit)
                fixture.Stage.DestroyNow(wall);
            return hit;
        };

        fixture.Run(0.5f);

        Assert.Empty(wallRecorder.Hits);
        Assert.Empty(shooterRecorder.Hits);
    }
}
