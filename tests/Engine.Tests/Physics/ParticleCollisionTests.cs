/*
 * Checks particle hits against real colliders and a terrain, using the stage's own hit test. Spray
 * sends a steady stream along the emitter's forward direction, HitRecorder components note who was
 * told, and the positions of the living particles show whether any got through.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Physics;
using Kivo.Engine.Tests.Particles;

namespace Kivo.Engine.Tests.Physics;

public sealed class ParticleCollisionTests
{
    /// <summary>
    /// Also the number of the bit that stands for this layer in a collision mask.
    /// </summary>
    const int BoxLayer = 8;
    readonly EmitterFixture fixture = new();
    Stage Stage => fixture.Stage;

    /// <summary>A 2-unit box with its near face at z = -4, straight ahead of an emitter at the origin.</summary>
    SceneObject Box(bool trigger = false)
    {
        var box = Stage.CreateObject("Crate");
        box.Layer = BoxLayer;
        box.Placement.Position = new Vector3(0f, 0f, -5f);
        box.Add<BoxCollider>(c => { c.Size = new Vector3(2f); c.IsTrigger = trigger; });
        return box;
    }

    /// <summary>
    /// A narrow stream that needs about 0.27 seconds to reach a face 4 units away. The lifetime
    /// outlasts the run, so a particle that is missing early has struck something.
    /// </summary>
    ParticleEmitter Spray(int mask) => fixture.AddEmitter(e =>
    {
        e.CollidesWithWorld = true;
        e.CollisionMask = mask;
        e.ShapeAngle = 5f;
        e.ShapeRadius = 0.1f;
        e.StartSpeed = 15f;
        e.EmissionRate = 40f;
        e.Lifetime = 2f;
    });

    [Fact]
    public void Sparks_sprayed_at_a_box_strike_it_and_both_sides_are_told()
    {
        var box = Box();
        var boxHits = box.Add<HitRecorder>();
        var emitter = Spray(PhysicsLayers.AllLayers);
        var emitterHits = emitter.Owner.Add<HitRecorder>();

        fixture.Run(1f);

        Assert.NotEmpty(boxHits.Hits);
        Assert.All(boxHits.Hits, h => Assert.Same(emitter.Owner, h));
        Assert.NotEmpty(emitterHits.Hits);
        Assert.All(emitterHits.Hits, h => Assert.Same(box, h));
        // The stream goes on to the end, so some particles are still on their way to the box. This
        // keeps the check on positions below from passing on an empty list.
        Assert.True(emitter.ParticleCount > 0);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Position.Z > -4f, $"a particle got through to {p.Position}"));
    }

    /// <summary>
    /// Two separate reasons to pass: a solid box whose layer bit is missing from the mask, and a
    /// trigger with every layer in the mask.
    /// </summary>
    [Theory]
    [InlineData(false, ~(1 << BoxLayer))]
    [InlineData(true, PhysicsLayers.AllLayers)]
    public void Sparks_pass_boxes_off_their_mask_and_triggers(bool trigger, int mask)
    {
        var boxHits = Box(trigger).Add<HitRecorder>();
        var emitter = Spray(mask);

        fixture.Run(1f);

        Assert.Empty(boxHits.Hits);
        // The box ends at z = -6, so a particle beyond that has flown its whole depth.
        Assert.Contains(emitter.Particles.ToArray(), p => p.Position.Z < -6f);
    }

    [Fact]
    public void Sparks_falling_on_a_terrain_strike_its_object()
    {
        var ground = Stage.CreateObject("Ground");
        // The terrain measures 32 by 32 from its corner, so this centres it below the emitter, 3
        // units down.
        ground.Placement.Position = new Vector3(-16f, -3f, -16f);
        ground.Add<Terrains.Terrain>(t => { t.Resolution = 33; t.Size = new Vector3(32f, 4f, 32f); });
        var groundHits = ground.Add<HitRecorder>();
        var emitter = Spray(PhysicsLayers.AllLayers);
        // Turns the forward direction, -Z, straight down.
        emitter.Placement.LocalEulerDegrees = new Vector3(-90f, 0f, 0f);

        fixture.Run(1f);

        Assert.NotEmpty(groundHits.Hits);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Position.Y > -3f, $"a particle sank to {p.Position}"));
    }
}
