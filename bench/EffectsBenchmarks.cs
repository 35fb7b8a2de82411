/*
 * Times one frame of particle and animation work on a stage with an emitter and an animator for
 * each unit of Count. Setup ticks the stage until the particle count levels off; each timed frame
 * then disturbs the animators before ticking.
 */
using BenchmarkDotNet.Attributes;
using Kivo.Engine.Animation;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;

namespace Kivo.Bench;

/// <summary>One frame of a busy arena: 50 emitters of 1,000 particles and 50 animated bots. Target: under 2 ms.</summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    static readonly MotionGraph Bot = MotionGraph.Build(g => g
        .Bool("Run").Trigger("Fire")
        .Layer("Base", l => l.State("Idle").State("Run", 0.5f)
            .Transition("Idle", "Run", t => t.WhenTrue("Run"))
            .Transition("Run", "Idle", t => t.WhenFalse("Run")))
        .Layer("Upper", weight: 0f, declare: l => l.State("Aim").State("Fire", 0.3f, loop: false)
            .Transition("Aim", "Fire", t => t.OnTrigger("Fire"))
            .Transition("Fire", "Aim", t => t.AtExitTime(1f))));

    Stage stage = null!;
    List<StateAnimator> animators = null!;

    [Params(50)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        stage = new Stage(seed: 3);
        animators = new List<StateAnimator>();
        for (int i = 0; i < Count; i++)
        {
            // 400 particles a second living 2.5 s settle at 400 x 2.5 = 1,000 per emitter.
            stage.CreateObject("Shot").Add<ParticleEmitter>(e => { e.EmissionRate = 400f; e.Lifetime = 2.5f; e.Gravity = 0.3f; });
            animators.Add(stage.CreateObject("Bot").Add<StateAnimator>(a => a.Graph = Bot));
        }
        // 180 frames of 1/60 s make 3 s, longer than the 2.5 s lifetime, so particles already
        // expire while new ones come.
        for (int i = 0; i < 180; i++)
            stage.Tick(1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        foreach (var animator in animators)
        {
            // Flipping Run meets the conditions of the two Base transitions in turn, so the bots
            // do not settle in one state.
            animator.SetBool("Run", !animator.GetBool("Run"));
            animator.SetTrigger("Fire");
        }
        stage.Tick(1f / 60f);
    }
}
