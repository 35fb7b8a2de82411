/*
 * Checks helper components around firework effects: removing a finished firework, timing an
 * explosion box, reacting to particle hits and moving particles while the clock stands still. Each
 * test builds its own objects, and where the exact frame matters it steps with a stated frame
 * length.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Particles;
using Kivo.Engine.Physics;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.World;

public sealed class FireworkHelperTests : IDisposable
{
    readonly GameStage game = new();

    Stage Stage => game.Stage;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With frames of 0.25 seconds, a zero duration ends on the first. One second still stands
    /// after four frames and ends on the fifth.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 5)]
    public void A_finished_effect_removes_the_whole_firework_it_belongs_to(float duration, int framesToGo)
    {
        var firework = Stage.CreateObject("Firework");
        // The effect lies two levels down, so the removal has to climb past the launcher to the
        // root.
        var effect = Stage.CreateObject("Effect", Stage.CreateObject("Launcher", firework));
        effect.Add<ParticleEmitter>(e => { e.Duration = duration; e.EmissionRate = 0f; });
        effect.Add<KillFireworks>();

        game.Step(framesToGo - 1, 0.25f);
        Assert.False(firework.IsDestroyed);
        game.Step(1, 0.25f);

        Assert.True(firework.IsDestroyed);
    }

    [Fact]
    public void An_explosion_box_hurts_for_one_second_from_its_start_then_switches_off()
    {
        var blast = Stage.CreateObject("Blast");
        var box = blast.Add<BoxCollider>(c => c.IsTrigger = true);
        // The 30 in t must not lengthen the time: the box still goes off after one second.
        blast.Add<ExplosionBoxDestroy>(e => e.t = 30f);

        // Sixty frames make exactly one second with the box still on; the next one turns it off,
        // and the object itself stays.
        game.Step(60, 1f / 60f);
        Assert.True(box.Enabled);
        game.Step(1, 1f / 60f);

        Assert.False(box.Enabled);
        Assert.True(blast.IsAlive());
    }

    [Fact]
    public void Particles_striking_a_target_remove_it_and_their_own_helper_logs_its_tag()
    {
        var target = Stage.CreateObject("Balloon");
        target.Tag = "Explosion";
        target.Placement.Position = new Vector3(0f, 0f, -5f);
        target.Add<BoxCollider>(c => c.Size = new Vector3(2f));
        target.Add<CollisionDestroy>();
        var nozzle = Stage.CreateObject("Nozzle");
        // The target's near face is 4 units ahead, so at 15 units a second the first particles
        // arrive after about 0.27 seconds, well inside the 120 frames allowed.
        nozzle.Add<ParticleEmitter>(e => { e.CollidesWithWorld = true; e.EmissionRate = 40f; e.ShapeAngle = 5f; e.ShapeRadius = 0.1f; e.StartSpeed = 15f; });
        nozzle.Add<FireworkHelperCollision>();

        game.StepUntil(() => target.IsDestroyed, maxFrames: 120);

        Assert.Contains("Explosion", game.Captured.Texts(LogLevel.Info));
    }

    [Fact]
    public void With_time_stopped_particles_under_the_real_time_helper_move_on_and_others_stand_still()
    {
        SceneObject Emitter(string name)
        {
            var emitter = Stage.CreateObject(name);
            emitter.Add<ParticleEmitter>(e => { e.EmissionRate = 0f; e.Bursts = [new ParticleBurst(0f, 5)]; e.StartSpeed = 2f; e.Lifetime = 10f; });
            var child = Stage.CreateObject(name + " Child", emitter);
            child.Add<ParticleEmitter>(e => { e.EmissionRate = 0f; e.Bursts = [new ParticleBurst(0f, 5)]; e.StartSpeed = 2f; e.Lifetime = 10f; });
            return emitter;
        }
        var kept = Emitter("Kept");
        var helper = kept.Add<ParticleNoTimeScale>();
        var frozen = Emitter("Frozen");
        // The bursts at time zero need these frames to appear, as Age reads the first particle.
        game.Step(2);
        Stage.Clock.TimeScale = 0f;
        float Age(SceneObject o) => o.Get<ParticleEmitter>()!.Particles[0].Age;
        float ChildAge(SceneObject o) => o.Children[0].Get<ParticleEmitter>()!.Particles[0].Age;
        var before = (Age(kept), ChildAge(kept), Age(frozen));

        game.Step(30);

        // Thirty frames are half a second of real time. The child ages as well, though the helper
        // sits only on its parent.
        Assert.Equal(before.Item1 + 0.5f, Age(kept), 3);
        Assert.Equal(before.Item2 + 0.5f, ChildAge(kept), 3);
        Assert.Equal(before.Item3, Age(frozen));
        Assert.Equal(1, helper.psRenderer!.SortingOrder);
    }
}
